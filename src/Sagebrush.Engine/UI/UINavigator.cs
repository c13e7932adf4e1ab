using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus. Arrow keys, the d-pad or the left stick move the focus to the nearest control in
/// that direction (held, they repeat on real time); Enter or gamepad South clicks the focused control. A focused
/// slider or scroll bar takes the moves along its own axis. Focus only lands on controls of the top-most canvas that
/// has any, that are navigable, interactable, visible and not covered at their centre by something drawn later.
/// With nothing focused, the first move focuses the top-left control.
/// </summary>
internal sealed class UINavigator(UISystem system)
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;
    private const float StickThreshold = 0.5f;

    private readonly List<Selectable> _candidates = [];
    private MoveDirection _held;
    private float _repeatIn;

    public void Process(InputState input, float realDeltaTime)
    {
        var direction = ReadDirection(input);
        if (direction != MoveDirection.None)
        {
            if (direction != _held)
            {
                _repeatIn = RepeatDelay;
                Navigate(direction);
            }
            else if ((_repeatIn -= realDeltaTime) <= 0f)
            {
                _repeatIn = RepeatInterval;
                Navigate(direction);
            }
        }

        _held = direction;
        if (input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            Submit();
        }
    }

    private static MoveDirection ReadDirection(InputState input)
    {
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DpadLeft))
        {
            return MoveDirection.Left;
        }

        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DpadRight))
        {
            return MoveDirection.Right;
        }

        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DpadUp))
        {
            return MoveDirection.Up;
        }

        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DpadDown))
        {
            return MoveDirection.Down;
        }

        var x = input.GetAxis(GamepadAxis.LeftX);
        var y = input.GetAxis(GamepadAxis.LeftY);
        if (MathF.Abs(x) >= MathF.Abs(y))
        {
            return x > StickThreshold ? MoveDirection.Right : x < -StickThreshold ? MoveDirection.Left : MoveDirection.None;
        }

        return y > StickThreshold ? MoveDirection.Up : y < -StickThreshold ? MoveDirection.Down : MoveDirection.None;
    }

    private static Vector2 ScreenVector(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => new Vector2(-1f, 0f),
        MoveDirection.Right => new Vector2(1f, 0f),
        MoveDirection.Up => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };

    private static Vector2 Centre(Selectable selectable)
    {
        var rect = selectable.RectTransform;
        return rect.LocalToScreenPoint(rect.Rect.Center);
    }

    private void Navigate(MoveDirection direction)
    {
        CollectCandidates();
        if (_candidates.Count == 0)
        {
            return;
        }

        var current = system.Selected;
        if (current is null || !UISystem.IsAlive(current))
        {
            system.SetSelected(FirstInReadingOrder());
            return;
        }

        var isCandidate = _candidates.Contains(current);
        if (isCandidate && current.Move(direction))
        {
            system.MarkChanged();
            return;
        }

        // A focused control that a newer panel covers hands the focus into that panel.
        var next = Nearest(current, direction);
        system.SetSelected(next ?? (isCandidate ? current : FirstInReadingOrder()));
    }

    private void Submit()
    {
        var current = system.Selected;
        if (current is null)
        {
            return;
        }

        CollectCandidates();
        if (_candidates.Contains(current))
        {
            current.Click();
            system.MarkChanged();
        }
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        var elements = system.Elements;
        var screen = new UIRect(0f, 0f, system.ScreenSize.X, system.ScreenSize.Y);
        var topCanvas = -1;
        foreach (var index in system.SelectableElements)
        {
            var element = elements[index];
            var selectable = element.Rect.Selectable;
            if (selectable is null || element.Alpha <= 0.01f || !selectable.IsInteractable())
            {
                continue;
            }

            var centre = Centre(selectable);
            if (!screen.Contains(centre) || (element.Clipped && !element.Clip.Contains(centre)))
            {
                continue;
            }

            var hit = system.HitTestIndex(centre);
            if (hit > index && !elements[hit].Rect.IsDescendantOf(element.Rect))
            {
                continue;
            }

            // Elements come in draw order, so a later canvas is a higher one.
            if (element.CanvasIndex > topCanvas)
            {
                _candidates.Clear();
                topCanvas = element.CanvasIndex;
            }

            _candidates.Add(selectable);
        }
    }

    /// <summary>The candidate ahead of <paramref name="from"/>'s edge that is most nearly straight ahead and closest.</summary>
    private Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        var forward = ScreenVector(direction);
        var box = from.RectTransform.GetScreenRect();
        var edge = box.Center + (forward * box.Size * 0.5f);
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var candidate in _candidates)
        {
            if (candidate == from)
            {
                continue;
            }

            var offset = Centre(candidate) - edge;
            var ahead = Vector2.Dot(offset, forward);
            if (ahead <= 0f)
            {
                continue;
            }

            // Straightness over distance: cos(angle) / distance.
            var score = ahead / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private Selectable FirstInReadingOrder()
    {
        var best = _candidates[0];
        var bestCentre = Centre(best);
        for (var i = 1; i < _candidates.Count; i++)
        {
            var centre = Centre(_candidates[i]);
            if (centre.Y < bestCentre.Y - 1f || (MathF.Abs(centre.Y - bestCentre.Y) <= 1f && centre.X < bestCentre.X))
            {
                best = _candidates[i];
                bestCentre = centre;
            }
        }

        return best;
    }
}
