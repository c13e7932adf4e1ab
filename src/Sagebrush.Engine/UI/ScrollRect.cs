using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rect when not set) with the
/// mouse wheel and pointer drags, always clamped so the content never leaves a gap at its edges (a content smaller
/// than the viewport sits at its top-left). Linked scroll bars show and set the position. Normalized positions run
/// 0–1: horizontal 0 is the left end, vertical 1 is the top.
/// </summary>
public sealed class ScrollRect : Behaviour, IUIDragHandler
{
    private RectTransform? _rect;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    private float _shownHorizontal = float.NaN;
    private float _shownVertical = float.NaN;
    private Vector2 _lastPointer;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            _horizontalScrollbar = value;
            // What the bar shows when linked: a value set on it before the first layout differs, and is followed.
            _shownHorizontal = value?.Value ?? float.NaN;
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar = value;
            _shownVertical = value?.Value ?? float.NaN;
        }
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Measure(out var view, out var content) && content.Width > view.Width
            ? MathUtil.Clamp01((view.X - content.X) / (content.Width - view.Width))
            : 0f;
        set
        {
            if (Measure(out var view, out var content))
            {
                var target = MathUtil.Clamp01(value) * MathF.Max(0f, content.Width - view.Width);
                MoveContent(new Vector2(view.X - content.X - target, 0f));
            }
        }
    }

    public float VerticalNormalizedPosition
    {
        get => Measure(out var view, out var content) && content.Height > view.Height
            ? MathUtil.Clamp01(1f - ((content.YMax - view.YMax) / (content.Height - view.Height)))
            : 1f;
        set
        {
            if (Measure(out var view, out var content))
            {
                var target = (1f - MathUtil.Clamp01(value)) * MathF.Max(0f, content.Height - view.Height);
                MoveContent(new Vector2(0f, target - (content.YMax - view.YMax)));
            }
        }
    }

    bool IUIDragHandler.DragsAtOnce => false;

    bool IUIDragHandler.CanDrag => IsActiveAndEnabled && Content is not null;

    private RectTransform View => Viewport ?? _rect ?? RectTransform.Require(GameObject);

    void IUIDragHandler.BeginDrag(Vector2 screenPoint) => _lastPointer = screenPoint;

    void IUIDragHandler.Drag(Vector2 screenPoint)
    {
        var delta = View.ScreenToLocalVector(screenPoint - _lastPointer);
        _lastPointer = screenPoint;
        MoveContent(new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f));
        Clamp();
        ShowOnBars();
    }

    /// <summary>Wheel notches, positive away from the player: the view moves up (or left when it only scrolls sideways).</summary>
    internal void Scroll(float notches)
    {
        var amount = notches * ScrollSensitivity;
        if (Vertical)
        {
            MoveContent(new Vector2(0f, -amount));
        }
        else if (Horizontal)
        {
            MoveContent(new Vector2(amount, 0f));
        }

        Clamp();
        ShowOnBars();
    }

    /// <summary>Follows a scroll bar the player moved, keeps the content in bounds and updates the bars.</summary>
    internal void Refresh()
    {
        if (Content is null)
        {
            return;
        }

        if (_verticalScrollbar is { } vertical && !float.IsNaN(_shownVertical) && vertical.Value != _shownVertical)
        {
            VerticalNormalizedPosition = vertical.Value;
        }

        if (_horizontalScrollbar is { } horizontal && !float.IsNaN(_shownHorizontal) && horizontal.Value != _shownHorizontal)
        {
            HorizontalNormalizedPosition = horizontal.Value;
        }

        Clamp();
        ShowOnBars();
    }

    protected internal override void Awake()
    {
        _rect = RectTransform.Require(GameObject);
        _rect.Scroll = this;
    }

    protected internal override void OnDestroy()
    {
        if (_rect?.Scroll == this)
        {
            _rect.Scroll = null;
        }
    }

    /// <summary>The viewport's rect and the content's box, both in the viewport's own space (+Y up).</summary>
    private bool Measure(out UIRect view, out UIRect content)
    {
        if (Content is not { IsDestroyed: false } target)
        {
            view = default;
            content = default;
            return false;
        }

        var space = View;
        view = space.Rect;
        content = target.GetRectIn(space);
        return true;
    }

    private void Clamp()
    {
        if (!Measure(out var view, out var content))
        {
            return;
        }

        var move = Vector2.Zero;
        if (Horizontal)
        {
            var scrolled = view.X - content.X;
            move.X = scrolled - Math.Clamp(scrolled, 0f, MathF.Max(0f, content.Width - view.Width));
        }

        if (Vertical)
        {
            var scrolled = content.YMax - view.YMax;
            move.Y = Math.Clamp(scrolled, 0f, MathF.Max(0f, content.Height - view.Height)) - scrolled;
        }

        MoveContent(move);
    }

    private void ShowOnBars()
    {
        if (!Measure(out var view, out var content))
        {
            return;
        }

        if (_verticalScrollbar is { } vertical)
        {
            vertical.Size = content.Height > 0f ? view.Height / content.Height : 1f;
            vertical.SetValueWithoutNotify(VerticalNormalizedPosition);
            _shownVertical = vertical.Value;
        }

        if (_horizontalScrollbar is { } horizontal)
        {
            horizontal.Size = content.Width > 0f ? view.Width / content.Width : 1f;
            horizontal.SetValueWithoutNotify(HorizontalNormalizedPosition);
            _shownHorizontal = horizontal.Value;
        }
    }

    /// <summary>Moves the content by a distance in the viewport's space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero || Content?.ParentRect is not { } parent)
        {
            return;
        }

        var screenDelta = View.LocalToScreenVector(viewDelta);
        Content.AnchoredPosition += parent.ScreenToLocalVector(screenDelta);
    }
}
