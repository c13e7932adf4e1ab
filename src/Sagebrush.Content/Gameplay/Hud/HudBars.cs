using System.Numerics;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>The display's bars: a plaque with a label on the left and a slider the game moves (the player cannot drag it).</summary>
internal static class HudBars
{
    /// <summary>Every state the same, so the plaque under a bar the player cannot use does not look greyed out.</summary>
    private static readonly ColorBlock Untinted = new()
    {
        NormalColor = Color.White,
        HighlightedColor = Color.White,
        PressedColor = Color.White,
        DisabledColor = Color.White,
    };

    /// <summary>
    /// Builds the bar on <paramref name="root"/> (already placed): the label starts <paramref name="labelLeft"/> units in
    /// and the track <paramref name="trackLeft"/> units in.
    /// </summary>
    public static Slider Bar(RectTransform root, string label, float labelLeft, float trackLeft, Color fillColor, bool wholeNumbers)
    {
        HudLook.Plaque(root);
        var caption = root.CreateChild("Label");
        caption.AnchorMin = Vector2.Zero;
        caption.AnchorMax = new Vector2(0f, 1f);
        caption.Pivot = new Vector2(0f, 0.5f);
        caption.SizeDelta = new Vector2(trackLeft - labelLeft - 6f, 0f);
        caption.AnchoredPosition = new Vector2(labelLeft, 0f);
        HudLook.Lettering(caption, label, 20, TextAnchor.MiddleLeft);

        var track = root.CreateChild("Track");
        track.AnchorMin = new Vector2(0f, 0.5f);
        track.AnchorMax = new Vector2(1f, 0.5f);
        track.Pivot = new Vector2(0f, 0.5f);
        track.OffsetMin = new Vector2(trackLeft, -8f);
        track.OffsetMax = new Vector2(-10f, 8f);
        HudLook.Fill(track, new Color(20, 14, 10, 200));

        var fillArea = HudLook.Stretch(track.CreateChild("Fill Area"), 2f);
        var fill = fillArea.CreateChild("Fill");
        fill.SizeDelta = Vector2.Zero;
        HudLook.Fill(fill, fillColor);

        return root.GameObject.AddComponent(new Slider
        {
            FillRect = fill,
            Interactable = false,
            Navigable = false,
            WholeNumbers = wholeNumbers,
            Colors = Untinted,
        });
    }
}
