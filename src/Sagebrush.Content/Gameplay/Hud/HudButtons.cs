using System.Numerics;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// The round brass buttons of the touch layout, kept for the mouse: a wood face with a drawn icon, the action's name
/// underneath, its key on a badge at the top right and its gamepad button on one at the top left. They take the pointer only: the arrow keys steer the horse,
/// so keyboard focus never lands on them.
/// </summary>
internal static class HudButtons
{
    private static readonly Color IconColor = Palette.Parchment;
    private static readonly Color PadGlyph = new(255, 214, 90);

    /// <summary>Builds the button on <paramref name="root"/> (already placed; its width is the diameter).</summary>
    public static Button Round(RectTransform root, string caption, string key, string pad, Action<RectTransform, float> drawIcon)
    {
        var diameter = root.SizeDelta.X;
        HudLook.Fill(root, Palette.Brass, "Circle").RaycastTarget = true;
        var face = HudLook.Stretch(root.CreateChild("Face"), 4f);
        var faceImage = HudLook.Fill(face, HudLook.Wood, "Circle");
        drawIcon(face, diameter / 80f);

        var label = HudLook.Pin(root.CreateChild("Caption"), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(112f, 24f), new Vector2(0f, -3f));
        HudLook.Lettering(label, caption, 18, TextAnchor.MiddleCenter);

        var badgeWidth = MathF.Max(30f, (12f * key.Length) + 14f);
        var badge = HudLook.Pin(root.CreateChild("Key"), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(badgeWidth, 26f), new Vector2(-6f, -6f));
        var keyText = HudLook.Stretch(badge.CreateChild("Letter"));
        HudLook.Lettering(keyText, key, 18, TextAnchor.MiddleCenter);
        HudLook.Plaque(badge);

        var padWidth = MathF.Max(30f, (12f * pad.Length) + 14f);
        var padBadge = HudLook.Pin(root.CreateChild("Pad"), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(padWidth, 26f), new Vector2(6f, -6f));
        HudLook.Fill(padBadge, Palette.DarkWood.WithAlpha(230), "Circle");
        HudLook.Lettering(HudLook.Stretch(padBadge.CreateChild("Letter")), pad, 18, TextAnchor.MiddleCenter).Color = PadGlyph;

        return root.GameObject.AddComponent(new Button { TargetGraphic = faceImage, Colors = HudLook.ButtonTints, Navigable = false });
    }

    public static void PauseIcon(RectTransform face, float scale)
    {
        Part(face, "Left Bar", new Vector2(7f, 24f) * scale, new Vector2(-7f, 0f) * scale, null);
        Part(face, "Right Bar", new Vector2(7f, 24f) * scale, new Vector2(7f, 0f) * scale, null);
    }

    public static void CameraIcon(RectTransform face, float scale)
    {
        Part(face, "Finder", new Vector2(11f, 6f) * scale, new Vector2(-7f, 12f) * scale, null);
        Part(face, "Body", new Vector2(34f, 22f) * scale, new Vector2(0f, -1f) * scale, null);
        Part(face, "Lens", new Vector2(14f, 14f) * scale, new Vector2(0f, -1f) * scale, "Circle").Color = HudLook.Wood;
    }

    public static void AimIcon(RectTransform face, float scale)
    {
        Part(face, "Sight", new Vector2(30f, 30f) * scale, Vector2.Zero, "Ring");
        Part(face, "Upright", new Vector2(2f, 42f) * scale, Vector2.Zero, null);
        Part(face, "Across", new Vector2(42f, 2f) * scale, Vector2.Zero, null);
    }

    /// <summary>A horseshoe: the upper half of a ring, masked, standing on two straight heels.</summary>
    public static void HorseshoeIcon(RectTransform face, float scale)
    {
        var size = 34f * scale;

        // The ring picture's band is the outer quarter of its radius.
        var band = size * 0.12f;
        var heel = size * 0.45f;
        var arch = HudLook.Centre(face.CreateChild("Arch"), size + 2f, (size * 0.5f) + 1f, 0f, size * 0.25f);
        arch.GameObject.AddComponent(new RectMask());
        HudLook.Fill(HudLook.Centre(arch.CreateChild("Ring"), size, size, 0f, -size * 0.25f), IconColor, "Ring");
        var inset = (size - band) * 0.5f;
        Part(face, "Left Heel", new Vector2(band, heel), new Vector2(-inset, -heel * 0.5f), null);
        Part(face, "Right Heel", new Vector2(band, heel), new Vector2(inset, -heel * 0.5f), null);
    }

    private static Image Part(RectTransform face, string name, Vector2 size, Vector2 offset, string? picture) =>
        HudLook.Fill(HudLook.Centre(face.CreateChild(name), size.X, size.Y, offset.X, offset.Y), IconColor, picture);
}
