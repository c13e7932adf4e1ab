using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Device;

namespace Sagebrush.Kits.Input;

/// <summary>
/// The player's actions over the runtime's input state: held, pressed this frame, released this frame, plus the
/// move and look vectors from the keyboard, mouse and sticks. One per runtime.
/// <para>
/// The mouse looks only while the cursor is captured (<see cref="DeviceSettings.CursorLocked"/>): it then moves by
/// relative motion, with no edge of the window to stop it. A free cursor is for clicking and turns nothing.
/// </para>
/// </summary>
public sealed class PlayerInput
{
    private const float StickDeadZone = 0.15f;

    private readonly InputState _input;
    private readonly DeviceSettings _device;
    private readonly ActionBinding[] _bindings;

    public PlayerInput(Runtime runtime)
    {
        _input = runtime.Input;
        _device = DeviceSettings.Of(runtime);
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
        Bind(GameAction.Lasso, Key.G).Pad = GamepadButton.LeftShoulder;
        Bind(GameAction.Pause, Key.Escape).Pad = GamepadButton.Start;
        Bind(GameAction.LockTarget, Key.Tab).Pad = GamepadButton.RightStick;
        Bind(GameAction.WeaponSlot1, Key.Alpha1).Pad = GamepadButton.DpadLeft;
        Bind(GameAction.WeaponSlot2, Key.Alpha2).Pad = GamepadButton.DpadUp;
        Bind(GameAction.WeaponSlot3, Key.Alpha3).Pad = GamepadButton.DpadRight;
        Bind(GameAction.WeaponSlot4, Key.Alpha4).Pad = GamepadButton.DpadDown;
        Bind(GameAction.WeaponSlot5, Key.Alpha5);
        Bind(GameAction.FreeCursor, Key.LeftAlt, Key.RightAlt);
    }

    /// <summary>Degrees the view turns per pixel of captured mouse motion.</summary>
    public float MouseSensitivity { get; set; } = DefaultMouseSensitivity;

    /// <summary>Degrees a second the view turns with the right stick pushed all the way.</summary>
    public float StickSensitivity { get; set; } = DefaultStickSensitivity;

    /// <summary>Pushing the mouse or stick forward looks down instead of up.</summary>
    public bool InvertY { get; set; }

    public const float DefaultMouseSensitivity = 0.15f;

    public const float DefaultStickSensitivity = 150f;

    /// <summary>Whether the mouse turns the view now: the cursor is captured.</summary>
    public bool MouseLooks => _device.CursorLocked;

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

    /// <summary>
    /// Degrees the player turns the view by over a frame of <paramref name="deltaTime"/> seconds: X to the right, Y
    /// down (the camera's pitch). Captured mouse motion counts whole whatever the frame's length; the stick turns at
    /// <see cref="StickSensitivity"/> a second.
    /// </summary>
    public Vector2 LookDegrees(float deltaTime)
    {
        if (Suspended)
        {
            return Vector2.Zero;
        }

        var look = MouseLooks ? _input.MouseDelta * MouseSensitivity : Vector2.Zero;
        var stick = new Vector2(_input.GetAxis(GamepadAxis.RightX), -_input.GetAxis(GamepadAxis.RightY));
        if (stick.Length() > StickDeadZone)
        {
            look += stick * (StickSensitivity * deltaTime);
        }

        return InvertY ? new Vector2(look.X, -look.Y) : look;
    }
}
