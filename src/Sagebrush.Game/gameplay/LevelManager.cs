/*
 * Holds the running state of one level and passes its events on to the controllers that do the
 * work. Start prepares the level and may skip the intro by itself; skipButton is where play
 * begins, with the level's objects shown and its timer set. The level ends in GameController,
 * through ClearOnce for a win or levelFail for a loss. Many operations are delayed with Invoke,
 * which is given no argument for the call, so a value needed later waits in a field.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Kits.Items;
using Sagebrush.Kits.Markers;

namespace Sagebrush.Game;

/// <summary>
/// The rules of one level, on the root of its template. The level number picks whether the intro is skipped at
/// once, the time limit, the toast of the clear and the mount rule; everything else the level does is wired to its
/// scene event lists and calls the operations here. The mode objectives end the level through it.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public static LevelManager? instance;

    public int levelNumber = 1;
    public bool showHorseIndicatorOnlytAfterSkip = true;
    public int racingLevelsLaps = 1;
    public Transform? riderPos;
    public Transform? horsePos;
    public List<GameObject> ThingsToDisableWhenStart = [];
    public List<GameObject> ThingsToEnableAfterSkip = [];
    public GameObject? TimeLine;
    public GameObject? TimeLine2;
    public string MessageToShow = "";
    /// <summary>
    /// Seconds shared by the intro message, showMessage and the toasts, so changing it affects them
    /// all.
    /// </summary>
    public float MessageToShowTime;
    public GameObject? checkPoint;
    /// <summary>
    /// With the defaults 3 and 1, hits take the slider 3, 2, 1, 0. HitEffect turns the bar red at
    /// exactly 1 and kills the horse at 0 or below, except on level number 0, so other pairs of
    /// numbers may pass over the red step.
    /// </summary>
    public int healthMaxValue = 3;
    public int healthDecreaseValue = 1;
    public int RewardedCash;
    private int targetCounter;
    public SceneEvent eventsToCallAtStart = new();
    public SceneEvent eventsToCallAtSkip = new();
    public SceneEvent eventsToCallWhenMountOnHorse = new();
    public SceneEvent eventsToCallAtRaceStart = new();
    public List<PosSetting> freeRoamPosList = [];
    public List<GameObject> missionGivers = [];
    public SceneEvent eventForDefenseTutorial = new();
    public GameObject? firstCheckPointOfTutorial;
    public Transform? cutSceneCam;
    private int multiplePrisnorsCounter;
    /// <summary>
    /// Set by the first clear and not reset, so one LevelManager can pay its reward only once.
    /// </summary>
    private bool lvlClearCalled;
    private bool defenseTutorialCalled;
    private bool showHideHudMenuCalled;
    /// <summary>
    /// Holds the value for the delayed showHideHud. If two calls come within the same second, both
    /// delayed runs use the later value.
    /// </summary>
    private bool valOfHud;
    private bool valOfInd;

    public bool LevelCleared => lvlClearCalled;

    public int TargetCounter => targetCounter;

    protected override void Awake()
    {
        // GameController finds the start points, the damage per hit and the lap count through
        // this.
        instance = this;
        // The Car on the horse is switched on only where the rules ask for racing behaviour;
        // enableAllMissionGivers switches it off again.
        if (LevelRules.UsesRacingBehaviour(levelNumber) && GameController.instance?.Horse?.GetComponent<Car>() is { } car)
        {
            car.Enabled = true;
        }
    }

    protected override void Start()
    {
        // Here the skip comes before ThingsToDisableWhenStart is hidden, so an object in both
        // lists ends up hidden. The items are dropped 0.6 seconds later, when skipButton has
        // already made the rider active.
        if (LevelRules.SkipsAtStartAndDropsItems(levelNumber))
        {
            skipButton();
            Invoke(dropAllItems, 0.6f);
        }

        if (GameController.instance?.healthSlider is { } health)
        {
            // The level's own maximum replaces what the slider held, and the bar starts full.
            health.MaxValue = healthMaxValue;
            health.Value = healthMaxValue;
        }

        GameController.SetAll(ThingsToDisableWhenStart, false);
        // This skip comes after the hide list, so an object that is also in
        // ThingsToEnableAfterSkip ends up shown.
        if (LevelRules.SkipsAfterHealth(levelNumber))
        {
            skipButton();
        }
        else if (LevelRules.StartsHorseRun(levelNumber))
        {
            skipButton();
            // The run starts two seconds after the skip and uses the race-start events, though no
            // count-down takes place.
            Invoke(startHorseMoving, 2f);
        }

        // Comes last, so on a level that skips its own intro these events run after those of the
        // skip.
        eventsToCallAtStart.Invoke();
    }

    protected override void Update()
    {
        if (LevelRules.ClearsOnSixTargets(levelNumber) && targetCounter == 6)
        {
            // Moves the counter off six so that the next frame does not ask for the clear again;
            // later targets count on from 110. The clear itself follows after three seconds.
            targetCounter = 110;
            onLevelClear(3);
        }

        // L is an ordinary key in keyboard play, so clearing at will is a developer's key only.
        if (Runtime.DeveloperMode && Runtime.Input.GetKeyDown(Key.L))
        {
            callLevelClear();
        }
    }

    /// <summary>
    /// Ends the intro, whether pressed by the player or called from Start. The cutscene goes first,
    /// then the scene's and the level's objects appear, the timer is set, and the message and the
    /// skip events close the step.
    /// </summary>
    public void skipButton()
    {
        var game = GameController.instance;
        game?.playButtonSfx();
        TimeLine?.SetActive(false);
        game?.enableThingsAfterSkip();
        if (TimeController.instance is { } timer)
        {
            // Every skip first puts back the default total, and a level with its own limit
            // replaces it below.
            timer.totalTime = LevelRules.DefaultTimerTotal;
        }

        // Must come before the time limit is handled, because startTimer shows this text again on
        // a level that has one.
        game?.TimerText?.SetActive(false);
        GameController.SetAll(ThingsToEnableAfterSkip, true);
        if (LevelRules.TimeLimit(levelNumber) is { } limit && TimeController.instance is { } levelTimer)
        {
            levelTimer.totalTime = limit;
            game?.startTimer();
        }

        if (!LevelRules.IsTutorial(levelNumber))
        {
            TutorialController.instance?.eventsToCallAfterSkipLevelIntro.Invoke();
        }

        MessageSyatem.instance?.showMessage(MessageToShow, MessageToShowTime);
        eventsToCallAtSkip.Invoke();
    }

    public void startCountDown() => GameController.instance?.startCountDownForRacingLevel(racingLevelsLaps);

    /// <summary>
    /// Called when the count-down ends. Each racer begins to show its position before the level's
    /// race events run; empty entries in the car list are passed over.
    /// </summary>
    public void startRace()
    {
        if (RaceManager.instance is { } race)
        {
            foreach (var car in race.allCars)
            {
                car?.startShowingPosition();
            }
        }

        eventsToCallAtRaceStart.Invoke();
    }

    /// <summary>
    /// Invokes the same list as startRace but leaves the racers' position display alone.
    /// </summary>
    public void startHorseMoving() => eventsToCallAtRaceStart.Invoke();

    public void dropAllItems() => GameController.instance?.rider?.GetComponent<ItemManager>()?.DropAllItems();

    /// <summary>
    /// Plays the sound and the level's toast at once and leaves the panel for later. The number
    /// passed in is the delay in seconds, so onLevelClear(3) clears the level three seconds on.
    /// </summary>
    public void onLevelClear(int callLevelClear)
    {
        GameController.instance?.playLevelClearSfx();
        if (LevelRules.ClearToast(levelNumber) is { } toast)
        {
            MessageSyatem.instance?.showMessage(toast, MessageToShowTime);
        }

        // The parameter has the same name as the method, so "this." is needed to reach the method.
        Invoke(this.callLevelClear, callLevelClear);
    }

    /// <summary>
    /// Pays the level's fixed reward, while callLevelClearForRacingMode pays the amount its caller
    /// passes in.
    /// </summary>
    public void callLevelClear() => ClearOnce(RewardedCash);

    public void callLevelClearAfterTime(float time) => Invoke(callLevelClear, time);

    public void callLevelClearForRacingMode(int reward) => ClearOnce(reward);

    public void callLevelFail(float time) => Invoke(levelFail, time);

    /// <summary>
    /// The timer is stopped before the game-over step, so it is no longer running when the failed
    /// panel appears.
    /// </summary>
    public void levelFail()
    {
        if (TimeController.instance is { } timer)
        {
            timer.startTimer = false;
        }

        GameController.instance?.GameOver();
    }

    public void showMessage(string msg) => MessageSyatem.instance?.showMessage(msg, MessageToShowTime);

    /// <summary>
    /// Only counts; Update compares the count with six and starts the clear.
    /// </summary>
    public void targetIncrementerForLvl7() => targetCounter++;

    public void enableCheckPointAfterCatchingMultiplePrisoners()
    {
        multiplePrisnorsCounter++;
        // The first catch leaves the checkpoint as it is; the second and later ones switch it on.
        if (multiplePrisnorsCounter >= 2)
        {
            checkPoint?.SetActive(true);
        }
    }

    public void showSecondTimeLine()
    {
        TimeLine2?.SetActive(true);
        if (GameController.instance is { } game)
        {
            foreach (var item in game.ThingsToEnableAfterSkip)
            {
                // Only objects tagged as HUD are hidden for the second cutscene; the rest of the
                // list stays visible behind it.
                if (item.Tag == "HudMenu")
                {
                    item.SetActive(false);
                }
            }
        }

        PlayerController.instance?.disablePlayerUi();
    }

    public void skipSecondTImeLine()
    {
        var game = GameController.instance;
        game?.playButtonSfx();
        TimeLine2?.SetActive(false);
        if (game is not null)
        {
            // Switches on the whole list, not just the HUD hidden before, so an object in it that
            // was turned off meanwhile comes back as well.
            GameController.SetAll(game.ThingsToEnableAfterSkip, true);
        }

        PlayerController.instance?.enablePlayerUi();
        if (LevelRules.SecondCutsceneToast(levelNumber) is { } toast)
        {
            MessageSyatem.instance?.showMessage(toast, MessageToShowTime);
        }
    }

    public void enableAllMissionGivers()
    {
        // The horse's Car is switched off here, which ends the racing behaviour before the mission
        // givers appear.
        if (GameController.instance?.Horse?.GetComponent<Car>() is { } car)
        {
            car.Enabled = false;
        }

        GameController.SetAll(missionGivers, true);
    }

    public void disableAllMissionGivers() => GameController.SetAll(missionGivers, false);

    /// <summary>
    /// Reached through GameController on each mount, but the events run only on the first one, and
    /// only on levels that have the mount rule.
    /// </summary>
    public void whenMountOnHorse()
    {
        if (LevelRules.HasMountRule(levelNumber) && !showHideHudMenuCalled)
        {
            showHideHudMenuCalled = true;
            eventsToCallWhenMountOnHorse.Invoke();
        }
    }

    public void stopTimer() => GameController.instance?.TimerText?.SetActive(false);

    public void showHorseHealth() => GameController.instance?.sliderHealthHorse?.SetActive(true);

    public void hideHorseHealth() => GameController.instance?.sliderHealthHorse?.SetActive(false);

    public void showCriminalHealth() => GameController.instance?.sliderOfCriminalHealth?.GameObject.SetActive(true);

    public void showHorseNow() => GameController.instance?.Horse?.SetActive(true);

    public void showHideHudMenu(bool val)
    {
        // The value is stored first, because the delayed call one second later takes no argument.
        valOfHud = val;
        Invoke(showHideHud, 1f);
    }

    public void showHideOffScreenIndicator(bool val)
    {
        // Kept apart from valOfHud so that both requests can wait at once. Both write to the
        // off-screen markers, so the one that runs last decides whether they show.
        valOfInd = val;
        Invoke(showHideOffScreenInd, 1f);
    }

    public void showMiniMapTut()
    {
        if (LevelRules.HasMountRule(levelNumber))
        {
            // The hint appears after two seconds, and the minimap and markers a further second
            // later, so three seconds in all.
            Invoke(showMiniMapTutorial, 2f);
        }
    }

    /// <summary>
    /// Unlike the GameController method of the same name, this reduces the markers without looking
    /// at showHorseIndicatorOnlytAfterSkip.
    /// </summary>
    public void showOnlyPlayerIndicator() => GameController.instance?.ReduceIndicatorsToHorse();

    public void showOtherIndicator() => GameController.instance?.ShowAllIndicators();

    public void removeIndicatorFromTemp(Transform t) =>
        GameController.instance?.offScreenIndicaror?.GetComponent<MarkerKit>()?.RemoveFromTemp(t);

    public void disablePlayerCamera() => GameController.instance?.playerCamersObj?.SetActive(false);

    public void enablePlayerCamera() => GameController.instance?.playerCamersObj?.SetActive(true);

    public void disablePlayerCameraAfterTime(float t) => Invoke(disablePlayerCamera, t);

    public void sendPlayerChatMsg(string msg) => PlayerChatController.instance?.ShowText(msg);

    public void hidePlayerChatMsg() => PlayerChatController.instance?.hideText();

    public void playerLookAtTarget(Transform target) => GameController.instance?.playerLookAtTarget(target);

    public void disableEnableUIPrefab(bool val) => PlayerController.instance?.uiPrefab?.SetActive(val);

    /// <summary>Mutes a level's voice line when the player's character is not a man.</summary>
    public void checkMaleOrFemalePlayer(AudioSource audioSrc)
    {
        if (PlayerController.instance is { isMale: false })
        {
            audioSrc.Volume = 0f;
        }
    }

    public void showTargetLockTutorial() => TutorialController.instance?.showTargetLockTutorial(1f);

    public void showDefenseTutorial()
    {
        // Repeated calls are ignored until defenseTutorial runs its events and clears the flag,
        // after which the tutorial can be shown again.
        if (defenseTutorialCalled)
        {
            return;
        }

        defenseTutorialCalled = true;
        TutorialController.instance?.showplayerDefenseButtonsTutorial(0f);
    }

    public void defenseTutorial()
    {
        eventForDefenseTutorial.Invoke();
        defenseTutorialCalled = false;
    }

    public void showChangeWeaponTutorial() => TutorialController.instance?.showChangeWeaponTutorial(3f);

    public void showSprintTutorial() => TutorialController.instance?.showHorseSprintTutorial(0.1f);

    public void showSniperScopeViewTutorial() => TutorialController.instance?.showSniperScopeViewTut();

    public void equipItemTutorial(bool val) => TutorialController.instance?.showEquipItemTutorial(val);

    public void callHorseTutorial(float t) => TutorialController.instance?.showMountOnHorseTutorial(t);

    public void killWhileRidingTutorial() => TutorialController.instance?.eventToCallToShowRemaingButtons.Invoke();

    public void showPunchTut() => TutorialController.instance?.punchingTutorialObj?.SetActive(true);

    public void showHorseMoveTutorial() => TutorialController.instance?.showHorseMoveTutorial(1f);

    public void showHorseSprintTutorial() => TutorialController.instance?.HorseSprintTutorial();

    public void showHorseJumpTutorial() => TutorialController.instance?.HorseJumpTutorial();

    public void showCameraMoveTutorial() => TutorialController.instance?.showCameraMoveTutorial();

    public void showPlayerMoveTutorial() => TutorialController.instance?.playerMoveTutorial();

    public void showPlayerActionsTutorial() => TutorialController.instance?.playerActionButtonsTutorial();

    private void showHideHud()
    {
        var game = GameController.instance;
        game?.MiniMapObj?.SetActive(valOfHud);
        game?.offScreenIndicaror?.SetActive(valOfHud);
    }

    private void showHideOffScreenInd() => GameController.instance?.offScreenIndicaror?.SetActive(valOfInd);

    /// <summary>
    /// Shows the hint first and then asks for the HUD through the delayed path, which brings the
    /// minimap and markers in a second later.
    /// </summary>
    private void showMiniMapTutorial()
    {
        GameController.instance?.showMiniMapTutorial();
        showHideHudMenu(true);
    }

    /// <summary>
    /// The first caller wins and its reward counts; later ones, such as a delayed clear still
    /// waiting, are ignored. The flag is set before LevelClear runs, so a call made from inside it
    /// returns at once.
    /// </summary>
    private void ClearOnce(int reward)
    {
        if (lvlClearCalled)
        {
            return;
        }

        lvlClearCalled = true;
        GameController.instance?.LevelClear(reward);
    }
}
