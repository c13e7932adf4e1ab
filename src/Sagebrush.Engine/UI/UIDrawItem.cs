using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.UI;

/// <summary>
/// One thing the renderer draws, in window pixels (top-left origin, +Y down). <see cref="Rect"/> is the unrotated
/// rectangle; <see cref="Rotation"/> turns it clockwise about its centre. <see cref="Color"/> already carries every
/// canvas group's alpha and the control's tint. Texts come one line per item, placed and sized for drawing at
/// <see cref="Rect"/>'s top-left corner.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    public UIRect Rect;

    /// <summary>Degrees, clockwise on screen, about the centre of <see cref="Rect"/>.</summary>
    public float Rotation;

    public Color Color;

    /// <summary>When set, only the part inside <see cref="ClipRect"/> (unrotated, window pixels) shows.</summary>
    public bool Clipped;

    public UIRect ClipRect;

    /// <summary>The picture's name; null for <see cref="UIDrawKind.Rect"/> and text.</summary>
    public string? Picture;

    /// <summary>The part of the picture to show, 0–1 with +Y down; horizontal and vertical fills are already cut into it and into <see cref="Rect"/>.</summary>
    public UIRect Uv;

    /// <summary>Fit the picture inside <see cref="Rect"/> keeping its own aspect, centred.</summary>
    public bool PreserveAspect;

    /// <summary>Below 1 a rect or picture shows only this fraction of a full turn, a pie cut from its centre.</summary>
    public float RadialFill;

    /// <summary>Where the pie starts: degrees clockwise from the top of the rect.</summary>
    public float RadialStart;

    public bool RadialClockwise;

    public string? Text;

    /// <summary>The text's size in window pixels: the height of <see cref="Rect"/>.</summary>
    public float FontSize;

    public bool Bold;

    public Color OutlineColor;

    /// <summary>Window pixels; 0 for no outline.</summary>
    public float OutlineWidth;
}
