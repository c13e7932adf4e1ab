using Sagebrush.Engine;
using Sagebrush.Engine.Logging;

namespace Sagebrush.Kits.Ads;

/// <summary>
/// The ads service of the desktop: no network, it serves the game's own promotional cards through the same calls.
/// Every load completes after <see cref="LoadSeconds"/> of real time; banners appear at their anchors, full-screen
/// ads cover the window with a close button (mouse, Esc or gamepad B), and the rewarded ad counts down
/// <see cref="RewardSeconds"/> before it pays. One per runtime; it steps once a frame, after the behaviours' updates.
/// </summary>
public sealed class HouseAdsProvider : IAdsService, IFrameSystem
{
    private static readonly HouseAdCard DefaultCard = new("Sagebrush", "Saddle up: the West is waiting.");

    private readonly Runtime _runtime;
    private readonly MainThreadQueue _mainThread = new();
    private readonly List<PendingLoad> _loads = [];
    private readonly List<HouseAdShow> _shown = [];
    private HouseAdScreen? _screen;
    private int _nextCard;

    public HouseAdsProvider(Runtime runtime)
    {
        _runtime = runtime;
        Video = new HouseVideoAds(this);
    }

    public static HouseAdsProvider Of(Runtime runtime) => runtime.GetSystem(static r => new HouseAdsProvider(r));

    /// <summary>Real seconds from a load (or the start-up) to its completion.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Real seconds a rewarded ad runs before the reward is earned.</summary>
    public float RewardSeconds { get; set; } = 5f;

    /// <summary>The promotions served in turn; set by the game's content.</summary>
    public IReadOnlyList<HouseAdCard> Cards { get; set; } = [DefaultCard];

    public bool IsInitialized { get; private set; }

    /// <summary>Every banner made visible and every full-screen ad shown, in order.</summary>
    public IReadOnlyList<HouseAdShow> Shown => _shown;

    public IVideoAds Video { get; }

    /// <summary>True while an interstitial, rewarded, app-open or video ad covers the window.</summary>
    public bool IsShowingFullScreen => _screen?.IsShowingFullScreen ?? false;

    internal Runtime Runtime => _runtime;

    internal HouseAdScreen Screen => _screen ??= new HouseAdScreen(_runtime);

    public void Initialize(Action<InitializationStatus> onComplete) => After(() =>
    {
        IsInitialized = true;
        onComplete(new InitializationStatus(true));
    });

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new HouseBanner(this, size, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(this);

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
        After(() => onLoaded(new HouseRewardedAd(this), null));

    public void LoadAppOpen(string unitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        After(() => onLoaded(new HouseAppOpenAd(this), null));

    public void RunOnMainThread(Action action) => _mainThread.Enqueue(action);

    public void FrameStep()
    {
        var now = _runtime.Clock.UnscaledTimeAsDouble;
        for (var i = 0; i < _loads.Count;)
        {
            if (_loads[i].Due > now)
            {
                i++;
                continue;
            }

            var complete = _loads[i].Complete;
            _loads.RemoveAt(i);
            complete();
        }

        _mainThread.RunFrame();
        _screen?.Tick();
    }

    /// <summary>Runs <paramref name="complete"/> once <see cref="LoadSeconds"/> of real time have passed.</summary>
    internal void After(Action complete) => _loads.Add(new PendingLoad(_runtime.Clock.UnscaledTimeAsDouble + LoadSeconds, complete));

    internal HouseAdCard NextCard()
    {
        var cards = Cards.Count > 0 ? Cards : [DefaultCard];
        return cards[_nextCard++ % cards.Count];
    }

    internal void Record(HouseAdKind kind, HouseAdCard card)
    {
        _shown.Add(new HouseAdShow(kind, card.Title));
        Log.Debug($"House ad: {kind} \"{card.Title}\"");
    }

    private readonly record struct PendingLoad(double Due, Action Complete);
}
