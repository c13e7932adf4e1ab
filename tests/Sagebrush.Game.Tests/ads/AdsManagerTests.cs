using Sagebrush.Engine.Device;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Ads;

namespace Sagebrush.Game.Tests.ads;

/// <summary>The older interstitial caller on the house ads: its interstitial when loaded, else the video service.</summary>
[Collection(GameCollection.Name)]
public sealed class AdsManagerTests
{
    [Fact]
    public void ShowADS_shows_the_loaded_interstitial_and_otherwise_falls_back_on_a_ready_video_whatever_the_switches()
    {
        GameStatics.Reset();
        using var host = new HeadlessHost();
        host.Store.SetInt(PrefKeys.AdsRemoved, 1);
        DeviceSettings.Of(host.Runtime).NetworkReachable = false;
        host.Load("Season", r => new GameObject(r, "Ads Manager").AddComponent(new AdsManager()));
        var ads = HouseAdsProvider.Of(host.Runtime);
        host.StepSeconds(1f);

        AdsManager.instance!.ShowADS();
        Assert.Equal([HouseAdKind.Interstitial], ads.Shown.Select(s => s.Kind));
        host.Tap(Key.Escape);

        AdsManager.instance.ShowADS();
        Assert.Equal([HouseAdKind.Interstitial, HouseAdKind.Video], ads.Shown.Select(s => s.Kind));
        Assert.True(ads.IsShowingFullScreen);
        host.Tap(Key.Escape);

        // The interstitial asked for on the way has loaded by now.
        host.StepSeconds(1f);
        AdsManager.instance.ShowADS();
        Assert.Equal(HouseAdKind.Interstitial, ads.Shown[^1].Kind);
    }
}
