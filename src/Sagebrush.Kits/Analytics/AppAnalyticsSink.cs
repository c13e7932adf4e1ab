namespace Sagebrush.Kits.Analytics;

/// <summary>The app analytics service as a local file: one JSON line per named event while collection is on.</summary>
public sealed class AppAnalyticsSink(JsonLinesWriter writer, AnalyticsStamp stamp) : IAppAnalytics
{
    public string DefaultInstance => "sagebrush-desktop";

    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>A local file needs nothing more: always available.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name)
    {
        if (CollectionEnabled)
        {
            writer.Write(stamp.Line(json => json.WriteString("name", name)));
        }
    }
}
