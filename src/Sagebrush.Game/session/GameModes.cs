namespace Sagebrush.Game;

/// <summary>The level counts, highest unlockable indices and unlock thresholds of every mode.</summary>
public static class GameModes
{
    public static GameModeInfo Training { get; } =
        new(GameMode.Training, 1, null, PrefKeys.UnlockedTrainingLevels, null, 0, GameMode.Simulation);

    public static GameModeInfo Simulation { get; } =
        new(GameMode.Simulation, 17, 16, PrefKeys.UnlockedSimulationLevels, PrefKeys.UnlockedTrainingLevels, 3, GameMode.Shooting);

    public static GameModeInfo Shooting { get; } =
        new(GameMode.Shooting, 7, 6, PrefKeys.UnlockedShootingLevels, PrefKeys.UnlockedSimulationLevels, 6, GameMode.Racing);

    public static GameModeInfo FreeMode { get; } =
        new(GameMode.FreeMode, 1, null, null, null, 0, GameMode.FreeMode);

    public static GameModeInfo Racing { get; } =
        new(GameMode.Racing, 6, 5, PrefKeys.UnlockedRacingLevels, PrefKeys.UnlockedShootingLevels, 4, GameMode.Bounty);

    public static GameModeInfo Bounty { get; } =
        new(GameMode.Bounty, 5, 4, PrefKeys.UnlockedBountyLevels, PrefKeys.UnlockedRacingLevels, 3, GameMode.FreeMode);

    /// <summary>Indexed by mode number.</summary>
    public static IReadOnlyList<GameModeInfo> All { get; } = [Training, Simulation, Shooting, FreeMode, Racing, Bounty];

    /// <summary>The mode of a <see cref="Constants.ModeNumber"/>; a number outside 0 to 5 is a programming fault.</summary>
    public static GameModeInfo Of(int modeNumber) =>
        (uint)modeNumber < (uint)All.Count
            ? All[modeNumber]
            : throw new ArgumentOutOfRangeException(nameof(modeNumber), modeNumber, "Game modes are numbered 0 to 5.");

    public static GameModeInfo Of(GameMode mode) => Of((int)mode);
}
