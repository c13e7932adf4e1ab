/*
 * Drives the house ads through a headless game, stepping time and reading back the screen, the
 * callbacks and the player's input state. An ad is first created and loaded, becomes ready after
 * LoadSeconds of stepped time, and only then can be shown. Full-screen ads share a single slot and
 * suspend PlayerInput until they are closed. Close and Find act on the ad as a player would, by
 * pressing keys or clicking the button where it is drawn.
 */
using System.Numerics;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Ads;
using Sagebrush.Kits.Input;

namespace Sagebrush.Kits.Tests.Ads;

/// <summary>The house ads on screen: loads after a short wait, banners at their anchors, full-screen ads and the rewarded count-down.</summary>
public sealed class HouseAdsProviderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HouseAdsProvider _ads;

    public HouseAdsProviderTests()
    {
        _host.Load("Ads", _ => { });
        _ads = HouseAdsProvider.Of(_host.Runtime);
        // Two cards with different titles let a test tell two ads apart by their text.
        _ads.Cards = [new HouseAdCard("Bounty Mode", "Ride after outlaws."), new HouseAdCard("The Showroom", "A new horse.")];
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_banner_appears_at_its_anchor_once_its_load_completes_and_hides_on_request()
    {
        var loaded = 0;
        var banner = _ads.CreateBanner("b", AdSize.Banner, AdPosition.TopRight);
        var rectangle = _ads.CreateBanner("r", AdSize.MediumRectangle, AdPosition.BottomLeft);
        banner.OnBannerAdLoaded += () => loaded++;
        banner.LoadAd(new AdRequest());
        rectangle.LoadAd(new AdRequest());

        // Stops 0.1 seconds short of the load time; the next step goes 0.1 seconds beyond it.
        _host.StepSeconds(_ads.LoadSeconds - 0.1f);
        Assert.False(banner.IsLoaded);
        _host.StepSeconds(0.2f);

        Assert.Equal(1, loaded);
        Assert.True(banner.IsVisible && rectangle.IsVisible);
        // The window is 1280 by 720 with y running downwards: 1280 - 320 = 960 for the right edge,
        // and 720 - 250 = 470 for the bottom one.
        Assert.Equal(new UIRect(960f, 0f, 320f, 50f), ScreenRect("Banner"));
        Assert.Equal(new UIRect(0f, 470f, 300f, 250f), ScreenRect("Medium Rectangle"));
        Assert.Contains("Bounty Mode", _host.VisibleTexts());
        rectangle.Hide();
        // The second banner drew the second card, so hiding it takes that title off the screen.
        Assert.DoesNotContain("The Showroom", _host.VisibleTexts());
        Assert.Equal([HouseAdKind.Banner, HouseAdKind.MediumRectangle], _ads.Shown.Select(s => s.Kind));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    [InlineData("gamepad")]
    public void An_interstitial_covers_the_window_holds_the_player_and_closes_by_button_Esc_or_B(string how)
    {
        var closed = 0;
        var ad = _ads.CreateInterstitial("i");
        ad.OnAdClosed += () => closed++;
        ad.LoadAd(new AdRequest());
        // Showing before the load is complete does nothing, and it does not queue the ad for later
        // either.
        ad.Show();
        Assert.False(_ads.IsShowingFullScreen);
        _host.StepSeconds(1f);

        ad.Show();
        _host.Step();
        Assert.True(_ads.IsShowingFullScreen);
        Assert.True(PlayerInput.Of(_host.Runtime).Suspended);
        Assert.Contains("HOUSE AD", _host.VisibleTexts());
        Close(how);

        Assert.Equal(1, closed);
        Assert.False(_ads.IsShowingFullScreen);
        Assert.False(PlayerInput.Of(_host.Runtime).Suspended);
        // Showing uses the ad up, so it has to be loaded again before the next time.
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void The_rewarded_ad_counts_down_before_it_pays_and_closing_early_pays_nothing()
    {
        var rewards = 0;
        IRewardedInterstitialAd? ad = null;
        _ads.LoadRewardedInterstitial("r", new AdRequest(), (loaded, _) => ad = loaded);
        _host.StepSeconds(1f);

        ad!.Show(_ => rewards++);
        _host.Step();
        Assert.Contains("Reward in 5 s", _host.VisibleTexts());
        _host.StepSeconds(2.1f);
        // About 2.9 seconds are left, and the label rounds up to 3.
        Assert.Contains("Reward in 3 s", _host.VisibleTexts());
        _host.StepSeconds(3f);
        Assert.Equal(1, rewards);
        Assert.Contains("Reward earned", _host.VisibleTexts());
        Close("escape");

        IRewardedInterstitialAd? second = null;
        _ads.LoadRewardedInterstitial("r", new AdRequest(), (loaded, _) => second = loaded);
        _host.StepSeconds(1f);
        var dismissed = 0;
        second!.OnAdFullScreenContentClosed += () => dismissed++;
        second.Show(_ => rewards++);
        _host.StepSeconds(1f);
        Close("click");
        // Waits past the full 5 seconds, so a count-down still running after the early close would
        // pay a second reward. The totals stay at one reward, from the first ad, and one
        // dismissal.
        _host.StepSeconds(6f);
        Assert.Equal((1, 1), (rewards, dismissed));
    }

    [Fact]
    public void A_second_full_screen_ad_while_one_is_up_fails_to_show_and_a_rewarded_ad_shows_only_once()
    {
        IRewardedInterstitialAd? ad = null;
        _ads.LoadRewardedInterstitial("r", new AdRequest(), (loaded, _) => ad = loaded);
        var interstitial = _ads.CreateInterstitial("i");
        interstitial.LoadAd(new AdRequest());
        _host.StepSeconds(1f);
        var failures = 0;
        ad!.OnAdFullScreenContentFailed += _ => failures++;

        interstitial.Show();
        // Fails because the interstitial holds the screen. The failure does not use up the
        // rewarded ad, so the next call shows it, and only the one after that fails again.
        ad.Show(_ => { });
        Assert.Equal(1, failures);
        Close("escape");
        ad.Show(_ => { });
        Close("escape");
        ad.Show(_ => { });
        Assert.Equal(2, failures);
    }

    [Fact]
    public void Work_handed_to_the_main_thread_runs_during_the_next_frame_from_any_thread()
    {
        var ran = new List<int>();
        _ads.RunOnMainThread(() => ran.Add(_host.Runtime.Clock.FrameCount));
        var worker = new Thread(() => _ads.RunOnMainThread(() => ran.Add(-1)));
        worker.Start();
        // Waiting for the worker fixes the order of the two actions, which the last assertion
        // relies on.
        worker.Join();
        var frame = _host.Runtime.Clock.FrameCount;

        _host.Step();
        // Neither action runs in the first step. Both run in the second, in the order they were
        // handed over, and the first records frame + 2.
        Assert.Empty(ran);
        _host.Step();
        Assert.Equal([frame + 2, -1], ran);
    }

    [Fact]
    public void Startup_completes_after_the_load_wait()
    {
        var started = false;
        _ads.Initialize(status => started = status.Ready);
        _host.StepSeconds(_ads.LoadSeconds + 0.05f);
        Assert.True(started && _ads.IsInitialized);
    }

    private void Close(string how)
    {
        switch (how)
        {
            case "click":
                _host.Click(Find("Close").GetScreenRect().Center);
                break;
            case "escape":
                _host.Tap(Key.Escape);
                break;
            default:
                // The button is held for one frame and released for another, so it does not stay
                // down for later steps. East is the B button.
                _host.Input.SetGamepadButton(GamepadButton.East, true);
                _host.Step();
                _host.Input.SetGamepadButton(GamepadButton.East, false);
                _host.Step();
                break;
        }
    }

    private UIRect ScreenRect(string name) => Find(name).GetScreenRect();

    private RectTransform Find(string name)
    {
        var rects = new List<RectTransform>();
        _host.Runtime.FindObjectsOfType(rects);
        // Objects that are switched off are skipped, so a hidden ad is not found; with no match at
        // all, First throws.
        return rects.First(r => r.Name == name && r.GameObject.ActiveInHierarchy);
    }
}
