using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// The colours and small building blocks the heads-up display and the level-end panels share: cream lettering with a
/// dark outline where text lies over the world, dark-wood plaques with a brass rim, and placement helpers that read
/// like the layout (pixels from a corner of the 1280×720 canvas, +Y down).
/// </summary>
internal static class HudLook
{
    /// <summary>Lettering over the world; the dark outline keeps it readable on sand and on sky.</summary>
    public static readonly Color Cream = new(250, 240, 215);

    public static readonly Color Shade = Palette.DarkWood.WithAlpha(215);
    public static readonly Color Healthy = Color.FromRgb(0x7FA63A);
    public static readonly Color Blood = new(150, 12, 10);
    public static readonly Color Wood = Color.FromRgb(0x74513A);

    /// <summary>Tints for the wood faces of buttons: a little dim at rest, full when hovered or focused.</summary>
    public static ColorBlock ButtonTints => new()
    {
        NormalColor = new Color(215, 215, 215),
        HighlightedColor = Color.White,
        PressedColor = new Color(160, 160, 160),
        DisabledColor = new Color(150, 150, 150, 160),
    };

    /// <summary>Places a fixed-size element by a point of its parent (<paramref name="anchor"/>, 0–1 with +Y up) and its own pivot.</summary>
    public static RectTransform Pin(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>An element <paramref name="x"/> pixels from the left and <paramref name="y"/> down from the top.</summary>
    public static RectTransform TopLeft(RectTransform rect, float x, float y, float width, float height) =>
        Pin(rect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(width, height), new Vector2(x, -y));

    /// <summary>An element whose centre is <paramref name="x"/> pixels in from the right and <paramref name="y"/> down from the top.</summary>
    public static RectTransform TopRight(RectTransform rect, float x, float y, float width, float height) =>
        Pin(rect, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(-x, -y));

    /// <summary>An element whose centre is <paramref name="x"/> pixels in from the right and <paramref name="y"/> up from the bottom.</summary>
    public static RectTransform BottomRight(RectTransform rect, float x, float y, float width, float height) =>
        Pin(rect, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(-x, y));

    /// <summary>An element centred across, its top <paramref name="y"/> pixels down from the top.</summary>
    public static RectTransform TopCentre(RectTransform rect, float y, float width, float height) =>
        Pin(rect, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(width, height), new Vector2(0f, -y));

    /// <summary>An element centred across, its bottom <paramref name="y"/> pixels up from the bottom.</summary>
    public static RectTransform BottomCentre(RectTransform rect, float y, float width, float height) =>
        Pin(rect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(width, height), new Vector2(0f, y));

    public static RectTransform Centre(RectTransform rect, float width, float height, float x = 0f, float y = 0f) =>
        Pin(rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(x, y));

    /// <summary>Fills the parent, <paramref name="inset"/> canvas units in from each side.</summary>
    public static RectTransform Stretch(RectTransform rect, float inset = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color, string? picture = null) =>
        rect.GameObject.AddComponent(new Image { Color = color, Picture = picture, RaycastTarget = false });

    /// <summary>Cream, outlined lettering for text over the world.</summary>
    public static Text Lettering(RectTransform rect, string value, int size, TextAnchor alignment) =>
        rect.GameObject.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            Bold = true,
            Alignment = alignment,
            Wrap = false,
            Color = Cream,
            OutlineColor = Palette.DarkWood,
            OutlineWidth = 2f,
            RaycastTarget = false,
        });

    /// <summary>Dark lettering for parchment.</summary>
    public static Text Ink(RectTransform rect, string value, int size, TextAnchor alignment, bool bold = true) =>
        rect.GameObject.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            Bold = bold,
            Alignment = alignment,
            Color = Palette.DarkWood,
            RaycastTarget = false,
        });

    /// <summary>
    /// A dark-wood plaque with a brass rim on <paramref name="rect"/>. The rim is four edge strips added as children, so
    /// a label made before the plaque stays the element's first child, where the game looks for it.
    /// </summary>
    public static RectTransform Plaque(RectTransform rect, float rim = 2f)
    {
        Fill(rect, Shade);
        Edge(rect, "Rim Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, rim));
        Edge(rect, "Rim Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, rim));
        Edge(rect, "Rim Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(rim, 0f));
        Edge(rect, "Rim Right", new Vector2(1f, 0f), Vector2.One, new Vector2(rim, 0f));
        return rect;
    }

    private static void Edge(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 thickness)
    {
        var edge = parent.CreateChild(name);
        edge.AnchorMin = anchorMin;
        edge.AnchorMax = anchorMax;
        edge.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        edge.SizeDelta = thickness;
        edge.AnchoredPosition = Vector2.Zero;
        Fill(edge, Palette.Brass);
    }
}
