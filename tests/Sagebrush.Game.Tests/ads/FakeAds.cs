/*
 * Stands in for the ads service so that a test decides when start-up, loads, rewards and
 * dismissals happen. Requests from the manager are kept as callbacks or as fake ad objects in
 * lists, and the test later completes or fails them through those objects. Work handed to
 * RunOnMainThread waits in a queue until FrameStep runs, so the test has to step a frame before
 * its effects show. The nested banner, interstitial, rewarded and app-open fakes hold simple state
 * and raise their events synchronously.
 */
using Sagebrush.Kits.Ads;

namespace Sagebrush.Game.Tests.ads;

/// <summary>An ads service whose loads complete only when the test says so, recording every call the manager makes.</summary>
public sealed class FakeAds : IAdsService, IFrameSystem
{
    /// <summary>
    /// Filled by RunOnMainThread and drained by FrameStep, which mimics callbacks being carried
    /// over to the game's thread.
    /// </summary>
    private readonly MainThreadQueue _mainThread = new();
    private Action<InitializationStatus>? _init;

    public List<FakeBanner> Banners { get; } = [];

    public List<FakeInterstitial> Interstitials { get; } = [];

    /// <summary>
    /// Load callbacks in the order they were requested. They are not removed on completion, so the
    /// count tells how many loads were asked for.
    /// </summary>
    public List<Action<IRewardedInterstitialAd?, AdError?>> RewardedLoads { get; } = [];

    public List<Action<IAppOpenAd?, AdError?>> AppOpenLoads { get; } = [];

    public List<FakeRewarded> RewardedShown { get; } = [];

    /// <summary>
    /// Turns true at the first Initialize and stays true after FinishInit, because the callback is
    /// kept. It therefore tells that start-up was requested, not that it is still pending.
    /// </summary>
    public bool Initializing => _init is not null;

    public int InitCalls { get; private set; }

