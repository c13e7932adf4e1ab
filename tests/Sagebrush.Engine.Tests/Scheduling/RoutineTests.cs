/*
 * Checks coroutine-style routines that a behaviour starts and that yield waits to the runtime.
 * Each test starts enumerators built by After or Frames on a fresh host, steps the runtime by a
 * fixed frame time, and sees from captured variables how far the routines got. No test sleeps:
 * waits end because of the time passed to Step.
 */
namespace Sagebrush.Engine.Tests.Scheduling;

public sealed class RoutineTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly Host _host;

    public RoutineTests() => _host = new GameObject("host").AddComponent(new Host());

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_real_time_wait_ends_while_the_clock_is_stopped_and_a_game_time_wait_does_not()
    {
        var real = false;
        var game = false;
        _host.StartRoutine(After(Wait.RealSeconds(1f), () => real = true));
        _host.StartRoutine(After(Wait.Seconds(1f), () => game = true));
        _runtime.Clock.TimeScale = 0f;

        // 60 frames of 0.02 hand over 1.2 s, enough for the one second real-time wait, while a
        // scale of 0 adds nothing to game time.
        Step(60, 0.02f);

        Assert.True(real);
        Assert.False(game);
        _runtime.Clock.TimeScale = 1f;
        // 51 frames give 1.02 s, one frame more than the wait needs, which leaves room for
        // rounding.
        Step(51, 0.02f);
        Assert.True(game);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_a_frame_wait_resumes_in_the_next_frame()
    {
        var steps = new List<int>();
        _host.StartRoutine(Frames(steps));
        Assert.Equal([0], steps);

        _runtime.Step(0.02f);
        Assert.Equal([0, 1], steps);
        _runtime.Step(0.02f);
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_or_removed_and_can_be_stopped_one_by_one()
    {
        var ran = 0;
        _host.StartRoutine(After(Wait.Seconds(0.1f), () => ran++));
        _host.GameObject.SetActive(false);
        _host.GameObject.SetActive(true);
        Step(10, 0.02f);
        Assert.Equal(0, ran);

        // Different amounts show which routine ran: 100 means only the second, 110 would mean that
        // the stop had failed.
        var first = _host.StartRoutine(After(Wait.Seconds(0.1f), () => ran += 10));
        _host.StartRoutine(After(Wait.Seconds(0.1f), () => ran += 100));
        _host.StopRoutine(first);
        Step(10, 0.02f);
        Assert.Equal(100, ran);

        _host.StartRoutine(After(Wait.Seconds(0.1f), () => ran++));
        _runtime.Destroy(_host.GameObject);
        Step(10, 0.02f);
        // Folds two checks into one: a routine still registered turns the value into -1, and a
        // late run would make it 101.
        Assert.Equal(100, _runtime.Routines.Count == 0 ? ran : -1);
    }

    [Fact]
    public void Wait_until_checks_each_frame()
    {
        var open = false;
        var done = false;
        _host.StartRoutine(After(Wait.Until(() => open), () => done = true));
        Step(5, 0.02f);
        Assert.False(done);
        open = true;
        _runtime.Step(0.02f);
        Assert.True(done);
    }

    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        // Code after the yield runs only when the runtime resumes the enumerator, so the callback
        // marks the end of the wait.
        yield return wait;
        then();
    }

    private static IEnumerator<Wait> Frames(List<int> steps)
    {
        steps.Add(0);
        yield return Wait.NextFrame;
        steps.Add(1);
        yield return Wait.NextFrame;
        steps.Add(2);
    }

    private void Step(int frames, float dt)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(dt);
        }
    }

    private sealed class Host : Behaviour
    {
    }
}
