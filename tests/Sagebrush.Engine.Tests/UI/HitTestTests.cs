/*
 * Checks which graphic the pointer reaches when several overlap, and when the UI claims the
 * pointer at all. The tests lay out overlapping graphics on a UIRig, then either query HitTest and
 * IsPointerOverUI directly or click a point and count which button's listener ran. Positions are
 * chosen so that a wrong order, a missed mask or an ignored group setting sends the pointer to a
 * different graphic. Each test has its own rig, so nothing carries over between them.
 */
using System.Numerics;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void The_last_drawn_graphic_is_on_top_by_canvas_kind_then_sort_order_then_sibling_order()
    {
        using var rig = new UIRig();
        var back = UIRig.AddImage(rig.Canvas, "Back", 0f, 0f, 400f, 400f);
        var front = UIRig.AddImage(rig.Canvas, "Front", 100f, 100f, 200f, 200f);
        var banner = UIRig.AddImage(rig.Canvas, "Banner", 900f, 0f, 380f, 200f);
        var world = UIRig.AddImage(rig.AddCanvas("World", 100, CanvasRenderMode.ScreenSpaceCamera), "WorldPanel", 0f, 0f, 1280f, 720f);
        var hudCanvas = rig.AddCanvas("Hud", -1);
        var hud = UIRig.AddImage(hudCanvas, "HudPanel", 1000f, 0f, 100f, 100f);

        // Back and Front both cover (150, 150) and the later sibling wins; (350, 350) lies outside
        // Front, which ends at 300.
        Assert.Same(front, rig.System.HitTest(new Vector2(150f, 150f)));
        Assert.Same(back, rig.System.HitTest(new Vector2(350f, 350f)));
        // The world panel fills the screen with sort order 100, yet it is hit only where no
        // overlay graphic lies, because the canvas kind outranks the order.
        Assert.Same(world, rig.System.HitTest(new Vector2(800f, 600f)));
        Assert.Same(banner, rig.System.HitTest(new Vector2(1050f, 50f)));

        // At (1050, 50) the banner and the HUD panel overlap, so raising the HUD canvas from -1 to
        // 1 swaps the winner.
        hudCanvas.GameObject.GetComponent<Canvas>()!.SortOrder = 1;
        rig.Step();
        Assert.Same(hud, rig.System.HitTest(new Vector2(1050f, 50f)));
    }

    [Theory]
    [InlineData(false, true, 1, 0)]
    [InlineData(true, false, 0, 0)]
    [InlineData(true, true, 0, 1)]
    public void A_canvas_group_can_let_the_pointer_through_or_block_it_without_clicking(bool blocksRaycasts, bool interactable, int playClicks, int overlayClicks)
    {
        using var rig = new UIRig();
        var play = UIRig.AddButton(rig.Canvas, "Play", 100f, 100f);
        var panel = UIRig.AddImage(rig.Canvas, "Overlay", 0f, 0f, 1280f, 720f).RectTransform;
        panel.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = blocksRaycasts, Interactable = interactable });
        var overlayButton = UIRig.AddButton(panel, "OverlayButton", 100f, 100f);
        int played = 0, overlaid = 0;
        play.OnClick.AddListener(() => played++);
        overlayButton.OnClick.AddListener(() => overlaid++);

        rig.Click(new Vector2(200f, 130f));

        Assert.Equal(playClicks, played);
        Assert.Equal(overlayClicks, overlaid);
        // The disabled state follows the group's Interactable flag alone; BlocksRaycasts has no
        // part in it.
        Assert.Equal(!interactable, overlayButton.CurrentState == SelectionState.Disabled);
    }

    [Fact]
    public void Graphics_that_do_not_catch_the_pointer_or_are_masked_out_let_it_through()
    {
        using var rig = new UIRig();
        var play = UIRig.AddButton(rig.Canvas, "Play", 100f, 100f);
        var under = UIRig.AddButton(rig.Canvas, "Under", 500f, 320f);
        // Covers the whole screen as the later sibling of both buttons, so it would take their
        // clicks if it were a raycast target.
        UIRig.AddImage(rig.Canvas, "Decoration", 0f, 0f, 1280f, 720f).RaycastTarget = false;
        var viewport = UIRig.Box(rig.Canvas, "Viewport", 500f, 100f, 200f, 200f);
        viewport.GameObject.AddComponent(new RectMask());
        // Local y 220 is screen y 320, below the viewport's end at 300. The button is masked out
        // and sits right over Under, which must get the click at (600, 350).
        var masked = UIRig.AddButton(viewport, "Masked", 0f, 220f);
        int played = 0, underClicks = 0, maskedClicks = 0;
        play.OnClick.AddListener(() => played++);
        under.OnClick.AddListener(() => underClicks++);
        masked.OnClick.AddListener(() => maskedClicks++);

        rig.Click(new Vector2(200f, 130f));
        rig.Click(new Vector2(600f, 350f));

        Assert.Equal(1, played);
        Assert.Equal(1, underClicks);
        Assert.Equal(0, maskedClicks);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_on_a_graphic_and_while_a_press_that_began_there_is_held()
    {
        using var rig = new UIRig();
        UIRig.AddButton(rig.Canvas, "Play", 100f, 100f);

        rig.MoveTo(new Vector2(900f, 500f));
        Assert.False(rig.System.IsPointerOverUI);
        rig.MoveTo(new Vector2(150f, 120f));
        Assert.True(rig.System.IsPointerOverUI);

        rig.Press(new Vector2(150f, 120f));
        // The point is empty, so only the held press that began on the button keeps the pointer
        // over the UI; releasing there ends it at once.
        rig.MoveTo(new Vector2(900f, 500f));
        Assert.True(rig.System.IsPointerOverUI);
        rig.Release();
        Assert.False(rig.System.IsPointerOverUI);
    }
}
