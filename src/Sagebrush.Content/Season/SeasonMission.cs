namespace Sagebrush.Content.Season;

/// <summary>A season mission as the carousel shows it and its scene builds it: its stations in riding order, or the thief chase.</summary>
public sealed record SeasonMission(string Title, string Story, IReadOnlyList<SeasonStation> Stations, bool IsThiefChase = false);
