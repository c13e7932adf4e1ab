/*
 * Turns the command line into one windowed run and prints its results as key=value lines. Options
 * are parsed and the display checked before anything is launched; then the game runs with an
 * FpsDriver that steers, times each frame and says when to stop. The figures are read from that
 * driver after the run, and only if it finished. The exit code is 0 for a full run, 1 for a window
 * closed early, 2 for bad arguments, or the display check's own code.
 */
using System.Globalization;
using Sagebrush.Content;
using Sagebrush.Desktop.Hosting;
using Sagebrush.Desktop.Launch;
using Sagebrush.Game;

namespace Sagebrush.Bench.Fps;

/// <summary>
/// Frames a second of one scene in the real window at 1280×720 on the Low quality level, uncapped, along a seeded
/// camera path: the median frame rate, the 95th-percentile frame time and the bytes allocated per frame.
/// </summary>
public static class FpsBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!FpsOptions.TryParse(args, SceneCatalog.SceneNames, LevelsPerMode(), out var options, out var problem))
        {
            error.WriteLine(problem);
            error.WriteLine(FpsOptions.Usage);
            return 2;
        }

        if (DisplayCheck.FindProblem(HostEnvironment.Variable, HostEnvironment.Platform) is { } noDisplay)
        {
            error.WriteLine(noDisplay);
            return DisplayCheck.NoDisplayExitCode;
        }

        // A new name for each run keeps saved data of one run from reaching the next; the folder
        // is removed in the finally block below, even when the run throws.
        var dataFolder = Path.Combine(Path.GetTempPath(), "sagebrush-fps-" + Guid.NewGuid().ToString("N"));
        var driver = new FpsDriver(new CameraPath(options.Seed), options.WarmupFrames, options.Frames, options.HeldQuality) { Drag = options.Drag, PictureFolder = options.PictureFolder };
        // A mode is launched by mode and level without a scene name; options.Scene then serves
        // only the report.
        var launch = options.Mode is { } mode
            ? new LaunchOptions { Mode = mode, Level = options.Level, DataDirectory = dataFolder, Seed = options.Seed, Width = Width, Height = Height, MemoryMb = options.MemoryMb }
            : new LaunchOptions { SceneName = options.Scene, DataDirectory = dataFolder, Seed = options.Seed, Width = Width, Height = Height, MemoryMb = options.MemoryMb };
        try
        {
            DesktopGame.Drive(launch, driver);
        }
        finally
        {
            // Directory.Delete throws on a missing folder, which would hide an exception from the
            // run itself.
            if (Directory.Exists(dataFolder))
            {
                Directory.Delete(dataFolder, true);
            }
        }

        // Finished is set only once the last measured frame is timed. Before that the tail of the
        // times array is still zero and would pull the median down.
        if (!driver.Finished)
        {
            error.WriteLine("The window closed before the camera path was done.");
            return 1;
        }

        // This is the driver's own array, so sorting it loses the frame order; everything below
        // needs only the sorted values.
        var times = driver.FrameMilliseconds;
        Array.Sort(times);
        var median = Percentile(times, 0.5);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene={options.Scene}"));
        if (options.Mode is { } played)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mode={played}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level={options.Level}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames={times.Length}"));
        // Derived from the median frame time, not from an average: 16.67 ms gives 60.0.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps_median={1000.0 / median:0.0}"));
        // Nearest rank, for 600 frames: 0.95 × 600 = 570, so index 569.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame_ms_p95={Percentile(times, 0.95):0.00}"));
        // Whole-number division drops any fraction of a byte. The total covers all threads of the
        // process.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc_bytes_per_frame={driver.AllocatedBytes / times.Length}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"quality={driver.QualityLevel}"));
        // The driver looks for a ride only when there is no catch, so at most one of these two
        // blocks prints. Frame numbers include the warm-up, and -1 marks a moment that never came.
        if (driver.Catch is { } catching)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"catch_thrown_frame={catching.ThrownAt} caught_frame={catching.CaughtAt} all_caught_frame={catching.AllCaughtAt} dragged_frame={catching.DraggedAt}"));
        }

        if (driver.Ride is { } ride)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ride_metres={ride.Travelled:0}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ride_points_passed={ride.PointsPassed}"));
        }
        return 0;
    }

    /// <summary>
    /// The index is the mode number, which lets the parser check both --mode and --level against
    /// this array.
    /// </summary>
    private static int[] LevelsPerMode()
    {
        var counts = new int[GameModes.All.Count];
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = GameModes.All[i].Levels;
        }

        return counts;
    }

    /// <summary>The value below which <paramref name="share"/> of the sorted <paramref name="sorted"/> lie (nearest rank).</summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
