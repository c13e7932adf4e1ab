namespace Sagebrush.Engine.UI;

/// <summary>How a canvas scaling with the window settles a window whose shape differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios (0 = width only, 1 = height only), geometrically.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area fits in the window (the smaller ratio): shrink to fit, the canvas grows on one axis.</summary>
    Expand,

    /// <summary>The window fits in the reference area (the larger ratio): the canvas is cropped on one axis.</summary>
    Shrink,
}
