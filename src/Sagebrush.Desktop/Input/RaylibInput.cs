/*
 * Polls Raylib once per Feed call and passes the keyboard, mouse and first gamepad on to the
 * engine's InputState. Static tables pair each engine key or button with its Raylib counterpart,
 * and arrays of the same length remember what each device last reported, so a key or button is
 * sent only when it differs. Wheel movement and the axes of a connected gamepad are sent without
 * that comparison. Forget must go with a release of everything in the game's input, otherwise the
 * two sides disagree about what is held.
 */
using System.Numerics;
using Raylib_cs;
using Sagebrush.Engine;
using EngineButton = Sagebrush.Engine.MouseButton;
using EnginePadAxis = Sagebrush.Engine.GamepadAxis;
using EnginePadButton = Sagebrush.Engine.GamepadButton;
using RaylibButton = Raylib_cs.MouseButton;
using RaylibPadAxis = Raylib_cs.GamepadAxis;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Sagebrush.Desktop.Input;

/// <summary>
/// Passes the window's keyboard, mouse and first gamepad to the game. Only changes are passed on, so an input script
/// can hold a key or park the mouse without the idle real devices undoing it every frame.
/// </summary>
internal sealed class RaylibInput
{
    /// <summary>
    /// Raylib numbers gamepads from 0; others that are plugged in are not read.
    /// </summary>
    private const int Pad = 0;

    /// <summary>
    /// An entry's position is also its index in _keysHeld, so the table must not change once built.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    /// <summary>
    /// Pairs buttons by where they sit: the engine's South is the lower button of the right-hand
    /// group, which Raylib calls RightFaceDown. Raylib's Trigger1 is the shoulder button and
    /// Trigger2 the trigger below it. The trigger pair here gives pressed or not; how far they are
    /// pulled goes through the axes.
    /// </summary>
    private static readonly (EnginePadButton Button, RaylibPadButton Raylib)[] PadButtons =
    [
        (EnginePadButton.South, RaylibPadButton.RightFaceDown),
        (EnginePadButton.East, RaylibPadButton.RightFaceRight),
        (EnginePadButton.West, RaylibPadButton.RightFaceLeft),
        (EnginePadButton.North, RaylibPadButton.RightFaceUp),
        (EnginePadButton.LeftShoulder, RaylibPadButton.LeftTrigger1),
        (EnginePadButton.RightShoulder, RaylibPadButton.RightTrigger1),
        (EnginePadButton.LeftTrigger, RaylibPadButton.LeftTrigger2),
        (EnginePadButton.RightTrigger, RaylibPadButton.RightTrigger2),
        (EnginePadButton.Back, RaylibPadButton.MiddleLeft),
        (EnginePadButton.Start, RaylibPadButton.MiddleRight),
        (EnginePadButton.LeftStick, RaylibPadButton.LeftThumb),
        (EnginePadButton.RightStick, RaylibPadButton.RightThumb),
        (EnginePadButton.DpadUp, RaylibPadButton.LeftFaceUp),
        (EnginePadButton.DpadDown, RaylibPadButton.LeftFaceDown),
        (EnginePadButton.DpadLeft, RaylibPadButton.LeftFaceLeft),
        (EnginePadButton.DpadRight, RaylibPadButton.LeftFaceRight),
    ];

    private static readonly (EngineButton Button, RaylibButton Raylib)[] MouseButtons =
    [
        (EngineButton.Left, RaylibButton.Left),
        (EngineButton.Right, RaylibButton.Right),
        (EngineButton.Middle, RaylibButton.Middle),
    ];

    /// <summary>
    /// What the devices last reported, by table index, not what the game believes is held. A key
    /// pressed by a script leaves its entry false, so an idle keyboard sends no release for it.
    /// </summary>
    private readonly bool[] _keysHeld = new bool[Keys.Length];
    private readonly bool[] _mouseHeld = new bool[MouseButtons.Length];
    private readonly bool[] _padHeld = new bool[PadButtons.Length];
    /// <summary>
    /// NaN equals nothing, so the first Feed passes the pointer's position on even when it is (0,
    /// 0).
    /// </summary>
    private Vector2 _mouse = new(float.NaN);
    /// <summary>
    /// Starts false, so a gamepad already plugged in at the start is announced by the first Feed.
    /// </summary>
    private bool _padConnected;

