using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The settings' "Remove ads" switch: Yes stores "adsRemoved" = 1 (no banner, interstitial or app-open ad from the
/// next start-up or request on; the rewarded level skip stays), No stores 0. The chosen plate is marked like the
/// other settings choices.
/// </summary>
public sealed class RemoveAdsSwitch : Behaviour
{
    public GameObject? No;
    public GameObject? Yes;
    public string? selectedSprite;
    public string? normalSprite;

    public void removeAds(bool removed)
    {
        Prefs.Store.SetInt(PrefKeys.AdsRemoved, removed ? 1 : 0);
        if (removed)
        {
            AdsCallerManager.Instance?.HideBanner();
            AdsCallerManager.Instance?.HideBanner_2();
        }

        Mark(No, !removed);
        Mark(Yes, removed);
    }

    protected override void OnEnable()
    {
        var removed = Prefs.Store.GetInt(PrefKeys.AdsRemoved) == 1;
        Mark(No, !removed);
        Mark(Yes, removed);
    }

    private void Mark(GameObject? plate, bool chosen)
    {
        if (plate is null)
        {
            return;
        }

        plate.GetComponent<Image>()?.Picture = chosen ? selectedSprite : normalSprite;
        var shine = plate.GetComponentInChildren<ShineEffect>(true);
        if (chosen)
        {
            shine?.Play();
        }
        else
        {
            shine?.Stop();
        }
    }
}
