/*
 * Checks the component that reveals a line of text letter by letter into the Text on the same
 * object. ShowText starts the line, runtime steps advance it, and SkipTypewriter ends it early;
 * Finished is counted to show when it fires. No canvas is needed, so the tests use a bare Runtime.
 */
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

public sealed class TextTyperTests
{
    /// <summary>
    /// Six frames of 0.02 s make 0.12 s, or 4.8 letters at 40 a second, of which four are shown.
    /// With the time scale at 0 only a typer that ignores it moves on.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, "Howd")]
    [InlineData(false, 0f, "")]
    [InlineData(true, 0f, "Howd")]
    public void A_line_is_typed_a_letter_at_a_time_on_game_time_unless_told_otherwise(bool ignoreTimeScale, float timeScale, string afterSixFrames)
    {
        using var runtime = new Runtime();
        var label = new GameObject(runtime, "Bubble").AddComponent(new Text { Value = "old words" });
        var typer = label.GameObject.AddComponent(new TextTyper { LettersPerSecond = 40f, IgnoreTimeScale = ignoreTimeScale });
        var finished = 0;
        typer.Finished.AddListener(() => finished++);
        runtime.Clock.TimeScale = timeScale;

        typer.ShowText("Howdy, stranger");
        // The old words go at once, before a frame has run.
        Assert.Equal("", label.Value);
        for (var i = 0; i < 6; i++)
        {
            runtime.Step(0.02f);
        }

        Assert.Equal(afterSixFrames, label.Value);
        Assert.True(typer.IsTyping);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Skipping_shows_the_whole_line_and_finishes_once()
    {
        using var runtime = new Runtime();
        var label = new GameObject(runtime, "Bubble").AddComponent(new Text());
        var typer = label.GameObject.AddComponent(new TextTyper());
        var finished = 0;
        typer.Finished.AddListener(() => finished++);

        typer.ShowText("Hey! How are you?");
        runtime.Step(0.02f);
        typer.SkipTypewriter();
        // A second skip, and then a long frame, must not raise Finished again.
        typer.SkipTypewriter();
        runtime.Step(0.5f);

        Assert.Equal("Hey! How are you?", label.Value);
        Assert.False(typer.IsTyping);
        Assert.Equal(1, finished);
    }
}
