namespace Sagebrush.Engine.Logging;

/// <summary>Where log lines end up. A sink may be written to from more than one thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
