namespace Sagebrush.Engine.UI;

/// <summary>A visible element as the last UI refresh found it, with what its ancestors pass down.</summary>
internal readonly struct UIElementState(RectTransform rect, float alpha, bool blocksRaycasts, bool clipped, UIRect clip, int canvasIndex)
{
    public RectTransform Rect { get; } = rect;

    /// <summary>The product of the canvas groups' alphas above and on the element.</summary>
    public float Alpha { get; } = alpha;

    public bool BlocksRaycasts { get; } = blocksRaycasts;

    public bool Clipped { get; } = clipped;

    /// <summary>The window-pixel area the masks above leave visible, when <see cref="Clipped"/>.</summary>
    public UIRect Clip { get; } = clip;

    /// <summary>The position of the element's canvas in draw order.</summary>
    public int CanvasIndex { get; } = canvasIndex;
}
