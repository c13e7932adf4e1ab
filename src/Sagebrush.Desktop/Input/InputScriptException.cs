using Sagebrush.Desktop.Launch;

namespace Sagebrush.Desktop.Input;

/// <summary>A line of an input script that cannot be read; the message names the line, with the file's text escaped.</summary>
internal sealed class InputScriptException(int lineNumber, string problem) : FormatException($"line {lineNumber}: {ConsoleText.Escape(problem)}")
{
    public int LineNumber { get; } = lineNumber;
}
