using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Input;

/// <summary>
/// The player's actions over the runtime's input state: held, pressed this frame, released this frame, plus the
/// move and look vectors from the keyboard, mouse and sticks. One per runtime.
/// </summary>
public sealed class PlayerInput
{
    private const float StickDeadZone = 0.15f;

    private readonly InputState _input;
    private readonly ActionBinding[] _bindings;

    public PlayerInput(Runtime runtime)
    {
        _input = runtime.Input;
        _bindings = new ActionBinding[Enum.GetValues<GameAction>().Length];
        for (var i = 0; i < _bindings.Length; i++)
        {
            _bindings[i] = new ActionBinding();
        }

        Bind(GameAction.MoveForward, Key.W, Key.Up);
        Bind(GameAction.MoveBack, Key.S, Key.Down);
        Bind(GameAction.MoveLeft, Key.A, Key.Left);
        Bind(GameAction.MoveRight, Key.D, Key.Right);
        Bind(GameAction.Sprint, Key.LeftShift, Key.RightShift).Pad = GamepadButton.LeftStick;
        Bind(GameAction.Jump, Key.Space).Pad = GamepadButton.South;
        Bind(GameAction.Mount, Key.E).Pad = GamepadButton.North;
        Bind(GameAction.Whistle, Key.F).Pad = GamepadButton.West;
        var fire = Bind(GameAction.Fire);
        fire.Mouse = MouseButton.Left;
        fire.Pad = GamepadButton.RightTrigger;
        var aim = Bind(GameAction.Aim);
        aim.Mouse = MouseButton.Right;
        aim.Pad = GamepadButton.LeftTrigger;
        Bind(GameAction.Reload, Key.R).Pad = GamepadButton.East;
        Bind(GameAction.WeaponList, Key.Q).Pad = GamepadButton.RightShoulder;
        Bind(GameAction.CameraView, Key.C).Pad = GamepadButton.Back;
        Bind(GameAction.Pause, Key.Escape).Pad = GamepadButton.Start;
    }

    /// <summary>Mouse movement in pixels per unit of look; the sticks give up to this many pixels a frame.</summary>
    public float StickLookSpeed { get; set; } = 12f;

    /// <summary>
    /// True while something covers the game (a full-screen ad): every action reads as not held and the move and look
    /// vectors are zero, so nothing behind it moves, fires or pauses.
    /// </summary>
    public bool Suspended { get; set; }

    public static PlayerInput Of(Runtime runtime) => runtime.GetSystem(static r => new PlayerInput(r));

    public ActionBinding Binding(GameAction action) => _bindings[(int)action];

    /// <summary>Replaces an action's keys (a rebinding from the settings).</summary>
    public ActionBinding Bind(GameAction action, params Key[] keys)
    {
        var binding = _bindings[(int)action];
        binding.Keys.Clear();
        binding.Keys.AddRange(keys);
        return binding;
    }

    public bool Held(GameAction action)
    {
        if (Suspended)
        {
            return false;
        }

        var b = _bindings[(int)action];
        foreach (var key in b.Keys)
        {
            if (_input.GetKey(key))
            {
                return true;
            }
        }

        return (b.Mouse is { } m && _input.GetMouseButton(m)) || (b.Pad is { } p && _input.GetGamepadButton(p));
    }

    public bool Pressed(GameAction action)
    {
        if (Suspended)
        {
            return false;
        }

        var b = _bindings[(int)action];
        foreach (var key in b.Keys)
        {
            if (_input.GetKeyDown(key))
            {
                return true;
            }
        }

        return (b.Mouse is { } m && _input.GetMouseButtonDown(m)) || (b.Pad is { } p && _input.GetGamepadButtonDown(p));
    }

    public bool Released(GameAction action)
    {
        if (Suspended)
        {
            return false;
        }

        var b = _bindings[(int)action];
        foreach (var key in b.Keys)
        {
            if (_input.GetKeyUp(key))
            {
                return true;
            }
        }

        return (b.Mouse is { } m && _input.GetMouseButtonUp(m)) || (b.Pad is { } p && _input.GetGamepadButtonUp(p));
    }

    /// <summary>Movement wish: X right, Y forward, length at most 1.</summary>
    public Vector2 Move
    {
        get
        {
            if (Suspended)
            {
                return Vector2.Zero;
            }

            var x = (Held(GameAction.MoveRight) ? 1f : 0f) - (Held(GameAction.MoveLeft) ? 1f : 0f);
            var y = (Held(GameAction.MoveForward) ? 1f : 0f) - (Held(GameAction.MoveBack) ? 1f : 0f);
            var stick = new Vector2(_input.GetAxis(GamepadAxis.LeftX), _input.GetAxis(GamepadAxis.LeftY));
            if (stick.Length() > StickDeadZone)
            {
                x += stick.X;
                y += stick.Y;
            }

            var wish = new Vector2(x, y);
            return wish.LengthSquared() > 1f ? Vector2.Normalize(wish) : wish;
        }
    }

    /// <summary>Look movement this frame in mouse pixels (X right, Y down), the right stick included.</summary>
    public Vector2 Look
    {
        get
        {
            if (Suspended)
            {
                return Vector2.Zero;
            }

            var stick = new Vector2(_input.GetAxis(GamepadAxis.RightX), -_input.GetAxis(GamepadAxis.RightY));
            var look = _input.MouseDelta;
            if (stick.Length() > StickDeadZone)
            {
                look += stick * StickLookSpeed;
            }

            return look;
        }
    }
}
