/*
 * Turns pointer drags and navigation keys into a value clamped to 0–1, and lays the handle out
 * from it through its anchors. Input changes only the value; the handle moves at the next Refresh.
 * Both drag calls end in Follow, which subtracts the grab offset that BeginDrag stored, so
 * BeginDrag must come first. A linked ScrollRect writes the value without notifying and spots a
 * player's change by comparing values.
 */
using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// A position from 0 to 1 with a handle <see cref="Size"/> long (a fraction of the track). The pointer drags the
/// handle (a press on the track beside it brings the handle's centre there); the focused arrow keys step a tenth.
/// </summary>
public sealed class Scrollbar : Selectable, IUIDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private float _grabOffset;

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set => _size = MathUtil.Clamp01(value);
    }

    public SlideDirection Direction { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SceneEvent<float> OnValueChanged { get; } = new();

    bool IUIDragHandler.DragsAtOnce => true;

    bool IUIDragHandler.CanDrag => IsInteractable();

    private RectTransform Track => HandleRect?.ParentRect ?? RectTransform;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void IUIDragHandler.BeginDrag(Vector2 screenPoint)
    {
        _grabOffset = 0f;
        var track = Track;
        if (HandleRect is { } handle && track.ScreenToLocalPoint(screenPoint, out var local))
        {
            var axis = Direction.Axis();
            var handleRect = handle.GetRectIn(track);
            var low = UIVectors.Get(handleRect.Min, axis);
            var length = UIVectors.Get(handleRect.Size, axis);
            var pointer = UIVectors.Get(local, axis);
            // Keeping the pointer's distance from the handle's low edge stops the handle jumping
            // when grabbed off-centre.
            _grabOffset = pointer >= low && pointer <= low + length ? pointer - low : length * 0.5f;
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

        Value = _value + (step * 0.1f);
        // True even when the value is already at its end, so focus stays here.
        return true;
    }

    internal override void Refresh()
    {
        base.Refresh();
        if (HandleRect is not { IsDestroyed: false } handle)
        {
            return;
        }

        var axis = Direction.Axis();
        var low = _value * (1f - _size);
        if (Direction.IsReversed())
        {
            // Mirrors the low edge: value 0.25 with size 0.2 gives 0.2, reversed 0.6.
            low = 1f - low - _size;
        }

        handle.AnchorMin = UIVectors.With(Vector2.Zero, axis, low);
        handle.AnchorMax = UIVectors.With(Vector2.One, axis, low + _size);
    }

    private void Follow(Vector2 screenPoint)
    {
        var track = Track;
        if (!track.ScreenToLocalPoint(screenPoint, out var local))
        {
            return;
        }

        var axis = Direction.Axis();
        var rect = track.Rect;
        var travel = UIVectors.Get(rect.Size, axis) * (1f - _size);
        // A handle as long as the track has no travel, and dividing by it would be meaningless.
        if (travel <= 0f)
        {
            return;
        }

        // With a 200-unit track and size 0.2, travel is 160; a pointer 100 along, grabbed at 20,
        // gives 0.5.
        var value = (UIVectors.Get(local - rect.Min, axis) - _grabOffset) / travel;
        Value = Direction.IsReversed() ? 1f - value : value;
    }

    private void Set(float value, bool notify)
    {
        // NaN never equals itself, so storing it would defeat the unchanged check below.
        var clamped = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
        if (clamped == _value)
        {
            return;
        }

        // Stored before notifying, so listeners read the new value.
        _value = clamped;
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}
