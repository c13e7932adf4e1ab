namespace Sagebrush.Content.Levels;

/// <summary>One of free roam's starts: where the horse stands, and the rider (beside the horse when null).</summary>
public sealed record FreeRoamStart(WorldSpot Horse, WorldSpot? Rider = null);
