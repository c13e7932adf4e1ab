using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.UI;

/// <summary>
/// A text in its element's rect: aligned one of nine ways, wrapped at the rect's width on spaces (a word wider than
/// the rect breaks between letters), optionally shrunk or grown to the largest size that fits. Lines overflow the
/// rect's bottom when they do not fit. The wrapped lines are kept until the text, its settings, the rect's size or
/// the measurer change.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Line pitch as a multiple of the font size, before <see cref="LineSpacing"/>.</summary>
    private const float LinePitch = 1.15f;

    private readonly List<string> _lines = [];
    private readonly List<float> _lineWidths = [];
    private readonly List<int> _lineStarts = [];
    private readonly List<int> _lineLengths = [];
    private string _value = "";

    private string? _laidOutValue;
    private LayoutKey _laidOutKey;
    private int _fittedSize;

    private string? _measuredValue;
    private LayoutKey _measuredKey;
    private float _unwrappedWidth;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Canvas units; 18 or more reads well at 720p.</summary>
    public int FontSize { get; set; } = 24;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap at the rect's width; when off, only line breaks in the text start new lines.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Use the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rect.</summary>
    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    public float LineSpacing { get; set; } = 1f;

    public bool Bold { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Canvas units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The lines as last laid out for drawing; a text set again to the same string keeps them.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The font size the lines were last laid out at: <see cref="FontSize"/>, or the best fit's choice.</summary>
    public int LaidOutFontSize => _fittedSize;

    internal override void AddDrawItems(List<UIDrawItem> items, List<string>? texts, in UIElementState state, ITextMeasurer measurer)
    {
        var color = FinalColor(state.Alpha);
        if (color.A == 0 || _value.Length == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        Layout(measurer, rect.Width, rect.Height);
        var toScreen = RectTransform.ToScreen;
        var screenScale = new Vector2(toScreen.M21, toScreen.M22).Length();
        var size = (float)_fittedSize;
        var pitch = size * LinePitch * LineSpacing;
        var top = rect.YMax - ((rect.Height - BlockHeight(size, _lines.Count)) * UIAlignment.Vertical(Alignment));
        var across = UIAlignment.Horizontal(Alignment);
        var outline = UIColors.Fade(OutlineColor, state.Alpha * ShownAlpha);
        var shown = false;
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Length == 0)
            {
                continue;
            }

            var width = _lineWidths[i];
            var min = new Vector2(rect.X + ((rect.Width - width) * across), top - (i * pitch) - size);
            var item = new UIDrawItem
            {
                Kind = UIDrawKind.Text,
                Color = color,
                Text = _lines[i],
                FontSize = size * screenScale,
                Bold = Bold,
                OutlineColor = outline,
                OutlineWidth = OutlineWidth * screenScale,
                Uv = new UIRect(0f, 0f, 1f, 1f),
                RadialFill = 1f,
            };

            if (UIGeometry.Place(ref item, toScreen, min, new Vector2(width, size), state))
            {
                items.Add(item);
                shown = true;
            }
        }

        if (shown)
        {
            texts?.Add(_value);
        }
    }

    /// <summary>The size the text asks of a layout: its widest line unwrapped, and its height wrapped at <paramref name="width"/>.</summary>
    internal Vector2 GetPreferredSize(ITextMeasurer measurer, float width)
    {
        var key = new LayoutKey(measurer, FontSize, Bold, false, false, 0, 0, LineSpacing, 0f, 0f);
        if (!string.Equals(_measuredValue, _value, StringComparison.Ordinal) || _measuredKey != key)
        {
            _measuredValue = _value;
            _measuredKey = key;
            _unwrappedWidth = 0f;
            var start = 0;
            while (start <= _value.Length)
            {
                var end = _value.IndexOf('\n', start);
                end = end < 0 ? _value.Length : end;
                _unwrappedWidth = MathF.Max(_unwrappedWidth, measurer.MeasureWidth(_value.AsSpan(start, end - start), FontSize, Bold));
                start = end + 1;
            }
        }

        Layout(measurer, width, RectTransform.Rect.Height);
        return new Vector2(_unwrappedWidth, BlockHeight(_fittedSize, _lines.Count));
    }

    private float BlockHeight(float size, int lineCount) =>
        lineCount == 0 ? 0f : size + ((lineCount - 1) * size * LinePitch * LineSpacing);

    private void Layout(ITextMeasurer measurer, float width, float height)
    {
        // Height only matters to a best fit, and width only when something depends on it.
        var key = new LayoutKey(measurer, FontSize, Bold, Wrap, BestFit, MinSize, MaxSize, LineSpacing,
            Wrap || BestFit ? width : 0f, BestFit ? height : 0f);
        if (string.Equals(_laidOutValue, _value, StringComparison.Ordinal) && _laidOutKey == key)
        {
            return;
        }

        _laidOutValue = _value;
        _laidOutKey = key;
        if (BestFit)
        {
            var largest = Math.Max(1, Math.Max(MinSize, MaxSize));
            var smallest = Math.Clamp(MinSize, 1, largest);
            _fittedSize = largest;
            Break(measurer, largest, width);
            while (_fittedSize > smallest && !Fits(_fittedSize, width, height))
            {
                _fittedSize--;
                Break(measurer, _fittedSize, width);
            }
        }
        else
        {
            _fittedSize = Math.Max(1, FontSize);
            Break(measurer, _fittedSize, width);
        }

        _lines.Clear();
        for (var i = 0; i < _lineStarts.Count; i++)
        {
            var start = _lineStarts[i];
            var length = _lineLengths[i];
            _lines.Add(start == 0 && length == _value.Length ? _value : _value.Substring(start, length));
        }
    }

    private bool Fits(int size, float width, float height)
    {
        if (BlockHeight(size, _lineStarts.Count) > height + 0.01f)
        {
            return false;
        }

        foreach (var lineWidth in _lineWidths)
        {
            if (lineWidth > width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private void Break(ITextMeasurer measurer, int size, float width)
    {
        _lineStarts.Clear();
        _lineLengths.Clear();
        _lineWidths.Clear();
        var start = 0;
        while (start <= _value.Length)
        {
            var end = _value.IndexOf('\n', start);
            end = end < 0 ? _value.Length : end;
            if (Wrap && width > 0f)
            {
                BreakParagraph(measurer, size, width, start, end);
            }
            else
            {
                AddLine(measurer, size, start, end);
            }

            start = end + 1;
        }
    }

    private void BreakParagraph(ITextMeasurer measurer, int size, float width, int start, int end)
    {
        var lineStart = start;
        var lineEnd = start;
        var added = false;
        var i = start;
        while (i < end)
        {
            var wordEnd = i;
            while (wordEnd < end && _value[wordEnd] != ' ')
            {
                wordEnd++;
            }

            if (Measure(measurer, size, lineStart, wordEnd) <= width)
            {
                lineEnd = wordEnd;
                i = wordEnd;
                while (i < end && _value[i] == ' ')
                {
                    i++;
                }
            }
            else if (lineEnd > lineStart)
            {
                AddLine(measurer, size, lineStart, lineEnd);
                added = true;
                lineStart = i;
                lineEnd = i;
            }
            else
            {
                var fit = 1;
                while (i + fit < wordEnd && Measure(measurer, size, i, i + fit + 1) <= width)
                {
                    fit++;
                }

                AddLine(measurer, size, i, i + fit);
                added = true;
                i += fit;
                lineStart = i;
                lineEnd = i;
            }
        }

        if (lineEnd > lineStart || !added)
        {
            AddLine(measurer, size, lineStart, lineEnd);
        }
    }

    private float Measure(ITextMeasurer measurer, int size, int start, int end) =>
        measurer.MeasureWidth(_value.AsSpan(start, end - start), size, Bold);

    private void AddLine(ITextMeasurer measurer, int size, int start, int end)
    {
        _lineStarts.Add(start);
        _lineLengths.Add(end - start);
        _lineWidths.Add(Measure(measurer, size, start, end));
    }

    private readonly record struct LayoutKey(
        ITextMeasurer? Measurer, int FontSize, bool Bold, bool Wrap, bool BestFit, int MinSize, int MaxSize, float LineSpacing, float Width, float Height);
}
