/*
 * Holds one colour per control state and picks between them through For. It is a struct, so each
 * read of Default hands out a separate copy that a control can edit alone.
 */
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.UI;

/// <summary>The tints a control lays over its target graphic, one per state.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color DisabledColor;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(245, 245, 245),
        PressedColor = new Color(200, 200, 200),
        DisabledColor = new Color(200, 200, 200, 128),
    };

    /// <summary>
    /// Normal and any state without an arm of its own fall through to NormalColor.
    /// </summary>
    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
