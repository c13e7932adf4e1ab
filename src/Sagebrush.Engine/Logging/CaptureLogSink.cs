namespace Sagebrush.Engine.Logging;

/// <summary>Keeps every line in memory, for tests and the headless host to read back.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly Lock _lock = new();
    private readonly List<LogLine> _lines = [];

    /// <summary>A copy of the lines so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lock)
            {
                return [.. _lines];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            _lines.Add(new LogLine(level, message));
        }
    }

    /// <summary>Whether any line so far contains <paramref name="fragment"/> (ordinal, case-sensitive).</summary>
    public bool Contains(string fragment)
    {
        lock (_lock)
        {
            foreach (var line in _lines)
            {
                if (line.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _lines.Clear();
        }
    }
}
