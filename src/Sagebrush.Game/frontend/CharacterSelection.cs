using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The main menu's character panel: steps through the roster (wrapping at both ends), shows the character on show
/// with its view, name, price and stat bars, buys a locked one with cash and selects an owned one, then hands over
/// to the horse panel.
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    public const float StatTweenSeconds = 1f;

    public static CharacterSelection? instance;

    public List<CowBoy> cowBoysList = [];

    public Text? playerNameText;

    /// <summary>Its parent object is the price display, shown for locked characters only.</summary>
    public Text? playerPriceText;

    public GameObject? selectButtonPlayer;
    public GameObject? buyButtonPLayer;
    public Slider? sliderStrength;
    public Slider? sliderTactical;
    public Slider? sliderStamina;

    private int indexforPlayer;

    /// <summary>The character on show.</summary>
    public int IndexOnShow => indexforPlayer;

    public void setCowBoyStats()
    {
        if (cowBoysList.Count == 0)
        {
            return;
        }

        var c = cowBoysList[indexforPlayer];
        disableALlVCamsOfCowboys();
        c.VCam?.SetActive(true);
        playerNameText?.Value = c.playerName;
        playerPriceText?.Value = RosterRules.PriceText(c.playerPrice);
        StatBar.TweenTo(sliderStrength, c.Strength, StatTweenSeconds);
        StatBar.TweenTo(sliderTactical, c.Tactical, StatTweenSeconds);
        StatBar.TweenTo(sliderStamina, c.Stamina, StatTweenSeconds);
        c.isLocked = PlayerPrefsManager.getUnlockCharacterStatus(indexforPlayer);
        selectButtonPlayer?.SetActive(!c.isLocked);
        buyButtonPLayer?.SetActive(c.isLocked);
        playerPriceText?.Transform.Parent?.GameObject.SetActive(c.isLocked);
    }

    public void disableALlVCamsOfCowboys()
    {
        foreach (var cowBoy in cowBoysList)
        {
            cowBoy.VCam?.SetActive(false);
        }
    }

    public void NextPlayer()
    {
        ButtonSfx();
        indexforPlayer++;
        if (indexforPlayer >= cowBoysList.Count)
        {
            indexforPlayer = 0;
        }

        setCowBoyStats();
    }

    public void PrevPlayer()
    {
        ButtonSfx();
        indexforPlayer--;
        if (indexforPlayer < 0)
        {
            indexforPlayer = Math.Max(cowBoysList.Count - 1, 0);
        }

        setCowBoyStats();
    }

    /// <summary>Buying does not select: the select button takes the buy button's place.</summary>
    public void BuyCharacter()
    {
        ButtonSfx();
        if (RosterRules.TryBuy(cowBoysList, indexforPlayer))
        {
            setCowBoyStats();
        }
    }

    /// <summary>The click comes from the horse panel opening.</summary>
    public void selectCharacter()
    {
        Constants.selectedCharacter = indexforPlayer;
        PlayerPrefsManager.setSelectedCharacterIndex(indexforPlayer);
        MainMenuManager.instance?.openMenu(2);
        ProfileImageSetter.instance?.setProfile();
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        PlayerPrefsManager.unlockCharacter(0);
        indexforPlayer = Math.Max(RosterRules.Clamp(PlayerPrefsManager.getSelectedCharacterIndex(), cowBoysList.Count, PrefKeys.SelectedCharacterIndex), 0);
        Constants.selectedCharacter = indexforPlayer;
        setCowBoyStats();
    }

    private static void ButtonSfx() => MainMenuManager.instance?.ButtonSfx();
}
