using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Analytics;

namespace Sagebrush.Game;

/// <summary>
/// The level events, sent to the three analytics services at once: a progression event with its status, the same
/// name as a design event and as an app event ("Analytics: " and the name), and the built-in mission events with
/// their "myData" parameter.
/// </summary>
public static class CustomAnalytics
{
    public const string ConsentValueKey = "ConsentValue";
    public const string MyData = "myData";

    /// <summary>Set once the progression service has been started; nothing waits for it.</summary>
    public static bool isInitiated;

    private static int ConsentValue = -1;

    public static void LevelStart(int modeNumber, int lvlNumber)
    {
        var name = Format("Mode{0}-L_{1}_S", modeNumber, lvlNumber);
        var services = Services();
        services?.Progression.NewProgressionEvent(ProgressionStatus.Start, name);
        eventMessage(name);
        services?.BuiltIn.CustomEvent("MissionStart", Data(Format("Mode{0}-Level{1}", modeNumber, lvlNumber)));
        services?.BuiltIn.CustomEvent("MissionStartWithBVC", Data(Format("BVC{0}-Mode{1}-Level{2}", 6, modeNumber, lvlNumber)));
        services?.BuiltIn.CustomEvent("MissionStartWithBVC", Data(Format("BVC{0}-Mode{1}-Level{2}", 7, modeNumber, lvlNumber)));
    }

    public static void LevelComplete(int modeNumber, int lvlNumber) =>
        LevelEnded(ProgressionStatus.Complete, Format("Mode{0}-L_{1}_C", modeNumber, lvlNumber), "MissionClear", modeNumber, lvlNumber);

    public static void LevelFail(int modeNumber, int lvlNumber) =>
        LevelEnded(ProgressionStatus.Fail, Format("Mode{0}-L_{1}_F", modeNumber, lvlNumber), "MissionFail", modeNumber, lvlNumber);

    /// <summary>One named event on the progression and app services, spaces turned to underscores; a failure is logged, not thrown.</summary>
    public static void eventMessage(string eventName)
    {
        try
        {
            var name = eventName.Replace(" ", "_", StringComparison.Ordinal);
            var services = Services();
            services?.Progression.NewDesignEvent(name);
            var line = "Analytics: " + name;
            Log.Debug(line);
            services?.App.LogEvent(line);
        }
        catch (Exception e)
        {
            Log.Debug("Analytics: Error in Analytics: " + e.Message);
        }
    }

    /// <summary>The stored consent value, read again while the cached one is 1 or less.</summary>
    public static int getConsentValue()
    {
        if (ConsentValue <= 1)
        {
            ConsentValue = Prefs.Store.GetInt(ConsentValueKey);
        }

        return ConsentValue;
    }

    /// <summary>Back to a fresh run's values (tests, a new runtime).</summary>
    public static void ResetForNewRun()
    {
        isInitiated = false;
        ConsentValue = -1;
    }

    private static void LevelEnded(ProgressionStatus status, string name, string missionEvent, int modeNumber, int lvlNumber)
    {
        var services = Services();
        services?.Progression.NewProgressionEvent(status, name);
        eventMessage(name);
        services?.BuiltIn.CustomEvent(missionEvent, Data(Format("Mode{0}-Level{1}", modeNumber, lvlNumber)));
    }

    private static AnalyticsPlatform? Services() => Runtime.Current is { } runtime ? AnalyticsPlatform.Of(runtime) : null;

    private static Dictionary<string, object> Data(string value) => new() { [MyData] = value };

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
