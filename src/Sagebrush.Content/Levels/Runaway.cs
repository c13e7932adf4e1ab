namespace Sagebrush.Content.Levels;

/// <summary>A runaway horse: where it stands at the start and the points it wanders round until it is caught.</summary>
public sealed record Runaway(WorldSpot Start, IReadOnlyList<WorldSpot> Route);
