/*
 * Picks a benchmark by the first command-line argument, runs it on the console's output and turns
 * the outcome into the process exit code. Modes that finish return 0, fps returns its own code,
 * and an unknown mode prints the usage to the error stream and returns 2, which keeps standard
 * output for results.
 */
using Sagebrush.Bench.Engine;
using Sagebrush.Bench.Fps;
using Sagebrush.Bench.Headless;
using Sagebrush.Bench.Navigation;
using Sagebrush.Bench.World;

var mode = args.Length > 0 ? args[0] : "";
switch (mode)
{
    case "engine":
        EngineFrameBenchmark.Run(Console.Out);
        return 0;
    case "world":
        // Both run in one process, physics first, so their lines follow each other in the same
        // output.
        PhysicsBenchmark.Run(Console.Out);
        NavigationBenchmark.Run(Console.Out);
        return 0;
    case "nav":
        NavigationBenchmark.Run(Console.Out);
        return 0;
    case "headless":
        HeadlessGameplayBenchmark.Run(Console.Out);
        return 0;
    case "load":
        LoadBenchmark.Run(Console.Out);
        return 0;
    case "fps":
        // The mode itself is cut off, so the benchmark sees just its own options; the other modes
        // ignore further arguments.
        return FpsBenchmark.Run(args[1..], Console.Out, Console.Error);
    default:
        Console.Error.WriteLine("usage: Sagebrush.Bench <engine|world|nav|fps|headless|load>");
        Console.Error.WriteLine("  engine  whole headless frames: 10,000 behaviours, 1,000 delayed calls, 1,000 waiting routines");
        Console.Error.WriteLine("  world   physics (300 bodies, 50 triggers) and navigation");
        Console.Error.WriteLine("  nav     200 agents re-pathing every 0.5 s on a 512x512 grid");
        Console.Error.WriteLine("  headless  the gameplay scene without a window, fixed 1/60 s frames: times real time");
        Console.Error.WriteLine("  load      the gameplay scene loaded from nothing to its first frame, without a window");
        Console.Error.WriteLine("  fps     a scene in the window (--scene NAME, or a level: --mode N --level N), uncapped at 1280x720 on Low, along a seeded camera path");
        return 2;
}
