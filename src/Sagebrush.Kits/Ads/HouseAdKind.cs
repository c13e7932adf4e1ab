namespace Sagebrush.Kits.Ads;

/// <summary>The kinds of house ad, as recorded in <see cref="HouseAdsProvider.Shown"/>.</summary>
public enum HouseAdKind
{
    Banner,
    MediumRectangle,
    Interstitial,
    Rewarded,
    AppOpen,
    Video,
}