    /// <summary>Reads what changed on the devices since the last call into <paramref name="input"/>.</summary>
    public void Feed(InputState input)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(Keys[i].Raylib);
            if (down != _keysHeld[i])
            {
                _keysHeld[i] = down;
                input.SetKey(Keys[i].Key, down);
            }
        }

        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var down = Raylib.IsMouseButtonDown(MouseButtons[i].Raylib);
            if (down != _mouseHeld[i])
            {
                _mouseHeld[i] = down;
                input.SetMouseButton(MouseButtons[i].Button, down);
            }
        }

        var mouse = Raylib.GetMousePosition();
        if (mouse != _mouse)
        {
            _mouse = mouse;
            input.SetMousePosition(mouse);
        }

        // Movement since the last frame rather than a position, so there is no earlier value to
        // compare; zero means nothing to add.
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddMouseWheel(wheel);
        }

        FeedGamepad(input);
    }

    /// <summary>Forgets what was held, after the game was told everything is released (the window lost focus).</summary>
    public void Forget()
    {
        // If these stayed true, a key still down when focus returns would look unchanged and the
        // game would never hear of it. Cleared, it counts as a new press at the next Feed that
        // finds it down. The pointer position and the gamepad's connection are kept, so they are
        // not sent again until they change.
        Array.Clear(_keysHeld);
        Array.Clear(_mouseHeld);
        Array.Clear(_padHeld);
    }

    /// <summary>
    /// Builds the pairs by offset for letters, digits and function keys, and one by one for the
    /// rest. A key without a pair here never reaches the game from the real keyboard, though a
    /// script can still name it.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // Needs the letters to be consecutive in both enums: Key.C is 2 past Key.A, so it
            // pairs with KeyboardKey.A + 2, which is KeyboardKey.C. The digit and function key
            // loops work the same way.
            table.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            table.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            table.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        // These have no shared order to count along, and some names differ, such as Equals and
        // Equal, so each pair is written out.
        table.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
        ]);
        return [.. table];
    }

    /// <summary>
    /// Handles a change of connection first, then buttons and axes, which are read only while the
    /// gamepad is there.
    /// </summary>
    private void FeedGamepad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        if (connected != _padConnected)
        {
            _padConnected = connected;
            input.SetGamepadConnected(connected);
            // An unplugged gamepad sends no releases of its own, so a held button or tilted stick
            // would stay that way in the game. This runs once, on the call that notices the loss.
            if (!connected)
            {
                for (var i = 0; i < PadButtons.Length; i++)
                {
                    _padHeld[i] = false;
                    // Sent for every button, whatever _padHeld said.
                    input.SetGamepadButton(PadButtons[i].Button, false);
                }

                // Steps through the enum by value, so the axes from LeftX to RightTrigger must
                // stay consecutive, with RightTrigger last.
                for (var a = EnginePadAxis.LeftX; a <= EnginePadAxis.RightTrigger; a++)
                {
                    input.SetGamepadAxis(a, 0f);
                }
            }
        }

        if (!connected)
        {
            return;
        }

        for (var i = 0; i < PadButtons.Length; i++)
        {
            var down = Raylib.IsGamepadButtonDown(Pad, PadButtons[i].Raylib);
            if (down != _padHeld[i])
            {
                _padHeld[i] = down;
                input.SetGamepadButton(PadButtons[i].Button, down);
            }
        }

        // Raylib's sticks point down for +Y and its triggers rest at -1; the game wants +Y up and triggers from 0.
        input.SetGamepadAxis(EnginePadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, RaylibPadAxis.LeftX));
        // A stick pushed fully up reads -1 from Raylib and reaches the game as 1. Axes go out on
        // each call, so a value set elsewhere lasts only until the next Feed with a gamepad
        // connected.
        input.SetGamepadAxis(EnginePadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, RaylibPadAxis.LeftY));
        input.SetGamepadAxis(EnginePadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, RaylibPadAxis.RightX));
        input.SetGamepadAxis(EnginePadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, RaylibPadAxis.RightY));
        // Maps -1..1 onto 0..1: at rest (-1 + 1) * 0.5 = 0, halfway (0 + 1) * 0.5 = 0.5, fully
        // pulled (1 + 1) * 0.5 = 1.
        input.SetGamepadAxis(EnginePadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Pad, RaylibPadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(EnginePadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Pad, RaylibPadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