    /// <summary>
    /// Throws so that a test whose path reaches the video service fails at once instead of passing
    /// on a silent default.
    /// </summary>
    public IVideoAds Video => throw new NotSupportedException();

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        InitCalls++;
        _init = onComplete;
    }

    /// <summary>The service reports that it has started (as a worker thread would).</summary>
    public void FinishInit() => _init?.Invoke(new InitializationStatus(true));

    /// <summary>
    /// The unit id is not recorded; a test tells banners apart by their size, position or place in
    /// the list.
    /// </summary>
    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new FakeBanner(size, position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new FakeInterstitial();
        Interstitials.Add(ad);
        return ad;
    }

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) => RewardedLoads.Add(onLoaded);

    public void LoadAppOpen(string unitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) => AppOpenLoads.Add(onLoaded);

    /// <summary>
    /// Nothing runs inside this call. After FinishInit a test must step the host before it can
    /// expect the work queued by the handler.
    /// </summary>
    public void RunOnMainThread(Action action) => _mainThread.Enqueue(action);

    public void FrameStep() => _mainThread.RunFrame();

    /// <summary>Completes the last rewarded load with a new ad.</summary>
    public FakeRewarded CompleteRewardedLoad()
    {
        var ad = new FakeRewarded(this);
        // Answers the newest request, with a null error meaning success. Calling this before a
        // load was requested throws, as the list has no last element.
        RewardedLoads[^1](ad, null);
        return ad;
    }

    public FakeAppOpen CompleteAppOpenLoad()
    {
        var ad = new FakeAppOpen();
        AppOpenLoads[^1](ad, null);
        return ad;
    }

    public sealed class FakeBanner(AdSize size, AdPosition position) : IBannerView
    {
        public event Action? OnBannerAdLoaded;

        public event Action<AdError>? OnBannerAdLoadFailed;

        /// <summary>
        /// Handlers are accepted and dropped, since this fake has no full-screen content to open or
        /// close.
        /// </summary>
        public event Action? OnAdFullScreenContentOpened
        {
            add { }
            remove { }
        }

        public event Action? OnAdFullScreenContentClosed
        {
            add { }
            remove { }
        }

        public AdSize Size => size;

        public AdPosition Position => position;

        public bool IsLoaded { get; private set; }

        public bool IsVisible { get; private set; }

        public bool Destroyed { get; private set; }

        public int Loads { get; private set; }

        public void LoadAd(AdRequest request) => Loads++;

        /// <summary>The load completes: the banner shows itself, then tells its handler.</summary>
        public void CompleteLoad()
        {
            // Both flags are set before the event, so a handler that calls Hide has the last word
            // and the banner ends up loaded but hidden.
            IsLoaded = true;
            IsVisible = true;
            OnBannerAdLoaded?.Invoke();
        }

        /// <summary>
        /// Leaves IsLoaded and IsVisible as they were, so a banner that had loaded earlier still
        /// reads as loaded after a failed reload.
        /// </summary>
        public void FailLoad() => OnBannerAdLoadFailed?.Invoke(new AdError("no fill"));

        public void Show() => IsVisible = true;

        public void Hide() => IsVisible = false;

        public void Destroy() => Destroyed = true;
    }

    public sealed class FakeInterstitial : IInterstitialAd
    {
        public event Action? OnAdLoaded;

        public event Action<AdError>? OnAdFailedToLoad;

        public event Action? OnAdOpening;

        public event Action? OnAdClosed;

        /// <summary>
        /// Settable from outside, so a test can make the ad ready or stale without raising any
        /// event.
        /// </summary>
        public bool Loaded { get; set; }

        public bool Destroyed { get; private set; }

        public int Loads { get; private set; }

        public int Shows { get; private set; }

        public bool IsLoaded() => Loaded;

        public void LoadAd(AdRequest request) => Loads++;

        public void CompleteLoad()
        {
            Loaded = true;
            OnAdLoaded?.Invoke();
        }

        public void FailLoad() => OnAdFailedToLoad?.Invoke(new AdError("no fill"));

        public void Show()
        {
            Shows++;
            // Cleared before the opening event, so a handler that asks IsLoaded already sees the
            // ad as used up and can request the next one. Show itself does not check that the ad
            // was loaded.
            Loaded = false;
            OnAdOpening?.Invoke();
        }

        /// <summary>
        /// Separate from Show, which lets a test look at the game while the ad is still open.
        /// </summary>
        public void Close() => OnAdClosed?.Invoke();

        public void Destroy() => Destroyed = true;
    }

    public sealed class FakeRewarded(FakeAds owner) : IRewardedInterstitialAd
    {
        private Action<AdReward>? _earned;

        public event Action? OnAdFullScreenContentOpened;

        public event Action? OnAdFullScreenContentClosed;

        public event Action<AdError>? OnAdFullScreenContentFailed;

        /// <summary>
        /// Showing keeps the reward callback but pays nothing. Earn and Dismiss are separate steps,
        /// so a test can close the ad unrewarded or choose which of the two comes first.
        /// </summary>
        public void Show(Action<AdReward> userEarnedReward)
        {
            _earned = userEarnedReward;
            owner.RewardedShown.Add(this);
            OnAdFullScreenContentOpened?.Invoke();
        }

        /// <summary>
        /// Does nothing before Show, when no callback is held, and pays again on every further
        /// call.
        /// </summary>
        public void Earn() => _earned?.Invoke(new AdReward("reward", 1));

        public void Dismiss() => OnAdFullScreenContentClosed?.Invoke();

        public void FailToShow() => OnAdFullScreenContentFailed?.Invoke(new AdError("failed"));

        public void Destroy()
        {
        }
    }

    public sealed class FakeAppOpen : IAppOpenAd
    {
        public event Action? OnAdFullScreenContentOpened;

        public event Action? OnAdFullScreenContentClosed;

        public event Action<AdError>? OnAdFullScreenContentFailed;

        public event Action? OnAdImpressionRecorded;

        public event Action<long>? OnAdPaid;

        public int Shows { get; private set; }

        /// <summary>
        /// Raises opened, impression and paid in that order within the call, then leaves the ad
        /// open until Dismiss.
        /// </summary>
        public void Show()
        {
            Shows++;
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(0);
        }

        public void Dismiss() => OnAdFullScreenContentClosed?.Invoke();

        public void FailToShow() => OnAdFullScreenContentFailed?.Invoke(new AdError("failed"));

        public void Destroy()
        {
        }
    }
}
