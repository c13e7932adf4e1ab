using System.Numerics;
using System.Text;
using Raylib_cs;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.UI;

namespace Sagebrush.Desktop.Text;

/// <summary>
/// Draws and measures text in the system serif (regular and bold), rasterised once at a large size with bilinear
/// filtering so it scales down cleanly; Raylib's built-in font stands in when the system has no serif.
/// Strings are turned into UTF-8 once and kept, so drawing the same text every frame allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter : ITextMeasurer, IDisposable
{
    /// <summary>The pixel height glyphs are rasterised at; drawing smaller scales them down.</summary>
    public const int AtlasSize = 64;

    private const int MaxCachedStrings = 2048;

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private byte[] _scratch = new byte[256];

    public TextPainter(FontFiles files)
    {
        var codepoints = Codepoints();
        (_regular, _ownsRegular) = Load(files.Regular, codepoints);
        (_bold, _ownsBold) = files.Bold is null ? (_regular, false) : Load(files.Bold, codepoints);
    }

    /// <summary>Width and height of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        fixed (byte* utf8 = Utf8(text))
        {
            return Raylib.MeasureTextEx(bold ? _bold : _regular, (sbyte*)utf8, size, Spacing(size));
        }
    }

    /// <summary>The UI's measure: the width of a piece of text, encoded into a reused buffer.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_scratch.Length < needed)
        {
            _scratch = new byte[Math.Max(needed, _scratch.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _scratch);
        _scratch[length] = 0;
        fixed (byte* utf8 = _scratch)
        {
            return Raylib.MeasureTextEx(bold ? _bold : _regular, (sbyte*)utf8, fontSize, Spacing(fontSize)).X;
        }
    }

    /// <summary>Draws <paramref name="text"/> turned by <paramref name="rotation"/> degrees (clockwise) about <paramref name="origin"/>, which sits at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, Vector2 origin, float rotation, float size, Color color, bool bold)
    {
        fixed (byte* utf8 = Utf8(text))
        {
            Raylib.DrawTextPro(bold ? _bold : _regular, (sbyte*)utf8, position, origin, rotation, size, Spacing(size), color);
        }
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, Color color, bool bold = false)
    {
        fixed (byte* utf8 = Utf8(text))
        {
            Raylib.DrawTextEx(bold ? _bold : _regular, (sbyte*)utf8, position, size, Spacing(size), color);
        }
    }

    public void Dispose()
    {
        if (_ownsBold)
        {
            Raylib.UnloadFont(_bold);
        }

        if (_ownsRegular)
        {
            Raylib.UnloadFont(_regular);
        }
    }

    private static float Spacing(float size) => size * 0.02f;

    private static (Font Font, bool Owned) Load(string? path, int[] codepoints)
    {
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }

            Log.Error($"Font '{path}' could not be loaded; using the built-in font.");
        }

        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Printable Latin-1 plus the typographic marks game text uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange(['–', '—', '‘', '’', '“', '”', '…', '•', '×', '€', '★', '☆', '✓']);
        return [.. list];
    }

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (_utf8.Count >= MaxCachedStrings)
        {
            // Text that changes every frame (a timer) would otherwise grow the cache without end.
            _utf8.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8.Add(text, bytes);
        return bytes;
    }
}
