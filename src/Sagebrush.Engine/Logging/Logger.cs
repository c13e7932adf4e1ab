namespace Sagebrush.Engine.Logging;

/// <summary>
/// Sends each line to every sink. Sinks can be added and removed while other threads log: writers read an
/// immutable array that is swapped on change, so logging takes no lock.
/// </summary>
public sealed class Logger
{
    private readonly Lock _changeLock = new();
    private volatile ILogSink[] _sinks = [];

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_changeLock)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_changeLock)
        {
            var index = Array.IndexOf(_sinks, sink);
            if (index >= 0)
            {
                _sinks = [.. _sinks.AsSpan(0, index), .. _sinks.AsSpan(index + 1)];
            }
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
        {
            sink.Write(level, message);
        }
    }
}
