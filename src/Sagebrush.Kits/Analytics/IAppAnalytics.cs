namespace Sagebrush.Kits.Analytics;

/// <summary>The app analytics service: a dependency check at start-up, then named events.</summary>
public interface IAppAnalytics
{
    /// <summary>Completes, possibly on another thread, with whether everything the service needs is there.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The app instance the service reports for (its name).</summary>
    string DefaultInstance { get; }

    bool CollectionEnabled { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name);
}
