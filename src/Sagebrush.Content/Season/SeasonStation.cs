namespace Sagebrush.Content.Season;

/// <summary>One delivery station of a season mission: its object's name and the level flag it carries (4 to 7, or 0 for none).</summary>
public sealed record SeasonStation(string Name, int LevelFlag = 0);
