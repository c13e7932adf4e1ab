namespace Sagebrush.Engine.UI;

/// <summary>Every character 0.55 of the font size wide (0.6 in bold): close enough to a serif font to wrap headless.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static HeadlessTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? 0.6f : 0.55f);
}
