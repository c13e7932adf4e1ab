using System.Globalization;

namespace Sagebrush.Bench.Fps;

/// <summary>
/// The fps benchmark's command line: <c>fps [--scene NAME | --mode N [--level N] [--after-catch lead|drag]]
/// [--frames N] [--warmup N] [--seed N] [--pictures DIR] [--memory-mb N] [--quality 0|1|2]</c>; a mode and level play
/// that level in the gameplay scene. Without <c>--memory-mb</c> the run is held at quality level 0 (Low) unless
/// <c>--quality</c> says otherwise; with it the scene's device tuning classes the pretended machine and picks the level.
/// </summary>
public sealed record FpsOptions
{
    public const string Usage = "usage: Sagebrush.Bench fps [--scene NAME | --mode N [--level N] [--after-catch lead|drag]] [--frames N (at least 600)] [--warmup N] [--seed N] [--pictures DIR] [--memory-mb N] [--quality 0|1|2]";

    public const string GameplayScene = "GamePlay";

    private const int MinimumFrames = 600;

    public string Scene { get; init; } = "";

    public int Frames { get; init; } = MinimumFrames;

    /// <summary>Frames before the timing starts: 120 for a scene; for a level, 3,000 (50 s of play), past a race's first lap.</summary>
    public int WarmupFrames { get; init; } = SceneWarmup;

    private const int SceneWarmup = 120;
    private const int LevelWarmup = 3000;

    public int Seed { get; init; } = 1;

    /// <summary>The mode of the level to play (0 Training … 5 Bounty), or null for a scene of its own.</summary>
    public int? Mode { get; init; }

    public int Level { get; init; }

    /// <summary>Whether a bounty's outlaw is dragged off at a gallop once caught instead of led at a walk.</summary>
    public bool Drag { get; init; }

    /// <summary>Where the moments of a catch are saved as pictures, if anywhere.</summary>
    public string? PictureFolder { get; init; }

    /// <summary>Memory the machine is taken to have, in MB; null for what it has.</summary>
    public int? MemoryMb { get; init; }

    /// <summary>The quality level the run is held at; null leaves it to the scene.</summary>
    public int? Quality { get; init; }

    /// <summary>The level to hold: the one asked for, else Low unless a pretended memory lets the scene choose.</summary>
    public int? HeldQuality => Quality ?? (MemoryMb is null ? 0 : null);

    public static bool TryParse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames, IReadOnlyList<int> levelsPerMode, out FpsOptions options, out string problem)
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
                case "--mode" when Whole(value, 0, out var mode) && mode < levelsPerMode.Count:
                    options = options with { Mode = mode, Scene = GameplayScene };
                    break;
                case "--mode":
                    problem = $"--mode {value} is not a mode: 0 to {levelsPerMode.Count - 1}.";
                    return false;
                case "--level" when Whole(value, 0, out var level):
                    options = options with { Level = level };
                    break;
                case "--pictures":
                    options = options with { PictureFolder = value };
                    break;
                case "--after-catch" when value is "lead" or "drag":
                    options = options with { Drag = value == "drag" };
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

        if (options.Mode is not null && !args.Contains("--warmup"))
        {
            options = options with { WarmupFrames = LevelWarmup };
        }

        if (options.Mode is null && args.Contains("--level"))
        {
            problem = "--level needs --mode.";
            return false;
        }

        if (options.Mode is { } chosen && options.Level >= levelsPerMode[chosen])
        {
            problem = $"Mode {chosen} has levels 0 to {levelsPerMode[chosen] - 1}; there is no level {options.Level}.";
            return false;
        }

        return true;
    }

    private static bool Whole(string text, int minimum, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= minimum;
}
