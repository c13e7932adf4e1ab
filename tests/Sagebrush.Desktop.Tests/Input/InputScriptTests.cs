/*
 * Checks the input script from text to effect: parsing into timed events, rejecting bad lines, and
 * playing the events into a running engine. The first two tests need only InputScript.Parse. The
 * last hands a parsed script to InputScriptPlayer and alternates ApplyDue, which feeds in the
 * events due by a given time, with Runtime.Step, after which the input state can be read.
 */
using System.Numerics;
using Sagebrush.Desktop.Input;
using Sagebrush.Engine;

namespace Sagebrush.Desktop.Tests.Input;

public sealed class InputScriptTests
{
    [Fact]
    public void A_script_reads_into_timed_events_skipping_comments_and_blank_lines()
    {
        var script = InputScript.Parse("""
            # ride forward, look round, click the button
            0.50 keydown W
            1.2  keyup   w      # names ignore case

            1.3 tap Space
            1.4 keydown shift
            1.5 tap 3
            2 click 640 360
            2.1 click 10.5 20 right
            2.5 mousemove 100 200
            2.6 mousedown middle
            2.7 mouseup
            3 wheel -1.5
            9 quit
            """);

        // The list pins the shorthand too: "shift" means the left shift key, and "3" the digit key
        // Alpha3 and not a numeric key code. Arguments left out of a line keep the event's
        // defaults, as in the click without a button.
        Assert.Equal(
            [
                new InputScriptEvent(0.5, InputScriptEventKind.KeyDown, Key.W),
                new InputScriptEvent(1.2, InputScriptEventKind.KeyUp, Key.W),
                new InputScriptEvent(1.3, InputScriptEventKind.Tap, Key.Space),
                new InputScriptEvent(1.4, InputScriptEventKind.KeyDown, Key.LeftShift),
                new InputScriptEvent(1.5, InputScriptEventKind.Tap, Key.Alpha3),
                new InputScriptEvent(2, InputScriptEventKind.Click, Position: new Vector2(640, 360)),
                new InputScriptEvent(2.1, InputScriptEventKind.Click, Button: MouseButton.Right, Position: new Vector2(10.5f, 20)),
                new InputScriptEvent(2.5, InputScriptEventKind.MouseMove, Position: new Vector2(100, 200)),
                new InputScriptEvent(2.6, InputScriptEventKind.MouseDown, Button: MouseButton.Middle),
                new InputScriptEvent(2.7, InputScriptEventKind.MouseUp),
                new InputScriptEvent(3, InputScriptEventKind.Wheel, Wheel: -1.5f),
                new InputScriptEvent(9, InputScriptEventKind.Quit),
            ],
            script.Events);
    }

    [Theory]
    [InlineData("soon keydown W", 1, "'soon' is not a time")]
    [InlineData("-1 keydown W", 1, "'-1' is not a time")]
    [InlineData("1.0", 1, "needs a command")]
    [InlineData("1.0 gallop", 1, "unknown command 'gallop'")]
    [InlineData("1.0 keydown", 1, "needs one key name")]
    [InlineData("1.0 keydown Fly", 1, "unknown key 'Fly'")]
    [InlineData("1.0 keydown 27", 1, "unknown key '27'")]
    [InlineData("1.0 keydown A,B", 1, "unknown key 'A,B'")]
    [InlineData("1.0 click 10", 1, "needs a window position")]
    [InlineData("1.0 click 10 x", 1, "'x' is not a number")]
    [InlineData("1.0 click 1 2 thumb", 1, "unknown mouse button 'thumb'")]
    [InlineData("1.0 mousemove 1 2 3", 1, "needs a window position")]
    [InlineData("1.0 wheel", 1, "wheel needs one amount")]
    [InlineData("1.0 quit now", 1, "quit takes nothing")]
    [InlineData("# warm up\n\n2.0 keydown W\n1.0 keyup W", 4, "comes before the previous line's 2")]
    public void A_bad_line_is_reported_with_its_number(string text, int line, string problem)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));

        Assert.Equal(line, error.LineNumber);
        Assert.StartsWith($"line {line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Played_events_reach_the_game_when_due_and_a_click_lasts_one_frame()
    {
        using var runtime = new Runtime();
        // Two events share the time 0.1, which is allowed; only a time lower than the previous
        // line's is an error.
        var player = new InputScriptPlayer(InputScript.Parse("0.1 keydown W\n0.1 click 300 200\n0.5 keyup W\n0.6 quit"));
        var input = runtime.Input;

        // Nothing is due at 0.05, so the key is still up after a step.
        Assert.False(player.ApplyDue(0.05, input));
        runtime.Step(0.02f);
        Assert.False(input.GetKey(Key.W));

        Assert.False(player.ApplyDue(0.1, input));
        runtime.Step(0.02f);
        Assert.True(input.GetKey(Key.W));
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(300, 200), input.MousePosition);

        // No ApplyDue call comes before this step, yet the button goes up: the click's release
        // needs no script event of its own, while W stays held until its keyup.
        runtime.Step(0.02f);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.True(input.GetKey(Key.W));

        // Jumping to 0.7 makes both the keyup at 0.5 and the quit at 0.6 due. The quit turns the
        // result true, and the keyup before it still takes effect.
        Assert.True(player.ApplyDue(0.7, input));
        runtime.Step(0.02f);
        Assert.False(input.GetKey(Key.W));
    }
}
