namespace Sagebrush.Kits.Ads;

/// <summary>
/// A loaded house rewarded ad: shown once, full screen, with a count-down; the reward is earned when it reaches 0,
/// and closing before that pays nothing.
/// </summary>
internal sealed class HouseRewardedAd(HouseAdsProvider provider) : IRewardedInterstitialAd
{
    private bool _spent;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public void Show(Action<AdReward> userEarnedReward)
    {
        if (_spent)
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError("This ad has already been shown."));
            return;
        }

        var card = provider.NextCard();
        if (!provider.Screen.ShowFullScreen(card, provider.RewardSeconds, () => userEarnedReward(new AdReward("reward", 1)), () => OnAdFullScreenContentClosed?.Invoke()))
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError("Another ad is on screen."));
            return;
        }

        _spent = true;
        provider.Record(HouseAdKind.Rewarded, card);
        OnAdFullScreenContentOpened?.Invoke();
    }

    public void Destroy() => _spent = true;
}
