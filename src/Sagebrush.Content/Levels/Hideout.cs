namespace Sagebrush.Content.Levels;

/// <summary>
/// An outlaws' hide-out: its <paramref name="Camp"/> (a fire ring, crates and a wagon) and the goal points the outlaws
/// wander between, each a goal volume of its own.
/// </summary>
public sealed record Hideout(string Name, WorldSpot Camp, IReadOnlyList<WorldSpot> Goals);
