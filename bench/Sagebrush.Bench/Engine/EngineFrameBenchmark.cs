/*
 * Loads one runtime with idle behaviours, repeating calls and waiting routines, then steps it by
 * hand at a fixed 1/60 s with no window. Untimed steps come first, so start-up work stays out of
 * the figures. Each later step is timed on its own, while allocation is read once around the whole
 * measured loop and averaged.
 */
using System.Diagnostics;
using Sagebrush.Engine;

namespace Sagebrush.Bench.Engine;

/// <summary>Times whole headless frames of a busy runtime and counts the bytes each frame allocates.</summary>
public static class EngineFrameBenchmark
{
    private const int Behaviours = 10_000;
    private const int DelayedCalls = 1_000;
    private const int Routines = 1_000;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 2_000;

    public static void Run(TextWriter output)
    {
        using var runtime = new Runtime();
        // The fixed seed gives the same delays and waits on each run, so results can be compared.
        var random = new GameRandom(42);
        for (var i = 0; i < Behaviours; i++)
        {
            new GameObject(runtime, "b" + i).AddComponent(new EmptyUpdate());
        }

        var caller = new GameObject(runtime, "caller");
        for (var i = 0; i < DelayedCalls; i++)
        {
            var tick = caller.AddComponent(new Ticker());
            tick.InvokeRepeating(tick.Tick, random.Range(0.1f, 2f), random.Range(0.1f, 2f));
        }

        for (var i = 0; i < Routines; i++)
        {
            caller.AddComponent(new Waiter { Seconds = random.Range(0.05f, 1f) });
        }

        // 300 steps are 5 s of game time, longer than the 2 s upper bound on the timers' delays
        // and intervals, so the repeating calls are under way before timing starts.
        for (var i = 0; i < WarmupFrames; i++)
        {
            runtime.Step(1f / 60f);
        }

        var times = new double[MeasuredFrames];
        // Read after the times array is created, so that array is not counted. The counter covers
        // this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Needs the sorted array: with 2,000 frames this is index 1,000, and the 95th percentile
        // below is index 1,900.
        output.WriteLine($"frame_ms_median={times[MeasuredFrames / 2]:0.000}");
        output.WriteLine($"frame_ms_p95={times[MeasuredFrames * 95 / 100]:0.000}");
        output.WriteLine($"alloc_bytes_per_frame={allocated / (double)MeasuredFrames:0.##}");
    }

    private sealed class EmptyUpdate : Behaviour
    {
        protected override void Update()
        {
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }

    private sealed class Waiter : Behaviour
    {
        public float Seconds { get; init; }

        protected override void Start() => StartRoutine(Loop());

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                // The loop never ends, so the number of live routines does not fall during the
                // run.
                yield return Wait.Seconds(Seconds);
            }
        }
    }
}
