/*
 * Puts the provider's next card on the shared full-screen layer and reports the outcome through
 * events: a refused show raises only the failure event, while an accepted one raises opened, then
 * impression, and raises closed once the screen closes the card.
 */
namespace Sagebrush.Kits.Ads;

/// <summary>A loaded house app-open ad: one card full screen, shown once.</summary>
internal sealed class HouseAppOpenAd(HouseAdsProvider provider) : IAppOpenAd
{
    private bool _spent;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public event Action? OnAdImpressionRecorded;

    // House ads earn nothing.
    public event Action<long>? OnAdPaid
    {
        add { }
        remove { }
    }

    public void Show()
    {
        var card = provider.NextCard();
        if (_spent || !provider.Screen.ShowFullScreen(card, rewardSeconds: 0f, onEarned: null, onClosed: () => OnAdFullScreenContentClosed?.Invoke()))
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(_spent ? "This ad has already been shown." : "Another ad is on screen."));
            return;
        }

        // Set only after the screen accepts the card, so a show refused because another ad is up
        // can be tried again.
        _spent = true;
        provider.Record(HouseAdKind.AppOpen, card);
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
    }

    public void Destroy() => _spent = true;
}
