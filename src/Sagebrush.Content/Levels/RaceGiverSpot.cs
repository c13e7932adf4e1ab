namespace Sagebrush.Content.Levels;

/// <summary>A race giver of free roam: where it stands and the bet races it can set out, each a course and its laps.</summary>
public sealed record RaceGiverSpot(string Name, WorldSpot Spot, IReadOnlyList<(RaceCourse Course, int Laps)> Races);
