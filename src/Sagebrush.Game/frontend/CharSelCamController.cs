/*
 * Runs a two-step choice, first character and then horse, by swapping two pairs of panels behind a
 * fade. Awake restores the stored indexes, and Start shows the character pair and plays the
 * fade-out. The step buttons move an index, the buy buttons act on the entry at that index, and
 * the select buttons store it. Selecting a character starts a routine that brings up the horse
 * pair; selecting a horse starts one that loads the next scene. Both routines wait for the fade
 * before changing what is on screen.
 */
using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The stand-alone character and horse selection scene: both rosters with the main menu's stepping and purchase
/// rules, a fade between the character and the horse panels, and the scene loads on either side. Stepping changes
/// only the index on show (<see cref="CharacterOnShow"/>, <see cref="HorseOnShow"/>); the scene draws the entry.
/// </summary>
public sealed class CharSelCamController : Behaviour
{
    /// <summary>
    /// Played before a panel swap or scene load; fadeOut is played once new panels are in place.
    /// </summary>
    public const string FadeIn = "fadeIn";
    public const string FadeOut = "fadeOut";

    /// <summary>Free roam always goes to this scene, whatever <see cref="nextSceneName"/> holds.</summary>
    public const string FreeRoamSceneName = "GamePlay";

    /// <summary>
    /// Seconds from the start of a fade to the change behind it. The wait is not tied to the
    /// animator, so a clip longer than this would still be playing when the panels swap.
    /// </summary>
    public const float FadeWait = 0.8f;

    public Text? cashText;
    public Template? loadingMenuPrefab;
    public string nextSceneName = "";
    public string previousSceneName = "";
    public List<CowBoy> cowBoysList = [];
    public Text? playerNameText;
    public Text? playerPriceText;
    public GameObject? selectButtonPlayer;
    public GameObject? buyButtonPLayer;
    public List<Horse> horsesList = [];
    public Text? horseNameText;
    public Text? horsePriceText;
    public Slider? sliderHealth;
    public Slider? sliderStamina;
    public Slider? sliderSpeed;
    public GameObject? selectButtonHorse;
    public GameObject? buyButtonHorse;
    public GameObject? playerSelection;
    public GameObject? playerRelatedPanel;
    public GameObject? HorsesSelection;
    public GameObject? horseRelatedPanel;
    public Animator? FadeAnimator;
    public AudioSource? audiosrc;
    public AudioClip? buttonSfx;

    private int indexforPlayer;
    private int indexforHorse;

    public int CharacterOnShow => indexforPlayer;

    public int HorseOnShow => indexforHorse;

    /// <summary>"Cash " + cash + "$".</summary>
    public static string CashText(int cash) => "Cash " + cash.ToString(CultureInfo.InvariantCulture) + "$";

    public void NextPlayer()
    {
        playButtonSfx();
        indexforPlayer++;
        // Wraps to the first entry; an empty list also ends at 0, since 1 >= 0.
        if (indexforPlayer >= cowBoysList.Count)
        {
            indexforPlayer = 0;
        }
    }

    public void PrevPlayer()
    {
        playButtonSfx();
        indexforPlayer--;
        if (indexforPlayer < 0)
        {
            // With three characters, stepping back from 0 gives 2. With none, Count - 1 is -1 and
            // Max lifts it to 0.
            indexforPlayer = Math.Max(cowBoysList.Count - 1, 0);
        }
    }

    public void NextHorse()
    {
        playButtonSfx();
        // Horses stop at the ends instead of wrapping: with three horses, index 2 stays at 2.
        if (indexforHorse + 1 < horsesList.Count)
        {
            indexforHorse++;
        }
    }

    public void PrevHorse()
    {
        playButtonSfx();
        if (indexforHorse - 1 >= 0)
        {
            indexforHorse--;
        }
    }

    public void BuyCharacter()
    {
        playButtonSfx();
        if (RosterRules.TryBuy(cowBoysList, indexforPlayer))
        {
            ShowCash();
        }
    }

    public void BuyHorse()
    {
        playButtonSfx();
        if (RosterRules.TryBuy(horsesList, indexforHorse))
        {
            ShowCash();
        }
    }

    public void selectCharacter()
    {
        playButtonSfx();
        // The choice is kept twice: in Constants for the running game, and in the preferences,
        // from which Awake restores it when the scene loads again.
        Constants.selectedCharacter = indexforPlayer;
        PlayerPrefsManager.setSelectedCharacterIndex(indexforPlayer);
        Fade(FadeIn);
        StartRoutine(enableHorsePanel());
    }

