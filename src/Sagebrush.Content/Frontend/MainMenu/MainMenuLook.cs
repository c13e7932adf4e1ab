using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Markers;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The main menu's building blocks in the game's look: parchment cards in dark-wood frames, wood buttons with a brass
/// rim that brightens (and a pointer that appears) when the keyboard or pad is on them, arrow buttons, padlock
/// overlays for what is still locked, and the coin that goes with a sum of cash.
/// </summary>
internal static class MainMenuLook
{
    public static readonly Color Ink = Palette.DarkWood;
    public static readonly Color FadedInk = Color.FromRgb(0x6E5440);
    public static readonly Color LockShade = new(28, 20, 14, 248);

    /// <summary>The light outline round the control that has the keyboard or pad focus.</summary>
    public static readonly Color FocusColor = new(255, 236, 160);

    /// <summary>A card: a dark-wood frame round parchment. Returns the parchment, where the content goes.</summary>
    public static RectTransform Card(RectTransform frame)
    {
        HudLook.Fill(frame, Palette.DarkWood).RaycastTarget = true;
        var paper = HudLook.Stretch(frame.CreateChild("Paper"), 5f);
        HudLook.Fill(paper, Color.White, "Parchment");
        return paper;
    }

    /// <summary>A card's heading across its top, in large dark lettering, with a brass rule under it.</summary>
    public static Text Heading(RectTransform card, float width, string title, float top, int size = 36)
    {
        var heading = HudLook.Ink(HudLook.TopCentre(card.CreateChild("Heading"), top, width - 60f, size + 12f), title, size, TextAnchor.MiddleCenter);
        heading.BestFit = true;
        heading.MinSize = 22;
        heading.MaxSize = size;
        heading.Wrap = false;
        HudLook.Fill(HudLook.TopCentre(card.CreateChild("Rule"), top + size + 16f, MathF.Min(width - 110f, 360f), 2f), Palette.Brass);
        return heading;
    }

    /// <summary>A line of dark text on parchment.</summary>
    public static Text Line(RectTransform rect, string value, int size, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = HudLook.Ink(rect, value, size, alignment, bold);
        text.Color = FadedInk;
        return text;
    }

    /// <summary>
    /// A wood button with a brass rim on <paramref name="root"/> (already placed): its caption is the face's first
    /// child, so the button's own children are the face (0) and the focus pointer (1), and whatever the caller adds next.
    /// </summary>
    public static Button Button(RectTransform root, string caption, int size, Action onClick)
    {
        var rim = root.GameObject.AddComponent(new Image { Color = Palette.Brass });
        var face = HudLook.Stretch(root.CreateChild("Face"), 3f);
        var faceImage = HudLook.Fill(face, HudLook.Wood);
        var label = HudLook.Lettering(HudLook.Stretch(face.CreateChild("Label"), 6f), caption, size, TextAnchor.MiddleCenter);
        label.BestFit = true;
        label.MinSize = 18;
        label.MaxSize = size;

        var pointer = HudLook.Pin(root.CreateChild("Focus Pointer"), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(24f, 24f), new Vector2(-5f, 0f));
        pointer.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -90f);
        HudLook.Fill(pointer, Palette.DarkWood, MarkerKit.ArrowPicture);

