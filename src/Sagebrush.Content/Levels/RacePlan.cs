using System.Numerics;

namespace Sagebrush.Content.Levels;

/// <summary>A race course resolved on the ground: the gates, the starting grid and each AI rider's own line round it.</summary>
internal sealed class RacePlan
{
    public required RaceCourse Course { get; init; }

    /// <summary>The checkpoints in course order, each square to the line through it.</summary>
    public required IReadOnlyList<SpotPose> Checkpoints { get; init; }

    /// <summary>The player's place on the grid: the middle of the front row.</summary>
    public required SpotPose Player { get; init; }

    /// <summary>Where each AI rider starts, behind the line.</summary>
    public required IReadOnlyList<SpotPose> Grid { get; init; }

    /// <summary>Each AI rider's route points: its own line through checkpoints 2 to N and then 1, the finish.</summary>
    public required IReadOnlyList<IReadOnlyList<Vector3>> Lines { get; init; }
}
