/*
 * Checks the order of the items the UI system hands over for drawing, and that producing them
 * costs no memory once the UI is running steadily. The order test builds a few canvases and
 * compares the pictures in the list. The allocation test has BuildMenu fill a canvas with many
 * kinds of control, then runs frames of changing input through RunFrame, first to warm up and then
 * under measurement. The rig and the two result lists are kept across those frames, since new ones
 * would count as allocations.
 */
using System.Numerics;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(SteadyFramesCollection.Name)]
public sealed class DrawListTests
{
    [Fact]
    public void Items_come_canvas_by_canvas_and_parents_before_children()
    {
        using var rig = new UIRig();
        var panel = UIRig.AddImage(rig.Canvas, "Panel", 100f, 100f, 400f, 300f);
        panel.Picture = "parchment";
        UIRig.Box(panel.RectTransform, "Title", 0f, 0f, 400f, 40f).GameObject.AddComponent(new Text { Value = "Title" });
        // The camera canvas comes first in spite of its sort order of 50: the canvas kind is
        // compared before the order, which only ranks canvases of the same kind.
        UIRig.AddImage(rig.AddCanvas("World", 50, CanvasRenderMode.ScreenSpaceCamera), "Sky", 0f, 0f, 1280f, 720f).Picture = "sky";
        UIRig.AddImage(rig.AddCanvas("Hud", -5), "Hud", 0f, 0f, 100f, 100f).Picture = "hud";

        var items = rig.Draw();

        // The last item is the title, a text without a picture, and it follows the parchment panel
        // that is its parent.
        Assert.Equal(["sky", "hud", "parchment", null], items.ConvertAll(i => i.Picture));
        Assert.Equal("Title", items[3].Text);
    }

    [Fact]
    public void Stepping_and_collecting_allocate_nothing_once_warmed_up()
    {
        using var rig = new UIRig();
        var score = BuildMenu(rig);
        var items = new List<UIDrawItem>();
        var texts = new List<string>();
        // The first two points fall on the first and second button of the column, which span y 100
        // to 160 and 170 to 230, so the hover keeps changing.
        Vector2[] pointer = [new(200f, 130f), new(200f, 200f), new(700f, 300f)];

        // Thirty frames take each input pattern in RunFrame through its full cycle, the longest
        // being ten frames, so lists and caches can grow before the count starts.
        for (var frame = 0; frame < 30; frame++)
        {
            RunFrame(frame);
        }

        // Guards against a hollow pass: an almost empty menu would allocate nothing either.
        Assert.True(items.Count > 20);
        // The counter covers this thread alone, so work done on another thread would not show up
        // in the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 30; frame < 130; frame++)
        {
            RunFrame(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void RunFrame(int frame)
        {
            // The cycles of 3, 7, 10, 4 and 2 frames drift against each other, which mixes
            // hovering, dragging, scrolling, focus moves and text changes in many combinations.
            rig.Input.SetMousePosition(pointer[frame % pointer.Length]);
            rig.Input.SetMouseButton(MouseButton.Left, frame % 7 < 3);
            rig.Input.AddMouseWheel(frame % 10 < 5 ? -1f : 1f);
            rig.Input.SetKey(Key.Down, frame % 4 == 0);
            // Both values are literals, so the test itself builds no string here; an interpolated
            // score would break the zero count.
            score.Value = frame % 2 == 0 ? "Score 10" : "Score 20";
            rig.Step();
            rig.System.CollectDrawList(items);
            rig.System.CollectVisibleTexts(texts);
        }
    }

    /// <summary>A menu with a bit of everything: buttons with labels in a column, a slider, a scroll list, filled and rotated images.</summary>
    private static Text BuildMenu(UIRig rig)
    {
        var column = UIRig.AddImage(rig.Canvas, "Column", 100f, 100f, 300f, 500f).RectTransform;
        column.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 10f, ControlChildWidth = true, ChildForceExpandHeight = false });
        column.GameObject.AddComponent(new CanvasGroup { Alpha = 0.9f });
        for (var i = 0; i < 4; i++)
        {
            var button = UIRig.AddButton(column, $"Button{i}", 0f, 0f, 100f, 60f);
            UIRig.Box(button.RectTransform, "Label", 0f, 0f, 300f, 60f).GameObject.AddComponent(new Text
            {
                Value = $"Ride to the far mesa number {i}",
                Alignment = TextAnchor.MiddleCenter,
                OutlineWidth = 1f,
            });
        }

        var track = UIRig.AddImage(column, "Slider", 0f, 0f, 300f, 20f).RectTransform;
        var handle = track.CreateChild("Handle");
        handle.GameObject.AddComponent(new Image());
        track.GameObject.AddComponent(new Slider { HandleRect = handle });

        var view = UIRig.AddImage(rig.Canvas, "Scroll", 600f, 100f, 300f, 200f).RectTransform;
        view.GameObject.AddComponent(new RectMask());
        var content = view.CreateChild("Content");
        // Anchored along the top edge with its pivot there, the content keeps the view's width and
        // grows downwards as the fitter sets its height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0f, 1f);
        content.GameObject.AddComponent(new GridLayoutGroup { CellSize = new Vector2(90f, 40f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3 });
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        // Thirty cells in three columns make ten rows of 40, so the content is 400 high in a view
        // of 200 and has room to scroll.
        for (var i = 0; i < 30; i++)
        {
            var item = UIRig.AddButton(content, $"Level{i}", 0f, 0f);
            UIRig.Box(item.RectTransform, "Number", 0f, 0f, 90f, 40f).GameObject.AddComponent(new Text { Value = $"{i + 1}", BestFit = true });
        }

        view.GameObject.AddComponent(new ScrollRect { Content = content, Horizontal = false });
        var timer = UIRig.AddImage(rig.Canvas, "Timer", 1000f, 100f, 80f, 80f);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.3f;
        timer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);

        // The score text is returned so that the caller can change it each frame.
        return UIRig.Box(rig.Canvas, "Score", 1000f, 20f, 200f, 40f).GameObject.AddComponent(new Text { Value = "Score 0" });
    }
}
