namespace Sagebrush.Game;

/// <summary>
/// What the game knows of one mode: its name on the menus, how many levels it has (counted from the level table),
/// the stored key holding its highest playable level, the stored key and values that open it on the main menu and
/// on the selection screen, the flag of the panel that announces it, and the mode that follows its last level.
/// </summary>
public sealed record GameModeInfo
{
    public required GameMode Mode { get; init; }

    /// <summary>How the menus name the mode.</summary>
    public required string Title { get; init; }

    /// <summary>The number of levels the level table holds for the mode.</summary>
    public int Levels { get; init; }

    /// <summary>False for modes played as one single template whatever the level index says (Training, free roam).</summary>
    public bool HasLevelList { get; init; } = true;

    /// <summary>False for modes whose levels are never unlocked one by one (Training, free roam).</summary>
    public bool OpensLevelByLevel { get; init; } = true;

    /// <summary>The last level that clearing can unlock; null for the modes that do not open level by level.</summary>
    public int? HighestIndex => OpensLevelByLevel ? Levels - 1 : null;

    /// <summary>Null for free roam, which keeps no level progress.</summary>
    public string? UnlockedLevelsKey { get; init; }

    /// <summary>The stored key compared to open the mode; null for the modes that are always open.</summary>
    public string? UnlockKey { get; init; }

    /// <summary>The value of <see cref="UnlockKey"/> from which the main menu opens the mode and the level end announces it.</summary>
    public int UnlockAt { get; init; }

    /// <summary>The value of <see cref="UnlockKey"/> from which the mode and level selection screen opens the mode.</summary>
    public int SelectionUnlockAt { get; init; }

    /// <summary>The stored flag set once the level end has announced the mode; null for the modes never announced so.</summary>
    public string? UnlockAnnouncedKey { get; init; }

    public required GameMode NextMode { get; init; }

    /// <summary>The main menu's rule: the mode is open.</summary>
    public bool IsOpen() => UnlockKey is null || Prefs.Store.GetInt(UnlockKey) >= UnlockAt;

    /// <summary>The selection screen's rule: the mode is open.</summary>
    public bool IsOpenOnSelectionScreen() => UnlockKey is null || Prefs.Store.GetInt(UnlockKey) >= SelectionUnlockAt;
}
