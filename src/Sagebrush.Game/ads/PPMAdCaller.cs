using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// Ad requests through the stored keys: a scene stores a flag as 1 and the long-lived ad manager serves it in its
/// next frame and stores it back as 0. Only the value 1 counts as a request.
/// </summary>
public sealed class PPMAdCaller : Behaviour
{
    public const string ADLOCATIONKEY = "AdLocation";
    public const string LoadAdCallDB = "LoadAdCallDB";
    public const string PauseAdCallDB = "PauseAdCallDB";
    public const string LvlCompleteAdCallDB = PrefKeys.LvlCompleteAdCallDB;
    public const string LvlFailedAdCallDB = "LvlFailedAdCallDB";
    public const string RewardAdCallDB = PrefKeys.RewardAdCallDB;
    public const string MRECAdCallDBShow = "MRECAdCallDBShow";
    public const string MRECAdCallDBHide = "MRECAdCallDBHide";
    public const string BannerAdCallDBShow = "BannerAdCallDBShow";
    public const string BannerAdCallDBHide = "BannerAdCallDBHide";
    public const string SmartBannerAdCallDBShow = "SmartBannerAdCallDBShow";
    public const string SmartBannerAdCallDBHide = "SmartBannerAdCallDBHide";

    /// <summary>The placement of the last request; <see cref="AdLocation.CloseAd"/> never overwrites it.</summary>
    public static AdLocation lastAdLocation = AdLocation.MainMenu;

    /// <summary>
    /// Raises the flag for the kind and placement and records the placement. The flags are stored as 1 whatever
    /// <paramref name="onOrNot"/> says; only the medium-rectangle pair and "AdCall_{kind}" follow it.
    /// </summary>
    public static void SetAdCall(AdType adType, AdLocation adLocation, bool onOrNot)
    {
        var store = Prefs.Store;
        switch (adType)
        {
            case AdType.MREC:
                store.SetInt(onOrNot ? MRECAdCallDBShow : MRECAdCallDBHide, 1);
                break;
            case AdType.Reward:
                store.SetInt(RewardAdCallDB, 1);
                break;
            case AdType.Interstitial when InterstitialFlag(adLocation) is { } flag:
                store.SetInt(flag, 1);
                break;
        }

        if (adLocation != AdLocation.CloseAd)
        {
            lastAdLocation = adLocation;
        }

        store.SetString(ADLOCATIONKEY, adLocation.ToString());
        store.SetInt(AdCallKey(adType), onOrNot ? 1 : 0);
    }

    public static bool GetAdCall(AdType adType) => Prefs.Store.GetInt(AdCallKey(adType)) == 1;

    public static void SetAdCompleteCall(AdType adType, bool onOrNot) => Prefs.Store.SetInt(AdCompleteCallKey(adType), onOrNot ? 1 : 0);

    public static bool GetAdCompleteCall(AdType adType) => Prefs.Store.GetInt(AdCompleteCallKey(adType)) == 1;

    public static void showHideSimpleBanner(bool on) => RaiseUnlessAdsRemoved(on ? BannerAdCallDBShow : BannerAdCallDBHide);

    public static void showHideRectBanner(bool on) => RaiseUnlessAdsRemoved(on ? MRECAdCallDBShow : MRECAdCallDBHide);

    public static void showHideSmarttBanner(bool on) => RaiseUnlessAdsRemoved(on ? SmartBannerAdCallDBShow : SmartBannerAdCallDBHide);

    public static string AdCallKey(AdType adType) => "AdCall_" + adType;

    public static string AdCompleteCallKey(AdType adType) => "AdCompleteCall_" + adType;

    private static string? InterstitialFlag(AdLocation adLocation) => adLocation switch
    {
        AdLocation.MainMenu => LoadAdCallDB,
        AdLocation.LevelPause => PauseAdCallDB,
        AdLocation.LevelFail => LvlFailedAdCallDB,
        AdLocation.LevelClear => LvlCompleteAdCallDB,
        _ => null,
    };

    private static void RaiseUnlessAdsRemoved(string flag)
    {
        if (!PlayerPrefsManager.AreAdsRemoved())
        {
            Prefs.Store.SetInt(flag, 1);
        }
    }
}
