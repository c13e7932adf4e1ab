namespace Sagebrush.Content.Levels;

/// <summary>A level record with every place resolved on the ground of one world, checked, ready to be built.</summary>
internal sealed class LevelPlan
{
    public required LevelRecord Record { get; init; }

    public required SpotPose Rider { get; init; }

    /// <summary>The world's ground height at a map point (x, z).</summary>
    public required Func<float, float, float> GroundHeight { get; init; }

    public required SpotPose Horse { get; init; }

    public required IReadOnlyList<(SpotPose Rider, SpotPose Horse)> FreeRoamStarts { get; init; }

    /// <summary>The objective's checkpoints in the record's order, each facing the way a rider comes at it.</summary>
    public required IReadOnlyList<SpotPose> Checkpoints { get; init; }

    public required IReadOnlyList<(HazardKind Kind, SpotPose Pose)> Hazards { get; init; }

    public (SpotPose Trigger, SpotPose Teleport)? MidwayStart { get; init; }

    public (SpotPose Door, SpotPose Horse)? Stable { get; init; }

    /// <summary>A bounty's hide-out camp and its goal points.</summary>
    public SpotPose? Camp { get; init; }

    public IReadOnlyList<SpotPose> Goals { get; init; } = [];

    /// <summary>Each runaway horse's start and the points it wanders round.</summary>
    public IReadOnlyList<(SpotPose Start, IReadOnlyList<SpotPose> Route)> Runaways { get; init; } = [];


    public IReadOnlyList<(GunmanPost Post, SpotPose At, IReadOnlyList<SpotPose> RunSpots)> Gunmen { get; init; } = [];

    public IReadOnlyList<SpotPose> Targets { get; init; } = [];
    /// <summary>The race of a racing level or a courier race, or null.</summary>
    public RacePlan? Race { get; init; }

    /// <summary>Free roam's race givers on the ground, each with its bet races planned.</summary>
    public IReadOnlyList<(RaceGiverSpot Giver, SpotPose Pose, IReadOnlyList<(RacePlan Race, int Laps)> Races)> RaceGivers { get; init; } = [];

    /// <summary>Free roam's delivery givers on the ground, each delivery with its drop.</summary>
    public IReadOnlyList<(DeliveryGiverSpot Giver, SpotPose Pose, IReadOnlyList<(Delivery Delivery, SpotPose Drop)> Deliveries)> DeliveryGivers { get; init; } = [];

    /// <summary>As the player knows the level: "Story 8: Mr. Carter's parcel".</summary>
    public string Name => Record.Mode switch
    {
        Game.GameMode.FreeMode => $"Free Roam: {Record.Title}",
        Game.GameMode.Simulation => $"Story {Record.Index + 1}: {Record.Title}",
        _ => $"{Record.Mode} {Record.Index + 1}: {Record.Title}",
    };
}
