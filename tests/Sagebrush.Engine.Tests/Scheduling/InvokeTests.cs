/*
 * Checks delayed and repeating calls queued on a behaviour, using a runtime that is stepped by
 * hand, so game time moves only when a test moves it. Each test gets its own runtime and caller
 * from the constructor, queues calls through the caller, advances time with StepSeconds and reads
 * the counters or the log that the called methods fill. Dispose ends the runtime after the test.
 */
namespace Sagebrush.Engine.Tests.Scheduling;

public sealed class InvokeTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly Caller _caller;

    public InvokeTests() => _caller = new GameObject("caller").AddComponent(new Caller());

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_delayed_call_is_held_while_the_clock_is_stopped_and_released_on_resume()
    {
        _caller.Invoke(_caller.callLevelClear, 3f);
        StepSeconds(2f);
        _runtime.Clock.TimeScale = 0f;
        StepSeconds(10f);
        Assert.Equal(0, _caller.Cleared);
        Assert.True(_caller.IsInvoking(nameof(Caller.callLevelClear)));

        _runtime.Clock.TimeScale = 1f;
        // Two of the three seconds passed before the stop, so one is left: 0.98 brings the total
        // to 2.98 and the next 0.04 to 3.02, just past the due time.
        StepSeconds(0.98f);
        Assert.Equal(0, _caller.Cleared);
        StepSeconds(0.04f);
        Assert.Equal(1, _caller.Cleared);
        Assert.False(_caller.IsInvoking());
    }

    [Fact]
    public void Cancel_by_name_leaves_the_other_calls_and_cancel_all_removes_every_one()
    {
        _caller.Invoke(_caller.callLevelClear, 1f);
        _caller.Invoke(_caller.ShowHint, 1f);

        _caller.CancelInvoke(nameof(Caller.callLevelClear));
        Assert.False(_caller.IsInvoking(nameof(Caller.callLevelClear)));
        Assert.True(_caller.IsInvoking(nameof(Caller.ShowHint)));
        StepSeconds(1.1f);
        Assert.Equal((0, 1), (_caller.Cleared, _caller.Hints));

        _caller.Invoke(_caller.callLevelClear, 1f);
        // The first repeat is due only after 0.5 s, so cancelling straight away must leave Hints
        // at the 1 from before.
        _caller.InvokeRepeating(_caller.ShowHint, 0.5f, 0.5f);
        _caller.CancelInvoke();
        StepSeconds(2f);
        Assert.Equal((0, 1), (_caller.Cleared, _caller.Hints));
    }

    [Fact]
    public void A_repeating_call_with_no_first_delay_calls_at_once_then_every_interval()
    {
        _caller.InvokeRepeating(_caller.ShowHint, 0f, 0.5f);
        Assert.Equal(1, _caller.Hints);

        // Calls at 0, 0.5 and 1.0 s make three; the extra 0.01 keeps the last clear of float
        // rounding.
        StepSeconds(1.01f);
        Assert.Equal(3, _caller.Hints);
    }

    [Fact]
    public void Calls_of_a_removed_behaviour_never_run()
    {
        _caller.Invoke(_caller.callLevelClear, 0.1f);
        _runtime.Destroy(_caller.GameObject);
        StepSeconds(0.5f);
        Assert.Equal(0, _caller.Cleared);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_time_order()
    {
        var order = new List<string>();
        _caller.Log = order;
        // Queued in the reverse of their due times, so running them in queue order would log hint
        // first.
        _caller.Invoke(_caller.ShowHint, 0.02f);
        _caller.Invoke(_caller.callLevelClear, 0.01f);
        StepSeconds(0.1f);
        Assert.Equal(["clear", "hint"], order);
    }

    private void StepSeconds(float seconds)
    {
        // The small tolerance stops rounding in the summed t from adding a frame: 0.04 gives four
        // steps.
        for (var t = 0f; t < seconds - 1e-5f; t += 0.01f)
        {
            _runtime.Step(0.01f);
        }
    }

    private sealed class Caller : Behaviour
    {
        public int Cleared { get; private set; }

        public int Hints { get; private set; }

        public List<string>? Log { get; set; }

#pragma warning disable IDE1006 // the game's own method names are lower camel case
        public void callLevelClear()
#pragma warning restore IDE1006
        {
            Cleared++;
            Log?.Add("clear");
        }

        public void ShowHint()
        {
            Hints++;
            Log?.Add("hint");
        }
    }
}
