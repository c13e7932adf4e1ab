using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;

namespace Sagebrush.Game;

/// <summary>
/// The stand-alone mode and level selection screen: a mode menu whose buttons open a mode's level list behind a
/// full-screen fade, level buttons that write the mode and level for the gameplay scene and load the next scene
/// behind a loading overlay, and a way back to the previous scene. Locked modes and levels refuse with a toast.
/// Its unlock thresholds are its own (Shooting opens at 4 Story levels here, not 6 as on the main menu).
/// </summary>
public sealed class ModeAndLevelController : Behaviour
{
    public const string FadeIn = "fadeIn";
    public const string FadeOut = "fadeOut";
    public const string LockedMode = "It is locked.";

    /// <summary>The Story button's toast really ends in a blank.</summary>
    public const string LockedStoryMode = "It is locked. ";

    public const string LockedLevel = "It is locked.";
    public const float ToastSeconds = 1.2f;
    public const float ModeOpenWait = 0.5f;
    public const float BackWait = 0.6f;
    public const float LoadWait = 0.7f;
    public const float PrevSceneWait = 0.8f;

    /// <summary>Child index of a mode button's lock overlay.</summary>
    public const int ModeLockChild = 1;

    /// <summary>Child indices of a level button's open and lock faces.</summary>
    public const int OpenFaceChild = 0;
    public const int LockFaceChild = 1;

    public string nextSceneName = "";
    public Template? loadingMenuPrefab;
    public string previousSceneName = "";
    public GameObject? ModesMenuObj;
    public GameObject? TrainingMode;
    public GameObject? SimulationMode;
    public GameObject? ShootingMode;
    public GameObject? RacingMode;
    public GameObject? BountyMode;
    public GameObject? TrainingLevelParent;
    public GameObject? SimulationLevelParent;
    public GameObject? ShootingLevelParent;
    public GameObject? RacingLevelParent;
    public GameObject? BountyLevelParent;
    public GameObject? TrainingLevels;
    public GameObject? SimulationLevels;
    public GameObject? ShootingLevels;
    public GameObject? RacingLevels;
    public GameObject? BountyLevels;
    public Animator? FadeAnimator;
    public AudioSource? audiosrc;
    public AudioClip? buttonSfx;

    public void showTrainingLevels()
    {
        playButtonSfx();
        Fade(FadeIn);
        StartRoutine(showTrainingLevels1());
    }

    public void showSimulationLevels() => OpenUnlessLocked(SimulationMode, LockedStoryMode, showSimulationLevels1());

    public void showShootingLevels() => OpenUnlessLocked(ShootingMode, LockedMode, showShootingLevels1());

    public void showRacingLevels() => OpenUnlessLocked(RacingMode, LockedMode, showRacingLevels1());

    public void showBountyLevels() => OpenUnlessLocked(BountyMode, LockedMode, showBountyLevels1());

    public void Back()
    {
        playButtonSfx();
        Fade(FadeIn);
        StartRoutine(Back1());
    }

    public void LevelButton(int MyLvlNo)
    {
        playButtonSfx();
        var levels = (GameMode)Constants.ModeNumber switch
        {
            GameMode.Training => TrainingLevels,
            GameMode.Simulation => SimulationLevels,
            GameMode.Shooting => ShootingLevels,
            GameMode.Racing => RacingLevels,
            GameMode.Bounty => BountyLevels,
            _ => null,
        };
        if (levels is null)
        {
            return;
        }

        if (!levels.Transform.GetChild(MyLvlNo).GetChild(OpenFaceChild).GameObject.ActiveSelf)
        {
            MessageSyatem.instance?.showMessage(LockedLevel, ToastSeconds);
            return;
        }

        Constants.CurrentLevel = MyLvlNo;
        StartRoutine(loadNextScene());
    }

    public void playTrainingLevel()
    {
        Constants.ModeNumber = (int)GameMode.Training;
        Constants.CurrentLevel = 0;
        StartRoutine(loadNextScene());
    }

    /// <summary>Free roam does not use the level index, so it keeps whatever was chosen before.</summary>
    public void freeRoamMode()
    {
        Constants.ModeNumber = (int)GameMode.FreeMode;
        StartRoutine(loadNextScene());
    }

    public void loadPrevScene()
    {
        playButtonSfx();
        Fade(FadeIn);
        StartRoutine(loadPrevScene1());
    }

    public void playButtonSfx() => audiosrc?.PlayOneShot(buttonSfx);

    protected override void Start() => disableAllLevelsAndShowModeMenu();

    private void disableAllLevelsAndShowModeMenu()
    {
        Fade(FadeOut);
        HideLevelLists(null);
        ModesMenuObj?.SetActive(true);
        SetLock(SimulationMode, !GameModes.Simulation.IsOpenOnSelectionScreen());
        SetLock(ShootingMode, !GameModes.Shooting.IsOpenOnSelectionScreen());
        SetLock(RacingMode, !GameModes.Racing.IsOpenOnSelectionScreen());
        SetLock(BountyMode, !GameModes.Bounty.IsOpenOnSelectionScreen());
    }

