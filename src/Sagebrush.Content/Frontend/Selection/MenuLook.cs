using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Markers;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// The pieces the selection screens are built from, in the look of the level-end panels: wood buttons in a brass rim
/// that brighten and show a pointer while they have the keyboard focus, dark-wood title boards, parchment cards.
/// </summary>
internal static class MenuLook
{
    /// <summary>Over the menus, under the loading overlay and the toast.</summary>
    public const int FadeSortOrder = 80;

    /// <summary>A screen-wide canvas scaled from 1280×720.</summary>
    public static RectTransform Canvas(Runtime runtime, string name, int sortOrder)
    {
        var root = new GameObject(runtime, name).AddComponent(new RectTransform());
        root.GameObject.AddComponent(new CanvasScaler());
        root.GameObject.AddComponent(new Canvas { SortOrder = sortOrder });
        return root;
    }

    /// <summary>
    /// A wood button on <paramref name="root"/> (already placed) with its label; the pointer sits left of it, or above
    /// it for tall cards.
    /// </summary>
    public static Button Button(RectTransform root, string label, int fontSize = 24)
    {
        var rim = root.GameObject.AddComponent(new Image { Color = Palette.Brass });
        var face = HudLook.Stretch(root.CreateChild("Face"), 3f);
        var faceImage = HudLook.Fill(face, HudLook.Wood);
        var text = HudLook.Lettering(HudLook.Stretch(face.CreateChild("Label"), 6f), label, fontSize, TextAnchor.MiddleCenter);
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = fontSize;
        return Focusable(root, rim, faceImage, pointerAbove: false);
    }

    /// <summary>
    /// Makes <paramref name="root"/> a button whose <paramref name="rim"/> lights and pointer shows with the focus;
    /// <paramref name="face"/> takes the hover and press tints.
    /// </summary>
    public static Button Focusable(RectTransform root, Image rim, Graphic face, bool pointerAbove)
    {
        var pointer = pointerAbove
            ? HudLook.Pin(root.CreateChild("Focus Pointer"), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(28f, 28f), new Vector2(0f, 18f))
            : HudLook.Pin(root.CreateChild("Focus Pointer"), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(26f, 26f), new Vector2(-6f, 0f));
        pointer.Transform.LocalRotation = MathUtil.Euler(0f, 0f, pointerAbove ? 180f : -90f);
        HudLook.Fill(pointer, HudLook.Cream, MarkerKit.ArrowPicture);

        var button = root.GameObject.AddComponent(new Button { TargetGraphic = face, Colors = HudLook.ButtonTints });
        root.GameObject.AddComponent(new FocusGlow { Button = button, Rim = rim, Pointer = pointer.GameObject });
        return button;
    }

    /// <summary>A dark-wood board with a brass rim across the top of the screen, carrying the screen's title.</summary>
    public static Text TitleBoard(RectTransform parent, string title, float width = 620f)
    {
        var board = HudLook.Plaque(HudLook.TopCentre(parent.CreateChild("Title Board"), 22f, width, 64f), 3f);
        var text = HudLook.Lettering(HudLook.Stretch(board.CreateChild("Title"), 8f), title, 38, TextAnchor.MiddleCenter);
        text.BestFit = true;
        text.MinSize = 26;
        text.MaxSize = 38;
        return text;
    }

    /// <summary>A parchment card in a dark-wood frame; returns the paper to put things on.</summary>
    public static RectTransform Card(RectTransform frame)
    {
        HudLook.Fill(frame, Palette.DarkWood);
        var paper = HudLook.Stretch(frame.CreateChild("Paper"), 5f);
        HudLook.Fill(paper, Color.White, "Parchment");
        return paper;
    }

    /// <summary>A line of dark lettering, best fitting between 18 and <paramref name="size"/>.</summary>
    public static Text Ink(RectTransform rect, string value, int size, TextAnchor alignment, bool bold = true)
    {
        var text = HudLook.Ink(rect, value, size, alignment, bold);
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = size;
        return text;
    }

    /// <summary>
    /// The fade cover: its own canvas over the menus, under the loading overlay and the toast, with the animator
    /// the menu plays "fadeIn" and "fadeOut" on.
    /// </summary>
    public static Animator FadeCover(Runtime runtime)
    {
        var root = Canvas(runtime, "Fade", FadeSortOrder);
        var cover = HudLook.Fill(HudLook.Stretch(root.CreateChild("Cover")), new Color(24, 16, 11));
        var animator = root.GameObject.AddComponent(new Animator { Controller = Selection.FadeCover.Controller });
        root.GameObject.AddComponent(new FadeCover { Animator = animator, Cover = cover });
        return animator;
    }

    /// <summary>A padlock drawn from a masked ring (the shackle) over a block (the body), centred on <paramref name="parent"/>.</summary>
    public static void Padlock(RectTransform parent, float size, Vector2 offset, Color color)
    {
        var lockRoot = HudLook.Centre(parent.CreateChild("Padlock"), size, size, offset.X, offset.Y);
        var shackleSize = size * 0.62f;
        var arch = HudLook.Pin(lockRoot.CreateChild("Arch"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(shackleSize + 2f, shackleSize * 0.5f), Vector2.Zero);
        arch.GameObject.AddComponent(new RectMask());
        HudLook.Fill(HudLook.Pin(arch.CreateChild("Shackle"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(shackleSize, shackleSize), Vector2.Zero), color, "Ring");
        var legWidth = shackleSize * 0.12f;
        var legHeight = size * 0.22f;
        var legX = (shackleSize - legWidth) * 0.5f;
        var legTop = shackleSize * 0.5f;
        HudLook.Fill(HudLook.Pin(lockRoot.CreateChild("Left Leg"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(legWidth, legHeight), new Vector2(-legX, -legTop + 1f)), color);
        HudLook.Fill(HudLook.Pin(lockRoot.CreateChild("Right Leg"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(legWidth, legHeight), new Vector2(legX, -legTop + 1f)), color);
        var body = HudLook.Pin(lockRoot.CreateChild("Body"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(size * 0.86f, size * 0.52f), Vector2.Zero);
        HudLook.Fill(body, color);
        HudLook.Fill(HudLook.Centre(body.CreateChild("Keyhole"), size * 0.12f, size * 0.12f, 0f, size * 0.05f), Palette.DarkWood, "Circle");
        HudLook.Fill(HudLook.Centre(body.CreateChild("Key Slot"), size * 0.06f, size * 0.16f, 0f, -size * 0.06f), Palette.DarkWood);
    }
}
