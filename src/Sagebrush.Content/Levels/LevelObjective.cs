namespace Sagebrush.Content.Levels;

/// <summary>
/// What a level asks and where: the <see cref="Checkpoints"/> to reach (a track's flags in order, the drops of a run,
/// the stops of errands), the <see cref="Hazards"/> on the way, a <see cref="MidwayStart"/> that must be reached
/// before the drops appear, and the <see cref="Stable"/> of a fetch.
/// </summary>
public sealed record LevelObjective
{
    public static LevelObjective FreeRide { get; } = new() { Kind = ObjectiveKind.FreeRide };

    public required ObjectiveKind Kind { get; init; }

    public IReadOnlyList<WorldSpot> Checkpoints { get; init; } = [];

    public IReadOnlyList<Hazard> Hazards { get; init; } = [];

    public MidwayStart? MidwayStart { get; init; }

    public StableStop? Stable { get; init; }

    /// <summary>Where a bounty's outlaws hide, roaming between its goal points.</summary>
    public Hideout? Hideout { get; init; }

    /// <summary>How many outlaws a bounty asks for.</summary>
    public int Criminals { get; init; }

    /// <summary>The runaway horses to catch and lead to the level's checkpoint.</summary>
    public IReadOnlyList<Runaway> Runaways { get; init; } = [];

    /// <summary>The gunmen of a fight; the level clears when the last of them is down.</summary>
    public IReadOnlyList<GunmanPost> Gunmen { get; init; } = [];

    /// <summary>The boards of a target practice, knocked down one by one.</summary>
    public IReadOnlyList<WorldSpot> Targets { get; init; } = [];
}
