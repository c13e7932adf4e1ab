using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Markers;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>
/// The look of the level-end, pause and mode-unlocked panels: the level dimmed behind, a parchment card in a
/// dark-wood frame (the parchment's own brass line inside it) in the middle of the screen, a large title, an optional line under it and a
/// column of buttons. Everything moves on real time, since the clock is stopped while a panel is up.
/// </summary>
internal static class PanelFrame
{
    private const float ButtonWidth = 340f;
    private const float ButtonHeight = 54f;
    private const float ButtonGap = 14f;
    private const float TitleTop = 34f;
    private const float TitleHeight = 56f;
    private const float LineHeight = 40f;
    private const float Bottom = 38f;

    /// <summary>A panel root: its own canvas at <paramref name="sortOrder"/>, with the dimmed backdrop that blocks the pointer.</summary>
    public static RectTransform Root(Runtime runtime, string name, int sortOrder)
    {
        var root = new GameObject(runtime, name).AddComponent(new RectTransform());
        root.GameObject.AddComponent(new CanvasScaler());
        root.GameObject.AddComponent(new Canvas { SortOrder = sortOrder });
        var dim = HudLook.Stretch(root.CreateChild("Backdrop"));
        dim.GameObject.AddComponent(new Image { Color = new Color(18, 12, 8, 150) });
        return root;
    }

    /// <summary>
    /// The card with its title and line, sized for <paramref name="buttonCount"/> buttons; returns the card and the
    /// column the buttons go in (top to bottom, see <see cref="Button"/>).
    /// </summary>
    public static (RectTransform Card, RectTransform Column) Card(RectTransform root, float width, string title, int buttonCount, bool withLine)
    {
        var column = (buttonCount * ButtonHeight) + ((buttonCount - 1) * ButtonGap);
        var height = TitleTop + TitleHeight + 10f + (withLine ? LineHeight + 8f : 0f) + column + Bottom;
        var frame = HudLook.Centre(root.CreateChild("Frame"), width, height);
        HudLook.Fill(frame, Palette.DarkWood);
        var card = HudLook.Stretch(frame.CreateChild("Card"), 5f);
        HudLook.Fill(card, Color.White, "Parchment");
        frame.GameObject.AddComponent(new TweenComponent
        {
            Kind = TweenKind.LocalScale,
            From = new Vector3(0.9f, 0.9f, 1f),
            To = Vector3.One,
            Duration = 0.2f,
            Ease = Ease.OutBack,
            IgnoreTimeScale = true,
        });

        var heading = HudLook.TopCentre(card.CreateChild("Title"), TitleTop - 9f, width - 80f, TitleHeight);
        var titleText = HudLook.Ink(heading, title, 44, TextAnchor.MiddleCenter);
        titleText.BestFit = true;
        titleText.MinSize = 28;
        titleText.MaxSize = 44;
        titleText.Wrap = false;
        var ruleTop = TitleTop - 9f + TitleHeight + 6f;
        HudLook.Fill(HudLook.TopCentre(card.CreateChild("Rule"), ruleTop, width - 140f, 2f), Palette.Brass);

        var columnTop = ruleTop + 12f + (withLine ? LineHeight + 8f : 0f);
        var buttons = HudLook.TopCentre(card.CreateChild("Buttons"), columnTop, ButtonWidth + 60f, column);
        return (card, buttons);
    }

    /// <summary>The line under the title (the cash held, for one).</summary>
    public static Text Line(RectTransform card, float width)
    {
        var top = TitleTop - 9f + TitleHeight + 6f + 10f;
        return HudLook.Ink(HudLook.TopCentre(card.CreateChild("Line"), top, width - 80f, LineHeight), "", 28, TextAnchor.MiddleCenter);
    }

    /// <summary>The <paramref name="index"/>th button of the column, calling <paramref name="onClick"/>.</summary>
    public static Button Button(RectTransform column, int index, string label, Action onClick)
    {
        var root = HudLook.TopCentre(column.CreateChild(label), index * (ButtonHeight + ButtonGap), ButtonWidth, ButtonHeight);
        var rim = root.GameObject.AddComponent(new Image { Color = Palette.Brass });
        var face = HudLook.Stretch(root.CreateChild("Face"), 3f);
        var faceImage = HudLook.Fill(face, HudLook.Wood);
        var text = HudLook.Lettering(HudLook.Stretch(face.CreateChild("Label"), 6f), label, 24, TextAnchor.MiddleCenter);
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = 24;

        var pointer = HudLook.Pin(root.CreateChild("Focus Pointer"), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(26f, 26f), new Vector2(-6f, 0f));
        pointer.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -90f);
        HudLook.Fill(pointer, Palette.DarkWood, MarkerKit.ArrowPicture);

        var button = root.GameObject.AddComponent(new Button { TargetGraphic = faceImage, Colors = HudLook.ButtonTints });
        button.OnClick.AddListener(onClick);
        root.GameObject.AddComponent(new FocusGlow { Button = button, Rim = rim, Pointer = pointer.GameObject });
        return button;
    }
}
