/*
 * Holds the racing mode's levels as a fixed table, filled once when the class is first used. A row
 * passes its prize, laps, briefing and RaceCourse to Race, which packs them into a LevelRecord.
 * The gates come from RaceCourses, while field size and pace are set in the row.
 */
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// The races: six courses over the open country, more laps and quicker fields as the prizes grow. The rider starts
/// on the grid behind the line; the horse's start point is only where the level is named from.
/// </summary>
internal static class RacingLevels
{
    /// <summary>
    /// The quickest rival rides at Pace + (Riders - 1) * Spread over a gallop: 0.3 + 2 * 0.35 = 1.0
    /// m/s in the first race, 1.05 + 4 * 0.3 = 2.25 in the last. Changing Riders therefore also
    /// changes the top speed.
    /// </summary>
    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        Race(0, "Novice stakes", 500, 2, "Two laps of the race ground. Beat the other riders to the line.",
            new() { Name = "the race ground", Checkpoints = RaceCourses.RaceGround, Riders = 3, Pace = 0.3f }),
        Race(1, "Dust and spurs", 600, 2, "Two fast laps of the Hollis pasture against quicker horses. Keep to the inside.",
            new() { Name = "the Hollis pasture", Checkpoints = RaceCourses.HollisPasture, Riders = 3, Pace = 0.45f }),
        Race(2, "The county cup", 750, 3, "Three laps beside the rail line for the county cup. Save your horse for the last one.",
            new() { Name = "the rail line", Checkpoints = RaceCourses.RailLine, Riders = 4, Pace = 0.6f }),
        Race(3, "Red rock derby", 900, 3, "Three laps of the Bent Fork range against the best riders from the ranches.",
            new() { Name = "the Bent Fork range", Checkpoints = RaceCourses.BentForkRange, Riders = 4, Pace = 0.75f }),
        Race(4, "The Sagebrush classic", 1100, 4, "Four laps of the Dry Creek flats. Only the winner is remembered.",
            new() { Name = "the Dry Creek flats", Checkpoints = RaceCourses.DryCreekFlats, Riders = 5, Pace = 0.9f, Spread = 0.3f }),
        Race(5, "The grand championship", 1300, 5, "Five laps of the western flats for the championship of the whole territory.",
            new() { Name = "the western flats", Checkpoints = RaceCourses.WesternFlats, Riders = 5, Pace = 1.05f, Spread = 0.3f }),
    ];

    /// <summary>
    /// LevelNumber runs from 27 to 32 for indexes 0 to 5. LevelRule.Race is written in full because
    /// plain Race would mean this method.
    /// </summary>
    private static LevelRecord Race(int index, string title, int cash, int laps, string briefing, RaceCourse course) => new()
    {
        Mode = GameMode.Racing,
        Index = index,
        LevelNumber = 27 + index,
        Rules = LevelRule.Race,
        Title = title,
        HorseStart = course.Checkpoints[0],
        RewardedCash = cash,
        RacingLevelsLaps = laps,
        MessageToShow = briefing,
        Race = course,
    };
}
