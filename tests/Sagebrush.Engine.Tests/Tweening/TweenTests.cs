/*
 * Checks the tween system frame by frame: what each kind of tween drives, and how easing, delays,
 * loops, direction, killing and callbacks affect it. Tests start tweens through the static Tween
 * methods, move time with Run, and then look at the driven value, the returned handle or the
 * system in _tweens. The constructor creates the runtime first, because that system belongs to it.
 * Exceptions thrown by callbacks end up in the log sink, which some tests require to stay empty.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Engine.Tests.Tweening;

/// <summary>
/// StoreBehaviourTests is in the same collection, so xUnit does not run the two classes at the same
/// time; both count allocated bytes.
/// </summary>
[Collection(SteadyFramesCollection.Name)]
public sealed class TweenTests : IDisposable
{
    // Frames of an eighth of a second add up exactly, so progress lands on the values the cases name.
    private const float Frame = 0.125f;

    private readonly CaptureLogSink _log = new();
    private readonly Runtime _runtime;
    private readonly TweenSystem _tweens;

    public TweenTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _runtime = new Runtime(new RuntimeOptions { Logger = logger });
        _tweens = TweenSystem.Of(_runtime);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Halfway along a move from 0 to 8, Linear and InOutCirc are at 0.5 and give 4. OutBack is
    /// past its goal at 1.0876975, which gives 8.70158.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 4f)]
    [InlineData(Ease.OutBack, 8.70158f)]
    [InlineData(Ease.InOutCirc, 4f)]
    public void A_move_follows_its_ease_then_completes_once_and_is_gone(Ease ease, float halfwayX)
    {
        var panel = new GameObject("panel").Transform;
        var completed = 0;
        var tween = Tween.Move(panel, new Vector3(8f, 0f, 0f), 1f).SetEase(ease).OnComplete(() => completed++);

        Run(4);
        Assert.Equal(halfwayX, panel.Position.X, 4);
        Run(4);
        // Compared without tolerance: the last frame must land on the goal itself, not merely near
        // it.
        Assert.Equal(new Vector3(8f, 0f, 0f), panel.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        Run(8);
        Assert.Equal(1, completed);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_object_is_when_the_delay_ends()
    {
        var toast = new GameObject("toast").Transform;
        Tween.MoveLocal(toast, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Run(2);
        // Moved at 0.25 s, halfway through the delay. The tween must take its start when the delay
        // ends, so four frames later it is halfway from 2 to 10, at 6.
        toast.LocalPosition = new Vector3(2f, 0f, 0f);
        Run(2);
        Assert.Equal(2f, toast.LocalPosition.X);

        Run(4);
        Assert.Equal(6f, toast.LocalPosition.X, 4);
    }

    /// <summary>
    /// Ten frames are 1.25 s, a quarter into the second pass: 0.25 for Restart and 0.75 for Yoyo.
    /// An even number of Yoyo passes ends at 0 and an odd one at 1. After 58 frames, 7.25 s, seven
    /// passes are done and the eighth Yoyo pass is running back, hence 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10, 0.25f, true)]
    [InlineData(LoopType.Restart, 2, 20, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 10, 0.75f, true)]
    [InlineData(LoopType.Yoyo, 2, 20, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 40, 1f, false)]
    [InlineData(LoopType.Yoyo, -1, 58, 0.75f, true)]
    [InlineData(LoopType.Restart, -1, 58, 0.25f, true)]
    public void Loops_restart_or_run_back_and_finite_ones_end_on_their_last_pass(LoopType loopType, int loops, int frames, float expected, bool stillActive)
    {
        var value = -1f;
        var tween = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, loopType);

        Run(frames);

        Assert.Equal(expected, value, 4);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void A_stopped_clock_holds_game_time_tweens_while_real_time_tweens_run_on()
    {
        var game = -1f;
        var real = -1f;
        Tween.Value(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        Tween.Value(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetIgnoreTimeScale();
        _runtime.Clock.TimeScale = 0f;

        Run(4);

        // The value is 0 and no longer -1: the tween has written its start value although no game
        // time has passed.
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
    }

    [Fact]
    public void A_kept_tween_plays_backwards_pauses_resumes_and_restarts()
    {
        var value = -1f;
        var (completed, rewound) = (0, 0);
        var tween = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => completed++).OnRewind(() => rewound++);

        // Two frames more than the tween needs. With auto-kill off it stops at its end but stays
        // active, so the handle can still be used.
        Run(10);
        Assert.Equal((1f, 1, true, false), (value, completed, tween.IsActive, tween.IsPlaying));

        // Playing a tween that is already at its end must not complete it a second time.
        tween.Play();
        Run(2);
        Assert.Equal(1, completed);

        tween.PlayBackwards();
        // Four frames back from 1 give 0.5, so the time spent waiting at the end is not owed on
        // the way back.
        Run(4);
        Assert.Equal(0.5f, value, 4);
        tween.Pause();
        Run(4);
        Assert.Equal(0.5f, value, 4);
        // Play after a pause keeps the direction, so the tween goes on backwards. It needs four of
        // the six frames to reach 0, where it rewinds once and stops.
        tween.Play();
        Run(6);
        Assert.Equal((0f, 1, false), (value, rewound, tween.IsPlaying));

        tween.PlayForward();
        Run(2);
        Assert.Equal(0.25f, value, 4);
        tween.Restart();
        // Restart writes the start value at once, without waiting for a frame.
        Assert.Equal(0f, value);
        Run(8);
        Assert.Equal((1f, 2), (value, completed));
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.125f)]
    [InlineData(LoopType.Yoyo, 0.875f)]
    public void Playing_backwards_runs_back_through_the_loops_already_played(LoopType loopType, float afterStepBack)
    {
        var value = -1f;
        var rewound = 0;
        var tween = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(3, loopType).OnRewind(() => rewound++);
        // Stops 1.25 s in, a quarter into the second pass. One frame back is 1.125 s, which is
        // 0.125 for Restart and 0.875 for Yoyo. Three more reach 0.75 s in the first pass, where
        // both loop types agree.
        Run(10);

        tween.PlayBackwards();
        Run(1);
        Assert.Equal(afterStepBack, value, 4);
        Run(3);
        Assert.Equal(0.75f, value, 4);
        Run(5);
        // Crossing from the second pass into the first must not count as a rewind; that is raised
        // at the very start, two frames later.
        Assert.Equal((0.125f, 0), (value, rewound));
        Run(2);
        Assert.Equal((0f, 1, false), (value, rewound, tween.IsActive));
    }

    [Fact]
    public void Tweens_are_found_and_killed_by_id_and_by_target()
    {
        var panel = new GameObject("panel");
        var fader = panel.AddComponent(new Fader { Alpha = 0f });
        var completed = new List<string>();
        Tween.Move(panel.Transform, Vector3.One, 1f).SetId("menu").OnComplete(() => completed.Add("move"));
        Tween.Scale(panel.Transform, 2f, 1f).SetId("menu");
        Tween.Fade(fader, 1f, 1f).SetId("hud").OnComplete(() => completed.Add("fade"));
        Run(1);

        Assert.Equal("menu", _tweens.Find("menu").Id);
        var found = new List<Tween>();
        _tweens.FindAll("menu", found);
        Assert.Equal(2, found.Count);
        // An unknown id gives an inactive handle, so callers test IsActive.
        Assert.False(_tweens.Find("nothing").IsActive);
        Assert.True(_tweens.IsTweening(fader));

        // Kill returns how many tweens it stopped. Without complete, the move neither jumps to its
        // goal nor raises OnComplete, so its entry is missing below.
        Assert.Equal(2, _tweens.Kill("menu"));
        // With complete set, the fade jumps to its end value and raises OnComplete before it goes.
        Assert.Equal(1, _tweens.KillTweensOf(fader, complete: true));
        Assert.Equal(1f, fader.Alpha);
        Assert.Equal(["fade"], completed);
        Assert.False(_tweens.IsTweening(panel.Transform));
        Assert.Equal(0, _tweens.Kill("menu"));
    }

    [Fact]
    public void A_handle_to_a_killed_tween_cannot_touch_the_tween_that_reuses_its_slot()
    {
        var first = Tween.Value(0f, 1f, 1f, _ => { });
        first.Kill();
        // Gives the system a frame to clear the killed tween away, so that the next one can take
        // over its slot.
        Run(1);

        var value = -1f;
        var second = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        // Each of these calls would show on the second tween if the handle went by slot alone: as
        // a pause, as the id stale, or as a value that jumps to 1.
        first.Pause();
        first.SetId("stale");
        first.Kill(complete: true);
        Run(4);

        Assert.False(first.IsActive);
        Assert.True(second.IsPlaying);
        Assert.Null(second.Id);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void Tweens_of_a_removed_object_stop_quietly()
    {
        var button = new GameObject("button");
        var calls = 0;
        Tween.Scale(button.Transform, 2f, 1f).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        // A value tween has no object of its own, so SetTarget ties it to the button; the scale
        // tween is tied through its transform.
        Tween.Value(0f, 1f, 1f, _ => calls++).SetTarget(button).OnComplete(() => calls += 100);
        Run(1);

        _runtime.Destroy(button);
        Run(1);
        var callsAtRemoval = calls;
        // Ten more frames go past the 1 s duration, so a tween still alive would have completed
        // and added 100.
        Run(10);

        Assert.Equal(callsAtRemoval, calls);
        Assert.Equal(0, _tweens.ActiveCount);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Callbacks_may_kill_and_start_tweens_without_upsetting_the_frame()
    {
        var (a, b, chained) = (-1f, -1f, -1f);
        // Assigned first because the lambda below uses the variable. It captures the variable and
        // not its value, so by the time OnUpdate runs it holds the real handle.
        Tween self = default;
        self = Tween.Value(0f, 1f, 1f, _ => { }).OnUpdate(() => self.Kill());
        // This tween is created ahead of its victim and kills it within the first frame. That a
        // stays at -1 shows the victim's setter did not run afterwards.
        Tween.Value(0f, 1f, 1f, _ => { }).OnUpdate(() => _tweens.Kill("next")).SetId("killer");
        Tween.Value(0f, 1f, 1f, v => a = v).SetId("next");
        Tween.Value(0f, 1f, 0.25f, v => b = v).SetEase(Ease.Linear)
            .OnComplete(() => Tween.Value(0f, 1f, 1f, v => chained = v).SetEase(Ease.Linear));

        // Two frames finish the 0.25 s tween. The one its OnComplete starts is not advanced in
        // that same frame, so chained is still -1.
        Run(2);
        Assert.Equal((-1f, 1f, -1f), (a, b, chained));
        Assert.False(self.IsActive);
        Run(2);
        Assert.Equal(0.25f, chained, 4);
        // The killer and the chained tween are left; the others were killed or have finished.
        Assert.Equal(2, _tweens.ActiveCount);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Each_kind_drives_its_own_property()
    {
        var go = new GameObject("sign");
        var fader = go.AddComponent(new Fader());
        var color = Color.Black;
        // From 350 to 10 degrees the short way leads through 0, so halfway is 0 and not 180.
        go.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        var spinner = new GameObject("spinner").Transform;

        Tween.Rotate(go.Transform, new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        // With an explicit From the full turn is kept: a shortest-way rotation from 0 to 360 would
        // not move at all.
        Tween.Rotate(spinner, new Vector3(0f, 360f, 0f), 1f).SetEase(Ease.Linear).From(Vector3.Zero);
        Tween.Fade(fader, 0f, 1f).SetEase(Ease.Linear);
        Tween.Scale(go.Transform, 3f, 1f).SetEase(Ease.Linear);
        Tween.Color(Color.Black, Color.White, 1f, c => color = c);
        Run(4);

        // Measured as a difference of angles because a rotation near 0 may read as almost 360.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, go.Transform.LocalEulerAngles.Y), 2);
        Assert.Equal(180f, spinner.LocalEulerAngles.Y, 2);
        Assert.Equal(0.5f, fader.Alpha, 4);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Run(4);
        Assert.Equal(Color.White, color);
        Assert.Equal(10f, go.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_from_value_shows_at_once_so_nothing_flashes_during_the_delay()
    {
        var fader = new GameObject("overlay").AddComponent(new Fader());
        // The fader starts at alpha 1, so without an immediate write it would show in full for the
        // 1 s delay and then drop to 0.
        Tween.Fade(fader, 1f, 1f).From(0f).SetDelay(1f);

        Assert.Equal(0f, fader.Alpha);
        Run(4);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_drops_only_its_own_tween()
    {
        var value = -1f;
        var bad = Tween.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("bar gone")).SetId("bar");
        Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);

        Run(4);

        Assert.False(bad.IsActive);
        Assert.Equal(0.5f, value, 4);
        // One line although four frames ran: the tween is dropped at its first exception, so its
        // setter is not called again.
        Assert.Single(_log.Lines);
        Assert.True(_log.Contains("bar gone"));
    }

    [Fact]
    public void Running_and_recreated_tweens_allocate_nothing_per_frame()
    {
        var values = new float[8];
        // Both delegates are made once, up front. A capturing lambda created for each tween would
        // allocate and spoil the measurement.
        Action<float> setter = v => values[0] = v;
        Action again = null!;
        // Each completion starts the next tween, so creation is measured along with running. At 60
        // frames a second, 0.25 s is about 15 frames, which makes some 40 new tweens in the
        // measured 600.
        again = () => Tween.Value(0f, 1f, 0.25f, setter).OnComplete(again);
        for (var i = 0; i < 8; i++)
        {
            var go = new GameObject("b" + i);
            Tween.Scale(go.Transform, 1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            Tween.Fade(go.AddComponent(new Fader()), 0f, 0.7f).SetLoops(-1, LoopType.Restart);
        }

        again();
        // Warm-up: first-use allocations, and several rounds of finished and recreated tweens,
        // happen before the count begins.
        Run(100, 1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(600, 1f / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Run(int frames, float frameSeconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(frameSeconds);
        }
    }
}
