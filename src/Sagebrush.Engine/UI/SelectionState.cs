namespace Sagebrush.Engine.UI;

public enum SelectionState
{
    Normal,

    /// <summary>Under the pointer, or holding the keyboard and gamepad focus.</summary>
    Highlighted,

    /// <summary>Held down by the pointer, which is still over it.</summary>
    Pressed,

    /// <summary>Not interactable, by its own setting or a canvas group's.</summary>
    Disabled,
}
