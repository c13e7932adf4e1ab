/*
 * Becomes ready after the provider's load delay and allows one accepted show per completed load;
 * loading again after a show makes the same object ready once more, until Destroy rules out both.
 */
namespace Sagebrush.Kits.Ads;

/// <summary>A house interstitial: loads one card, shows it full screen once, and is spent when closed.</summary>
internal sealed class HouseInterstitial(HouseAdsProvider provider) : IInterstitialAd
{
    private bool _loaded;
    private bool _destroyed;

    public event Action? OnAdLoaded;

    // House ads always load.
    public event Action<AdError>? OnAdFailedToLoad
    {
        add { }
        remove { }
    }

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public bool IsLoaded() => _loaded && !_destroyed;

    public void LoadAd(AdRequest request) => provider.After(() =>
    {
        if (_destroyed)
        {
            return;
        }

        _loaded = true;
        OnAdLoaded?.Invoke();
    });

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        var card = provider.NextCard();
        // A refusal raises no event and leaves the ad loaded, so Show can be called again. The
        // lambda reads OnAdClosed when the ad closes, so handlers added after Show still run.
        if (!provider.Screen.ShowFullScreen(card, rewardSeconds: 0f, onEarned: null, onClosed: () => OnAdClosed?.Invoke()))
        {
            return;
        }

        _loaded = false;
        provider.Record(HouseAdKind.Interstitial, card);
        OnAdOpening?.Invoke();
    }

    public void Destroy() => _destroyed = true;
}
