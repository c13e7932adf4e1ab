using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Desktop.Input;

/// <summary>One line of an input script: what happens, and when, in seconds of real time since the game started.</summary>
internal readonly record struct InputScriptEvent(
    double Time,
    InputScriptEventKind Kind,
    Key Key = Key.None,
    MouseButton Button = MouseButton.Left,
    Vector2 Position = default,
    float Wheel = 0f);
