using System.Numerics;
using Raylib_cs;
using Sagebrush.Desktop.Text;
using Sagebrush.Engine;

namespace Sagebrush.Desktop.Rendering;

/// <summary>A notice across the top of the window for a few seconds (a save that had to be restored), then it fades.</summary>
internal sealed class Banner(TextPainter text) : IOverlay
{
    private const float ShowSeconds = 6f;
    private const float FadeSeconds = 1f;
    private const float TextSize = 22f;
    private const float Padding = 16f;
    private const float MaxWidth = 960f;

    private static readonly Color Parchment = new(234, 217, 176, 240);
    private static readonly Color Frame = new(74, 53, 38, 255);
    private static readonly Color Ink = new(40, 28, 20, 255);

    private readonly List<string> _lines = [];
    private double _shownAt = double.NegativeInfinity;
    private float _width;
    private bool _pending;

    /// <summary>Shows <paramref name="message"/> from the next frame on.</summary>
    public void Show(string message)
    {
        _lines.Clear();
        Wrap(message);
        _width = 0f;
        foreach (var line in _lines)
        {
            _width = MathF.Max(_width, text.Measure(line, TextSize).X);
        }

        _pending = true;
    }

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        var now = runtime.Clock.UnscaledTimeAsDouble;
        if (_pending)
        {
            _pending = false;
            _shownAt = now;
        }

        var age = (float)(now - _shownAt);
        if (_lines.Count == 0 || age > ShowSeconds)
        {
            return;
        }

        var alpha = Math.Clamp((ShowSeconds - age) / FadeSeconds, 0f, 1f);
        var box = new Rectangle(((screenWidth - _width) / 2f) - Padding, 24f, _width + (2f * Padding), (_lines.Count * TextSize * 1.25f) + (2f * Padding));
        Raylib.DrawRectangleRec(box, Fade(Parchment, alpha));
        Raylib.DrawRectangleLinesEx(box, 3f, Fade(Frame, alpha));
        for (var i = 0; i < _lines.Count; i++)
        {
            text.Draw(_lines[i], new Vector2(box.X + Padding, box.Y + Padding + (i * TextSize * 1.25f)), TextSize, Fade(Ink, alpha));
        }
    }

    private static Color Fade(Color color, float alpha) => color with { A = (byte)(color.A * alpha) };

    private void Wrap(string message)
    {
        var line = "";
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && text.Measure(candidate, TextSize).X > MaxWidth)
            {
                _lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            _lines.Add(line);
        }
    }
}
