/*
 * Hands each event's fields to the stamp as a callback and passes the resulting line straight to
 * the writer; the "type" field tells the two kinds apart.
 */
namespace Sagebrush.Kits.Analytics;

/// <summary>The progression service as a local file: one JSON line per progression or design event.</summary>
public sealed class ProgressionAnalyticsSink(JsonLinesWriter writer, AnalyticsStamp stamp) : IProgressionAnalytics
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void NewProgressionEvent(ProgressionStatus status, string progression) => writer.Write(stamp.Line(json =>
    {
        json.WriteString("type", "progression");
        // Written by name, so 2 gives "Complete" and renaming an enum member changes the output.
        json.WriteString("status", status.ToString());
        json.WriteString("name", progression);
    }));

    public void NewDesignEvent(string eventName) => writer.Write(stamp.Line(json =>
    {
        json.WriteString("type", "design");
        json.WriteString("name", eventName);
    }));
}
