namespace Sagebrush.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, after the 3D scene.</summary>
    ScreenSpaceOverlay,

    /// <summary>Laid out the same way but drawn beneath every overlay canvas, as a camera's own UI would be.</summary>
    ScreenSpaceCamera,
}
