namespace Sagebrush.Engine.Logging;

/// <summary>Debug lines to standard output, errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <summary>Writes to whatever <see cref="Console.Out"/> and <see cref="Console.Error"/> are at the time.</summary>
    public ConsoleLogSink()
    {
    }

    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _output = output;
        _error = error;
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            (_error ?? Console.Error).WriteLine("ERROR " + message);
        }
        else
        {
            (_output ?? Console.Out).WriteLine("DEBUG " + message);
        }
    }
}
