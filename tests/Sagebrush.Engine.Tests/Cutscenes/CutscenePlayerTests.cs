/*
 * Checks that CutscenePlayer moves its time forward with the runtime, fires events, drives tracks
 * and reports its end. NewPlayer builds a player whose Stopped event writes "stopped" to _fired,
 * and Mark adds events that write their names to the same list, so one list shows both what fired
 * and in which order. Steps then advance the clock, and a capturing log shows errors raised by
 * events.
 */
using System.Numerics;
using Sagebrush.Engine.Cutscenes;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Engine.Tests.Cutscenes;

public sealed class CutscenePlayerTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly Runtime _runtime;
    private readonly List<string> _fired = [];

    /// <summary>
    /// The logger is handed over through the options, so the sink is in place from the runtime's
    /// construction.
    /// </summary>
    public CutscenePlayerTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _runtime = new Runtime(new RuntimeOptions { Logger = logger });
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Events_fire_once_each_in_time_order_even_when_one_frame_passes_several()
    {
        var intro = NewPlayer(duration: 3f, play: false);
        // Events are added out of time order on purpose. "b" and "c" share 0.6 and must keep the
        // order in which they were added.
        Mark(intro, 2f, "d");
        Mark(intro, 0.6f, "b");
        Mark(intro, 0.5f, "a");
        Mark(intro, 0.6f, "c");
        Mark(intro, 0f, "start");
        intro.AddEvent(0.6f, () => throw new InvalidOperationException("camera missing"));
        intro.Play();

        _runtime.Step(0.25f);
        Assert.Equal(["start"], _fired);
        Assert.Equal(0.25f, intro.Time);
        _runtime.Step(0.3f);
        // Moves the time from 0.55 to 0.85, past three events at once. The throwing one is logged
        // and does not stop playback, as "d" shows later.
        _runtime.Step(0.3f);
        Assert.Equal(["start", "a", "b", "c"], _fired);
        Assert.True(_log.Contains("camera missing"));

        Step(40, 0.1f);
        Assert.Equal(["start", "a", "b", "c", "d", "stopped"], _fired);
        // The 4 seconds of steps overshoot the duration, and the time is held at exactly 3.
        Assert.Equal((3f, false), (intro.Time, intro.IsPlaying));
    }

    [Fact]
    public void Stop_raises_the_end_once_and_a_new_play_starts_over_from_the_initial_time()
    {
        var intro = NewPlayer(duration: 2f, play: false);
        intro.InitialTime = 0.5f;
        // Lies before the initial time of 0.5, so neither run reaches it.
        Mark(intro, 0.25f, "before start");
        Mark(intro, 1f, "mid");
        intro.Play();
        _runtime.Step(0.25f);

        intro.Stop();
        intro.Stop();
        Step(20, 0.1f);
        Assert.Equal(["stopped"], _fired);

        intro.Play();
        // The second run goes from 0.5 to about 1.5: past "mid" at 1 but short of the end at 2, so
        // no second "stopped" appears.
        Step(10, 0.1f);
        Assert.Equal(["stopped", "mid"], _fired);
    }

    [Fact]
    public void A_stopped_clock_holds_a_game_time_player_but_not_a_real_time_one()
    {
        var held = NewPlayer(duration: 1f);
        var realTime = NewPlayer(duration: 1f);
        realTime.IgnoreTimeScale = true;
        _runtime.Clock.TimeScale = 0f;

        _runtime.Step(0.5f);
        _runtime.Step(2f);

        Assert.Equal((0f, true), (held.Time, held.IsPlaying));
        Assert.Equal((1f, false), (realTime.Time, realTime.IsPlaying));
        // Only the real-time player ended; its 2.5 seconds of steps are cut to the duration of 1.
        Assert.Equal(["stopped"], _fired);
    }

    [Fact]
    public void Skipping_to_the_end_ends_once_and_fires_only_the_events_marked_for_a_skip()
    {
        var intro = NewPlayer(duration: 5f);
        Mark(intro, 1f, "camera pan");
        intro.AddEvent(2f, () => _fired.Add("spawn rivals"), fireWhenSkipped: true);
        Mark(intro, 5f, "at the end");
        _runtime.Step(0.1f);

        // Setting the time is a skip: events jumped over fire only if marked for it. "at the end"
        // is unmarked but fires because the new time lands exactly on it.
        intro.Time = intro.Duration;
        Assert.Equal(["spawn rivals", "at the end", "stopped"], _fired);
        Step(10, 0.1f);
        // The player has already ended, so this second jump must add nothing to the list.
        intro.Time = intro.Duration;
        Assert.Equal(3, _fired.Count);
    }

    [Fact]
    public void Pause_holds_the_time_and_resume_goes_on_from_there()
    {
        var intro = NewPlayer(duration: 2f);
        Mark(intro, 1f, "title");
        // Four times 0.125 is exactly 0.5 in binary floats, which lets the check below compare
        // without a tolerance.
        Step(4, 0.125f);

        intro.Pause();
        Step(10, 0.1f);
        Assert.Equal((0.5f, false, true), (intro.Time, intro.IsPlaying, intro.IsPaused));

        intro.Resume();
        Step(6, 0.125f);
        Assert.Equal(["title"], _fired);
    }

    [Fact]
    public void Tracks_move_an_object_through_its_keys_and_show_another_for_its_stretch()
    {
        var camera = new GameObject("camera").Transform;
        var sheriff = new GameObject("sheriff");
        var intro = NewPlayer(duration: 3f, play: false);
        // The later key is added first, so the track has to order keys by time itself.
        intro.AddTrack(new TransformTrack(camera) { Ease = Ease.Linear }
            .AddKey(2f, new Vector3(10f, 0f, 0f), MathUtil.Euler(0f, 90f, 0f))
            .AddKey(0f, Vector3.Zero, Quaternion.Identity));
        intro.AddTrack(new ActivationTrack(sheriff, 1f, 2f));

        intro.Play();
        // Play applies the tracks at once: the sheriff, active when created, is hidden before any
        // frame runs.
        Assert.False(sheriff.ActiveSelf);
        // One second is halfway between the keys, giving x = 5 and a yaw of 45 with linear easing.
        // It is also the sheriff's start time, which counts as inside the stretch.
        Step(4, 0.25f);
        Assert.Equal(5f, camera.Position.X, 4);
        Assert.Equal(45f, camera.EulerAngles.Y, 2);
        Assert.True(sheriff.ActiveSelf);

        // Runs past the end; the camera must stay on its last key instead of going back.
        Step(12, 0.25f);
        Assert.Equal(10f, camera.Position.X, 4);
        Assert.False(sheriff.ActiveSelf);
    }

    /// <summary>
    /// With play true the player wakes as the component is added, before the listener is attached.
    /// That is early enough, since playback ends only in a later step or call. Tests that need
    /// events or tracks ready from time zero pass false and call Play.
    /// </summary>
    private CutscenePlayer NewPlayer(float duration, bool play = true)
    {
        var player = new GameObject("director").AddComponent(new CutscenePlayer { Duration = duration, PlayOnAwake = play });
        player.Stopped.AddListener(() => _fired.Add("stopped"));
        return player;
    }

    private void Mark(CutscenePlayer player, float time, string name) => player.AddEvent(time, () => _fired.Add(name));

    private void Step(int frames, float frameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(frameSeconds);
        }
    }
}
