using System.Globalization;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The single-scene main menu: switches between the title, character, horse and mode panels and the four level
/// lists, opens modes and levels from the stored progress (its own thresholds: Shooting at 6 Story levels), writes
/// the chosen mode and level for the gameplay scene and loads it behind the loading overlay. It also shows the cash
/// and serves the share, rate, more-games and quit buttons.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
    public const string PauseAdCallDB = "PauseAdCallDB";
    public const string LockedLevel = "It is locked.";
    public const string LockedStory = "First complete the Training level to unlock this mode.";
    public const string LockedShooting = "Clear first 6 levels of Story Mode to unlock this mode.";
    public const string LockedRacing = "Clear first 4 levels of Shooting Mode to unlock this mode.";
    public const string LockedBounty = "Clear first 2 levels of Racing Mode to unlock this mode.";
    public const float ToastSeconds = 2f;

    /// <summary>The main menu opens the Story levels outright by storing this Training count every time it is made.</summary>
    public const int TrainingLevelsOnEntry = 6;

    public const float PulseScale = 0.94f;
    public const float PulseSeconds = 0.8f;

    /// <summary>Child index of a mode button's lock overlay.</summary>
    public const int ModeLockChild = 2;

    /// <summary>Child indices of a level button's label, shine and lock overlay.</summary>
    public const int LevelLabelChild = 0;
    public const int LevelShineChild = 1;
    public const int LevelLockChild = 3;

    public static MainMenuManager? instance;

    public string GameplaySceneName = "";

    /// <summary>Shown, not created, before the gameplay scene loads.</summary>
    public GameObject? loadingMenuPrefab;

    public Text? cashText;
    public GameObject? MainMenuPanel;
    public GameObject? CharacterSelectionPanel;
    public GameObject? HorseSelectionPanel;
    public GameObject? ModeSelectionPanel;
    public SceneEvent MainMenuEvent = new();
    public SceneEvent CharacterSelectionEvent = new();

    /// <summary>Raised by nothing: the horse panel raises <see cref="CharacterSelectionEvent"/>.</summary>
    public SceneEvent HorseSelectionEvent = new();

    public SceneEvent ModeSelectionEvent = new();

    /// <summary>Not read: Training is never locked.</summary>
    public GameObject? TrainingMode;

    public GameObject? StoryMode;
    public GameObject? ShootingMode;
    public GameObject? RacingMode;
    public GameObject? BountyMode;
    public GameObject? StoryLevelsParent;
    public GameObject? ShootingLevelsParent;
    public GameObject? RacingLevelsParent;
    public GameObject? BountyLevelsParent;
    public GameObject? StoryLevel;
    public GameObject? ShootingLevel;
    public GameObject? RacingLevel;
    public GameObject? BountyLevel;
    public Template? MessageSystemPrefab;
    public AudioSource? audiosrc;
    public AudioClip? buttonSfx;

    /// <summary>A social-network share page for the game's store page.</summary>
    public string shareURL = "";

    /// <summary>The game's store page.</summary>
    public string rateUsURL = "";

    /// <summary>The maker's page of the store.</summary>
    public string moreGamesURL = "";

    private int? shownCash;

    public void openMenu(int MenuIndex)
    {
        ButtonSfx();
        disableAllMenus();
        var cowboys = CharacterSelection.instance;
        var horses = HorseSelectionLatest.instance;
        switch (MenuIndex)
        {
            case 0:
                MainMenuPanel?.SetActive(true);
                MainMenuEvent.Invoke();
                cowboys?.disableALlVCamsOfCowboys();
                horses?.disableALlVCamsOfHorses();
                break;
            case 1:
                CharacterSelectionPanel?.SetActive(true);
                CharacterSelectionEvent.Invoke();
                cowboys?.setCowBoyStats();
                horses?.disableALlVCamsOfHorses();
                break;
            case 2:
                HorseSelectionPanel?.SetActive(true);
                CharacterSelectionEvent.Invoke();
                cowboys?.disableALlVCamsOfCowboys();
                horses?.setHorseStats();
                break;
            case 3:
                ModesSetting();
                ModeSelectionPanel?.SetActive(true);
                ModeSelectionEvent.Invoke();
                cowboys?.disableALlVCamsOfCowboys();
                horses?.disableALlVCamsOfHorses();
                break;
            case 4:
                ShowLevelList(GameMode.Simulation, StoryLevelsParent, StoryLevel, PlayerPrefsManager.getUnlockedSimulationLevels());
                break;
            case 5:
                ShowLevelList(GameMode.Shooting, ShootingLevelsParent, ShootingLevel, PlayerPrefsManager.getUnlockedShootingLevels());
                break;
            case 6:
                ShowLevelList(GameMode.Racing, RacingLevelsParent, RacingLevel, PlayerPrefsManager.getUnlockedRacingLevels());
                break;
            case 7:
                ShowLevelList(GameMode.Bounty, BountyLevelsParent, BountyLevel, PlayerPrefsManager.getUnlockedBountyLevels());
                break;
        }
    }

    /// <summary>The argument counts the buttons (0 Training … 4 Bounty), not the game modes: 3 opens Racing, mode 4.</summary>
    public void ModeButtonClicked(int ModeNumber)
    {
        switch (ModeNumber)
        {
            case 0:
                playTrainingLevel();
                break;
            case 1:
                OpenModeUnlessLocked(StoryMode, 4, LockedStory);
                break;
            case 2:
                OpenModeUnlessLocked(ShootingMode, 5, LockedShooting);
                break;
            case 3:
                OpenModeUnlessLocked(RacingMode, 6, LockedRacing);
                break;
            case 4:
                OpenModeUnlessLocked(BountyMode, 7, LockedBounty);
                break;
        }
    }

    public void LevelButton(int MyLvlNo)
    {
        ButtonSfx();
        var levels = LevelsOf(Constants.ModeNumber);
        if (levels is null)
        {
            return;
        }

        if (IsShown(levels.Transform.GetChild(MyLvlNo).GameObject, LevelLockChild))
        {
            MessageSyatem.instance?.showMessage(LockedLevel, ToastSeconds);
            return;
        }

        Constants.CurrentLevel = MyLvlNo;
        loadNextScene();
    }

    public void playTrainingLevel()
    {
        ButtonSfx();
        Constants.ModeNumber = (int)GameMode.Training;
        Constants.CurrentLevel = 0;
        loadNextScene();
    }

    /// <summary>
    /// Free roam straight from the title, on the stored horse with the coat its model shows. The character is the
    /// one the character panel read when the scene started.
    /// </summary>
    public void freeRoamPlayFromMainMenu()
    {
        ButtonSfx();
        Constants.ModeNumber = (int)GameMode.FreeMode;
        var horses = HorseSelectionLatest.instance?.horsesList;
        var index = RosterRules.Clamp(PlayerPrefsManager.getSelectedHorseIndex(), horses?.Count ?? 0, PrefKeys.SelectedHorseIndex);
        if (horses is not null && index >= 0)
        {
            RosterRules.StoreHorse(index, horses[index]);
        }
        else
        {
            Constants.selectedHorse = PlayerPrefsManager.getSelectedHorseIndex();
        }

        loadNextScene();
    }

    public void freeRoamPlayFromModeSelection()
    {
        ButtonSfx();
        Constants.ModeNumber = (int)GameMode.FreeMode;
        loadNextScene();
    }

    public void share() => OpenLink(shareURL);

    public void rateUs() => OpenLink(rateUsURL);

    public void moreGames() => OpenLink(moreGamesURL);

    public void openURL(string url) => OpenLink(url);

    public void Quit()
    {
        ButtonSfx();
        Runtime.RequestQuit();
    }

    /// <summary>Asks the ad manager for an interstitial; the placement is not told apart.</summary>
    public void ShowAds(AdLocation adLocation)
    {
        _ = adLocation;
        if (!PlayerPrefsManager.AreAdsRemoved())
        {
            Prefs.Store.SetInt(PauseAdCallDB, 1);
        }
    }

    public void ButtonSfx() => audiosrc?.PlayOneShot(buttonSfx);

    /// <summary>Each mode's lock overlay shows while the stored progress is below the main menu's threshold for it.</summary>
    public void ModesSetting()
    {
        SetShown(StoryMode, ModeLockChild, !GameModes.Simulation.IsOpen());
        SetShown(ShootingMode, ModeLockChild, !GameModes.Shooting.IsOpen());
        SetShown(RacingMode, ModeLockChild, !GameModes.Racing.IsOpen());
        SetShown(BountyMode, ModeLockChild, !GameModes.Bounty.IsOpen());
    }

    /// <summary>"Level 1", "Level 2", … on the buttons of a level list, in order.</summary>
    public static void levelNumberSetting(GameObject LevelContent)
    {
        var buttons = LevelContent.Transform;
        for (var i = 0; i < buttons.ChildCount; i++)
        {
            var label = buttons.GetChild(i).GetChild(LevelLabelChild).GameObject.GetComponent<Text>();
            label?.Value = "Level " + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void disableAllMenus()
    {
        MainMenuPanel?.SetActive(false);
        CharacterSelectionPanel?.SetActive(false);
        HorseSelectionPanel?.SetActive(false);
        ModeSelectionPanel?.SetActive(false);
        disableAllLevels();
    }

    public void disableAllLevels()
    {
        StoryLevel?.SetActive(false);
        ShootingLevel?.SetActive(false);
        RacingLevel?.SetActive(false);
        BountyLevel?.SetActive(false);
    }

    public void loadNextScene()
    {
        MessageSyatem.instance?.hideMessage();
        disableAllMenus();
        loadingMenuPrefab?.SetActive(true);
        Runtime.Scenes.LoadScene(GameplaySceneName);
    }

    protected override void Awake()
    {
        PlayerPrefsManager.setUnlockedTrainingLevels(TrainingLevelsOnEntry);
        instance = this;
        if (MessageSystemPrefab is not null)
        {
            MessageSyatem.CreateIfNone(MessageSystemPrefab);
        }
    }

    protected override void Start()
    {
        openMenu(0);
        AdsCallerManager.Instance?.HideBanner_2();
        DeviceSettings.Of(Runtime).SleepTimeoutNever = true;
    }

    protected override void Update()
    {
        var cash = PlayerPrefsManager.getCash();
        if (cash != shownCash)
        {
            shownCash = cash;
            cashText?.Value = cash.ToString(CultureInfo.InvariantCulture) + " $";
        }
    }

    private GameObject? LevelsOf(int modeNumber) => (GameMode)modeNumber switch
    {
        GameMode.Simulation => StoryLevelsParent,
        GameMode.Shooting => ShootingLevelsParent,
        GameMode.Racing => RacingLevelsParent,
        GameMode.Bounty => BountyLevelsParent,
        _ => null,
    };

    /// <summary>
    /// Opens levels 0 to the stored one and marks the highest open one with a pulse and a shine. A count beyond the
    /// buttons of the list (a hand-edited save) marks the last button instead of failing.
    /// </summary>
    private void ShowLevelList(GameMode mode, GameObject? levels, GameObject? panel, int unlocked)
    {
        Constants.ModeNumber = (int)mode;
        if (levels is not null && levels.Transform.ChildCount > 0)
        {
            var buttons = levels.Transform;
            var highest = Math.Clamp(unlocked, 0, buttons.ChildCount - 1);
            for (var i = 0; i <= highest; i++)
            {
                SetShown(buttons.GetChild(i).GameObject, LevelLockChild, false);
            }

            // Opened again, the list pulses from full size rather than from wherever the last pulse was.
            var button = buttons.GetChild(highest);
            TweenSystem.Of(Runtime).KillTweensOf(button);
            button.LocalScale = Vector3.One;
            Tween.Scale(button, PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCirc);
            if (button.ChildCount > LevelShineChild)
            {
                button.GetChild(LevelShineChild).GameObject.GetComponent<ShineEffect>()?.Play();
            }

            levelNumberSetting(levels);
        }

        panel?.SetActive(true);
    }

    /// <summary>Reads the lock as <see cref="ModesSetting"/> last drew it; a refusal sounds only the toast's chime.</summary>
    private void OpenModeUnlessLocked(GameObject? button, int menuIndex, string toast)
    {
        if (IsShown(button, ModeLockChild))
        {
            MessageSyatem.instance?.showMessage(toast, ToastSeconds);
        }
        else
        {
            openMenu(menuIndex);
        }
    }

    private void OpenLink(string url)
    {
        ButtonSfx();
        LinkOpener.Of(Runtime).OpenUrl(url);
    }

    private static bool IsShown(GameObject? parent, int child) =>
        parent is not null && child < parent.Transform.ChildCount && parent.Transform.GetChild(child).GameObject.ActiveSelf;

    private static void SetShown(GameObject? parent, int child, bool shown)
    {
        if (parent is not null && child < parent.Transform.ChildCount)
        {
            parent.Transform.GetChild(child).GameObject.SetActive(shown);
        }
    }
}
