namespace Sagebrush.Kits.Ads;

/// <summary>A full-screen ad shown between screens; the events may come from a worker thread.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;

    event Action<AdError>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}
