namespace Sagebrush.Game;

/// <summary>
/// What the game knows of one mode: how many levels it has, the last level that clearing can unlock, the stored key
/// holding its highest playable level, the stored key and value that open it, and the mode that follows its last level.
/// </summary>
/// <param name="HighestIndex">Null for modes whose levels are never unlocked one by one (Training, free roam).</param>
/// <param name="UnlockedLevelsKey">Null for free roam, which keeps no level progress.</param>
/// <param name="UnlockKey">Null for the modes that are always open.</param>
public sealed record GameModeInfo(
    GameMode Mode,
    int Levels,
    int? HighestIndex,
    string? UnlockedLevelsKey,
    string? UnlockKey,
    int UnlockAt,
    GameMode NextMode);
