using System.Globalization;
using System.Text;

namespace Sagebrush.Desktop.Launch;

/// <summary>Outside text (a flag's value, a line of a file) made safe to print on a terminal.</summary>
internal static class ConsoleText
{
    private const int MaxLength = 200;

    /// <summary>
    /// Control and invisible formatting characters (escape sequences, carriage returns, direction overrides) written
    /// as \xNN or \uNNNN, and a long text cut short unless <paramref name="whole"/>, so what is printed is what the
    /// text holds and nothing more.
    /// </summary>
    public static string Escape(string text, bool whole = false)
    {
        var cut = !whole && text.Length > MaxLength;
        var needed = cut;
        foreach (var c in text)
        {
            needed |= IsUnsafe(c);
        }

        if (!needed)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 16);
        foreach (var c in cut ? text.AsSpan(0, MaxLength) : text.AsSpan())
        {
            if (!IsUnsafe(c))
            {
                builder.Append(c);
            }
            else if (c <= '\xff')
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
            }
            else
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
        }

        return cut ? builder.Append('…').ToString() : builder.ToString();
    }

    private static bool IsUnsafe(char c) =>
        char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
