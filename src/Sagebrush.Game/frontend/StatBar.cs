using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>Fills a stat bar by tween from where it stands; a new fill replaces the one still running on that bar.</summary>
internal static class StatBar
{
    public static void TweenTo(Slider? bar, float value, float seconds)
    {
        if (bar is null)
        {
            return;
        }

        TweenSystem.Of(bar.Runtime).KillTweensOf(bar);
        Tween.Value(bar.Value, value, seconds, v => bar.Value = v).SetTarget(bar);
    }
}
