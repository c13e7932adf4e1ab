/*
 * Runs the game's ads from start-up to reward, steered by integers in Prefs.Store that other code
 * can set. Start schedules DelaySett, which initialises the service; the completion callback
 * queues LoadAtStartUp, and that makes the first loads. From then on Update turns banner load
 * results into show or hide calls and passes stored request flags to the interstitial and rewarded
 * methods. A rewarded ad pays out only from its Show callback, through GrantLevelSkip or
 * GrantMenuReward, and the outcome is left in "RewardWacthed". Only the manager registered in
 * _instance starts the service and polls.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Ads;

namespace Sagebrush.Game;

/// <summary>
/// The one place that talks to the ads service, alive for the whole run (a later copy removes itself). It starts
/// the service 0.2 s after it first becomes active, loads the banners, the interstitial, the rewarded ad and the
/// app-open ad behind their stored switches, grants the rewards, and each frame serves the stored ad requests.
/// The service's callbacks may come from another thread: they only set the banner counters or keep a loaded ad,
/// and everything else goes through the service's main-thread executor into the next frame.
/// </summary>
public sealed class AdsCallerManager : Behaviour
{
    /// <summary>
    /// Outcome of the last reward attempt. Awake writes 0; a level skip writes 1 when granted and 2
    /// when no ad could be shown; a menu reward writes 1 for 500 cash, 2 for 1000 and 3 when no ad
    /// could be shown. The value 2 therefore has two meanings, and a reader must know which kind of
    /// reward was asked for.
    /// </summary>
    public const string RewardWacthed = "RewardWacthed";
    public const string CashDB = "CashDB";
    public const string PServicesDB = "PServicesDB";
    public const string LowerDvc = "LowerDvc";
    public const float InitDelaySeconds = 0.2f;
    public const int MenuRewardBuildIndex = 1;
    /// <summary>
    /// The comparison in IsAdAvailable is strict, so an ad aged exactly four hours already counts
    /// as too old and a new load may replace it.
    /// </summary>
    public static readonly TimeSpan AppOpenMaxAge = TimeSpan.FromHours(4);

    /// <summary>
    /// Load state of the first banner: 0 for none or failed, 1 for loaded but not yet handled, 2
    /// for handled by Update. The load callbacks write 0 or 1, and only Update moves 1 to 2.
    /// BannerAdCounter_2 works the same way for the rectangle banner.
    /// </summary>
    public static int BannerAdCounter;
    public static int BannerAdCounter_2;

    private static AdsCallerManager? _instance;

    public GameEvent? onRewardComplete;
    public bool UseBanner = true;
    public bool Use2ndBannerBool = true;

    /// <summary>The one targeting keyword every request carries.</summary>
    public string TargetingKeyword = "western";

    public string Android_AppId = "sagebrush-android-app";
    public string Android_BannerAdId = "house/banner";
    public string Android_RectangleBannerAdId = "house/medium-rectangle";
    public string Android_IntestritialAdId = "house/interstitial";
    public string Android_RewardedAdID = "house/rewarded-interstitial";
    public string Android_OpenAdId = "house/app-open";
    public string Android_VideoAdsId = "house/video";
    public string ios_AppId = "sagebrush-ios-app";
    public string ios_BannerAdId = "house/banner";
    public string ios_RectangleBannerAdId = "house/medium-rectangle";
    public string ios_IntestritialAdId = "house/interstitial";
    public string ios_RewardedAdID = "house/rewarded-interstitial";
    public string ios_OpenAdId = "house/app-open";
    public string ios_VideoAdsId = "house/video";

    /// <summary>
    /// The working ids are filled in Awake, so a change to an Android_ field after that does not
    /// reach the loads.
    /// </summary>
    private string AppId = "";
    private string BannerAdId = "";
    private string RectangleBannerAdId = "";
    private string IntestritialAdId = "";
    private string RewardedAdID = "";
    private string OpenAdId = "";
    private string VideoAdsId = "";

    private IBannerView? bannerView;
    private IBannerView? RectangleBanner;
    private IInterstitialAd? interstitial;
    /// <summary>
    /// Holds one ad at a time. It stays set while the ad is on screen and is cleared when that ad
    /// closes or fails to show; a newer successful load overwrites it.
    /// </summary>
    private IRewardedInterstitialAd? rewardedInterstitialAd;
    private IAppOpenAd? appOpenAd;
    private bool isShowingAppOpenAd;
    /// <summary>
    /// UTC time at which appOpenAd was loaded; it means something only while appOpenAd is set.
    /// </summary>
    private DateTime loadTime;

    private IAdsService? _ads;
    private AdsPlatform? _platform;
    private DeviceSettings? _device;

    /// <summary>The live manager; if none is registered yet, the first one among the loaded objects, which then stays for the run.</summary>
    public static AdsCallerManager? Instance
    {
        get
        {
            if (IsLive(_instance))
            {
                return _instance;
            }

            if (Runtime.Current?.FindObjectOfType<AdsCallerManager>() is { } found)
            {
                // Registering here as well as in Awake keeps both paths consistent: an Awake that
                // runs later finds itself in _instance and neither registers again nor destroys
                // its object.
                _instance = found;
                found.Runtime.Scenes.DontDestroyOnLoad(found.GameObject);
            }

            return _instance;
        }
    }

    /// <summary>The ad ids the run uses (copied from the Android set): app, banner, rectangle, interstitial, rewarded, app open, video.</summary>
    public IReadOnlyList<string> WorkingIds => [AppId, BannerAdId, RectangleBannerAdId, IntestritialAdId, RewardedAdID, OpenAdId, VideoAdsId];

    /// <summary>A rewarded ad is loaded and waiting.</summary>
    public bool HasRewardedAd => rewardedInterstitialAd is not null;

    /// <summary>An app-open ad is held and is under four hours old.</summary>
    public bool IsAdAvailable => appOpenAd is not null && Platform.Time.GetUtcNow().UtcDateTime - loadTime < AppOpenMaxAge;

    private IAdsService Ads => _ads ??= Platform.Service;

    /// <summary>A registered manager counts while its object lives in the running game (not in a finished or parallel one).</summary>
    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AdsCallerManager? manager) =>
        manager is { IsDestroyed: false } && manager.Runtime == Runtime.Current;

    private AdsPlatform Platform => _platform ??= AdsPlatform.Of(Runtime);

    private bool Reachable => (_device ??= DeviceSettings.Of(Runtime)).NetworkReachable;

    private static int Stored(string key) => Prefs.Store.GetInt(key);

    /// <summary>
    /// The gate for banners and interstitials: all three conditions must hold. Rewarded loads test
    /// only "PServicesDB" and the network, so a player with ads removed can still earn rewards.
    /// </summary>
    private bool AdsAllowed => Stored(PServicesDB) == 0 && Reachable && Stored(PrefKeys.AdsRemoved) == 0;

    /// <summary>
    /// Stored values 0 and 2 count as normal; any other value, such as 1, makes the reward methods
    /// skip the ad and only record an outcome.
    /// </summary>
    private static bool NormalDevice => Stored(LowerDvc) is 0 or 2;

    private bool InMenuRewardScene => Runtime.Scenes.ActiveScene?.BuildIndex == MenuRewardBuildIndex;

    /// <summary>Forgets the registered manager and the banner counters (a new runtime, tests).</summary>
    public static void ResetForNewRun()
    {
        _instance = null;
        BannerAdCounter = 0;
        BannerAdCounter_2 = 0;
    }

    public void ShowBanner()
    {
        if (AdsAllowed && bannerView is not null)
        {
            bannerView.Show();
        }
    }

    /// <summary>
    /// Hiding does not ask AdsAllowed, so a banner already on screen can still be taken down after
    /// ads are removed or the network is lost.
    /// </summary>
    public void HideBanner() => bannerView?.Hide();

    public void InitBanner()
    {
        if (!AdsAllowed)
        {
            return;
        }

        // The old view is destroyed before its field is overwritten, because afterwards nothing
        // here could reach it to hide or destroy it.
        bannerView?.Destroy();
        bannerView = Ads.CreateBanner(BannerAdId, AdSize.Banner, AdPosition.TopRight);
        // Handlers are attached before LoadAd so that a result arriving quickly is not missed;
        // without HandleAdLoaded the counter would not reach 1 and Update would not show the
        // banner.
        bannerView.OnBannerAdLoaded += HandleAdLoaded;
        bannerView.OnBannerAdLoadFailed += HandleAdFailedToLoad;
        bannerView.OnAdFullScreenContentOpened += HandleAdOpened;
        bannerView.OnAdFullScreenContentClosed += HandleAdClosed;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void RequestBanner_2()
    {
        if (!Use2ndBannerBool || !AdsAllowed)
        {
            return;
        }

        RectangleBanner?.Destroy();
        RectangleBanner = Ads.CreateBanner(RectangleBannerAdId, AdSize.MediumRectangle, AdPosition.BottomLeft);
        RectangleBanner.OnBannerAdLoaded += HandleAdLoaded2;
        RectangleBanner.OnBannerAdLoadFailed += HandleAdFailedToLoad2;
        RectangleBanner.OnAdFullScreenContentOpened += HandleAdOpened2;
        RectangleBanner.OnAdFullScreenContentClosed += HandleAdClosed2;
        RectangleBanner.LoadAd(CreateAdRequest());
    }

    public void ShowBanner_2()
    {
        if (AdsAllowed && Use2ndBannerBool && RectangleBanner is not null)
        {
            RectangleBanner.Show();
        }
    }

    public void HideBanner_2()
    {
        if (Use2ndBannerBool && RectangleBanner is not null)
        {
            RectangleBanner.Hide();
        }
    }

    /// <summary>Shows the interstitial if one has loaded; otherwise starts a fresh load and shows nothing this time.</summary>
    public void LevelCompleteAdCall()
    {
        if (Stored(PrefKeys.AdsRemoved) != 0)
        {
            return;
        }

        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
        else
        {
            // The request is not remembered: the ad loaded here waits for a later call.
            // RequestInterstitial also destroys the current ad, so calling again during a load
            // starts that load over.
            RequestInterstitial();
        }
    }

    public void PauseAdCall() => LevelCompleteAdCall();

    public void LevelFailedAdCall() => LevelCompleteAdCall();

    public void LoadAdCall()
    {
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        if (Stored(PServicesDB) != 0 || !Reachable)
        {
            return;
        }

        Ads.LoadRewardedInterstitial(RewardedAdID, CreateAdRequest(), (ad, error) =>
        {
            // A failed load leaves the field as it was, so an ad loaded earlier remains usable.
            if (error is not null || ad is null)
            {
                return;
            }

            rewardedInterstitialAd = ad;
            ad.OnAdFullScreenContentClosed += () =>
            {
                // A newer ad may already have replaced this one (the reward starts a load); that one stays.
                if (rewardedInterstitialAd == ad)
                {
                    rewardedInterstitialAd = null;
                }

                Ads.RunOnMainThread(RequestAndLoadRewardedInterstitialAd);
            };
            // A failed show only drops the ad. Unlike closing, it starts no load; the next reward
            // request or other load call does that.
            ad.OnAdFullScreenContentFailed += _ =>
            {
                if (rewardedInterstitialAd == ad)
                {
                    rewardedInterstitialAd = null;
                }
            };
        });
    }

    /// <summary>The rewarded ad for skipping the level; when it has been watched, the next level starts.</summary>
    public void RewardedAdShowMultiple()
    {
        if (!NormalDevice)
        {
            if (!InMenuRewardScene)
            {
                // No ad is shown on this branch. The outcome 2 is stored except in the scene at
                // build position 1, and the load below is requested either way.
                Prefs.Store.SetInt(RewardWacthed, 2);
            }
        }
        else
        {
            if (Stored(PServicesDB) != 0)
            {
                return;
            }

            if (Reachable && rewardedInterstitialAd is { } ad)
            {
                ad.Show(_ => Ads.RunOnMainThread(GrantLevelSkip));
                // No load is needed before returning, since both the reward and the closing of the
                // ad start one.
                return;
            }

            // Reached on a normal device when the network is down or no ad is held. The level is
            // not skipped; the load below prepares for the next attempt.
            Prefs.Store.SetInt(RewardWacthed, 2);
        }

        RequestAndLoadRewardedInterstitialAd();
    }

    /// <summary>
    /// The rewarded ad for a menu reward: <paramref name="Adcounter"/> 0 pays 500 into "CashDB", 1 pays 1000, any
    /// other value nothing; rewards are paid only in the scene at build position 1.
    /// </summary>
    public void RewardedAdShow_Menu(int Adcounter)
    {
        if (NormalDevice)
        {
            if (Stored(PServicesDB) != 0)
            {
                return;
            }

            if (Reachable && rewardedInterstitialAd is { } ad)
            {
                // Each show has its own counter, captured by the callback, so one show pays at
                // most once. With Adcounter 0 the first callback adds 500 and sets the counter to
                // 2; a repeated callback then passes 2, which pays nothing.
                var counter = Adcounter;
                ad.Show(_ => Ads.RunOnMainThread(() =>
                {
                    // The scene is checked when the reward arrives, not when the ad was shown, so
                    // leaving the menu scene in between forfeits the cash.
                    if (InMenuRewardScene)
                    {
                        counter = GrantMenuReward(counter);
                    }

                    RequestAndLoadRewardedInterstitialAd();
                }));
                return;
            }
        }

        // Reached when no ad was shown, either because the device is not a normal one or because
        // the network or a loaded ad is missing. No cash is paid.
        if (InMenuRewardScene)
        {
            Prefs.Store.SetInt(RewardWacthed, 3);
        }

        RequestAndLoadRewardedInterstitialAd();
    }

    public void RequestAndLoadAppOpenAd()
    {
        // An ad that is still fresh is kept. One past its age limit does not block the load and is
        // overwritten when the new one arrives.
        if (Stored(PrefKeys.AdsRemoved) != 0 || IsAdAvailable)
        {
            return;
        }

        Ads.LoadAppOpen(OpenAdId, AdOrientation.LandscapeLeft, CreateAdRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                return;
            }

            appOpenAd = ad;
            loadTime = Platform.Time.GetUtcNow().UtcDateTime;
        });
    }

    public void ShowAppOpenAd()
    {
        if (Stored(PrefKeys.AdsRemoved) != 0 || isShowingAppOpenAd || appOpenAd is not { } ad)
        {
            return;
        }

        ad.OnAdFullScreenContentClosed += () => AppOpenAdEnded(ad);
        ad.OnAdFullScreenContentFailed += _ => AppOpenAdEnded(ad);
        ad.OnAdFullScreenContentOpened += () =>
        {
            // Set only once the ad has really opened, and cleared by AppOpenAdEnded on closing or
            // failure; until then ShowAppOpenAd does not treat an ad as showing.
            isShowingAppOpenAd = true;
            Ads.RunOnMainThread(static () => Log.Debug("Ads: app open ad presented"));
        };
        ad.OnAdImpressionRecorded += () => Ads.RunOnMainThread(static () => Log.Debug("Ads: app open ad impression"));
        ad.Show();
    }

    public void HandleAdLoaded() => BannerAdCounter = 1;

    public void HandleAdFailedToLoad(AdError error) => BannerAdCounter = 0;

    public void HandleAdOpened()
    {
    }

    public void HandleAdClosed()
    {
    }

    public void HandleAdLoaded2() => BannerAdCounter_2 = 1;

    public void HandleAdFailedToLoad2(AdError error) => BannerAdCounter_2 = 0;

    public void HandleAdOpened2()
    {
    }

    public void HandleAdClosed2()
    {
    }

    public void HandleInterstitialLoaded()
    {
    }

    public void HandleInterstitialFailedToLoad(AdError error)
    {
    }

    public void HandleInterstitialOpened()
    {
    }

    /// <summary>
    /// Replaces the interstitial just seen, so that the next level or pause request can find one
    /// loaded.
    /// </summary>
    public void HandleInterstitialClosed() => RequestInterstitial();

    /// <summary>Starts the ads service, unless "PServicesDB" keeps it off for the run.</summary>
    public void DelaySett()
    {
        // Without Initialize there is no completion callback, so LoadAtStartUp does not follow and
        // none of the first loads are made.
        if (Stored(PServicesDB) != 0)
        {
            return;
        }

        Ads.Initialize(HandleInitCompleteAction);
    }

    /// <summary>
    /// Loading starts whatever the status reports. It is queued for the main thread because
    /// LoadAtStartUp reads stored values and creates the ad objects.
    /// </summary>
    public void HandleInitCompleteAction(InitializationStatus status) => Ads.RunOnMainThread(LoadAtStartUp);

    protected override void Awake()
    {
        (AppId, BannerAdId, RectangleBannerAdId, IntestritialAdId, RewardedAdID, OpenAdId, VideoAdsId) =
            (Android_AppId, Android_BannerAdId, Android_RectangleBannerAdId, Android_IntestritialAdId, Android_RewardedAdID, Android_OpenAdId, Android_VideoAdsId);
        // This comes before the check for a second copy, so a later copy also resets the stored
        // outcome to 0 before it removes itself.
        Prefs.Store.SetInt(RewardWacthed, 0);
        if (!IsLive(_instance))
        {
            _instance = this;
            Runtime.Scenes.DontDestroyOnLoad(GameObject);
        }
        else if (_instance != this)
        {
            Destroy(GameObject);
        }
    }

    protected override void Start()
    {
        // A copy that is not registered must not start the service a second time or reset the
        // counters the live manager is using.
        if (_instance != this)
        {
            return;
        }

        BannerAdCounter = 0;
        BannerAdCounter_2 = 0;
        Invoke(DelaySett, InitDelaySeconds);
    }

    protected override void Update()
    {
        if (_instance != this)
        {
            return;
        }

        // Acts once per load: the callback sets 1, the next Update shows or hides the banner and
        // sets 2, and later frames skip this until another load succeeds.
        if (BannerAdCounter == 1)
        {
            if (UseBanner && Stored(PrefKeys.AdsRemoved) == 0 && Reachable)
            {
                ShowBanner();
            }
            else
            {
                HideBanner();
            }

            BannerAdCounter = 2;
        }

        if (BannerAdCounter_2 == 1)
        {
            if (Use2ndBannerBool)
            {
                // A newly loaded rectangle banner is hidden at once and appears only when
                // ShowBanner_2 is called.
                HideBanner_2();
            }

            BannerAdCounter_2 = 2;
        }

        ServeRequestFlags();
    }

    /// <summary>At most one interstitial request a frame, in a fixed order; the rewarded request besides.</summary>
    private void ServeRequestFlags()
    {
        var store = Prefs.Store;
        // This flag is only cleared, but as first in the chain it delays the others by a frame. If
        // it and the pause flag are both 1, the first frame clears this one and the second serves
        // the pause.
        if (store.GetInt(PPMAdCaller.LoadAdCallDB) == 1)
        {
            store.SetInt(PPMAdCaller.LoadAdCallDB, 0);
        }
        else if (store.GetInt(PPMAdCaller.PauseAdCallDB) == 1)
        {
            LevelCompleteAdCall();
            store.SetInt(PPMAdCaller.PauseAdCallDB, 0);
        }
        else if (store.GetInt(PPMAdCaller.LvlCompleteAdCallDB) == 1)
        {
            LevelCompleteAdCall();
            store.SetInt(PPMAdCaller.LvlCompleteAdCallDB, 0);
        }
        else if (store.GetInt(PPMAdCaller.LvlFailedAdCallDB) == 1)
        {
            LevelCompleteAdCall();
            store.SetInt(PPMAdCaller.LvlFailedAdCallDB, 0);
        }

        // Outside the chain above, so a rewarded request can be served in the same frame as an
        // interstitial one. The flag is cleared even when no ad could be shown.
        if (store.GetInt(PPMAdCaller.RewardAdCallDB) == 1)
        {
            RewardedAdShowMultiple();
            store.SetInt(PPMAdCaller.RewardAdCallDB, 0);
        }
    }

    private void LoadAtStartUp()
    {
        // Placed before the ads-removed check, because removing ads stops banners, interstitials
        // and app-open ads but not rewarded ones.
        if (NormalDevice)
        {
            RequestAndLoadRewardedInterstitialAd();
        }

        if (Stored(PrefKeys.AdsRemoved) != 0)
        {
            return;
        }

        if (UseBanner)
        {
            InitBanner();
            // Nested under UseBanner, so turning that off also keeps the second banner from being
            // loaded at start-up.
            if (Use2ndBannerBool)
            {
                RequestBanner_2();
            }
        }

        RequestInterstitial();
        RequestAndLoadAppOpenAd();
    }

    private void RequestInterstitial()
    {
        if (!AdsAllowed)
        {
            return;
        }

        // The previous ad is released only after the gate has passed; when ads are not allowed,
        // the current one stays untouched.
        interstitial?.Destroy();
        interstitial = Ads.CreateInterstitial(IntestritialAdId);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.LoadAd(CreateAdRequest());
    }

    private AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        request.Keywords.Add(TargetingKeyword);
        return request;
    }

    private void GrantLevelSkip()
    {
        // Stored before the event and the level change, so code run by either already reads 1.
        Prefs.Store.SetInt(RewardWacthed, 1);
        onRewardComplete?.Raise();
        GameController.instance?.nextLevel();
        RequestAndLoadRewardedInterstitialAd();
    }

    /// <summary>Pays the menu reward of <paramref name="counter"/>; returns the show's counter afterwards (2 once paid).</summary>
    private static int GrantMenuReward(int counter)
    {
        // The pair is the cash to add and the outcome to store. Counter 1 on a balance of 250
        // leaves 1250 in "CashDB" and 2 in "RewardWacthed"; any counter other than 0 or 1 gives
        // zero cash and leaves both untouched.
        var (cash, watched) = counter switch
        {
            0 => (500, 1),
            1 => (1000, 2),
            _ => (0, 0),
        };
        if (cash == 0)
        {
            return counter;
        }

        Prefs.Store.SetInt(CashDB, Prefs.Store.GetInt(CashDB) + cash);
        Prefs.Store.SetInt(RewardWacthed, watched);
        return 2;
    }

    private void AppOpenAdEnded(IAppOpenAd ad)
    {
        isShowingAppOpenAd = false;
        Ads.RunOnMainThread(() =>
        {
            ad.Destroy();
            // The field must be cleared before the load below, because RequestAndLoadAppOpenAd
            // returns early while a fresh ad is held. If a newer ad has already taken the field it
            // is kept, and that early return then avoids a needless load.
            if (appOpenAd == ad)
            {
                appOpenAd = null;
            }

            RequestAndLoadAppOpenAd();
        });
    }
}
