/*
 * Checks how keys, the d-pad and the stick move the focus between buttons, and which buttons may
 * hold it. Each test places buttons on a UIRig, sends input, and compares the system's Selected
 * with the expected button, often along with a record of clicks. Focus persists between steps, so
 * each assertion depends on the moves before it. Rig.Tap covers keys, while gamepad input is set
 * by hand and needs a Step to take effect.
 */
using System.Numerics;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

public sealed class NavigationTests
{
    [Fact]
    public void Arrows_and_the_d_pad_move_focus_between_buttons_and_enter_or_south_clicks_it()
    {
        using var rig = new UIRig();
        var left = UIRig.AddButton(rig.Canvas, "Left", 100f, 300f);
        var right = UIRig.AddButton(rig.Canvas, "Right", 500f, 300f);
        var clicks = new List<string>();
        left.OnClick.AddListener(() => clicks.Add("left"));
        right.OnClick.AddListener(() => clicks.Add("right"));

        // With nothing selected, the first arrow only brings the focus in, on the left button; the
        // second one moves it.
        rig.Tap(Key.Right);
        Assert.Same(left, rig.System.Selected);
        rig.Tap(Key.Right);
        Assert.Same(right, rig.System.Selected);
        // There is no button further right, so the focus stays put and does not wrap around.
        rig.Tap(Key.Right);
        Assert.Same(right, rig.System.Selected);
        Assert.Equal(SelectionState.Highlighted, right.CurrentState);
        Assert.Equal(SelectionState.Normal, left.CurrentState);

        rig.Tap(Key.Left);
        rig.Tap(Key.Enter);
        rig.Input.SetGamepadButton(GamepadButton.DpadRight, true);
        rig.Step();
        // The d-pad is let go in the same step that presses South, so that step clicks the right
        // button the d-pad had just reached.
        rig.Input.SetGamepadButton(GamepadButton.DpadRight, false);
        rig.Input.SetGamepadButton(GamepadButton.South, true);
        rig.Step();

        Assert.Equal(["left", "right"], clicks);
    }

    [Fact]
    public void Focus_stays_on_the_open_panel_of_the_top_most_canvas()
    {
        using var rig = new UIRig();
        var fire = UIRig.AddButton(rig.Canvas, "Fire", 1000f, 600f);
        var menu = rig.AddCanvas("Menu", 5);
        var play = UIRig.AddButton(menu, "Play", 100f, 300f);
        var quit = UIRig.AddButton(menu, "Quit", 500f, 300f);
        // The panel covers Play and Quit as a later sibling, which leaves Ok as the one button the
        // focus can reach.
        var dim = UIRig.AddImage(menu, "Dim", 0f, 0f, 1280f, 720f).RectTransform;
        var ok = UIRig.AddButton(dim, "Ok", 300f, 500f);
        var clicks = new List<string>();
        foreach (var button in new[] { fire, play, quit, ok })
        {
            button.OnClick.AddListener(() => clicks.Add(button.Name));
        }

        // Puts the focus on a covered button on purpose: the next arrow must bring it to Ok and
        // not on to Quit.
        rig.System.SetSelected(play);
        rig.Tap(Key.Right);
        Assert.Same(ok, rig.System.Selected);
        rig.Tap(Key.Right);
        rig.Tap(Key.Down);
        Assert.Same(ok, rig.System.Selected);
        rig.Tap(Key.Enter);

        // Closing the panel takes the focused button away, so the next arrow enters the menu
        // afresh at Play. Fire, on the lower canvas, is never reached.
        dim.GameObject.SetActive(false);
        rig.Tap(Key.Right);
        Assert.Same(play, rig.System.Selected);
        rig.Tap(Key.Right);
        Assert.Same(quit, rig.System.Selected);
        Assert.Equal(["Ok"], clicks);
    }

    [Fact]
    public void A_held_stick_repeats_on_real_time_while_the_game_is_paused()
    {
        using var rig = new UIRig();
        rig.Runtime.Clock.TimeScale = 0f;
        var buttons = new Button[4];
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i] = UIRig.AddButton(rig.Canvas, $"B{i}", 100f + (i * 300f), 300f);
        }

        // Starting with a selection makes the first push of the stick a real move, not just the
        // arrival of the focus.
        rig.System.SetSelected(buttons[0]);
        rig.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        rig.Step();
        Assert.Same(buttons[1], rig.System.Selected);
        // The first push moves at once, then a longer delay follows: nothing after 15 more steps,
        // one move by 25, and the next within 8 more. A repeat timed by the stopped game clock
        // would never come.
        rig.Step(15);
        Assert.Same(buttons[1], rig.System.Selected);
        rig.Step(10);
        Assert.Same(buttons[2], rig.System.Selected);
        rig.Step(8);
        Assert.Same(buttons[3], rig.System.Selected);

        // Centring the stick for a step ends the repeat, so the push to the left moves at once
        // without waiting out a delay.
        rig.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        rig.Step();
        rig.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.9f);
        rig.Step();
        Assert.Same(buttons[2], rig.System.Selected);
    }

    [Fact]
    public void Buttons_that_are_not_navigable_never_take_the_focus()
    {
        using var rig = new UIRig();
        var fire = UIRig.AddButton(rig.Canvas, "Fire", 100f, 300f);
        fire.Navigable = false;
        var clicks = 0;
        fire.OnClick.AddListener(() => clicks++);

        // The arrow finds no button to focus, so Enter has nothing to click; the pointer can still
        // click the button.
        rig.Tap(Key.Right);
        rig.Tap(Key.Enter);

        Assert.Null(rig.System.Selected);
        Assert.Equal(0, clicks);
        rig.Click(new Vector2(150f, 320f));
        Assert.Equal(1, clicks);
    }
}
