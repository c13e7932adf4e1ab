namespace Sagebrush.Desktop.Input;

internal enum InputScriptEventKind
{
    KeyDown,
    KeyUp,

    /// <summary>Presses and releases a key; the game sees it held for one frame.</summary>
    Tap,
    MouseDown,
    MouseUp,

    /// <summary>Moves the mouse, then presses and releases a button there.</summary>
    Click,
    MouseMove,
    Wheel,
    Quit,
}