        var button = root.GameObject.AddComponent(new Button { TargetGraphic = faceImage, Colors = HudLook.ButtonTints });
        button.OnClick.AddListener(onClick);
        root.GameObject.AddComponent(new FocusGlow { Button = button, Rim = rim, Pointer = pointer.GameObject });
        return button;
    }

    /// <summary>A square wood button with an arrow pointing left or right, for stepping through a roster.</summary>
    public static Button Arrow(RectTransform root, bool right, Action onClick)
    {
        var rim = root.GameObject.AddComponent(new Image { Color = Palette.Brass });
        var face = HudLook.Stretch(root.CreateChild("Face"), 3f);
        var faceImage = HudLook.Fill(face, HudLook.Wood);
        var icon = HudLook.Centre(face.CreateChild("Arrow"), root.SizeDelta.X * 0.5f, root.SizeDelta.Y * 0.5f, right ? 2f : -2f);
        icon.Transform.LocalRotation = MathUtil.Euler(0f, 0f, right ? -90f : 90f);
        HudLook.Fill(icon, HudLook.Cream, MarkerKit.ArrowPicture);
        var button = root.GameObject.AddComponent(new Button { TargetGraphic = faceImage, Colors = HudLook.ButtonTints });
        button.OnClick.AddListener(onClick);
        root.GameObject.AddComponent(new FocusGlow { Button = button, Rim = rim });
        return button;
    }

    /// <summary>A dark veil over a locked choice with a padlock in its middle; shown by the scene, hidden by the menu as things open.</summary>
    public static GameObject LockOverlay(RectTransform parent, float padlockSize, string? caption = null)
    {
        var veil = HudLook.Stretch(parent.CreateChild("Lock"));
        HudLook.Fill(veil, LockShade);
        var lift = caption is null ? 0f : 12f;
        Padlock(HudLook.Centre(veil.CreateChild("Padlock"), padlockSize, padlockSize, 0f, lift));
        if (caption is not null)
        {
            HudLook.Lettering(HudLook.Pin(veil.CreateChild("Caption"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(200f, 26f), new Vector2(0f, 8f)),
                caption, 18, TextAnchor.MiddleCenter);
        }

        return veil.GameObject;
    }

    /// <summary>A brass padlock: an arched shackle (the top half of a ring) over a squat body with a keyhole.</summary>
    public static void Padlock(RectTransform icon)
    {
        var size = icon.SizeDelta.X;
        var arch = HudLook.Pin(icon.CreateChild("Shackle"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(size * 0.62f, size * 0.34f), Vector2.Zero);
        arch.GameObject.AddComponent(new RectMask());
        HudLook.Fill(HudLook.Pin(arch.CreateChild("Ring"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(size * 0.62f, size * 0.62f), Vector2.Zero), Palette.Brass, "Ring");
        var sides = size * 0.62f * 0.12f;
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            HudLook.Fill(HudLook.Pin(icon.CreateChild("Leg"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(sides, size * 0.16f),
                new Vector2(x * ((size * 0.31f) - (sides * 0.5f)), -size * 0.32f)), Palette.Brass);
        }

        var body = HudLook.Pin(icon.CreateChild("Body"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(size * 0.8f, size * 0.54f), Vector2.Zero);
        HudLook.Fill(body, Palette.Brass);
        HudLook.Fill(HudLook.Centre(body.CreateChild("Keyhole"), size * 0.12f, size * 0.12f, 0f, size * 0.05f), Palette.DarkWood, "Circle");
        HudLook.Fill(HudLook.Centre(body.CreateChild("Slot"), size * 0.05f, size * 0.16f, 0f, -size * 0.06f), Palette.DarkWood);
    }

    /// <summary>A brass coin with a darker rim and a "$" on it, for sums of cash.</summary>
    public static void Coin(RectTransform coin)
    {
        HudLook.Fill(coin, Palette.Brass.Brightness(0.7f), "Circle");
        HudLook.Fill(HudLook.Stretch(coin.CreateChild("Face"), coin.SizeDelta.X * 0.1f), Palette.Brass.Brightness(1.15f), "Circle");
        HudLook.Ink(HudLook.Stretch(coin.CreateChild("Sign")), "$", (int)(coin.SizeDelta.X * 0.62f), TextAnchor.MiddleCenter);
    }

    /// <summary>A stat bar on parchment: a dark plaque with its name and a brass-gold fill from 0 to <paramref name="top"/>.</summary>
    public static Slider Bar(RectTransform root, string label, float top, Color fill)
    {
        var slider = HudBars.Bar(root, label, 14f, 132f, fill, wholeNumbers: false);
        slider.MinValue = 0f;
        slider.MaxValue = top;
        return slider;
    }

    /// <summary>A rectangle outline of four strips along the inside of <paramref name="rect"/>'s edges.</summary>
    public static void Outline(RectTransform rect, float width, Color color)
    {
        ReadOnlySpan<(Vector2 Min, Vector2 Max, Vector2 Size)> edges =
        [
            (new Vector2(0f, 1f), Vector2.One, new Vector2(0f, width)),
            (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, width)),
            (Vector2.Zero, new Vector2(0f, 1f), new Vector2(width, 0f)),
            (new Vector2(1f, 0f), Vector2.One, new Vector2(width, 0f)),
        ];
        foreach (var (min, max, size) in edges)
        {
            var edge = rect.CreateChild("Edge");
            edge.AnchorMin = min;
            edge.AnchorMax = max;
            edge.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            edge.SizeDelta = size;
            edge.AnchoredPosition = Vector2.Zero;
            HudLook.Fill(edge, color);
        }
    }
}
