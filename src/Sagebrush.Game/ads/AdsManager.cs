using Sagebrush.Engine;
using Sagebrush.Kits.Ads;

namespace Sagebrush.Game;

/// <summary>
/// The older interstitial caller of the season menus: its own unit ids, no stored switches and no reachability
/// test. When the interstitial has not loaded it falls back on the video service.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? instance;

    public string VideoAdsId = "house/video";
    public string InterstitialAdId = "house/season-interstitial";
    public string BannerAdId = "house/season-banner";

    private IInterstitialAd? interstitial;
    private IBannerView? bannerView;
    private IAdsService? _ads;

    private IAdsService Ads => _ads ??= AdsPlatform.Of(Runtime).Service;

    public void RequestInterstitial()
    {
        interstitial = Ads.CreateInterstitial(InterstitialAdId);
        interstitial.LoadAd(new AdRequest());
    }

    public void RequestBanner()
    {
        bannerView = Ads.CreateBanner(BannerAdId, AdSize.Banner, AdPosition.Top);
        bannerView.LoadAd(new AdRequest());
    }

    public void ShowADS()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }

        RequestInterstitial();
        if (Ads.Video.IsReady())
        {
            Ads.Video.Show(static _ => { });
        }
    }

    protected override void Awake()
    {
        instance = this;
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Ads.Video.Initialize(VideoAdsId);
        RequestInterstitial();
    }
}
