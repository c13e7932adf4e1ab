using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>Which level numbers the templates carry, and what the game's rules make of a number that the builder must know.</summary>
internal static class LevelNumbers
{
    /// <summary>The number of a mode's first template; the others follow on from it.</summary>
    public static int First(GameMode mode) => mode switch
    {
        GameMode.Training => 0,
        GameMode.Simulation => 1,
        GameMode.Shooting => 18,
        GameMode.FreeMode => 200,
        GameMode.Racing => 27,
        GameMode.Bounty => 33,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a game mode."),
    };

    /// <summary>Levels whose intro runs until it ends or is skipped; every other level starts at once.</summary>
    public static bool KeepsIntro(int levelNumber) =>
        !LevelRules.SkipsAtStartAndDropsItems(levelNumber) && !LevelRules.SkipsAfterHealth(levelNumber) && !LevelRules.StartsHorseRun(levelNumber);

    /// <summary>The levels in which the game controller leaves the horse hidden after the intro.</summary>
    public static bool HorseStaysHidden(int levelNumber) => levelNumber is 0 or 9 or 16;

    /// <summary>The levels whose first mount runs the level's mount events.</summary>
    public static bool HasMountRule(int levelNumber) => levelNumber is 3 or 8;
}
