namespace Sagebrush.Content.Levels;

/// <summary>
/// A place of a level, given by a named point of the shared world ("Horse Start", "Station Delivery", "AiGoal Bank")
/// moved <paramref name="Ahead"/> metres along the point's own facing and then <paramref name="East"/> and
/// <paramref name="North"/> metres on the map. It faces <paramref name="Yaw"/> degrees, or the way the point faces when
/// that is null; a checkpoint without a yaw of its own faces back at its point when it is set out ahead of it (a gate
/// square to a door), and otherwise the way the rider comes at it. Its height is always the ground's.
/// </summary>
public sealed record WorldSpot(string Point, float East = 0f, float North = 0f, float Ahead = 0f, float? Yaw = null);
