using System.Globalization;

namespace Sagebrush.Bench.Fps;

/// <summary>
/// The fps benchmark's command line: <c>fps [--scene NAME] [--frames N] [--warmup N] [--seed N] [--memory-mb N] [--quality N]</c>.
/// Without <c>--memory-mb</c> the run is held at quality level 0 (Low) unless <c>--quality</c> says otherwise; with it the
/// scene's device tuning classes the pretended machine and picks the level itself.
/// </summary>
public sealed record FpsOptions
{
    public const string Usage = "usage: Sagebrush.Bench fps [--scene NAME] [--frames N (at least 600)] [--warmup N] [--seed N] [--memory-mb N] [--quality 0|1|2]";

    private const int MinimumFrames = 600;

    public string Scene { get; init; } = "";

    public int Frames { get; init; } = MinimumFrames;

    public int WarmupFrames { get; init; } = 120;

    public int Seed { get; init; } = 1;

    /// <summary>Memory the machine is taken to have, in MB; null for what it has.</summary>
    public int? MemoryMb { get; init; }

    /// <summary>The quality level the run is held at; null leaves it to the scene.</summary>
    public int? Quality { get; init; }

    /// <summary>The level to hold: the one asked for, else Low unless a pretended memory lets the scene choose.</summary>
    public int? HeldQuality => Quality ?? (MemoryMb is null ? 0 : null);

    public static bool TryParse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames, out FpsOptions options, out string problem)
    {
        options = new FpsOptions { Scene = sceneNames.Count > 0 ? sceneNames[0] : "" };
        problem = "";
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count)
            {
                problem = $"{name} needs a value.";
                return false;
            }

            var value = args[++i];
            switch (name)
            {
                case "--scene" when sceneNames.Contains(value):
                    options = options with { Scene = value };
                    break;
                case "--scene":
                    problem = $"There is no scene '{value}'. The scenes are: {string.Join(", ", sceneNames)}.";
                    return false;
                case "--frames" when Whole(value, MinimumFrames, out var frames):
                    options = options with { Frames = frames };
                    break;
                case "--warmup" when Whole(value, 0, out var warmup):
                    options = options with { WarmupFrames = warmup };
                    break;
                case "--seed" when Whole(value, int.MinValue, out var seed):
                    options = options with { Seed = seed };
                    break;
                case "--memory-mb" when Whole(value, 1, out var memory):
                    options = options with { MemoryMb = memory };
                    break;
                case "--quality" when Whole(value, 0, out var quality) && quality <= 2:
                    options = options with { Quality = quality };
                    break;
                default:
                    problem = $"'{name} {value}' is not understood.";
                    return false;
            }
        }

        return true;
    }

    private static bool Whole(string text, int minimum, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= minimum;
}
