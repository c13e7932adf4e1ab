/*
 * Checks the ad manager against a fake ad service and a settings store, both reached through
 * AdsHarness. Most tests call StartUp, then raise request flags in the store or call the manager,
 * step frames, and read back loads, shows and stored results. Loads complete, fail or pay only
 * when a test says so, which leaves a load in flight until then. Several effects of ad callbacks
 * arrive in a later frame, hence the steps before the checks. The manager's instance and banner
 * counters are static, so these tests share a collection, whose tests xUnit runs one after
 * another.
 */
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Ads;

namespace Sagebrush.Game.Tests.ads;

/// <summary>The ad manager: what loads at start-up under the stored switches, the banners, the requests it serves and the rewards.</summary>
[Collection(GameCollection.Name)]
public sealed class AdsCallerManagerTests
{
    /// <summary>
    /// Ads removed leaves only the rewarded ad. A lowerDvc of exactly 1 drops only the rewarded ad,
    /// while 2 acts like 0. With pservices at 1 the service is never started, so nothing loads.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true, 1, 2, 1, 1)]
    [InlineData(1, 0, 0, true, 1, 0, 0, 0)]
    [InlineData(0, 1, 0, true, 0, 2, 1, 1)]
    [InlineData(0, 2, 0, true, 1, 2, 1, 1)]
    [InlineData(0, 0, 1, false, 0, 0, 0, 0)]
    public void Start_up_loads_what_the_stored_switches_allow(int adsRemoved, int lowerDvc, int pservices, bool initialised, int rewarded, int banners, int interstitials, int appOpen)
    {
        using var ads = new AdsHarness(adsRemoved, lowerDvc, pservices);
        // Start-up is delayed: after 0.1 s the service has not been asked to start.
        ads.Host.StepSeconds(0.1f);
        Assert.Equal(0, ads.Ads.InitCalls);

        ads.StartUp();

        Assert.Equal(initialised ? 1 : 0, ads.Ads.InitCalls);
        Assert.Equal(rewarded, ads.Ads.RewardedLoads.Count);
        Assert.Equal(banners, ads.Ads.Banners.Count);
        Assert.Equal(interstitials, ads.Ads.Interstitials.Count);
        Assert.Equal(appOpen, ads.Ads.AppOpenLoads.Count);
        if (banners > 0)
        {
            // Creation order is fixed, standard banner first and rectangle second, and other tests
            // pick them by index.
            Assert.Equal((AdSize.Banner, AdPosition.TopRight), (ads.Ads.Banners[0].Size, ads.Ads.Banners[0].Position));
            Assert.Equal((AdSize.MediumRectangle, AdPosition.BottomLeft), (ads.Ads.Banners[1].Size, ads.Ads.Banners[1].Position));
        }
    }

    [Fact]
    public void The_start_up_loads_wait_for_the_frame_after_the_service_reports_it_has_started()
    {
        using var ads = new AdsHarness();
        ads.Host.StepSeconds(0.3f);
        ads.Ads.FinishInit();
        // The service's report alone creates nothing; the loads follow once frames run.
        Assert.Empty(ads.Ads.Banners);
        ads.Host.Step(2);
        Assert.Equal(2, ads.Ads.Banners.Count);
    }

    [Fact]
    public void The_standard_banner_stays_once_loaded_and_the_medium_rectangle_waits_hidden_for_a_scene()
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        var (banner, rectangle) = (ads.Ads.Banners[0], ads.Ads.Banners[1]);

        // Asking for the rectangle before it has loaded is not remembered: it still comes up
        // hidden, and only the later call shows it.
        ads.Manager.ShowBanner_2();
        banner.CompleteLoad();
        rectangle.CompleteLoad();
        ads.Host.Step();

