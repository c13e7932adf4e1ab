/*
 * Checks how the runtime clock turns frame times into game time, real time and fixed steps. Each
 * test sets up the clock, feeds frame lengths to Runtime.Step, then reads the clock or the number
 * of steps a FixedCounter saw.
 */
namespace Sagebrush.Engine.Tests.Core;

public sealed class ClockTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Steps are 0.02 seconds of scaled time: 0.1 at scale 0.5 is 0.05, which gives 2 whole steps.
    /// A 5 second frame would need 250 steps but stops at 16.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.016f, 1f, 0)]
    [InlineData(0.1f, 0.5f, 2)]
    [InlineData(0.1f, 0f, 0)]
    [InlineData(5f, 1f, 16)]
    public void Fixed_steps_follow_scaled_time_and_a_long_frame_is_capped(float frame, float scale, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent(new FixedCounter());
        _runtime.Clock.TimeScale = scale;
        _runtime.Step(frame);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_but_not_real_time()
    {
        _runtime.Clock.TimeScale = 0f;
        _runtime.Step(0.5f);
        Assert.Equal(0f, _runtime.Clock.Time);
        Assert.Equal(0f, _runtime.Clock.DeltaTime);
        Assert.Equal(0.5f, _runtime.Clock.UnscaledTime, 5);
        Assert.Equal(0.5f, _runtime.Clock.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void After_a_reset_the_next_long_frame_runs_one_fixed_step_and_later_frames_count_in_full()
    {
        var counter = new GameObject("c").AddComponent(new FixedCounter());
        _runtime.Clock.ResetFrameTime();
        _runtime.Step(0.3f);
        Assert.Equal(1, counter.Steps);
        Assert.Equal(0.02f, _runtime.Clock.UnscaledDeltaTime, 5);

        // The reset made the 0.3 second frame count as 0.02, one step. This frame adds its full
        // 0.1, five more, for 6.
        _runtime.Step(0.1f);
        Assert.Equal(6, counter.Steps);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate()
        {
            // Comes before the count, so a wrong delta also shows up as missing steps.
            Assert.Equal(0.02f, Runtime.Clock.DeltaTime);
            Steps++;
        }
    }
}
