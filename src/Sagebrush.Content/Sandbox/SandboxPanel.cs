/*
 * Builds the sandbox's control panel as a tree of UI objects in one pass, after which the
 * listeners on its sliders and buttons do the work. Those listeners capture the runtime, sun,
 * crates and stuntman given to Build, so these must stay usable as long as the panel does. Rows
 * are stacked by a vertical layout group in the order they are added, and the helpers below each
 * add one kind of row. The class keeps no state of its own: what a label last showed lives in its
 * slider's listener.
 */
using System.Globalization;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Sandbox;

/// <summary>
/// The sandbox's control panel down the left of the screen: parchment in a brass frame, with what to do, sliders for
/// the game's speed and the sun's height, buttons that drop the crates, knock the stuntman over and ring a bell, and
/// a scrolling list of what there is to see.
/// </summary>
internal static class SandboxPanel
{
    private const float Width = 340f;
    /// <summary>
    /// Must hold the whole column: the row heights in Build add up to 540 and the 13 spacings of 8
    /// between them to 104, 644 in all, against 688 - 2 × 18 = 652 inside the insets. Another
    /// button would need 48 more.
    /// </summary>
    private const float Height = 688f;
    private const float Margin = 16f;

    private static readonly Color Ink = Color.FromRgb(0x3A281C);
    private static readonly Color Wood = Color.FromRgb(0x74513A);
    private static readonly Color Well = Color.FromRgb(0xD9C597);

    /// <summary>
    /// Fixed text, not read from the scene, so its counts must be kept in step by hand. The 14
    /// crates, for example, are CrateStack's layers of 9 + 4 + 1 at a BaseWidth of 3.
    /// </summary>
    private static readonly string[] Sights =
    [
        "Hills: 25 terrain chunks, each drawn and collided from one grid of heights.",
        "Adobe house, store and water tower: static box colliders, blocked on the nav grid.",
        "Boulders: sphere colliders and round nav obstacles.",
        "Crates: 14 rigid bodies that tumble, stack and fall asleep.",
        "Donkey: a nav agent that plans round whatever is in its way.",
        "Stuntman: a ragdoll of 11 capsule bodies held by joints.",
        "Bell: a chime synthesised in code and played by an audio source.",
        "This panel: a canvas with sliders, buttons and this scroll view.",
        "Sun and sky: one warm light, a graded sky and long fog.",
    ];

