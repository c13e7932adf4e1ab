using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// Draws what the stand-alone selection screen has on show. <see cref="CharSelCamController"/> only moves its
/// indices, so this follows them: the camera view of the character (while the character panels are up) or the
/// horse (while the horse panels are up) on show, the horse's voice, the name, the price or "Owned", the stat bars
/// filling by tween, "n / N", and the buy or the select button. It redraws when an index or the panels change, and
/// when <see cref="Redraw"/> is called after a purchase; a focused buy button that gives way hands the focus on.
/// </summary>
public sealed class ShowroomDisplay : Behaviour
{
    public const string OwnedText = "Owned";
    public const float BarSeconds = 1f;

    private UISystem? _ui;
    private int _character = -1;
    private int _horse = -1;
    private bool? _charactersUp;

    public CharSelCamController? Controller { get; set; }

    public Slider? SliderStrength { get; set; }

    public Slider? SliderTactical { get; set; }

    public Slider? SliderStamina { get; set; }

    /// <summary>Shown in place of the price for an entry the player owns.</summary>
    public GameObject? CharacterOwned { get; set; }

    public GameObject? HorseOwned { get; set; }

    public Text? CharacterCount { get; set; }

    public Text? HorseCount { get; set; }

    /// <summary>"Price: " + price + " $", as the selection panels write a price.</summary>
    public static string PriceText(int price) => "Price: " + price.ToString(CultureInfo.InvariantCulture) + " $";

    /// <summary>Where the entry stands in its roster, counted from 1.</summary>
    public static string CountText(int index, int count) =>
        (index + 1).ToString(CultureInfo.InvariantCulture) + " / " + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Draws the entry on show again; the buy buttons call it after the purchase.</summary>
    public void Redraw()
    {
        _character = -1;
        _horse = -1;
        _charactersUp = null;
    }

    protected override void Awake() => _ui = UISystem.Of(Runtime);

    protected override void LateUpdate()
    {
        if (Controller?.playerSelection is not { } characterPanel)
        {
            return;
        }

        var charactersUp = characterPanel.ActiveSelf;
        if (charactersUp != _charactersUp)
        {
            _charactersUp = charactersUp;
            _character = -1;
            _horse = -1;
        }

        if (charactersUp && Controller.CharacterOnShow != _character)
        {
            ShowCharacter(Controller, Controller.CharacterOnShow);
        }
        else if (!charactersUp && Controller.HorseOnShow != _horse)
        {
            ShowHorse(Controller, Controller.HorseOnShow);
        }
    }

    private void ShowCharacter(CharSelCamController c, int index)
    {
        _character = index;
        var roster = c.cowBoysList;
        if ((uint)index >= (uint)roster.Count)
        {
            return;
        }

        AllViewsOff(c);
        var entry = roster[index];
        entry.VCam?.SetActive(true);
        c.playerNameText?.Value = entry.playerName;
        c.playerPriceText?.Value = PriceText(entry.playerPrice);
        CharacterCount?.Value = CountText(index, roster.Count);
        Fill(SliderStrength, entry.Strength);
        Fill(SliderTactical, entry.Tactical);
        Fill(SliderStamina, entry.Stamina);
        var owned = !PlayerPrefsManager.getUnlockCharacterStatus(index);
        c.playerPriceText?.Transform.Parent?.GameObject.SetActive(!owned);
        CharacterOwned?.SetActive(owned);
        Offer(c.buyButtonPLayer, c.selectButtonPlayer, owned);
    }

    private void ShowHorse(CharSelCamController c, int index)
    {
        _horse = index;
        var roster = c.horsesList;
        if ((uint)index >= (uint)roster.Count)
        {
            return;
        }

        AllViewsOff(c);
        var entry = roster[index];
        entry.HorseObj?.GetComponent<AudioSource>()?.Enabled = true;
        entry.VCam?.SetActive(true);
        c.horseNameText?.Value = entry.horseName;
        c.horsePriceText?.Value = PriceText(entry.horsePrice);
        HorseCount?.Value = CountText(index, roster.Count);
        Fill(c.sliderHealth, entry.horseHealth);
        Fill(c.sliderStamina, entry.horseStamina);
        Fill(c.sliderSpeed, entry.horseSpeed);
        var owned = !PlayerPrefsManager.getunlockHorseStatus(index);
        c.horsePriceText?.GameObject.SetActive(!owned);
        HorseOwned?.SetActive(owned);
        Offer(c.buyButtonHorse, c.selectButtonHorse, owned);
    }

    /// <summary>Every view off and every horse quiet, so the one turned on next is the only one.</summary>
    private static void AllViewsOff(CharSelCamController c)
    {
        foreach (var character in c.cowBoysList)
        {
            character.VCam?.SetActive(false);
        }

        foreach (var horse in c.horsesList)
        {
            horse.VCam?.SetActive(false);
            horse.HorseObj?.GetComponent<AudioSource>()?.Enabled = false;
        }
    }

    private void Offer(GameObject? buy, GameObject? select, bool owned)
    {
        var focused = _ui?.Selected?.GameObject;
        buy?.SetActive(!owned);
        select?.SetActive(owned);
        var shown = owned ? select : buy;
        if (focused is not null && (focused == buy || focused == select) && focused != shown)
        {
            _ui?.SetSelected(shown?.GetComponent<Selectable>());
        }
    }

    private static void Fill(Slider? bar, float value)
    {
        if (bar is null)
        {
            return;
        }

        TweenSystem.Of(bar.Runtime).KillTweensOf(bar);
        Tween.Value(bar.Value, value, BarSeconds, v => bar.Value = v).SetTarget(bar);
    }
}
