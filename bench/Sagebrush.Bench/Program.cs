using Sagebrush.Bench.Engine;

var mode = args.Length > 0 ? args[0] : "";
switch (mode)
{
    case "engine":
        EngineFrameBenchmark.Run(Console.Out);
        return 0;
    default:
        Console.Error.WriteLine("usage: Sagebrush.Bench <engine>");
        Console.Error.WriteLine("  engine  whole headless frames: 10,000 behaviours, 1,000 delayed calls, 1,000 waiting routines");
        return 2;
}
