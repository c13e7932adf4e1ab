namespace Sagebrush.Content.Levels;

/// <summary>Where the rider fetches the horse on foot: the checkpoint at the stable and where the horse then waits.</summary>
public sealed record StableStop(WorldSpot Door, WorldSpot Horse);
