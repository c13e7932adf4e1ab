namespace Sagebrush.Kits.Ads;

/// <summary>A house ad that was put on screen: its kind and its card.</summary>
public sealed record HouseAdShow(HouseAdKind Kind, string Title);