    private void disableAllAndShowTrainingLevels() =>
        ShowLevels(GameMode.Training, TrainingLevelParent, TrainingLevels, PlayerPrefsManager.getUnlockedTrainingLevels());

    private void disableAllAndShowSimulationLevels() =>
        ShowLevels(GameMode.Simulation, SimulationLevelParent, SimulationLevels, PlayerPrefsManager.getUnlockedSimulationLevels());

    private void disableAllAndShowShootingLevels() =>
        ShowLevels(GameMode.Shooting, ShootingLevelParent, ShootingLevels, PlayerPrefsManager.getUnlockedShootingLevels());

    private void disableAllAndShowRacingLevels() =>
        ShowLevels(GameMode.Racing, RacingLevelParent, RacingLevels, PlayerPrefsManager.getUnlockedRacingLevels());

    private void disableAllAndShowBountyLevels() =>
        ShowLevels(GameMode.Bounty, BountyLevelParent, BountyLevels, PlayerPrefsManager.getUnlockedBountyLevels());

    private IEnumerator<Wait> Back1()
    {
        yield return Wait.Seconds(BackWait);
        disableAllLevelsAndShowModeMenu();
    }

    private IEnumerator<Wait> showTrainingLevels1()
    {
        yield return Wait.Seconds(ModeOpenWait);
        disableAllAndShowTrainingLevels();
    }

    private IEnumerator<Wait> showSimulationLevels1()
    {
        yield return Wait.Seconds(ModeOpenWait);
        disableAllAndShowSimulationLevels();
    }

    private IEnumerator<Wait> showShootingLevels1()
    {
        yield return Wait.Seconds(ModeOpenWait);
        disableAllAndShowShootingLevels();
    }

    private IEnumerator<Wait> showRacingLevels1()
    {
        yield return Wait.Seconds(ModeOpenWait);
        disableAllAndShowRacingLevels();
    }

    private IEnumerator<Wait> showBountyLevels1()
    {
        yield return Wait.Seconds(ModeOpenWait);
        disableAllAndShowBountyLevels();
    }

    private IEnumerator<Wait> loadNextScene()
    {
        yield return Wait.Seconds(LoadWait);
        ShowLoading();
        Runtime.Scenes.LoadSceneAsync(nextSceneName);
    }

    private IEnumerator<Wait> loadPrevScene1()
    {
        yield return Wait.Seconds(PrevSceneWait);
        ShowLoading();
        Runtime.Scenes.LoadSceneAsync(previousSceneName);
    }

    /// <summary>
    /// The click, then the refusal while the button's lock shows, as the menu was last drawn; otherwise the cover
    /// comes over the screen and the list opens behind it once the wait is over.
    /// </summary>
    private void OpenUnlessLocked(GameObject? modeButton, string toast, IEnumerator<Wait> opening)
    {
        playButtonSfx();
        if (modeButton is not null && modeButton.Transform.GetChild(ModeLockChild).GameObject.ActiveSelf)
        {
            MessageSyatem.instance?.showMessage(toast, ToastSeconds);
            return;
        }

        Fade(FadeIn);
        StartRoutine(opening);
    }

    /// <summary>
    /// The mode is set first: the list's sweep reads it as the list panel comes up. Only the levels up to the stored
    /// one are opened; the rest keep the locked look the scene gave them.
    /// </summary>
    private void ShowLevels(GameMode mode, GameObject? panel, GameObject? levels, int unlocked)
    {
        Constants.ModeNumber = (int)mode;
        Fade(FadeOut);
        panel?.SetActive(true);
        HideLevelLists(panel);
        ModesMenuObj?.SetActive(false);
        if (levels is null)
        {
            return;
        }

        var buttons = levels.Transform;
        for (var i = 0; i <= unlocked && i < buttons.ChildCount; i++)
        {
            var button = buttons.GetChild(i);
            button.GetChild(OpenFaceChild).GameObject.SetActive(true);
            button.GetChild(LockFaceChild).GameObject.SetActive(false);
        }
    }

    /// <summary>Every level list but <paramref name="shown"/>, which is left as it is so its sweep runs once.</summary>
    private void HideLevelLists(GameObject? shown)
    {
        Hide(TrainingLevelParent, shown);
        Hide(SimulationLevelParent, shown);
        Hide(ShootingLevelParent, shown);
        Hide(RacingLevelParent, shown);
        Hide(BountyLevelParent, shown);
    }

    private static void Hide(GameObject? panel, GameObject? shown)
    {
        if (panel != shown)
        {
            panel?.SetActive(false);
        }
    }

    private void ShowLoading()
    {
        if (loadingMenuPrefab is not null)
        {
            Instantiate(loadingMenuPrefab);
        }
    }

    private void Fade(string state) => FadeAnimator?.Play(state);

    private static void SetLock(GameObject? modeButton, bool locked) =>
        modeButton?.Transform.GetChild(ModeLockChild).GameObject.SetActive(locked);
}
