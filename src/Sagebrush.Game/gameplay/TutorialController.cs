/*
 * Raises tutorial hints, many of them through pairs of methods: a show method checks the level and
 * any once-only flag, then schedules a parameterless partner that invokes the hint's SceneEvent.
 * Start raises the opening events for the level, and later hints wait for calls to the show
 * methods. The partners are public and do not check the level before raising their event, so
 * calling one directly shows its hint on any level. Effects outside the hints go through the
 * static instances of LevelManager, MessageSyatem and GameController, and are skipped when the
 * instance is null.
 */
using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// The tutorial's hints. The scene shows a hint (its overlay and toast) when the hint's event list is invoked; this
/// decides whether the hint belongs to the current level, waits the asked delay on game time and invokes it. Most
/// hints belong to the training level (number 0), a few to the early levels. Created after the level's
/// <see cref="LevelManager"/>, which it reads.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public const float StartHintDelay = 4f;
    public const float CheckpointDelay = 4f;
    public const float ToastSeconds = 5f;
    public const string DestinationToast = "Now goto the destination point.";
    public const string TrainedToast = "Well done cowboy now you are trained.";
    public const int FinishClearDelay = 4;

    public static TutorialController? instance;

    public GameObject? SkipButton;
    public GameObject? punchingTutorialObj;
    public SceneEvent eventsToCallAfterSkipLevelIntro = new();
    public SceneEvent eventsToCallAtStartIfNotTutorialLevel = new();
    public SceneEvent eventsToCallAtStartLevel2 = new();
    public SceneEvent eventsToCallAtStartLevel3 = new();
    public SceneEvent eventsToCallAtStartLevel4 = new();
    public SceneEvent sniperScopeViewEvent = new();
    public SceneEvent eventsToCallAtStart = new();
    public SceneEvent cameraMoveEvent = new();
    public SceneEvent playerMoveEvent = new();
    public SceneEvent playerActionButtonsEvent = new();
    public SceneEvent playerDefenseTutorialEvent = new();
    public SceneEvent playerTargetLockTutorialEvent = new();
    public SceneEvent playerChangeWeaponTutorialEvent = new();
    public SceneEvent mountOnHorseEvent = new();
    public SceneEvent horseMoveEvent = new();
    public SceneEvent horseJumpEvent = new();
    public SceneEvent horseSprintEvent = new();
    public SceneEvent equipItemEvent = new();
    public SceneEvent hideItemEvent = new();
    public SceneEvent eventToCallToShowRemaingButtons = new();
    /// <summary>
    /// Set only by disableMountOnHorseBoolean. Showing the mount hint leaves it false, so repeated
    /// show calls keep queuing the hint until that method runs; isHorseMoveCalled works the same
    /// way with disableHorseMoveBoolean.
    /// </summary>
    private bool isMountCalled;
    private bool isHorseMoveCalled;
    /// <summary>
    /// Guards the jump hint, despite the name: showHorseJumpTutorial sets it when it queues the
    /// hint, so that hint is scheduled once per controller.
    /// </summary>
    private bool showHorseMvTuto;
    private bool horseSprintCalled;

    /// <summary>
    /// Read afresh at each use, so a check follows the manager's current level. Without a manager
    /// it gives -1, which matches none of the numbered cases in Start.
    /// </summary>
    private static int LevelNumber => LevelManager.instance?.levelNumber ?? -1;

    protected override void Awake()
    {
        instance = this;
        // Written for both outcomes, so the button's state in the scene does not matter.
        // LevelManager.instance must already be set here, or the level is judged as -1.
        SkipButton?.SetActive(LevelRules.IsTutorial(LevelNumber));
    }

    /// <summary>
    /// The first chain picks one branch, and the later checks add to it. Level 2 therefore raises
    /// three lists in order: the not-tutorial list, the common start list and its own. Level 5
    /// raises the not-tutorial list and then the one shared by 4, 5 and 6, while level 1 raises
    /// only the common list and queues the move hint.
    /// </summary>
    protected override void Start()
    {
        var level = LevelNumber;
        if (LevelRules.IsTutorial(level))
        {
            eventsToCallAtStart.Invoke();
            Invoke(showCameraMoveTutorial, StartHintDelay);
        }
        else if (level == 1)
        {
            eventsToCallAtStart.Invoke();
            Invoke(playerMoveTutorial, StartHintDelay);
        }
        else
        {
            eventsToCallAtStartIfNotTutorialLevel.Invoke();
        }

        if (level == 2)
        {
            eventsToCallAtStart.Invoke();
            eventsToCallAtStartLevel2.Invoke();
        }

        if (level == 3)
        {
            eventsToCallAtStartLevel3.Invoke();
        }

        if (level is 4 or 5 or 6)
        {
            eventsToCallAtStartLevel4.Invoke();
        }
    }

    public void showCameraMoveTutorial() => cameraMoveEvent.Invoke();

    /// <summary>
    /// Level 1 does not come through here: Start schedules playerMoveTutorial directly, past this
    /// training-level check.
    /// </summary>
    public void showPlayerMoveTutorial(float time)
    {
        if (LevelRules.IsTutorial(LevelNumber))
        {
            Invoke(playerMoveTutorial, time);
        }
    }

    public void playerMoveTutorial() => playerMoveEvent.Invoke();

    public void showplayerActionButtonsTutorial(float time)
    {
        if (LevelRules.IsTutorial(LevelNumber))
        {
            Invoke(playerActionButtonsTutorial, time);
        }
    }

    public void playerActionButtonsTutorial() => playerActionButtonsEvent.Invoke();

    public void showplayerDefenseButtonsTutorial(float time)
    {
        if (LevelRules.IsTutorial(LevelNumber))
        {
            Invoke(playerDefenseButtonsTutorial, time);
        }
    }

    public void playerDefenseButtonsTutorial() => playerDefenseTutorialEvent.Invoke();

    public void showSniperScopeViewTut() => sniperScopeViewEvent.Invoke();

    public void showTargetLockTutorial(float time)
    {
        if (LevelRules.ShowsTargetLockHint(LevelNumber))
        {
            // Drops a pending hint so that a repeated call restarts the wait instead of showing it
            // twice. Called with 2 at second 0 and again at second 1, the hint appears once, at
            // second 3.
            CancelInvoke(nameof(playerTargetLockTutorial));
            Invoke(playerTargetLockTutorial, time);
        }
    }

    public void playerTargetLockTutorial() => playerTargetLockTutorialEvent.Invoke();

    public void showChangeWeaponTutorial(float time)
    {
        if (LevelRules.IsTutorial(LevelNumber))
        {
            // A target-lock hint still waiting is dropped, so it cannot appear after the player
            // has moved on to the weapon hint.
            CancelInvoke(nameof(playerTargetLockTutorial));
            Invoke(playerChangeWeaponTutorial, time);
        }
    }

    public void playerChangeWeaponTutorial() => playerChangeWeaponTutorialEvent.Invoke();

    public void showMountOnHorseTutorial(float time)
    {
        if (LevelRules.ShowsMountHints(LevelNumber) && !isMountCalled)
        {
            Invoke(MountOnHorseTutorial, time);
        }
    }

    public void MountOnHorseTutorial() => mountOnHorseEvent.Invoke();

    public void showHorseMoveTutorial(float time)
    {
        if (LevelRules.ShowsMountHints(LevelNumber) && !isHorseMoveCalled)
        {
            Invoke(HorseMoveTutorial, time);
        }
    }

    public void HorseMoveTutorial() => horseMoveEvent.Invoke();

    public void showHorseJumpTutorial(float time)
    {
        if (LevelRules.IsTutorial(LevelNumber) && !showHorseMvTuto)
        {
            showHorseMvTuto = true;
            Invoke(HorseJumpTutorial, time);
        }
    }

    public void HorseJumpTutorial() => horseJumpEvent.Invoke();

    public void showHorseSprintTutorial(float time)
    {
        if (horseSprintCalled)
        {
            return;
        }

        // Set before the level check, so the first call uses up the hint on any level, even one
        // where nothing is shown.
        horseSprintCalled = true;
        if (LevelRules.IsTutorial(LevelNumber))
        {
            Invoke(HorseSprintTutorial, time);
        }
    }

    /// <summary>
    /// Also leads to the end of the training: the destination checkpoint follows CheckpointDelay
    /// after this hint. A sprint hint asked for with a delay of 3 brings the checkpoint at 7
    /// seconds. The level is tested again because this method can be called without its show
    /// method.
    /// </summary>
    public void HorseSprintTutorial()
    {
        horseSprintEvent.Invoke();
        if (LevelRules.IsTutorial(LevelNumber))
        {
            Invoke(enableCheckPoint, CheckpointDelay);
        }
    }

    public void enableCheckPoint()
    {
        LevelManager.instance?.firstCheckPointOfTutorial?.SetActive(true);
        MessageSyatem.instance?.showMessage(DestinationToast, ToastSeconds);
    }

    /// <summary>
    /// Acts at once, with no delay: true raises the equip hint and false raises the event that
    /// hides it.
    /// </summary>
    public void showEquipItemTutorial(bool val)
    {
        if (!LevelRules.IsTutorial(LevelNumber))
        {
            return;
        }

        if (val)
        {
            equipItemEvent.Invoke();
        }
        else
        {
            hideItemEvent.Invoke();
        }
    }

    /// <summary>
    /// Sets the flag to true, which is what blocks further mount hints; one already scheduled still
    /// appears.
    /// </summary>
    public void disableMountOnHorseBoolean() => isMountCalled = true;

    public void disableHorseMoveBoolean() => isHorseMoveCalled = true;

    public void enableDefenseAi() => LevelManager.instance?.defenseTutorial();

    public void disableMsg()
    {
        if (LevelRules.TutorialHidesToast(LevelNumber))
        {
            MessageSyatem.instance?.hideMessage();
        }
    }

    public void showMsg(string Msg) => MessageSyatem.instance?.showMessage(Msg, ToastSeconds);

    /// <summary>
    /// Outside the training level this does nothing, so neither the level clear nor the toast can
    /// come from here in other levels.
    /// </summary>
    public void Finish()
    {
        if (!LevelRules.IsTutorial(LevelNumber))
        {
            return;
        }

        LevelManager.instance?.onLevelClear(FinishClearDelay);
        MessageSyatem.instance?.showMessage(TrainedToast, ToastSeconds);
    }

    /// <summary>
    /// Has no level check, unlike the hints, so a death leads to game over on any level. The wait
    /// belongs to this behaviour's own scheduled calls.
    /// </summary>
    public void playerDead(float time) => Invoke(gameOver, time);

    public void gameOver() => GameController.instance?.GameOver();
}
