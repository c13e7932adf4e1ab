using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that the pointer drags and the focused
/// left/right (or up/down) keys step by a tenth of the range, or by 1 with <see cref="WholeNumbers"/>. It stretches
/// <see cref="FillRect"/> up to the value (or sets its fill amount when it is a filled image) and places
/// <see cref="HandleRect"/> at it; the pointer drags across the handle's parent rect.
/// </summary>
public sealed class Slider : Selectable, IUIDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private float _grabOffset;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>Kept within the range (rounded with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_minValue, _maxValue, _value);
        set => Value = MathUtil.Lerp(_minValue, _maxValue, value);
    }

    public SlideDirection Direction { get; set; }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SceneEvent<float> OnValueChanged { get; } = new();

    bool IUIDragHandler.DragsAtOnce => true;

    bool IUIDragHandler.CanDrag => IsInteractable();

    private RectTransform DragArea => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void IUIDragHandler.BeginDrag(Vector2 screenPoint)
    {
        // Grabbing the handle off its centre keeps it under the pointer instead of jumping.
        _grabOffset = 0f;
        var area = DragArea;
        if (HandleRect is { } handle && handle.ContainsScreenPoint(screenPoint) && area.ScreenToLocalPoint(screenPoint, out var local))
        {
            _grabOffset = UIVectors.Get(local - handle.GetRectIn(area).Center, Direction.Axis());
        }

        Follow(screenPoint);
    }

    void IUIDragHandler.Drag(Vector2 screenPoint) => Follow(screenPoint);

    internal override bool Move(MoveDirection direction)
    {
        var step = Direction.StepFor(direction);
        if (step == 0)
        {
            return false;
        }

        Value = _value + (step * (_wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f));
        return true;
    }

    internal override void Refresh()
    {
        base.Refresh();
        var axis = Direction.Axis();
        var reversed = Direction.IsReversed();
        var normalized = NormalizedValue;
        if (FillRect is { IsDestroyed: false } fill)
        {
            var low = Vector2.Zero;
            var high = Vector2.One;
            if (fill.Graphic is Image { Type: ImageType.Filled } image)
            {
                image.FillAmount = normalized;
            }
            else if (reversed)
            {
                low = UIVectors.With(low, axis, 1f - normalized);
            }
            else
            {
                high = UIVectors.With(high, axis, normalized);
            }

            fill.AnchorMin = low;
            fill.AnchorMax = high;
        }

        if (HandleRect is { IsDestroyed: false } handle)
        {
            var at = reversed ? 1f - normalized : normalized;
            handle.AnchorMin = UIVectors.With(Vector2.Zero, axis, at);
            handle.AnchorMax = UIVectors.With(Vector2.One, axis, at);
        }
    }

    private void Follow(Vector2 screenPoint)
    {
        var area = DragArea;
        if (!area.ScreenToLocalPoint(screenPoint, out var local))
        {
            return;
        }

        var axis = Direction.Axis();
        var rect = area.Rect;
        var length = UIVectors.Get(rect.Size, axis);
        if (length <= 0f)
        {
            return;
        }

        var along = (UIVectors.Get(local - rect.Min, axis) - _grabOffset) / length;
        NormalizedValue = Direction.IsReversed() ? 1f - along : along;
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(float.IsFinite(value) ? value : low, low, high);
        if (_wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}
