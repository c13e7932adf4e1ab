namespace Sagebrush.Kits.Ads;

/// <summary>A loaded full-screen ad that pays a reward once watched; the events may come from a worker thread.</summary>
public interface IRewardedInterstitialAd
{
    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Shows the ad; <paramref name="userEarnedReward"/> is called when the viewer has earned the reward.</summary>
    void Show(Action<AdReward> userEarnedReward);

    void Destroy();
}
