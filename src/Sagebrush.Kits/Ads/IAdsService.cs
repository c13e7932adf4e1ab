namespace Sagebrush.Kits.Ads;

/// <summary>
/// Everything the game asks of an ads service. Load and show callbacks may arrive on a worker thread; whatever must
/// run on the main thread is handed to <see cref="RunOnMainThread"/>, which runs it during the next frame.
/// </summary>
public interface IAdsService
{
    IVideoAds Video { get; }

    void Initialize(Action<InitializationStatus> onComplete);

    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);

    void LoadAppOpen(string unitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);

    /// <summary>The main-thread executor: <paramref name="action"/> runs on the main thread during the next frame.</summary>
    void RunOnMainThread(Action action);
}
