/*
 * Drives a slider with the mouse and the keyboard and checks its value, its change events and
 * where its fill and handle end up. AddSlider builds the usual tree of root, fill area and handle
 * area, using Stretch for the inset parts, on a window at reference size so that pixels equal
 * layout units. Values follow from the 200-wide track starting at x = 110: value = (x - 110) / 200
 * of the range.
 */
using System.Numerics;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void Dragging_follows_the_pointer_across_the_track_and_clamps_at_its_ends()
    {
        using var rig = new UIRig();
        var slider = AddSlider(rig, 0f, 10f, wholeNumbers: true);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // (170 - 110) / 200 × 10 = 3. The press lands on the bare track, as the handle still
        // covers x 100 to 120, so the value jumps there.
        rig.Press(new Vector2(170f, 110f));
        // 0.75 of the range is 7.5, which whole numbers round to 8.
        rig.MoveTo(new Vector2(260f, 110f));
        // Beyond the track's end and well below it: the drag keeps hold of the slider and the
        // value clamps to 10.
        rig.MoveTo(new Vector2(500f, 300f));
        rig.Release();
        rig.Step();

        // One event per change; the release and the idle frame after it add none.
        Assert.Equal([3f, 8f, 10f], values);
        Assert.Equal(new Vector2(1f, 0f), slider.HandleRect!.AnchorMin);
        RectTransformTests.AssertRect(new UIRect(110f, 100f, 200f, 20f), slider.FillRect!.GetScreenRect());
        // The 20-wide handle is centred on the track's end at 310, so it reaches the slider's
        // outer edge.
        RectTransformTests.AssertRect(new UIRect(300f, 100f, 20f, 20f), slider.HandleRect.GetScreenRect());
    }

    [Fact]
    public void Grabbing_the_handle_off_its_centre_keeps_it_under_the_pointer()
    {
        using var rig = new UIRig();
        var slider = AddSlider(rig, 0f, 1f, wholeNumbers: false);
        slider.Value = 0.5f;
        rig.Step();

        // At 0.5 the handle's centre is at 210, so the grab is 5 off centre. That offset is kept:
        // 20 pixels of movement add 0.1, where centring on the pointer would give 0.625.
        rig.Press(new Vector2(215f, 110f));
        Assert.Equal(0.5f, slider.Value, 4);
        rig.MoveTo(new Vector2(235f, 110f));
        Assert.Equal(0.6f, slider.Value, 4);
    }

    /// <summary>
    /// A key press moves a whole-number slider by 1 and others by a tenth of the range. Right to
    /// left reverses the keys, so Right lowers 5 to 4.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, true, 10f, 6f, 4f)]
    [InlineData(SlideDirection.LeftToRight, false, 1f, 0.6f, 0.4f)]
    [InlineData(SlideDirection.RightToLeft, true, 10f, 4f, 6f)]
    public void A_focused_slider_steps_with_left_and_right_while_up_and_down_move_the_focus(
        SlideDirection direction, bool wholeNumbers, float max, float afterRight, float afterTwoLefts)
    {
        using var rig = new UIRig();
        var slider = AddSlider(rig, 0f, max, wholeNumbers);
        slider.Direction = direction;
        slider.Value = max / 2f;
        // Placed under the slider so that Down has somewhere to move the focus.
        var below = UIRig.AddButton(rig.Canvas, "Back", 100f, 300f);
        rig.System.SetSelected(slider);

        rig.Tap(Key.Right);
        Assert.Equal(afterRight, slider.Value, 4);
        rig.Tap(Key.Left);
        rig.Tap(Key.Left);
        Assert.Equal(afterTwoLefts, slider.Value, 4);

        rig.Tap(Key.Down);
        Assert.Same(below, rig.System.Selected);
        Assert.Equal(afterTwoLefts, slider.Value, 4);
    }

    [Fact]
    public void A_filled_image_as_fill_takes_the_value_as_its_fill_amount()
    {
        using var rig = new UIRig();
        var slider = AddSlider(rig, 0f, 4f, wholeNumbers: true);
        var fill = (Image)slider.FillRect!.GameObject.GetComponent<Graphic>()!;
        fill.Type = ImageType.Filled;
        slider.Value = 1f;
        rig.Step();

        // 1 / 4 of the range goes into the fill amount, and the fill's anchors stay fully
        // stretched instead of being cut to the value.
        Assert.Equal(0.25f, fill.FillAmount, 4);
        Assert.Equal(Vector2.One, slider.FillRect.AnchorMax);
    }

    /// <summary>A 220×20 slider at (100, 100) whose fill and handle areas leave 10 at each end: a 200-wide track from x = 110.</summary>
    private static Slider AddSlider(UIRig rig, float min, float max, bool wholeNumbers)
    {
        var root = UIRig.AddImage(rig.Canvas, "Slider", 100f, 100f, 220f, 20f).RectTransform;
        var fillArea = Stretch(root, "Fill Area", 10f);
        var fill = Stretch(fillArea, "Fill", 0f);
        fill.GameObject.AddComponent(new Image());
        // The inset of 10 is half the handle's width, which keeps the handle within the root at
        // both ends.
        var handleArea = Stretch(root, "Handle Slide Area", 10f);
        var handle = Stretch(handleArea, "Handle", 0f);
        // Width comes from here because the slider puts both horizontal anchors at the value; the
        // zero keeps the height stretched to the track.
        handle.SizeDelta = new Vector2(20f, 0f);
        handle.GameObject.AddComponent(new Image());
        var slider = root.GameObject.AddComponent(new Slider { FillRect = fill, HandleRect = handle });
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        return slider;
    }

    /// <summary>
    /// Fills the parent's height and leaves the inset free at left and right; the right offset is
    /// negative because offsets point right and up from their anchors.
    /// </summary>
    private static RectTransform Stretch(RectTransform parent, string name, float inset)
    {
        var rect = parent.CreateChild(name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, 0f);
        rect.OffsetMax = new Vector2(-inset, 0f);
        return rect;
    }
}
