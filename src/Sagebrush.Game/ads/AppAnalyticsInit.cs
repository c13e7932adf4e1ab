using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Analytics;

namespace Sagebrush.Game;

/// <summary>Starts the app analytics service when the app starts: its dependency check, then collection on.</summary>
public sealed class AppAnalyticsInit : Behaviour
{
    protected override void Awake()
    {
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        var app = AnalyticsPlatform.Of(Runtime).App;
        // The check may complete on another thread; it touches only the app analytics service.
        app.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                _ = app.DefaultInstance;
                app.SetAnalyticsCollectionEnabled(true);
            }
            else
            {
                Log.Error("Could not resolve all app analytics dependencies: " + status);
            }
        }, TaskScheduler.Default);
    }
}
