/*
 * Checks which stored integers and strings PPMAdCaller leaves behind for a given ad kind,
 * placement and on/off value. The calls are static, so the constructor resets the statics and
 * makes a new host current, and the tests then read that host's store directly. The theory covers
 * the mapping from request to flag; the remaining tests cover the closing placement, the effect of
 * the premium switch and the completion switch.
 */
using Sagebrush.Engine.Hosting;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.ads;

/// <summary>The stored request flags that <see cref="PPMAdCaller"/> writes.</summary>
[Collection(GameCollection.Name)]
public sealed class PPMAdCallerTests : IDisposable
{
    private readonly HeadlessHost _host;

    public PPMAdCallerTests()
    {
        GameStatics.Reset();
        _host = new HeadlessHost();
        _host.Runtime.MakeCurrent();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// For interstitials and rewards the placement or kind picks the flag and the on/off value has
    /// no say: a pause with false still raises PauseAdCallDB. For MREC it is the reverse, true
    /// raising the show flag and false the hide flag whatever the placement. A null flag means the
    /// request raises none of the seven.
    /// </summary>
    [Theory]
    [InlineData(AdType.Interstitial, AdLocation.MainMenu, true, "LoadAdCallDB")]
    [InlineData(AdType.Interstitial, AdLocation.LevelPause, false, "PauseAdCallDB")]
    [InlineData(AdType.Interstitial, AdLocation.LevelFail, true, "LvlFailedAdCallDB")]
    [InlineData(AdType.Interstitial, AdLocation.LevelClear, true, "LvlCompleteAdCallDB")]
    [InlineData(AdType.Interstitial, AdLocation.MenuReward, true, null)]
    [InlineData(AdType.Reward, AdLocation.LevelSkipReward, false, "RewardAdCallDB")]
    [InlineData(AdType.MREC, AdLocation.MREC, true, "MRECAdCallDBShow")]
    [InlineData(AdType.MREC, AdLocation.LevelClear, false, "MRECAdCallDBHide")]
    [InlineData((AdType)7, AdLocation.RewindReward, true, null)]
    public void SetAdCall_raises_the_flag_of_the_kind_and_placement_and_records_the_placement(AdType type, AdLocation location, bool on, string? flag)
    {
        PPMAdCaller.SetAdCall(type, location, on);

        string[] flags = ["LoadAdCallDB", "PauseAdCallDB", "LvlFailedAdCallDB", "LvlCompleteAdCallDB", "RewardAdCallDB", "MRECAdCallDBShow", "MRECAdCallDBHide"];
        // Going through the whole list also proves that no second flag was raised. For an MREC
        // request with false, MRECAdCallDBHide must be 1 and the other six 0.
        foreach (var key in flags)
        {
            Assert.Equal(key == flag ? 1 : 0, _host.Store.GetInt(key));
        }

        Assert.Equal(location.ToString(), _host.Store.GetString(PPMAdCaller.ADLOCATIONKEY));
        // The on/off value is stored per kind, under a key ending in the kind's text, even when no
        // request flag matched.
        Assert.Equal(on ? 1 : 0, _host.Store.GetInt("AdCall_" + type));
        Assert.Equal(on, PPMAdCaller.GetAdCall(type));
        Assert.Equal(location, PPMAdCaller.lastAdLocation);
    }

    [Fact]
    public void CloseAd_stores_its_name_but_leaves_the_last_placement()
    {
        PPMAdCaller.SetAdCall(AdType.Interstitial, AdLocation.LevelClear, true);
        // The closing call overwrites the stored placement string, while the static lastAdLocation
        // keeps LevelClear from the call before.
        PPMAdCaller.SetAdCall(AdType.MREC, AdLocation.CloseAd, false);

        Assert.Equal(1, _host.Store.GetInt(PPMAdCaller.MRECAdCallDBHide));
        Assert.Equal(AdLocation.LevelClear, PPMAdCaller.lastAdLocation);
        Assert.Equal("CloseAd", _host.Store.GetString(PPMAdCaller.ADLOCATIONKEY));
        Assert.False(PPMAdCaller.GetAdCall(AdType.MREC));
    }

    [Fact]
    public void SetAdCall_ignores_removed_ads_but_the_banner_switches_do_not()
    {
        // Premium set to 1 counts as ads removed. SetAdCall still raises its flag, but the two
        // banner switches write nothing.
        _host.Store.SetInt(PrefKeys.Premium, 1);
        PPMAdCaller.SetAdCall(AdType.Interstitial, AdLocation.LevelClear, true);
        PPMAdCaller.showHideSimpleBanner(true);
        PPMAdCaller.showHideRectBanner(false);
        Assert.Equal(1, _host.Store.GetInt(PPMAdCaller.LvlCompleteAdCallDB));
        Assert.Equal(0, _host.Store.GetInt(PPMAdCaller.BannerAdCallDBShow));
        Assert.Equal(0, _host.Store.GetInt(PPMAdCaller.MRECAdCallDBHide));

        // With Premium back at 0 the same switches write again: false raises the simple banner's
        // hide flag, true the rectangle's and the smart banner's show flags.
        _host.Store.SetInt(PrefKeys.Premium, 0);
        PPMAdCaller.showHideSimpleBanner(false);
        PPMAdCaller.showHideRectBanner(true);
        PPMAdCaller.showHideSmarttBanner(true);
        Assert.Equal(1, _host.Store.GetInt(PPMAdCaller.BannerAdCallDBHide));
        Assert.Equal(1, _host.Store.GetInt(PPMAdCaller.MRECAdCallDBShow));
        Assert.Equal(1, _host.Store.GetInt(PPMAdCaller.SmartBannerAdCallDBShow));
    }

    [Fact]
    public void The_completion_switch_reads_back_what_was_stored()
    {
        PPMAdCaller.SetAdCompleteCall(AdType.Reward, true);
        Assert.True(PPMAdCaller.GetAdCompleteCall(AdType.Reward));
        // Completion has its own key prefix, so it does not share a value with the AdCall_ entry
        // of the same kind.
        Assert.Equal(1, _host.Store.GetInt("AdCompleteCall_Reward"));
        PPMAdCaller.SetAdCompleteCall(AdType.Reward, false);
        Assert.False(PPMAdCaller.GetAdCompleteCall(AdType.Reward));
    }
}
