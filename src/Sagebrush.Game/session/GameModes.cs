namespace Sagebrush.Game;

/// <summary>
/// The modes of the game, indexed by mode number: their unlock keys and thresholds and the mode after each. Their
/// level counts come from the level table that <see cref="Progression.Current"/> holds.
/// </summary>
public static class GameModes
{
    /// <summary>The modes as the game defines them, before the level table counts their levels.</summary>
    public static IReadOnlyList<GameModeInfo> Definitions { get; } =
    [
        new()
        {
            Mode = GameMode.Training, Title = "Training", HasLevelList = false, OpensLevelByLevel = false,
            UnlockedLevelsKey = PrefKeys.UnlockedTrainingLevels, NextMode = GameMode.Simulation,
        },
        new()
        {
            Mode = GameMode.Simulation, Title = "Story Mode", UnlockedLevelsKey = PrefKeys.UnlockedSimulationLevels,
            UnlockKey = PrefKeys.UnlockedTrainingLevels, UnlockAt = 3, SelectionUnlockAt = 3, NextMode = GameMode.Shooting,
        },
        new()
        {
            Mode = GameMode.Shooting, Title = "Shooting", UnlockedLevelsKey = PrefKeys.UnlockedShootingLevels,
            UnlockKey = PrefKeys.UnlockedSimulationLevels, UnlockAt = 6, SelectionUnlockAt = 4,
            UnlockAnnouncedKey = PrefKeys.ShootingUnlockedPanelShown, NextMode = GameMode.Racing,
        },
        new()
        {
            Mode = GameMode.FreeMode, Title = "Free Roam", HasLevelList = false, OpensLevelByLevel = false,
            NextMode = GameMode.FreeMode,
        },
        new()
        {
            Mode = GameMode.Racing, Title = "Racing", UnlockedLevelsKey = PrefKeys.UnlockedRacingLevels,
            UnlockKey = PrefKeys.UnlockedShootingLevels, UnlockAt = 4, SelectionUnlockAt = 4,
            UnlockAnnouncedKey = PrefKeys.RacingUnlockedPanelShown, NextMode = GameMode.Bounty,
        },
        new()
        {
            Mode = GameMode.Bounty, Title = "Bounty", UnlockedLevelsKey = PrefKeys.UnlockedBountyLevels,
            UnlockKey = PrefKeys.UnlockedRacingLevels, UnlockAt = 3, SelectionUnlockAt = 3,
            UnlockAnnouncedKey = PrefKeys.BountyUnlockedPanelShown, NextMode = GameMode.FreeMode,
        },
    ];

    public static GameModeInfo Training => Of(GameMode.Training);

    public static GameModeInfo Simulation => Of(GameMode.Simulation);

    public static GameModeInfo Shooting => Of(GameMode.Shooting);

    public static GameModeInfo FreeMode => Of(GameMode.FreeMode);

    public static GameModeInfo Racing => Of(GameMode.Racing);

    public static GameModeInfo Bounty => Of(GameMode.Bounty);

    /// <summary>Indexed by mode number, with the level counts of the current level table.</summary>
    public static IReadOnlyList<GameModeInfo> All => Progression.Current.Modes;

    /// <summary>The mode of a <see cref="Constants.ModeNumber"/>; a number outside 0 to 5 is a programming fault.</summary>
    public static GameModeInfo Of(int modeNumber) =>
        (uint)modeNumber < (uint)Definitions.Count
            ? All[modeNumber]
            : throw new ArgumentOutOfRangeException(nameof(modeNumber), modeNumber, "Game modes are numbered 0 to 5.");

    public static GameModeInfo Of(GameMode mode) => Of((int)mode);
}
