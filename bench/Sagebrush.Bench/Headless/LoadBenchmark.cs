using System.Diagnostics;
using System.Globalization;
using Sagebrush.Content;
using Sagebrush.Content.Gameplay;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;

namespace Sagebrush.Bench.Headless;

/// <summary>
/// Loading the gameplay scene from nothing (a fresh scene, so no world prepared before) until its first frame has
/// run, without a window: the median over several loads, with the world's preparation and the build apart; and
/// the same scene loaded again once its world is prepared, as the next level played is.
/// </summary>
public static class LoadBenchmark
{
    private const int Loads = 5;

    public static void Run(TextWriter output)
    {
        var total = new double[Loads];
        var prepare = new double[Loads];
        var build = new double[Loads];
        var first = new double[Loads];
        var again = new double[Loads];

        // The level table every scene reads is put in place with the build list.
        _ = SceneCatalog.BuildList;
        for (var i = 0; i < Loads; i++)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 42 });
            var scene = new GamePlayScene();
            var start = Stopwatch.GetTimestamp();
            scene.Prepare(static _ => { });
            prepare[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var built = Stopwatch.GetTimestamp();
            host.Load(scene);
            build[i] = Stopwatch.GetElapsedTime(built).TotalMilliseconds;
            var stepped = Stopwatch.GetTimestamp();
            host.Step();
            first[i] = Stopwatch.GetElapsedTime(stepped).TotalMilliseconds;
            total[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            // The same scene once more, as a level played after another: its world is prepared already.
            using var next = new HeadlessHost(new HeadlessHostOptions { Seed = 42 });
            var reload = Stopwatch.GetTimestamp();
            scene.Prepare(static _ => { });
            next.Load(scene);
            next.Step();
            again[i] = Stopwatch.GetElapsedTime(reload).TotalMilliseconds;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene={GamePlayScene.SceneName}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loads={Loads}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"prepare_ms_median={Median(prepare):0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"build_ms_median={Median(build):0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_ms_median={Median(first):0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load_ms_median={Median(total):0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reload_ms_median={Median(again):0}"));
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
