using System.Globalization;

namespace Sagebrush.Bench.Fps;

/// <summary>
/// The fps benchmark's command line: <c>fps [--scene NAME | --mode N [--level N] [--after-catch lead|drag]]
/// [--frames N] [--warmup N] [--seed N] [--pictures DIR]</c>.
/// </summary>
public sealed record FpsOptions
{
    public const string Usage = "usage: Sagebrush.Bench fps [--scene NAME | --mode N [--level N] [--after-catch lead|drag]] [--frames N (at least 600)] [--warmup N] [--seed N] [--pictures DIR]";

    private const int MinimumFrames = 600;

    public string Scene { get; init; } = "";

    public int Frames { get; init; } = MinimumFrames;

    public int WarmupFrames { get; init; } = 120;

    public int Seed { get; init; } = 1;

    /// <summary>A level of this mode played in the gameplay scene instead of <see cref="Scene"/>.</summary>
    public int? Mode { get; init; }

    public int Level { get; init; }

    /// <summary>Whether a bounty's outlaw is dragged off at a gallop once caught instead of led at a walk.</summary>
    public bool Drag { get; init; }

    /// <summary>Where the moments of a catch are saved as pictures, if anywhere.</summary>
    public string? PictureFolder { get; init; }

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
                case "--mode" when Whole(value, 0, out var mode):
                    options = options with { Mode = mode };
                    break;
                case "--level" when Whole(value, 0, out var level):
                    options = options with { Level = level };
                    break;
                case "--pictures":
                    options = options with { PictureFolder = value };
                    break;
                case "--after-catch" when value is "lead" or "drag":
                    options = options with { Drag = value == "drag" };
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
