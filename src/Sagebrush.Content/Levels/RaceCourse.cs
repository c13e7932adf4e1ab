namespace Sagebrush.Content.Levels;

/// <summary>
/// A closed race course and its field: the checkpoints in course order (the first is the start and finish line),
/// how many AI riders line up, and their pace: the slowest rides <see cref="Pace"/> m/s over a plain gallop and each
/// next one <see cref="Spread"/> m/s more.
/// </summary>
public sealed record RaceCourse
{
    public required string Name { get; init; }

    public required IReadOnlyList<WorldSpot> Checkpoints { get; init; }

    public required int Riders { get; init; }

    public required float Pace { get; init; }

    public float Spread { get; init; } = 0.35f;

    /// <summary>Checkpoints of the course where a parcel is left as the rider passes: the drops of a courier race.</summary>
    public IReadOnlyList<int> Drops { get; init; } = [];

    /// <summary>The gallop bonus of AI rider <paramref name="rider"/>, slowest first.</summary>
    public float PaceOf(int rider) => Pace + (rider * Spread);
}
