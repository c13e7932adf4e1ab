/*
 * Times the gameplay scene in a headless host and writes the results as key=value lines to the
 * given writer. Run loads the scene through the build list, waits for the load, then steps warm-up
 * frames that are not recorded before it times the measured ones one by one. Wall clock, processor
 * time and allocated bytes are read just before and just after the measured loop, and sorting and
 * printing wait until those readings are taken.
 */
using System.Diagnostics;
using System.Globalization;
using Sagebrush.Content;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;

namespace Sagebrush.Bench.Headless;

/// <summary>
/// The gameplay scene without a window, stepped with fixed 1/60 s frames: how many times faster than real time it
/// runs, the median and 95th-percentile frame, and the bytes each steady frame allocates.
/// </summary>
public static class HeadlessGameplayBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3_600;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = FrameSeconds, Seed = 42 });
        host.Runtime.Scenes.SetBuildList(SceneCatalog.BuildList);
        // The build list has to be in place first, since the scene is loaded by the index looked
        // up here from its name.
        host.Runtime.Scenes.LoadScene(host.Runtime.Scenes.IndexOf(SceneCatalog.GameplaySceneName));
        host.WaitForLoad(SceneCatalog.GameplaySceneName);
        // 600 frames of 1/60 s are ten seconds of game time, kept out of the figures so start-up
        // work does not skew them.
        host.Step(WarmupFrames);

        // Allocated ahead of the first byte reading, so the array's own 28,800 bytes are not
        // charged to the frames.
        var times = new double[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var total = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Runtime.Step(FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var seconds = Stopwatch.GetElapsedTime(total).TotalSeconds;
        // Processor time covers the whole process with all its threads, while the byte count
        // covers this thread alone, so work on other threads shows in the first figure and not in
        // the second.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene={SceneCatalog.GameplaySceneName}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames={MeasuredFrames}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame_ms_median={times[MeasuredFrames / 2]:0.000}"));
        // The array is sorted ascending by now, so index 3600 * 95 / 100 = 3420 holds the 95th
        // percentile.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame_ms_p95={times[MeasuredFrames * 95 / 100]:0.000}"));
        // Game time over wall time: 3600 frames make 60 s of play, so a loop that took 4 s prints
        // 15.0.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"times_real_time={MeasuredFrames * FrameSeconds / seconds:0.0}"));
        // Processor time hardly depends on how busy the machine is, unlike the wall clock.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu_ms_per_frame={cpu.TotalMilliseconds / MeasuredFrames:0.000}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc_bytes_per_frame={allocated / (double)MeasuredFrames:0.##}"));
    }
}
