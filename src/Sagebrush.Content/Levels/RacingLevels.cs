using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>The races: more laps of the race ground as the prizes grow, started just behind the gate.</summary>
internal static class RacingLevels
{
    /// <summary>A few lengths behind the start gate, facing down the course.</summary>
    private static readonly WorldSpot BehindTheGate = new("RacePoint 0", Ahead: -8f);

    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        Race(0, "Novice stakes", 500, 2, "Two laps of the race ground. Beat the other riders to the line."),
        Race(1, "Dust and spurs", 600, 2, "Two fast laps against quicker horses. Keep to the inside."),
        Race(2, "The county cup", 750, 3, "Three laps for the county cup. Save your horse for the last one."),
        Race(3, "Red rock derby", 900, 3, "Three laps against the best riders from the ranches."),
        Race(4, "The Sagebrush classic", 1100, 4, "Four laps of the classic. Only the winner is remembered."),
        Race(5, "The grand championship", 1300, 5, "Five laps for the championship of the whole territory."),
    ];

    private static LevelRecord Race(int index, string title, int cash, int laps, string briefing) => new()
    {
        Mode = GameMode.Racing,
        Index = index,
        LevelNumber = 27 + index,
        Rules = LevelRule.Race,
        Title = title,
        HorseStart = BehindTheGate,
        RewardedCash = cash,
        RacingLevelsLaps = laps,
        MessageToShow = briefing,
    };
}
