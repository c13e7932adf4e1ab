namespace Sagebrush.Kits.Ads;

/// <summary>What a rewarded ad pays out when the viewer has watched it.</summary>
public sealed record AdReward(string Type, double Amount);
