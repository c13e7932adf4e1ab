namespace Sagebrush.Desktop.Text;

/// <summary>The font files found for text; null where the system has none and the built-in font stands in.</summary>
internal sealed record FontFiles(string? Regular, string? Bold);