        Assert.True(banner.IsVisible);
        Assert.False(rectangle.IsVisible);
        // Both counters read 2 after a completed load, even for the hidden rectangle.
        Assert.Equal((2, 2), (AdsCallerManager.BannerAdCounter, AdsCallerManager.BannerAdCounter_2));
        ads.Manager.ShowBanner_2();
        Assert.True(rectangle.IsVisible);
        ads.Manager.HideBanner_2();
        Assert.False(rectangle.IsVisible);
    }

    [Fact]
    public void The_banner_calls_do_nothing_before_the_banners_exist_or_with_the_rectangle_switched_off()
    {
        using var ads = new AdsHarness(use2ndBanner: false);
        // None of the banners exist yet, so these calls must pass without an exception and leave
        // nothing behind for start-up.
        ads.Manager.ShowBanner_2();
        ads.Manager.HideBanner_2();
        ads.Manager.ShowBanner();
        ads.StartUp();

        Assert.Single(ads.Ads.Banners);
        ads.Ads.Banners[0].FailLoad();
        // A failed load leaves the counter at 0, in contrast to the 2 of a completed one.
        Assert.Equal(0, AdsCallerManager.BannerAdCounter);
    }

    [Fact]
    public void Two_interstitial_requests_with_none_loaded_each_replace_the_load_in_flight_then_a_loaded_one_is_shown()
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        // Start-up's own interstitial, still loading because the test has not completed it.
        var first = ads.Ads.Interstitials[0];

        ads.Raise(PPMAdCaller.LvlCompleteAdCallDB);
        ads.Host.Step();
        ads.Raise(PPMAdCaller.LvlCompleteAdCallDB);
        ads.Host.Step();

        Assert.Equal(3, ads.Ads.Interstitials.Count);
        // Each request that finds nothing ready destroys the pending ad and starts a new one, so
        // only the third is left alive, and each was loaded just once.
        Assert.True(first.Destroyed && ads.Ads.Interstitials[1].Destroyed);
        Assert.All(ads.Ads.Interstitials, ad => Assert.Equal(1, ad.Loads));
        // The flag is cleared even though no ad could be shown.
        Assert.Equal(0, ads.Stored(PPMAdCaller.LvlCompleteAdCallDB));

        var last = ads.Ads.Interstitials[2];
        last.CompleteLoad();
        // A different flag reaches the same interstitial: the loaded ad is shown whichever event
        // asked for it.
        ads.Raise(PPMAdCaller.LvlFailedAdCallDB);
        ads.Host.Step();
        Assert.Equal(1, last.Shows);
        last.Close();
        // Closing the ad starts the next load straight away, with no frame between.
        Assert.Equal(4, ads.Ads.Interstitials.Count);
    }

    [Fact]
    public void The_request_flags_are_served_one_interstitial_a_frame_in_their_order_with_the_reward_beside()
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        var loads = ads.Ads.Interstitials.Count;
        ads.Raise(PPMAdCaller.LoadAdCallDB);
        ads.Raise(PPMAdCaller.PauseAdCallDB);
        ads.Raise(PPMAdCaller.LvlCompleteAdCallDB);
        ads.Raise(PPMAdCaller.LvlFailedAdCallDB);
        ads.Raise(PPMAdCaller.RewardAdCallDB);
        // A write to a key that is not a request flag, which must not upset the serving order.
        ads.Host.Store.SetInt("Unrelated", 1);

        ads.Host.Step();
        // The load flag uses up this frame's turn without creating an interstitial. The reward
        // flag does not wait in that queue and is cleared in the same frame.
        Assert.Equal((0, 1, 1, 1, 0), Flags(ads));
        Assert.Equal(loads, ads.Ads.Interstitials.Count);
        // No rewarded ad has finished loading, so the reward request ends in 2.
        Assert.Equal(2, ads.Stored(AdsCallerManager.RewardWacthed));

        ads.Host.Step();
        Assert.Equal((0, 0, 1, 1, 0), Flags(ads));
        // From here each frame clears one flag and, with no ad loaded, starts one replacement
        // load: pause, then complete, then failed, three in all.
        Assert.Equal(loads + 1, ads.Ads.Interstitials.Count);
        ads.Host.Step();
        Assert.Equal((0, 0, 0, 1, 0), Flags(ads));
        ads.Host.Step();
        Assert.Equal((0, 0, 0, 0, 0), Flags(ads));
        Assert.Equal(loads + 3, ads.Ads.Interstitials.Count);
    }

    /// <summary>
    /// Only 1 counts as a request, so other values stay in the store however many frames pass.
    /// </summary>
    [Fact]
    public void A_flag_holding_another_value_than_1_is_neither_served_nor_cleared()
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        ads.Host.Store.SetInt(PPMAdCaller.LvlCompleteAdCallDB, 2);
        ads.Host.Store.SetInt(PPMAdCaller.RewardAdCallDB, -1);
        var interstitials = ads.Ads.Interstitials.Count;

        ads.Host.Step(3);

        Assert.Equal(2, ads.Stored(PPMAdCaller.LvlCompleteAdCallDB));
        Assert.Equal(-1, ads.Stored(PPMAdCaller.RewardAdCallDB));
        Assert.Equal(interstitials, ads.Ads.Interstitials.Count);
    }

    [Fact]
    public void With_ads_removed_the_interstitial_request_is_cleared_and_declined_but_the_level_skip_ad_still_pays()
    {
        using var ads = new AdsHarness(adsRemoved: 1);
        ads.StartUp();
        // Completes the load that start-up began, so a rewarded ad is held and can be shown.
        var rewarded = ads.Ads.CompleteRewardedLoad();

        ads.Raise(PPMAdCaller.LvlCompleteAdCallDB);
        ads.Raise(PPMAdCaller.RewardAdCallDB);
        ads.Host.Step();

        Assert.Empty(ads.Ads.Interstitials);
        // The request is used up although ads are removed; left at 1, it would be seen again each
        // frame.
        Assert.Equal(0, ads.Stored(PPMAdCaller.LvlCompleteAdCallDB));
        Assert.Single(ads.Ads.RewardedShown);
        rewarded.Earn();
        // Earning does not pay inside the service's callback; the stored 1 and the reward event
        // come with the following frames.
        Assert.Equal(0, ads.RewardsRaised);
        ads.Host.Step(2);
        Assert.Equal(1, ads.Stored(AdsCallerManager.RewardWacthed));
        Assert.Equal(1, ads.RewardsRaised);
        // A new load follows the earned reward, without the test dismissing the ad.
        Assert.Equal(2, ads.Ads.RewardedLoads.Count);
    }

    /// <summary>
    /// Two ways to have nothing to show: a low-end device, which loads none at start-up, and a
    /// normal one whose start-up load has not finished.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_level_skip_without_an_ad_to_show_stores_2_and_starts_a_load(int lowerDvc, bool loadsAtStartUp)
    {
        using var ads = new AdsHarness(lowerDvc: lowerDvc);
        ads.StartUp();
        Assert.Equal(loadsAtStartUp ? 1 : 0, ads.Ads.RewardedLoads.Count);
        if (lowerDvc != 0)
        {
            // Even a held ad is never shown on a low-end device.
            ads.Manager.RequestAndLoadRewardedInterstitialAd();
            ads.Ads.CompleteRewardedLoad();
        }

        var loads = ads.Ads.RewardedLoads.Count;
        ads.Raise(PPMAdCaller.RewardAdCallDB);
        ads.Host.Step(2);

        Assert.Equal(2, ads.Stored(AdsCallerManager.RewardWacthed));
        // A load is requested in both cases, even on the low-end device that will not show the
        // result.
        Assert.Equal(loads + 1, ads.Ads.RewardedLoads.Count);
        Assert.Empty(ads.Ads.RewardedShown);
        Assert.Equal(0, ads.RewardsRaised);
    }

    [Fact]
    public void A_dismissed_rewarded_ad_is_let_go_and_the_next_one_loads_in_the_next_frame()
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        var rewarded = ads.Ads.CompleteRewardedLoad();
        Assert.True(ads.Manager.HasRewardedAd);

        ads.Manager.RewardedAdShowMultiple();
        rewarded.Dismiss();
        // The ad is let go as soon as it is dismissed, but the next load waits for a frame.
        Assert.False(ads.Manager.HasRewardedAd);
        Assert.Single(ads.Ads.RewardedLoads);
        ads.Host.Step(2);
        Assert.Equal(2, ads.Ads.RewardedLoads.Count);

        var second = ads.Ads.CompleteRewardedLoad();
        ads.Manager.RewardedAdShowMultiple();
        second.FailToShow();
        ads.Host.Step(2);
        Assert.False(ads.Manager.HasRewardedAd);
        // An ad that fails to show is let go too, but unlike a dismissal it starts no load, so the
        // count stays at 2.
        Assert.Equal(2, ads.Ads.RewardedLoads.Count);
    }

    /// <summary>
    /// Counter 0 pays 500 and stores 1, counter 1 pays 1000 and stores 2, and counter 2 pays
    /// nothing. Outside the menu scene the ad is still shown but nothing is paid or stored.
    /// </summary>
    [Theory]
    [InlineData(0, true, 500, 1)]
    [InlineData(1, true, 1000, 2)]
    [InlineData(2, true, 0, 0)]
    [InlineData(0, false, 0, 0)]
    public void The_menu_reward_pays_once_per_show_and_only_at_build_position_1(int adCounter, bool inMenuScene, int cash, int watched)
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        if (inMenuScene)
        {
            ads.Host.Runtime.Scenes.LoadScene(AdsHarness.MenuScene);
            ads.Host.Step();
        }

        var rewarded = ads.Ads.CompleteRewardedLoad();
        ads.Manager.RewardedAdShow_Menu(adCounter);
        Assert.Single(ads.Ads.RewardedShown);
        rewarded.Earn();
        // A repeated callback for the same show must not pay twice: the cash stays at 500, not
        // 1000.
        rewarded.Earn();
        ads.Host.Step(2);

        Assert.Equal(cash, ads.Stored(AdsCallerManager.CashDB));
        Assert.Equal(watched, ads.Stored(AdsCallerManager.RewardWacthed));
        // Start-up's load and two more, the same in each row whether or not it paid.
        Assert.Equal(3, ads.Ads.RewardedLoads.Count);
    }

    [Fact]
    public void A_menu_reward_with_no_ad_held_stores_3_at_build_position_1()
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        ads.Host.Runtime.Scenes.LoadScene(AdsHarness.MenuScene);
        ads.Host.Step();

        ads.Manager.RewardedAdShow_Menu(0);

        // 3 marks a menu request without an ad, where the level skip stores 2. A new load is
        // started as well.
        Assert.Equal(3, ads.Stored(AdsCallerManager.RewardWacthed));
        Assert.Equal(2, ads.Ads.RewardedLoads.Count);
    }

    [Fact]
    public void An_app_open_ad_counts_as_available_for_under_4_hours_and_is_then_replaced()
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        var held = ads.Ads.CompleteAppOpenLoad();
        Assert.True(ads.Manager.IsAdAvailable);

        // One second short of the limit the held ad still counts, so asking for another starts no
        // load.
        ads.Clock.Now += TimeSpan.FromHours(4) - TimeSpan.FromSeconds(1);
        ads.Manager.RequestAndLoadAppOpenAd();
        Assert.Single(ads.Ads.AppOpenLoads);

        // Now exactly 4 hours old: the limit itself already counts as expired.
        ads.Clock.Now += TimeSpan.FromSeconds(1);
        Assert.False(ads.Manager.IsAdAvailable);
        ads.Manager.RequestAndLoadAppOpenAd();
        Assert.Equal(2, ads.Ads.AppOpenLoads.Count);

        ads.Ads.CompleteAppOpenLoad();
        ads.Manager.ShowAppOpenAd();
        // The fresh ad takes the expired one's place, so the old one is never shown.
        Assert.Equal(0, held.Shows);
    }

    [Fact]
    public void A_shown_app_open_ad_is_let_go_after_its_dismissal_and_another_loads()
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        var ad = ads.Ads.CompleteAppOpenLoad();
        ads.Manager.ShowAppOpenAd();
        // A second call while the ad is on screen is ignored.
        ads.Manager.ShowAppOpenAd();
        Assert.Equal(1, ad.Shows);

        ad.Dismiss();
        ads.Host.Step(2);
        Assert.False(ads.Manager.IsAdAvailable);
        Assert.Equal(2, ads.Ads.AppOpenLoads.Count);
    }

    [Fact]
    public void A_second_manager_resets_the_reward_outcome_and_removes_itself()
    {
        using var ads = new AdsHarness();
        ads.StartUp();
        var first = ads.Manager;
        // The comparison covers order as well as content, so moving an entry in WorkingIds breaks
        // it.
        Assert.Equal(["sagebrush-android-app", "house/banner", "house/medium-rectangle", "house/interstitial", "house/rewarded-interstitial", "house/app-open", "house/video"], first.WorkingIds);
        // An outcome left from earlier, which the second manager must reset to 0 on arrival.
        ads.Host.Store.SetInt(AdsCallerManager.RewardWacthed, 2);

        // Loading this scene brings in another manager while the first lives on across the load.
        // The full second of frames gives the newcomer time to start the service if it had wrongly
        // stayed.
        ads.Host.Runtime.Scenes.LoadScene(AdsHarness.FirstScene);
        ads.Host.StepSeconds(1f);

        Assert.Equal(0, ads.Stored(AdsCallerManager.RewardWacthed));
        Assert.Same(first, AdsCallerManager.Instance);
        var managers = new List<AdsCallerManager>();
        ads.Host.Runtime.FindObjectsOfType(managers);
        Assert.Single(managers);
        Assert.Equal(1, ads.Ads.InitCalls);
    }

    /// <summary>
    /// Reads the flags in the order they are served, with the reward last, so one tuple comparison
    /// shows the whole queue.
    /// </summary>
    private static (int Load, int Pause, int Complete, int Failed, int Reward) Flags(AdsHarness ads) =>
        (ads.Stored(PPMAdCaller.LoadAdCallDB), ads.Stored(PPMAdCaller.PauseAdCallDB), ads.Stored(PPMAdCaller.LvlCompleteAdCallDB),
            ads.Stored(PPMAdCaller.LvlFailedAdCallDB), ads.Stored(PPMAdCaller.RewardAdCallDB));
}
