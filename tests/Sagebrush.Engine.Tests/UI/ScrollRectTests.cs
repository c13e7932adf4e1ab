/*
 * Exercises a vertical scroll view through the wheel, dragging, a linked scroll bar and direct
 * position changes. xUnit constructs the class anew for each test, so each one starts from a
 * freshly laid out list at its top. The content is 500 tall in a 200-tall view, leaving 300 of
 * travel; a normalized position of 1 is the top and 0 the end. Input only takes effect when the
 * rig steps a frame, which the Wheel helper does itself.
 */
using System.Numerics;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UIRig _rig = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Button[] _items = new Button[10];

    /// <summary>A 300×200 view at (100, 100) over a column of ten 50-tall buttons that a fitter sizes to 500.</summary>
    public ScrollRectTests()
    {
        var view = UIRig.AddImage(_rig.Canvas, "Scroll", 100f, 100f, 300f, 200f).RectTransform;
        view.GameObject.AddComponent(new RectMask());
        _content = view.CreateChild("Content");
        // Anchored across the view's top edge with the pivot at the top, so the content takes the
        // view's width and grows downwards when the fitter changes its height.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0f, 1f);
        _content.SizeDelta = Vector2.Zero;
        _content.GameObject.AddComponent(new VerticalLayoutGroup { ControlChildWidth = true, ChildForceExpandHeight = false });
        _content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        for (var i = 0; i < _items.Length; i++)
        {
            _items[i] = UIRig.AddButton(_content, $"Item{i}", 0f, 0f, 100f, 50f);
        }

        _scroll = view.GameObject.AddComponent(new ScrollRect { Content = _content, Horizontal = false });
        // One frame runs the layout, giving the content its 500 height before a test scrolls it.
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Screen Y of the content's top edge: 100 when scrolled to the top, and falling as the list
    /// moves up, down to 100 - 300 = -200 at the end.
    /// </summary>
    private float ContentTop => _content.GetScreenRect().Y;

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_the_content_stops_at_its_ends()
    {
        Assert.Equal(500f, _content.Rect.Height, 3);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);

        // One notch moves 40 units, so the top goes from 100 to 60 and the position drops by 40 /
        // 300.
        Wheel(-1f);
        Assert.Equal(60f, ContentTop, 3);
        Assert.Equal(1f - (40f / 300f), _scroll.VerticalNormalizedPosition, 4);

        // Twenty notches ask for 800 units but only 300 exist, so the last item's bottom edge
        // stops at the view's bottom, 300.
        Wheel(-20f);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(300f, _items[9].RectTransform.GetScreenRect().YMax, 3);

        Wheel(100f);
        Assert.Equal(100f, ContentTop, 3);

        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-50f, ContentTop, 3);
    }

    [Fact]
    public void A_content_smaller_than_the_view_sits_at_its_top()
    {
        // Starting from the end shows that the position really is brought back to the top once
        // three items, 150 tall, no longer fill the 200-tall view.
        _scroll.VerticalNormalizedPosition = 0f;
        for (var i = 3; i < _items.Length; i++)
        {
            _items[i].GameObject.SetActive(false);
        }

        _rig.Step();
        Wheel(-3f);

        Assert.Equal(150f, _content.Rect.Height, 3);
        Assert.Equal(100f, ContentTop, 3);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_list_grown_in_code_can_be_scrolled_to_its_end_in_the_same_frame()
    {
        for (var i = 0; i < 5; i++)
        {
            UIRig.AddButton(_content, $"More{i}", 0f, 0f, 100f, 50f);
        }

        // Lays out the fifteen items at once, so that position 0 is measured against the new
        // travel of 750 - 200 = 550 without waiting for a frame.
        _rig.System.ForceLayout();
        _scroll.VerticalNormalizedPosition = 0f;

        Assert.Equal(750f, _content.Rect.Height, 3);
        Assert.Equal(100f - 550f, ContentTop, 3);
    }

    [Fact]
    public void Dragging_past_the_threshold_scrolls_with_the_pointer_and_cancels_the_item_click()
    {
        var clicks = 0;
        _items[1].OnClick.AddListener(() => clicks++);

        // The point lies on item 1, which spans y 150 to 200. Moving 5 pixels stays under the drag
        // threshold, so nothing scrolls yet.
        _rig.Press(new Vector2(250f, 175f));
        _rig.MoveTo(new Vector2(250f, 170f));
        Assert.Equal(100f, ContentTop, 3);
        _rig.MoveTo(new Vector2(250f, 75f));
        // Travel counts from the press point, not from where the threshold was crossed: 175 - 75 =
        // 100 units.
        Assert.Equal(0f, ContentTop, 3);
        _rig.Release();
        Assert.Equal(0, clicks);

        // Returns the list to its top so that the same point lies on item 1 again, proving that a
        // plain click still works after a cancelled one.
        Wheel(10f);
        _rig.Click(new Vector2(250f, 175f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_linked_scroll_bar_shows_the_view_and_moves_it()
    {
        var track = UIRig.AddImage(_rig.Canvas, "Bar", 400f, 100f, 20f, 200f).RectTransform;
        var handle = track.CreateChild("Handle");
        handle.SizeDelta = Vector2.Zero;
        handle.GameObject.AddComponent(new Image());
        var bar = track.GameObject.AddComponent(new Scrollbar { Direction = SlideDirection.BottomToTop, HandleRect = handle });
        _scroll.VerticalScrollbar = bar;
        _rig.Step();

        // Handle size is the visible share, 200 / 500 = 0.4. At value 1 it fills the top of the
        // track, from 0.6 to 1.
        Assert.Equal(0.4f, bar.Size, 4);
        Assert.Equal(1f, bar.Value);
        Assert.Equal(new Vector2(0f, 0.6f), handle.AnchorMin);

        Wheel(-20f);
        Assert.Equal(0f, bar.Value);

        // A press on the track above the handle brings the handle's centre there.
        _rig.Press(new Vector2(410f, 200f));
        _rig.Release();
        // Centred at the track's middle, the handle starts at 0.3 of the 0.6 it is free to travel,
        // which is 0.5.
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(0.5f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_scroll_bar_value_set_before_the_first_layout_moves_the_view()
    {
        var track = UIRig.AddImage(_rig.Canvas, "Bar", 400f, 100f, 20f, 200f).RectTransform;
        var bar = track.GameObject.AddComponent(new Scrollbar { Direction = SlideDirection.BottomToTop });
        _scroll.VerticalScrollbar = bar;
        // Set before a frame has passed with the bar linked; the bar's value must win over the
        // view's own position of 1.
        bar.Value = 0.25f;
        _rig.Step();

        Assert.Equal(0.25f, _scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0.25f, bar.Value, 3);
    }

    [Fact]
    public void Items_outside_the_view_are_left_out_of_the_draw_list_and_the_rest_are_clipped()
    {
        var items = _rig.Draw();

        // The view's own image plus the four 50-tall items that fit in 200. The mask clips its
        // children but not the image on its own object, so item 0 is unclipped.
        Assert.Equal(5, items.Count);
        Assert.False(items[0].Clipped);
        for (var i = 1; i < items.Count; i++)
        {
            Assert.True(items[i].Clipped);
            Assert.Equal(new UIRect(100f, 100f, 300f, 200f), items[i].ClipRect);
        }
    }

    private void Wheel(float notches)
    {
        // The pointer must be over the view for the wheel to reach it; (250, 200) is its centre.
        _rig.Input.SetMousePosition(new Vector2(250f, 200f));
        _rig.Input.AddMouseWheel(notches);
        _rig.Step();
    }
}
