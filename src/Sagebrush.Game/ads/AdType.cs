namespace Sagebrush.Game;

/// <summary>The kinds of ad a scene can ask for.</summary>
public enum AdType
{
    Interstitial = 0,
    Reward = 1,
    MREC = 2,
}
