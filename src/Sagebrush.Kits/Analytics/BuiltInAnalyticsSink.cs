using System.Globalization;

namespace Sagebrush.Kits.Analytics;

/// <summary>The built-in analytics as a local file: one JSON line per custom event, with its parameters.</summary>
public sealed class BuiltInAnalyticsSink(JsonLinesWriter writer, AnalyticsStamp stamp) : IBuiltInAnalytics
{
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => writer.Write(stamp.Line(json =>
    {
        json.WriteString("name", name);
        json.WriteStartObject("parameters");
        foreach (var (key, value) in parameters)
        {
            json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
        }

        json.WriteEndObject();
    }));
}
