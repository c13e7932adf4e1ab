using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The main menu's horse panel: steps through the roster (stopping at both ends), shows the horse on show with its
/// view, its sound, name, price and stat bars, buys a locked one with cash and selects an owned one, storing its
/// stats for the gameplay scene, then hands over to the mode panel. It always opens on horse 0.
/// </summary>
public sealed class HorseSelectionLatest : Behaviour
{
    public const float StatTweenSeconds = 1f;

    /// <summary>Game seconds after start at which every horse view is switched off.</summary>
    public const float ViewsOffDelay = 1f;

    public static HorseSelectionLatest? instance;

    public List<Horse> horsesList = [];

    public Text? horseNameText;

    /// <summary>Shown for locked horses only.</summary>
    public Text? horsePriceText;

    public Slider? sliderHealth;
    public Slider? sliderStamina;
    public Slider? sliderSpeed;
    public GameObject? selectButtonHorse;
    public GameObject? buyButtonHorse;

    private int indexforHorse = 0;

    /// <summary>The horse on show.</summary>
    public int IndexOnShow => indexforHorse;

    public void setHorseStats()
    {
        if (indexforHorse >= horsesList.Count)
        {
            return;
        }

        var h = horsesList[indexforHorse];
        disableALlVCamsOfHorses();
        SetSound(h, true);
        h.VCam?.SetActive(true);
        horseNameText?.Value = h.horseName;
        horsePriceText?.Value = RosterRules.PriceText(h.horsePrice);
        StatBar.TweenTo(sliderHealth, h.horseHealth, StatTweenSeconds);
        StatBar.TweenTo(sliderStamina, h.horseStamina, StatTweenSeconds);
        StatBar.TweenTo(sliderSpeed, h.horseSpeed, StatTweenSeconds);
        h.isLocked = PlayerPrefsManager.getunlockHorseStatus(indexforHorse);
        selectButtonHorse?.SetActive(!h.isLocked);
        buyButtonHorse?.SetActive(h.isLocked);
        horsePriceText?.GameObject.SetActive(h.isLocked);
    }

    /// <summary>Every view off and every horse silent.</summary>
    public void disableALlVCamsOfHorses()
    {
        foreach (var horse in horsesList)
        {
            horse.VCam?.SetActive(false);
            SetSound(horse, false);
        }
    }

    public void NextHorse()
    {
        ButtonSfx();
        if (indexforHorse + 1 < horsesList.Count)
        {
            indexforHorse++;
            setHorseStats();
        }
    }

    public void PrevHorse()
    {
        ButtonSfx();
        if (indexforHorse - 1 >= 0)
        {
            indexforHorse--;
            setHorseStats();
        }
    }

    /// <summary>Buying does not select: the select button takes the buy button's place.</summary>
    public void BuyHorse()
    {
        ButtonSfx();
        if (RosterRules.TryBuy(horsesList, indexforHorse))
        {
            setHorseStats();
        }
    }

    /// <summary>The click comes from the mode panel opening.</summary>
    public void selectHorse()
    {
        if (indexforHorse < horsesList.Count)
        {
            RosterRules.StoreHorse(indexforHorse, horsesList[indexforHorse]);
        }

        MainMenuManager.instance?.openMenu(3);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        PlayerPrefsManager.unlockHorse(0);

        // A player who goes to a level without opening this panel rides the selected horse with its own stats,
        // not the empty defaults (no stamina to sprint on a first run).
        if ((uint)PlayerPrefsManager.getSelectedHorseIndex() < (uint)horsesList.Count)
        {
            RosterRules.StoreHorseStats(horsesList[PlayerPrefsManager.getSelectedHorseIndex()]);
        }

        Invoke(disableALlVCamsOfHorses, ViewsOffDelay);
    }

    private static void SetSound(Horse horse, bool on)
    {
        if (horse.HorseObj?.GetComponent<AudioSource>() is { } sound)
        {
            sound.Enabled = on;
        }
    }

    private static void ButtonSfx() => MainMenuManager.instance?.ButtonSfx();
}
