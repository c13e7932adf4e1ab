namespace Sagebrush.Engine.Logging;

/// <summary>What game code logs through: the logger of the runtime running on this thread.</summary>
public static class Log
{
    [ThreadStatic]
    private static Logger? _current;

    /// <summary>This thread's logger; <see cref="Fallback"/> on a thread no runtime has claimed.</summary>
    public static Logger Current
    {
        get => _current ?? Fallback;
        set => _current = value;
    }

    /// <summary>The process-wide logger, writing to the console.</summary>
    public static Logger Fallback { get; } = CreateFallback();

    public static void Debug(string message) => Current.Debug(message);

    public static void Error(string message) => Current.Error(message);

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
