/*
 * Builds a settings scene with a No plate, a Yes plate and the switch, then toggles it and checks
 * the stored value, the pictures and what PlayerPrefsManager reports.
 */
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.ads;

/// <summary>The settings' "Remove ads" switch.</summary>
[Collection(GameCollection.Name)]
public sealed class RemoveAdsSwitchTests
{
    [Fact]
    public void Yes_stores_adsRemoved_1_No_stores_0_and_the_chosen_plate_is_marked_from_the_stored_value()
    {
        GameStatics.Reset();
        using var host = new HeadlessHost();
        // Stored before the scene loads, so the first marking can come from nothing but the saved
        // value.
        host.Store.SetInt(PrefKeys.AdsRemoved, 1);
        RemoveAdsSwitch? toggle = null;
        host.Load("Settings", r =>
        {
            var no = new GameObject(r, "No");
            no.AddComponent(new Image());
            var yes = new GameObject(r, "Yes");
            yes.AddComponent(new Image());
            toggle = new GameObject(r, "Switch").AddComponent(new RemoveAdsSwitch { No = no, Yes = yes, selectedSprite = "On", normalSprite = "Off" });
        });
        host.Step();
        // The pair is No first, then Yes, so ("Off", "On") means Yes carries the selected picture.
        Assert.Equal(("Off", "On"), Pictures(toggle!));

        // No frame is stepped after this call, so the plates must be repainted within it.
        toggle!.removeAds(false);
        Assert.Equal(0, host.Store.GetInt(PrefKeys.AdsRemoved));
        Assert.Equal(("On", "Off"), Pictures(toggle));
        Assert.False(PlayerPrefsManager.AreAdsRemoved());

        toggle.removeAds(true);
        Assert.Equal(1, host.Store.GetInt(PrefKeys.AdsRemoved));
        Assert.True(PlayerPrefsManager.AreAdsRemoved());
    }

    private static (string?, string?) Pictures(RemoveAdsSwitch toggle) =>
        (toggle.No!.GetComponent<Image>()!.Picture, toggle.Yes!.GetComponent<Image>()!.Picture);
}
