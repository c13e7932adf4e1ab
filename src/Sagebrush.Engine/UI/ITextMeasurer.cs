namespace Sagebrush.Engine.UI;

/// <summary>Measures text the way the renderer will draw it; the desktop host sets one from its fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="text"/> drawn <paramref name="fontSize"/> units tall, in the same units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
