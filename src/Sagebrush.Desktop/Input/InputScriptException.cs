namespace Sagebrush.Desktop.Input;

/// <summary>A line of an input script that cannot be read; the message names the line.</summary>
internal sealed class InputScriptException(int lineNumber, string problem) : FormatException($"line {lineNumber}: {problem}")
{
    public int LineNumber { get; } = lineNumber;
}
