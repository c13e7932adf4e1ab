using Sagebrush.Bench.Engine;
using Sagebrush.Bench.Navigation;
using Sagebrush.Bench.World;

var mode = args.Length > 0 ? args[0] : "";
switch (mode)
{
    case "engine":
        EngineFrameBenchmark.Run(Console.Out);
        return 0;
    case "world":
        PhysicsBenchmark.Run(Console.Out);
        NavigationBenchmark.Run(Console.Out);
        return 0;
    case "nav":
        NavigationBenchmark.Run(Console.Out);
        return 0;
    default:
        Console.Error.WriteLine("usage: Sagebrush.Bench <engine|world|nav>");
        Console.Error.WriteLine("  engine  whole headless frames: 10,000 behaviours, 1,000 delayed calls, 1,000 waiting routines");
        Console.Error.WriteLine("  world   physics (300 bodies, 50 triggers) and navigation");
        Console.Error.WriteLine("  nav     200 agents re-pathing every 0.5 s on a 512x512 grid");
        return 2;
}
