/*
 * Checks how buttons and toggles answer pointer and keyboard input, and what they then draw. Each
 * test builds its own UIRig, adds controls to its canvas, drives them through the rig's input
 * helpers, and reads the outcome from listeners, CurrentState or the items Draw returns. Hover,
 * press and focus carry over from one call to the next, so the order of steps within a test
 * matters.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_click_needs_the_press_and_the_release_on_the_same_button_even_with_the_clock_stopped(float timeScale)
    {
        using var rig = new UIRig();
        // A scale of 0 stops game time, so a click that waited on scaled time would fail in the
        // second case.
        rig.Runtime.Clock.TimeScale = timeScale;
        var a = UIRig.AddButton(rig.Canvas, "A", 100f, 100f);
        var b = UIRig.AddButton(rig.Canvas, "B", 400f, 100f);
        int aClicks = 0, bClicks = 0;
        a.OnClick.AddListener(() => aClicks++);
        b.OnClick.AddListener(() => bClicks++);

        // Press on A and release on B, then press on empty canvas and release on A: half a click
        // must count for neither button.
        rig.Press(new Vector2(200f, 130f));
        rig.MoveTo(new Vector2(500f, 130f));
        rig.Release();
        rig.Press(new Vector2(900f, 500f));
        rig.MoveTo(new Vector2(200f, 130f));
        rig.Release();
        Assert.Equal((0, 0), (aClicks, bClicks));

        rig.Click(new Vector2(200f, 130f));
        Assert.Equal((1, 0), (aClicks, bClicks));
    }

    [Fact]
    public void A_non_interactable_button_does_not_click_and_shows_its_disabled_tint()
    {
        using var rig = new UIRig();
        var button = UIRig.AddButton(rig.Canvas, "Locked", 100f, 100f);
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // On an interactable button the press would also give the focus, and Enter would then
        // click it, so the one counter covers both routes.
        rig.Click(new Vector2(200f, 130f));
        rig.Tap(Key.Enter);

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(ColorBlock.Default.DisabledColor, Assert.Single(rig.Draw()).Color);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_image_over_its_own_colour()
    {
        using var rig = new UIRig();
        var button = UIRig.AddButton(rig.Canvas, "Play", 100f, 100f);
        var image = (Image)button.TargetGraphic!;
        // The alpha of 128 shows that the tint multiplies: half-transparent white under opaque red
        // gives (255, 0, 0, 128).
        image.Color = new Color(255, 255, 255, 128);
        button.Colors = ColorBlock.Default with
        {
            HighlightedColor = new Color(255, 0, 0),
            PressedColor = new Color(0, 255, 0),
        };

        Assert.Equal(new Color(255, 255, 255, 128), Assert.Single(rig.Draw()).Color);
        rig.MoveTo(new Vector2(150f, 120f));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(new Color(255, 0, 0, 128), Assert.Single(rig.Draw()).Color);
        rig.Press(new Vector2(150f, 120f));
        Assert.Equal(new Color(0, 255, 0, 128), Assert.Single(rig.Draw()).Color);

        // Off the button the press no longer shows, but the press gave it the focus.
        rig.MoveTo(new Vector2(900f, 500f));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Same(button, rig.System.Selected);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_only_while_on()
    {
        using var rig = new UIRig();
        var box = UIRig.AddImage(rig.Canvas, "Sound", 100f, 100f, 40f, 40f);
        // On screen the mark spans 105 to 135 on both axes, so the second click at (120, 120) must
        // flip the toggle with the mark drawn over the box.
        var check = UIRig.AddImage(box.RectTransform, "Check", 5f, 5f, 30f, 30f);
        var toggle = box.GameObject.AddComponent(new Toggle { Graphic = check });
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        Assert.Single(rig.Draw());
        rig.Click(new Vector2(120f, 120f));
        Assert.True(toggle.IsOn);
        Assert.Equal(2, rig.Draw().Count);
        rig.Click(new Vector2(120f, 120f));
        // Turns the toggle on without calling listeners: the mark is drawn again, yet changes
        // keeps its two entries.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], changes);
        Assert.Equal(2, rig.Draw().Count);
    }
}
