using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// The mouse over the UI. A press on a control focuses it; the release clicks it only when the pointer is over the
/// same control again and no drag took over. Sliders and scroll bars follow the pointer from the press; a scroll
/// view takes the drag once the pointer has travelled the drag threshold, which also cancels a click on a button in it.
/// </summary>
internal sealed class UIPointer(UISystem system)
{
    private Selectable? _pressed;
    private IUIDragHandler? _dragTarget;
    private bool _dragging;
    private Vector2 _pressPoint;

    public Selectable? Hovered { get; private set; }

    /// <summary>A press began on the UI and the button is still down.</summary>
    public bool IsCapturing { get; private set; }

    public bool IsPressing(Selectable selectable) => _pressed == selectable && Hovered == selectable;

    /// <summary>Lets go of whatever the pointer hovered or pressed, without a click (the cursor was locked).</summary>
    public void Forget()
    {
        Hovered = null;
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        IsCapturing = false;
    }

    public void Process(InputState input)
    {
        var point = input.MousePosition;
        var hit = HitRect(point);
        Hovered = UISystem.SelectableAbove(hit);

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            Press(hit, point);
        }
        else if (IsCapturing && input.GetMouseButton(MouseButton.Left))
        {
            Hold(point);
        }
        else if (IsCapturing)
        {
            // Released, even when the release itself came while the UI events object was inactive.
            Release();
        }

        if (input.MouseWheel != 0f && UISystem.ScrollRectAbove(hit) is { } scroll)
        {
            scroll.Scroll(input.MouseWheel);
            system.MarkChanged();
        }
    }

    private RectTransform? HitRect(Vector2 point)
    {
        var index = system.HitTestIndex(point);
        return index < 0 ? null : system.Elements[index].Rect;
    }

    private void Press(RectTransform? hit, Vector2 point)
    {
        IsCapturing = hit is not null;
        _dragging = false;
        _pressPoint = point;
        var target = UISystem.SelectableAbove(hit);
        _pressed = target is not null && target.IsInteractable() ? target : null;
        if (_pressed is not null)
        {
            system.SetSelected(_pressed);
        }

        _dragTarget = UISystem.DragHandlerAbove(hit) is { CanDrag: true } handler ? handler : null;
        if (_dragTarget is { DragsAtOnce: true } && ReferenceEquals(_dragTarget, _pressed))
        {
            StartDrag(point);
        }
    }

    private void Hold(Vector2 point)
    {
        if (_dragTarget is null || !UISystem.IsAlive(_dragTarget))
        {
            return;
        }

        if (!_dragging)
        {
            if (Vector2.Distance(point, _pressPoint) < system.DragThreshold)
            {
                return;
            }

            // From the press point, so the content stays under the pointer for the whole drag.
            StartDrag(_pressPoint);
            if (!ReferenceEquals(_pressed, _dragTarget))
            {
                _pressed = null;
            }
        }

        _dragTarget.Drag(point);
        system.MarkChanged();
    }

    private void Release()
    {
        var pressed = _pressed;
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        IsCapturing = false;
        if (pressed is not null && Hovered == pressed && UISystem.IsAlive(pressed) && pressed.IsInteractable())
        {
            pressed.Click();
            system.MarkChanged();
        }
    }

    private void StartDrag(Vector2 from)
    {
        _dragging = true;
        _dragTarget!.BeginDrag(from);
        system.MarkChanged();
    }
}