    public void selectHorse()
    {
        playButtonSfx();
        // With an empty list index 0 names no horse, so nothing is stored, yet the next scene is
        // still loaded.
        if (indexforHorse < horsesList.Count)
        {
            RosterRules.StoreHorse(indexforHorse, horsesList[indexforHorse]);
        }

        Fade(FadeIn);
        StartRoutine(loadNextScene());
    }

    public void backToCharacterSelection()
    {
        playButtonSfx();
        ShowLoading();
        // Goes back by reloading the active scene rather than swapping panels. Awake then reads
        // the preferences again, so the selected character returns while a horse that was only
        // stepped to is forgotten. Build index 0 is used when there is no active scene.
        Runtime.Scenes.LoadSceneAsync(Runtime.Scenes.ActiveScene?.BuildIndex ?? 0);
    }

    public void loadPrevScene()
    {
        playButtonSfx();
        Fade(FadeIn);
        StartRoutine(loadPrevScene1());
    }

    /// <summary>Requests no ad: this screen only asks whether ads are removed, and says so in the log.</summary>
    public void ShowAds(AdLocation adLocation) =>
        Log.Debug($"No ad requested for {adLocation} (ads removed: {PlayerPrefsManager.AreAdsRemoved()}).");

    public void playButtonSfx() => audiosrc?.PlayOneShot(buttonSfx);

    protected override void Awake()
    {
        PlayerPrefsManager.unlockCharacter(0);
        PlayerPrefsManager.unlockHorse(0);
        // Max keeps the index at 0 or above whatever Clamp returns, because the index is used as a
        // list position.
        indexforPlayer = Math.Max(RosterRules.Clamp(PlayerPrefsManager.getSelectedCharacterIndex(), cowBoysList.Count, PrefKeys.SelectedCharacterIndex), 0);
        indexforHorse = Math.Max(RosterRules.Clamp(PlayerPrefsManager.getSelectedHorseIndex(), horsesList.Count, PrefKeys.SelectedHorseIndex), 0);
        // Constants takes the adjusted indexes, not the raw stored ones, so it agrees with the
        // entries on show.
        Constants.selectedCharacter = indexforPlayer;
        Constants.selectedHorse = indexforHorse;
    }

    protected override void Start()
    {
        ShowCash();
        Constants.inMainMenu = true;
        ShowPanels(characters: true);
        Fade(FadeOut);
    }

    private IEnumerator<Wait> enableHorsePanel()
    {
        yield return Wait.Seconds(FadeWait);
        ShowPanels(characters: false);
        // The second wait keeps the fade in place after the swap, so the horse panels are revealed
        // about 1.6 s after the click.
        yield return Wait.Seconds(FadeWait);
        Fade(FadeOut);
        if (Prefs.Store.GetInt(PrefKeys.IsFirstTime) == 1)
        {
            Log.Error("Ad Called");
            ShowAds(AdLocation.LevelPause);
        }
    }

    private IEnumerator<Wait> loadNextScene()
    {
        yield return Wait.Seconds(FadeWait);
        // All four objects are switched off one by one because ShowPanels would leave one pair on.
        playerRelatedPanel?.SetActive(false);
        playerSelection?.SetActive(false);
        HorsesSelection?.SetActive(false);
        horseRelatedPanel?.SetActive(false);
        ShowLoading();
        Runtime.Scenes.LoadSceneAsync(Constants.ModeNumber == (int)GameMode.FreeMode ? FreeRoamSceneName : nextSceneName);
    }

    private IEnumerator<Wait> loadPrevScene1()
    {
        yield return Wait.Seconds(FadeWait);
        ShowLoading();
        Runtime.Scenes.LoadSceneAsync(previousSceneName);
    }

    private void ShowPanels(bool characters)
    {
        playerRelatedPanel?.SetActive(characters);
        playerSelection?.SetActive(characters);
        HorsesSelection?.SetActive(!characters);
        horseRelatedPanel?.SetActive(!characters);
    }

    /// <summary>
    /// Called at Start and after a successful purchase only, so cash changed elsewhere does not
    /// appear until one of those happens.
    /// </summary>
    private void ShowCash() => cashText?.Value = CashText(PlayerPrefsManager.getCash());

    private void ShowLoading()
    {
        if (loadingMenuPrefab is not null)
        {
            Instantiate(loadingMenuPrefab);
        }
    }

    private void Fade(string state) => FadeAnimator?.Play(state);
}
