using Sagebrush.Engine.Logging;

namespace Sagebrush.Game;

/// <summary>
/// The level events the analytics services receive. Until those services are wired in, each event is a log line
/// ("Analytics: " and the event name), which is also what a developer reads to follow a session.
/// </summary>
public static class CustomAnalytics
{
    public static void LevelStart(int mode, int level) => Report(EventName(mode, level, 'S'));

    public static void LevelComplete(int mode, int level) => Report(EventName(mode, level, 'C'));

    public static void LevelFail(int mode, int level) => Report(EventName(mode, level, 'F'));

    /// <summary>"Mode{mode}-L_{level}_{S|C|F}": start, complete or fail.</summary>
    public static string EventName(int mode, int level, char outcome) => $"Mode{mode}-L_{level}_{outcome}";

    private static void Report(string eventName) => Log.Debug("Analytics: " + eventName);
}
