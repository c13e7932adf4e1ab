namespace Sagebrush.Kits.Ads;

/// <summary>The screen corner or edge a banner is anchored to.</summary>
public enum AdPosition
{
    Top,
    TopRight,
    BottomLeft,
}