    public static void Build(Runtime runtime, Transform sun, CrateStack crates, Tumble stuntman)
    {
        var canvas = new GameObject("Sandbox UI").AddComponent(new RectTransform());
        canvas.GameObject.AddComponent(new CanvasScaler());
        canvas.GameObject.AddComponent(new Canvas());
        // One source plays both the click and the chime as one-shots. The clips are made once here
        // and reused by each press.
        var speaker = canvas.GameObject.AddComponent(new AudioSource { PlayOnAwake = false });
        var click = ClipSynth.Click();
        var chime = ClipSynth.Chime();

        var frame = canvas.CreateChild("Panel");
        // Anchors and pivot all sit at the top left corner, so SizeDelta is the panel's real size
        // and AnchoredPosition its offset from that corner; y points up, hence the negative
        // margin.
        frame.AnchorMin = new Vector2(0f, 1f);
        frame.AnchorMax = new Vector2(0f, 1f);
        frame.Pivot = new Vector2(0f, 1f);
        frame.SizeDelta = new Vector2(Width, Height);
        frame.AnchoredPosition = new Vector2(Margin, -Margin);
        // The brass shows as a border 3 wide round the inset paper. The paper lets the pointer
        // through to this image, which makes the panel count as UI, so that GroundPointer and
        // SandboxCamera ignore clicks, drags and the wheel over it.
        frame.GameObject.AddComponent(new Image { Color = Palette.Brass });
        var paper = Stretch(frame.CreateChild("Paper"), 3f);
        paper.GameObject.AddComponent(new Image { Picture = "Parchment", RaycastTarget = false });

        var column = Stretch(frame.CreateChild("Column"), 18f);
        // The group sets the width of the rows, which is why they are created with a width of 0,
        // while each keeps the height it asks for.
        column.GameObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 8f,
            ControlChildWidth = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });

        AddText(column, "Title", "Sagebrush Sandbox", 30, 38f, bold: true, TextAnchor.UpperCenter);
        AddRule(column);
        AddText(column, "Help", "Click the ground to send the donkey.\nRight-drag to look, wheel to zoom,\nWASD or the arrow keys to move.", 18, 66f, bold: false, TextAnchor.UpperLeft);

        // The label works in whole tenths: 1.26 is shown as 13 tenths, "1.3×", while the clock
        // gets 1.26 itself. The invariant culture keeps the decimal point the same on every
        // machine.
        AddReadingSlider(column, "Speed", 0f, 2f, 1f, static value => (int)MathF.Round(value * 10f),
            static tenths => tenths == 0 ? "Game speed: stopped" : string.Create(CultureInfo.InvariantCulture, $"Game speed: {tenths / 10f:0.0}×"),
            value => runtime.Clock.TimeScale = value);

        // Read once, when the panel is built. The slider changes only the height and writes this
        // same heading back with no roll, so a heading given to the sun later is lost at the next
        // move of the slider.
        var sunAngles = MathUtil.ToEuler(sun.Rotation);
        AddReadingSlider(column, "Sun", 6f, 70f, sunAngles.X, static value => (int)MathF.Round(value),
            static degrees => string.Create(CultureInfo.InvariantCulture, $"Sun height: {degrees}°"),
            value => sun.Rotation = MathUtil.Euler(value, sunAngles.Y, 0f));

        AddGap(column, 2f);
        AddButton(column, "Drop the crates", () =>
        {
            speaker.PlayOneShot(click);
            crates.Drop();
        });
        AddButton(column, "Knock the stuntman over", () =>
        {
            speaker.PlayOneShot(click);
            // A stuntman who is already down is stood up first, so every press ends in a fresh
            // fall.
            if (stuntman.IsDown)
            {
                stuntman.StandUp();
            }

            stuntman.KnockOver();
        });
        AddButton(column, "Ring the bell", () => speaker.PlayOneShot(chime));

        AddGap(column, 2f);
        AddText(column, "Sights Header", "In the sandbox", 20, 24f, bold: true, TextAnchor.LowerLeft);
        AddSights(column, 190f);
    }

    /// <summary>
    /// Fills the parent less an inset on all four sides and follows its size; the column, inset by
    /// 18, is 340 - 36 = 304 wide. Returns the same rect so that calls can be chained.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>
    /// The height must suit the text, since the column does not fit its rows to their content: the
    /// three lines of help at size 18 are given 66.
    /// </summary>
    private static Text AddText(RectTransform parent, string name, string value, int size, float height, bool bold, TextAnchor alignment)
    {
        var rect = parent.CreateChild(name);
        rect.SizeDelta = new Vector2(0f, height);
        return rect.GameObject.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            Bold = bold,
            Alignment = alignment,
            Color = Ink,
            RaycastTarget = false,
        });
    }

    private static void AddRule(RectTransform parent)
    {
        var rule = parent.CreateChild("Rule");
        rule.SizeDelta = new Vector2(0f, 2f);
        rule.GameObject.AddComponent(new Image { Color = Palette.Brass, RaycastTarget = false });
    }

    /// <summary>
    /// An empty row also gets the column's spacing on both sides, so a gap of 2 puts 8 + 2 + 8 = 18
    /// between its neighbours.
    /// </summary>
    private static void AddGap(RectTransform parent, float height) => parent.CreateChild("Gap").SizeDelta = new Vector2(0f, height);

    /// <summary>
    /// A label over a slider that applies its value as it moves; the label is written again only when the value it
    /// shows (<paramref name="shown"/> of the slider's value) changes.
    /// </summary>
    private static void AddReadingSlider(RectTransform parent, string name, float min, float max, float value, Func<float, int> shown,
        Func<int, string> describe, Action<float> apply)
    {
        // The starting text is written here because setting the slider's first value raises no
        // event.
        var label = AddText(parent, name + " Label", describe(shown(value)), 20, 24f, bold: true, TextAnchor.LowerLeft);
        var slider = AddSlider(parent, name, min, max, value);
        // Captured by the listener below, so each slider remembers what its own label shows.
        var showing = shown(value);
        slider.OnValueChanged.AddListener(changed =>
        {
            // Applied before the label is compared, so small moves count too: from 30.1 to 30.3
            // the sun turns although the label stays at 30°.
            apply(changed);
            if (shown(changed) != showing)
            {
                showing = shown(changed);
                label.Value = describe(showing);
            }
        });
    }

    /// <summary>
    /// Assembles the track, the fill and a round handle, then hands them to a Slider on the root.
    /// Fill and handle each sit in an area of their own, which bounds where the slider can place
    /// them.
    /// </summary>
    private static Slider AddSlider(RectTransform parent, string name, float min, float max, float value)
    {
        var root = parent.CreateChild(name + " Slider");
        root.SizeDelta = new Vector2(0f, 24f);

        var track = root.CreateChild("Track");
        track.AnchorMin = new Vector2(0f, 0.5f);
        track.AnchorMax = new Vector2(1f, 0.5f);
        // Across, the anchors stretch, so -8 means 8 narrower than the row; upright, they
        // coincide, so 8 is the height itself.
        track.SizeDelta = new Vector2(-8f, 8f);
        track.GameObject.AddComponent(new Image { Color = Palette.DarkWood });

        var fillArea = Stretch(track.CreateChild("Fill Area"), 1f);
        var fill = fillArea.CreateChild("Fill");
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent(new Image { Color = Palette.Brass, RaycastTarget = false });

        var handleArea = root.CreateChild("Handle Area");
        handleArea.AnchorMin = Vector2.Zero;
        handleArea.AnchorMax = Vector2.One;
        // Half the handle's width of 22, so that at either end of its travel the knob stops flush
        // with the row and does not stick out.
        handleArea.OffsetMin = new Vector2(11f, 0f);
        handleArea.OffsetMax = new Vector2(-11f, 0f);
        var handle = handleArea.CreateChild("Handle");
        handle.SizeDelta = new Vector2(22f, 0f);
        var knob = handle.GameObject.AddComponent(new Image { Picture = "Circle", Color = Palette.DarkWood });
        var face = handle.CreateChild("Face");
        Stretch(face, 4f).GameObject.AddComponent(new Image { Picture = "Circle", Color = Palette.Brass, RaycastTarget = false });

        var slider = root.GameObject.AddComponent(new Slider
        {
            FillRect = fill,
            HandleRect = handle,
            TargetGraphic = knob,
            Colors = Tints,
        });
        // The limits go in before the value, so that the value is held to this slider's range and
        // not to the one it was created with.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// The root's brass image catches the pointer and shows as a rim 2 wide. The face above it
    /// ignores the pointer but is the graphic the button tints, so the rim keeps its colour.
    /// </summary>
    private static void AddButton(RectTransform parent, string label, Action onClick)
    {
        var root = parent.CreateChild(label);
        root.SizeDelta = new Vector2(0f, 40f);
        root.GameObject.AddComponent(new Image { Color = Palette.Brass });
        var face = Stretch(root.CreateChild("Face"), 2f);
        var faceImage = face.GameObject.AddComponent(new Image { Color = Wood, RaycastTarget = false });
        var text = Stretch(face.CreateChild("Label"), 0f);
        text.GameObject.AddComponent(new Text
        {
            Value = label,
            FontSize = 20,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
            Color = Palette.Parchment,
            OutlineColor = Palette.DarkWood,
            OutlineWidth = 1f,
            RaycastTarget = false,
        });
        var button = root.GameObject.AddComponent(new Button { TargetGraphic = faceImage, Colors = Tints });
        button.OnClick.AddListener(onClick);
    }

    /// <summary>
    /// Builds a scrolling list from a masked viewport, a content column taller than it, and a
    /// scrollbar, all joined by the ScrollRect added last, once the parts it refers to exist.
    /// </summary>
    private static void AddSights(RectTransform parent, float height)
    {
        var view = parent.CreateChild("Sights");
        view.SizeDelta = new Vector2(0f, height);
        view.GameObject.AddComponent(new Image { Color = Palette.DarkWood });
        var well = Stretch(view.CreateChild("Well"), 2f);
        well.GameObject.AddComponent(new Image { Color = Well, RaycastTarget = false });

        var viewport = view.CreateChild("Viewport");
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.OffsetMin = new Vector2(4f, 4f);
        // Leaves room for the scrollbar, which is 12 wide and 5 from the edge and so takes 17,
        // with 3 to spare.
        viewport.OffsetMax = new Vector2(-20f, -4f);
        viewport.GameObject.AddComponent(new RectMask());

        var content = viewport.CreateChild("Content");
        // Pinned to the viewport's top edge with its pivot there too, so the content grows
        // downward and the first line stays in place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        // Unlike the panel's column, this group also sets the heights, so a sight that wraps gets
        // the room it needs. The fitter below then makes the content as tall as all its lines,
        // which tells the ScrollRect how far to scroll.
        content.GameObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 8f,
            Padding = new UIPadding(6f, 4f, 6f, 6f),
            ControlChildWidth = true,
            ControlChildHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        foreach (var sight in Sights)
        {
            var line = content.CreateChild("Sight");
            line.SizeDelta = new Vector2(0f, 24f);
            line.GameObject.AddComponent(new Text { Value = sight, FontSize = 18, Color = Ink, RaycastTarget = false });
        }

        var bar = view.CreateChild("Scrollbar");
        bar.AnchorMin = new Vector2(1f, 0f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(1f, 0.5f);
        // Stretched between top and bottom and 10 shorter, which leaves 5 clear at each end, like
        // the 5 at the right.
        bar.SizeDelta = new Vector2(12f, -10f);
        bar.AnchoredPosition = new Vector2(-5f, 0f);
        bar.GameObject.AddComponent(new Image { Color = Palette.DarkWood.WithAlpha(150) });
        var handle = bar.CreateChild("Handle");
        handle.SizeDelta = Vector2.Zero;
        var handleImage = handle.GameObject.AddComponent(new Image { Color = Palette.Brass });
        var scrollbar = bar.GameObject.AddComponent(new Scrollbar { Direction = SlideDirection.BottomToTop, HandleRect = handle, TargetGraphic = handleImage, Colors = Tints });

        view.GameObject.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false, VerticalScrollbar = scrollbar, ScrollSensitivity = 30f });
    }

    /// <summary>
    /// Shared by the sliders, buttons and scrollbar, with a new block made on each read. The
    /// resting tint is a little below white so that hovering can brighten a control; pressing
    /// darkens it, and disabling also fades it.
    /// </summary>
    private static ColorBlock Tints => new()
    {
        NormalColor = new Color(225, 225, 225),
        HighlightedColor = Color.White,
        PressedColor = new Color(170, 170, 170),
        DisabledColor = new Color(150, 150, 150, 160),
    };
}
