using System.Numerics;
using Raylib_cs;
using Sagebrush.Desktop.Text;
using Sagebrush.Engine;
using Sagebrush.Engine.Storage;

namespace Sagebrush.Desktop.Rendering;

/// <summary>
/// The save's notice (<see cref="SaveNotice"/>) across the top of the window, over menus and play alike: a restored
/// save, a write the disk refused. It shows for a few seconds, then fades; each new line shows afresh. While progress
/// is not being saved a small reminder stays at the top middle once the line has gone.
/// </summary>
internal sealed class Banner(TextPainter text) : IOverlay
{
    private const float FadeSeconds = 1f;
    private const float TextSize = 22f;
    private const float Padding = 16f;
    private const float MaxWidth = 960f;
    private const float ReminderTextSize = 18f;

    private static readonly Color Parchment = new(234, 217, 176, 240);
    private static readonly Color Frame = new(74, 53, 38, 255);
    private static readonly Color Ink = new(40, 28, 20, 255);

    private readonly List<string> _lines = [];
    private int _shownCount;
    private float _width;
    private float _reminderWidth;

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        var notice = SaveNotice.Of(runtime);
        if (notice.ShowsReminder)
        {
            DrawReminder(screenWidth);
            return;
        }

        if (!notice.IsShowing)
        {
            return;
        }

        if (notice.Count != _shownCount)
        {
            _shownCount = notice.Count;
            Layout(notice.Text!);
        }

        var alpha = Math.Clamp((SaveNotice.ShowSeconds - notice.Age) / FadeSeconds, 0f, 1f);
        var box = new Rectangle(((screenWidth - _width) / 2f) - Padding, 24f, _width + (2f * Padding), (_lines.Count * TextSize * 1.25f) + (2f * Padding));
        Raylib.DrawRectangleRec(box, Fade(Parchment, alpha));
        Raylib.DrawRectangleLinesEx(box, 3f, Fade(Frame, alpha));
        for (var i = 0; i < _lines.Count; i++)
        {
            text.Draw(_lines[i], new Vector2(box.X + Padding, box.Y + Padding + (i * TextSize * 1.25f)), TextSize, Fade(Ink, alpha));
        }
    }

    /// <summary>A small tag at the top middle, clear of the menus' panels and the HUD's corners.</summary>
    private void DrawReminder(int screenWidth)
    {
        if (_reminderWidth == 0f)
        {
            _reminderWidth = text.Measure(SaveNotice.Reminder, ReminderTextSize).X;
        }

        var box = new Rectangle(((screenWidth - _reminderWidth) / 2f) - 10f, 4f, _reminderWidth + 20f, ReminderTextSize + 10f);
        Raylib.DrawRectangleRec(box, Parchment);
        Raylib.DrawRectangleLinesEx(box, 2f, Frame);
        text.Draw(SaveNotice.Reminder, new Vector2(box.X + 10f, box.Y + 5f), ReminderTextSize, Ink);
    }

    private static Color Fade(Color color, float alpha) => color with { A = (byte)(color.A * alpha) };

    private void Layout(string message)
    {
        _lines.Clear();
        Wrap(message);
        _width = 0f;
        foreach (var line in _lines)
        {
            _width = MathF.Max(_width, text.Measure(line, TextSize).X);
        }
    }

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
