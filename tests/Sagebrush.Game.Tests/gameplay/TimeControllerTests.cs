/*
 * Covers the countdown from the number shown to what happens at zero. The theory checks the
 * rounding and formatting by themselves; the other tests run the timer in a scene and read its
 * label, toast, sounds and state. A test sets the time left through Start, or takes a level with a
 * limit, and then steps frames. A low time brings the warning, the ticking and the red blinking.
 * At zero an ordinary level fails, while free roam only raises an event and leaves the timer fit
 * for another run.
 */
using Sagebrush.Engine.Rendering;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class TimeControllerTests
{
    public TimeControllerTests() => GameStatics.Reset();

    [Theory]
    [InlineData(219.98f, "03:40")]
    [InlineData(245f, "04:05")]
    [InlineData(59.4f, "00:59")]
    [InlineData(59.6f, "01:00")]
    [InlineData(0.5f, "00:00")]
    [InlineData(1.5f, "00:02")]
    [InlineData(2.5f, "00:02")]
    [InlineData(119.5f, "02:00")]
    [InlineData(3279.98f, "54:40")]
    [InlineData(6000f, "100:00")]
    public void The_display_rounds_the_seconds_to_the_nearest_halves_to_even_and_carries_a_full_minute(float secondsLeft, string shown)
    {
        // The rounding comes before the split into minutes, so 59.6 becomes 60 and reads 01:00,
        // not 00:60. Halves go to the even number: 0.5 gives 0, while 1.5 and 2.5 both give 2.
        // Minutes are not wrapped into hours, so 6000 s reads 100:00.
        Assert.Equal(shown, TimeController.Format(TimeController.WholeSecondsShown(secondsLeft)));
    }

    [Fact]
    public void The_timer_reads_00_00_until_it_runs()
    {
        using var play = new GameplayFixture(new GameplaySetup());

        Assert.Equal("00:00", play.Scene.TimerLabel.Value);
    }

    [Fact]
    public void A_220_s_limit_reads_03_40_after_the_first_frame()
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 9 });
        play.Step();

        Assert.Equal("03:40", play.Scene.TimerLabel.Value);
        Assert.Contains("03:40", play.Host.VisibleTexts());
    }

    [Fact]
    public void With_59_6_s_left_the_display_reads_01_00()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();
        // The step below takes one frame off, so a frame is added here to leave 59.6 s.
        Start(play, 59.6f + GameplayFixture.Frame);

        play.Step();

        Assert.Equal("01:00", play.Scene.TimerLabel.Value);
    }

    [Fact]
    public void A_start_at_8_s_warns_in_the_first_frame_and_times_out_later()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();
        Start(play, 8f);

        play.Step();
        Assert.Equal(TimeController.RunningOutMessage, play.ToastText);
        Assert.True(play.Timer.IsTicking);
        Assert.Equal(1, play.Played(GameplayScene.TickingClip));
        Assert.True(play.Timer.IsBlinkingRed);
        Assert.False(play.Timer.TimedOut);
        // IsBlinkingRed is set in the warning frame, but the label's colour is read a frame later.
        play.Step();
        Assert.Equal(Color.Red, play.Scene.TimerLabel.Color);
        // Just over half a second on, the blink has turned the label back to white.
        play.StepSeconds(0.55f);
        Assert.Equal(Color.White, play.Scene.TimerLabel.Color);

        // Two frames, 0.55 s and 7.2 s come to a little over 7.75 s, still within the 8 s; the 0.3
        // s below carries the total past it.
        play.StepSeconds(7.2f);
        Assert.Equal(0, play.Count(GameplayScene.FailedPanel));
        Assert.Equal(0, play.Played(GameplayScene.LevelFailClip));

        play.StepSeconds(0.3f);
        Assert.True(play.Timer.TimedOut);
        Assert.False(play.Timer.startTimer);
        Assert.False(play.Timer.IsTicking);
        Assert.Equal(1, play.Count(GameplayScene.FailedPanel));
        Assert.Equal(1, play.Played(GameplayScene.LevelFailClip));
        Assert.Equal(0f, play.TimeScale);
        Assert.Equal("00:00", play.Scene.TimerLabel.Value);
        Assert.Equal(TimeController.TimeOverMessage, play.ToastText);
        // The reason is kept in LevelProgress, looked up by the runtime, and not on the timer.
        Assert.Equal(LevelProgress.TimeOverReason, LevelProgress.Of(play.Runtime).FailReason);
    }

    [Fact]
    public void A_stopped_clock_holds_the_time_left()
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 9 });
        play.Step();
        play.Game.PauseGame();
        var left = play.Timer.totalTime;

        // Frames still run during the pause, but the time scale of 0 gives them no game time to
        // take off.
        play.StepSeconds(3f);

        Assert.Equal(left, play.Timer.totalTime);
        Assert.Equal("03:40", play.Scene.TimerLabel.Value);
    }

    [Fact]
    public void In_free_roam_a_time_out_fails_only_the_delivery_and_the_timer_can_run_again()
    {
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.FreeMode, LevelNumber = 200 });
        play.Step();
        var timedOut = 0;
        play.Timer.TimedOutInFreeRoam.AddListener(() => timedOut++);
        // Three seconds is already in the warning range, so the time-out has blinking and ticking
        // to end.
        Start(play, 3f);

        play.StepSeconds(3.1f);

        Assert.Equal(1, timedOut);
        Assert.Equal(0, play.Count(GameplayScene.FailedPanel));
        Assert.NotEqual(TimeController.TimeOverMessage, play.ToastText);
        Assert.Equal(0, play.Played(GameplayScene.LevelFailClip));
        Assert.Equal(1f, play.TimeScale);
        Assert.False(play.Timer.startTimer);
        Assert.False(play.Timer.IsBlinkingRed);
        Assert.False(play.Timer.IsTicking);

        // This replaces the first run's warning, so the warning read below must come from the
        // second run.
        play.Toast.showMessage("Deliver the next parcel", 2f);
        Start(play, 9f);
        play.Step();
        Assert.Equal(TimeController.RunningOutMessage, play.ToastText);
        Assert.True(play.Timer.IsTicking);
        Assert.True(play.Timer.IsBlinkingRed);
        // The second run has only warned so far, so the event count stays at 1.
        Assert.Equal(1, timedOut);
    }

    /// <summary>
    /// Sets the time left before the timer starts, since it counts down from totalTime.
    /// </summary>
    private static void Start(GameplayFixture play, float seconds)
    {
        play.Timer.totalTime = seconds;
        play.Game.startTimer();
    }
}
