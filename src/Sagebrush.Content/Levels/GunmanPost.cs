namespace Sagebrush.Content.Levels;

/// <summary>
/// Where a gunman of a fight stands, the spots he runs between out of range (none: he waits where he stands), whether
/// he chases the horse instead, and his firing range in metres.
/// </summary>
public sealed record GunmanPost(WorldSpot At, IReadOnlyList<WorldSpot>? RunSpots = null, bool Chases = false, float Range = 10f);
