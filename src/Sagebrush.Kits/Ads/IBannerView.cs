namespace Sagebrush.Kits.Ads;

/// <summary>A banner at a fixed anchor. It becomes visible on its own once loaded; the events may come from a worker thread.</summary>
public interface IBannerView
{
    event Action? OnBannerAdLoaded;

    event Action<AdError>? OnBannerAdLoadFailed;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    AdSize Size { get; }

    AdPosition Position { get; }

    bool IsLoaded { get; }

    bool IsVisible { get; }

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
