namespace Sagebrush.Kits.Ads;

/// <summary>The screen orientation an app-open ad is loaded for.</summary>
public enum AdOrientation
{
    LandscapeLeft,
    LandscapeRight,
    Portrait,
}
