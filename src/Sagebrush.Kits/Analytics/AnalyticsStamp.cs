using System.Globalization;
using System.Text;
using System.Text.Json;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Analytics;

/// <summary>
/// Starts each analytics line: the run's session id, the wall-clock time (UTC) and the seconds of real time since
/// the run began, which is what time spent in a level is measured on.
/// </summary>
public sealed class AnalyticsStamp(Runtime runtime, TimeProvider time)
{
    public string Session { get; } = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>One JSON line: the stamp, then what <paramref name="body"/> writes.</summary>
    public string Line(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("session", Session);
            json.WriteString("utc", time.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteNumber("t", Math.Round(runtime.Clock.UnscaledTimeAsDouble, 3));
            body(json);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
