using Sagebrush.Engine;
using Sagebrush.Kits.Analytics;

namespace Sagebrush.Game;

/// <summary>Starts the progression analytics service when it first becomes active.</summary>
public sealed class ProgressionAnalyticsInit : Behaviour
{
    protected override void Start()
    {
        AnalyticsPlatform.Of(Runtime).Progression.Initialize();
        CustomAnalytics.isInitiated = true;
    }
}
