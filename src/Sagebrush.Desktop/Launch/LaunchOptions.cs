using Sagebrush.Desktop.Input;

namespace Sagebrush.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The scene of the build list to open at; null for the first.</summary>
    public string? SceneName { get; init; }

    /// <summary>Saved progress and logs; null for the player's usual data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed for the game's randomness; null picks one (and logs it, so the run can be replayed).</summary>
    public int? Seed { get; init; }

    public string? InputScriptPath { get; init; }

    /// <summary>The events of <see cref="InputScriptPath"/>, read and checked with the flags.</summary>
    public InputScript? InputScript { get; init; }

    public bool DeveloperKeys { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Msaa { get; init; }

    /// <summary>Memory the machine is taken to have, in MB, instead of what it reports.</summary>
    public int? MemoryMb { get; init; }

    /// <summary>The game mode to play (0 Training to 5 Bounty); with it the game opens straight on the level.</summary>
    public int? Mode { get; init; }

    /// <summary>The level of <see cref="Mode"/>, counted from 0 as the game counts them.</summary>
    public int? Level { get; init; }
}
