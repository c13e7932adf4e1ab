/*
 * Severity of a log line; ConsoleLogSink picks writer and prefix by it.
 */
namespace Sagebrush.Engine.Logging;

public enum LogLevel
{
    Debug,
    Error,
}
