using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// One level template as data: which mode and index it is played as, the level number its rules go by, where rider
/// and horse start, what it pays and what it asks. The level builder turns it into objects in the shared world.
/// </summary>
public sealed record LevelRecord
{
    public required GameMode Mode { get; init; }

    /// <summary>The level's place in its mode's list, as <see cref="Constants.CurrentLevel"/> holds it.</summary>
    public required int Index { get; init; }

    /// <summary>The number the per-level rules go by; global across modes.</summary>
    public required int LevelNumber { get; init; }

    /// <summary>
    /// The special rules its level number carries, declared here so that the level table can check them against the
    /// rules the game keys by number: a record that picks up or misses a rule by its number is refused at load.
    /// </summary>
    public LevelRule Rules { get; init; }

    public required string Title { get; init; }

    public required WorldSpot HorseStart { get; init; }

    /// <summary>Where the rider starts; beside the horse, facing it, when null.</summary>
    public WorldSpot? RiderStart { get; init; }

    public required int RewardedCash { get; init; }

    public int HealthMaxValue { get; init; } = 3;

    public int HealthDecreaseValue { get; init; } = 1;

    /// <summary>The briefing toast shown when the intro ends or is skipped.</summary>
    public required string MessageToShow { get; init; }

    public float MessageToShowTime { get; init; } = 5f;

    public int RacingLevelsLaps { get; init; } = 1;

    /// <summary>Free roam's starts, one picked at random each time; empty for every other level.</summary>
    public IReadOnlyList<FreeRoamStart> FreeRoamStarts { get; init; } = [];

    public LevelObjective Objective { get; init; } = LevelObjective.FreeRide;

    /// <summary>Townsfolk walking between the world's goal points while the level is played.</summary>
    public int Walkers { get; init; }
    /// <summary>The race the level is, with its course and field; the horse then starts on the grid, not at <see cref="HorseStart"/>.</summary>
    public RaceCourse? Race { get; init; }

    /// <summary>Free roam's race givers, each with its bet races.</summary>
    public IReadOnlyList<RaceGiverSpot> RaceGivers { get; init; } = [];

    /// <summary>Free roam's delivery givers, each with its deliveries.</summary>
    public IReadOnlyList<DeliveryGiverSpot> DeliveryGivers { get; init; } = [];

    /// <summary>The minimap is hidden until the first mount, which brings it with its hint.</summary>
    public bool ShowsMinimapOnMount { get; init; }

    /// <summary>How the level is named in messages about it.</summary>
    public string Describe() => $"{Mode} level {Index} (level number {LevelNumber}, \"{Title}\")";

    /// <summary>The record's line in the game's level table.</summary>
    public LevelEntry ToEntry() => new(Mode, Index, LevelNumber, Rules, Title, Describe());
}
