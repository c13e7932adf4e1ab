namespace Sagebrush.Kits.Ads;

/// <summary>One of the game's own promotions that the house ads show: a title and a line under it.</summary>
public sealed record HouseAdCard(string Title, string Line);
