namespace Sagebrush.Game;

/// <summary>
/// One level of the game's progression: the mode and index it is played as, the level number its rules go by, the
/// rules that number carries (as its record declares them) and its title.
/// </summary>
/// <param name="Name">How the level is named in messages about it.</param>
public sealed record LevelEntry(GameMode Mode, int Index, int LevelNumber, LevelRule Rules, string Title, string Name);
