/*
 * Sets a level up in a fixed order and then answers calls from it. Awake publishes the static
 * instance, looks up the components of horse and camera rig, creates the rider and only then the
 * level, because each step reads what an earlier one stored. Start restores the clock and moves
 * rider and horse to the level's points. After that the level's events and other behaviours reach
 * the public operations through the instance, while Update keeps a dying horse in its death state.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Game;

/// <summary>
/// The gameplay scene's controller. On creation it dresses the horse, creates the rider of the chosen character,
/// applies the chosen horse's stored speed and health and creates the level template of the chosen mode and level;
/// on start it puts rider and horse on the level's start points. It then serves the level: calling the horse, the
/// camera views, the heads-up display, the sound cues and the end of the level (clear, fail, restart, pause).
/// </summary>
public sealed partial class GameController : Behaviour
{
    public const string BackgroundMusicTag = "BGMusic";
    public const string PlayerTag = "Player";
    public const string HorseTag = "Horse";
    public const string AiGoalTag = "AiGoal";
    public const string StateParameter = "State";

    public static GameController? instance;

    public WaypointArea? waypointArea;
    /// <summary>
    /// The state HorseDies activates on the horse's controller.
    /// </summary>
    public int stateID = HorseStates.Death;
    public GameObject? CallButton;
    public Text? LvlText;
    public Template? MessageSystemPrefab;
    public List<Template> TrainingLevelsPrefabs = [];
    public List<Template> SimulationLevelsPrefabs = [];
    public List<Template> ShootingLevelsPrefabs = [];
    public Template? FreeModeLevelPrefab;
    public List<Template> RacingLevelsPrefabs = [];
    public List<Template> BountyLevelsPrefabs = [];
    public List<Transform> AiGoals = [];
    public List<GameObject> ThingsToEnableAfterSkip = [];
    public int MaxDifferenceOfAgentFromPlayer = 2;

    /// <summary>The camera rig; its first child's first child carries the listener and the hit sound.</summary>
    public GameObject? playerCamersObj;

    public Template? GamePausedMenuPrefab;
    public Template? GameOverMenuPrefab;
    public Template? LevelCleardMenuPrefab;
    public GameObject? TimerText;

    /// <summary>Its first child holds the lap text.</summary>
    public GameObject? LapText;

    public GameObject? PosText;
    public Template? HitEffectPrefab;
    public Slider? healthSlider;
    public Animator? bloodEffect;
    public GameObject? sliderHealthHorse;
    public List<Template> Players = [];
    /// <summary>
    /// Overwritten in Awake with the rider created from Players, so a value assigned beforehand
    /// does not last.
    /// </summary>
    public GameObject? rider;
    public GameObject? Horse;
    /// <summary>
    /// True from the start of DeathRoutine until GameOver clears it, which is 0.5 + 3 = 3.5 seconds
    /// of game time.
    /// </summary>
    public bool isdead;
    public AudioSource? audiosrc;
    public AudioSource? audiosrcforPanels;
    public AudioClip? buttonSfx;
    public AudioClip? LevelClearSfx;
    public AudioClip? LevelFailSfx;
    public AudioClip? checkPointSfx;
    public AudioClip? WhistleSfx;
    public Template? ShootingUnlockedPanel;
    public Template? RacingUnlockedPanel;
    public Template? BountyUnlockedPanel;

    /// <summary>Shown over the cleared panel on the first clear of the training, which opens the Story levels.</summary>
    public Template? RidingUnlockedPanel;
    public GameObject? countDownPanel;
    public List<Template> itemsToGiveOnAiDeadPrefabs = [];
    public Slider? sliderOfHorseCatching;
    public Slider? sliderOfCriminalHealth;
    public GameObject? CatchedCriminalHealthDecreaseEffect;
    public GameObject? MiniMapTutorial;
    public GameObject? MiniMapObj;
    public GameObject? offScreenIndicaror;

    private int camNum = 1;
    private bool miniMapTutCalled;
    private bool isAiming;

    private HorseController? _horseController;
    private HorseAI? _horseAI;
    private Animator? _horseAnimator;
    private FollowCamera? _followCamera;
    private FirstPersonView? _firstPersonView;

    /// <summary>1 in third-person view, 0 in first-person view.</summary>
    public int CameraNumber => camNum;

    public bool IsAiming => isAiming;

    protected override void Awake()
    {
        Prefs.Store.SetInt(PrefKeys.IsFirstTime, 1);
        if (GameObject.FindWithTag(BackgroundMusicTag) is { } music)
        {
            Destroy(music);
        }

        // Set before the rider and the level are created, since the LevelManager reaches the
        // horse, the health slider and the timer text through it.
        instance = this;
        LevelProgress.Of(Runtime).Reset();
        // LevelClear and GameOver set this static flag, and it outlives the scene, so each new
        // level has to clear it.
        Constants.isGameOver = false;
        if (CallButtonHidden(Constants.ModeNumber, Constants.CurrentLevel))
        {
            CallButton?.SetActive(false);
        }

        Constants.inMainMenu = false;
        if (MessageSystemPrefab is not null)
        {
            MessageSyatem.CreateIfNone(MessageSystemPrefab);
        }

        // Has to run before the horse is dressed: the speed bonus is applied through the horse
        // controller found here.
        CacheHorseAndCamera();
        DressHorseAndCreateRider();
        instantiateLevel();
        CustomAnalytics.LevelStart(Constants.ModeNumber, Constants.CurrentLevel);
        AdsCallerManager.Instance?.HideBanner_2();
    }

    protected override void Start()
    {
        camNum = 1;
        // LevelClear, GameOver and PauseGame stop the clock, and Restart loads the scene without
        // starting it again. Without this line a restarted level would stand still.
        Runtime.Clock.TimeScale = 1f;
        // The level index counts from 0, so index 0 is shown as "Lvl No. 1".
        LvlText?.Value = "Lvl No. " + (Constants.CurrentLevel + 1);
        PlaceRiderAndHorse();
    }

    protected override void Update()
    {
        // D steers right in keyboard play, so the test hit is a developer's key only.
        if (Runtime.DeveloperMode && Runtime.Input.GetKeyDown(Key.D))
        {
            HitEffect();
        }

        if (isdead)
        {
            // Written on every frame while the horse is dying, so that a state set by other code
            // in between does not last.
            _horseAnimator?.SetInteger(StateParameter, HorseStates.Death);
        }
    }

    /// <summary>Whether the level of this mode and index starts without the call-horse button, as the level table has it.</summary>
    public static bool CallButtonHidden(int modeNumber, int currentLevel) =>
        Progression.Current.Find((GameMode)modeNumber, currentLevel) is { } level && level.Rules.HasFlag(LevelRule.NoCallButton);

    /// <summary>Creates the level template of <see cref="Constants.ModeNumber"/> and <see cref="Constants.CurrentLevel"/>.</summary>
    public GameObject? instantiateLevel()
    {
        // Training takes its first template whatever the current level, and free mode has a single
        // one. The other modes index their list with the current level, which must lie inside it
        // or the lookup throws. An unknown mode creates nothing and returns null.
        var template = (GameMode)Constants.ModeNumber switch
        {
            GameMode.Training => TrainingLevelsPrefabs[0],
            GameMode.Simulation => SimulationLevelsPrefabs[Constants.CurrentLevel],
            GameMode.Shooting => ShootingLevelsPrefabs[Constants.CurrentLevel],
            GameMode.FreeMode => FreeModeLevelPrefab,
            GameMode.Racing => RacingLevelsPrefabs[Constants.CurrentLevel],
            GameMode.Bounty => BountyLevelsPrefabs[Constants.CurrentLevel],
            _ => null,
        };
        return template is null ? null : Instantiate(template);
    }

    /// <summary>
    /// The whistle sounds even when no horse can come. Otherwise the horse's AI is switched on with
    /// the rider as its target, and it stays on until mountedAfterCallingHorse switches it off.
    /// </summary>
    public void callHorse()
    {
        playWhistleSfx();
        if (_horseAI is null || rider is null)
        {
            return;
        }

        _horseAI.Enabled = true;
        _horseAI.Target = rider.Transform;
    }

    public void mountedAfterCallingHorse()
    {
        if (_horseAI is not null)
        {
            _horseAI.Enabled = false;
        }
    }

    /// <summary>
    /// The level decides whether mounting triggers its events; the minimap panel is hidden in any
    /// case, without waiting for its own delay.
    /// </summary>
    public void whenMountOnHorse()
    {
        LevelManager.instance?.whenMountOnHorse();
        hideMiniMap();
    }

    public void CamButton()
    {
        // Starting from 1, the first press shows first person and stores 0, and the second goes
        // back to third person and stores 1.
        if (camNum != 0)
        {
            ShowFPSCam();
            camNum = 0;
        }
        else
        {
            ShowThirdPersonCam();
            camNum = 1;
        }
    }

    public void ShowFPSCam() => _firstPersonView?.ShowFirstPerson();

    public void ShowThirdPersonCam() => _firstPersonView?.ShowThirdPerson();

    /// <summary>
    /// Resets the number together with the view; otherwise the next press of CamButton would ask
    /// for the view already shown.
    /// </summary>
    public void setCurrentCam()
    {
        ShowThirdPersonCam();
        camNum = 1;
    }

    public void whenAiming()
    {
        // One call starts aiming and the next ends it, so callers must pair them. Only the call
        // that ends aiming returns to third person.
        isAiming = !isAiming;
        if (!isAiming)
        {
            setCurrentCam();
        }
    }

    public void disablePlayeCameraAudioListener() => SetListener(false);

    public void enablePlayeCameraAudioListener() => SetListener(true);

    public void enableThingsAfterSkip()
    {
        // The rig takes the rider's pose before the objects are shown, so the view resumes at the
        // rider and not where the rig stood before.
        if (playerCamersObj is not null && rider is not null)
        {
            playerCamersObj.Transform.SetPositionAndRotation(rider.Transform.Position, rider.Transform.Rotation);
        }

        SetAll(ThingsToEnableAfterSkip, true);
        rider?.SetActive(true);
        // The horse stays hidden only when a level exists and its rule says so; with no
        // LevelManager it is shown.
        if (LevelManager.instance is not { } level || !LevelRules.HorseStaysHidden(level.levelNumber))
        {
            Horse?.SetActive(true);
        }
    }

    /// <summary>
    /// Hides just the list that enableThingsAfterSkip shows; rider and horse keep their state.
    /// HorseDies uses it before the failed panel comes.
    /// </summary>
    public void disableThings() => SetAll(ThingsToEnableAfterSkip, false);

    /// <summary>
    /// The list must hold at least one goal, because an empty one has no element to index.
    /// </summary>
    public Vector3 getRandomAiGoal() => AiGoals[Runtime.Random.Range(0, AiGoals.Count)].Position;

    /// <summary>
    /// Leaves one randomly picked template at the given pose and plays the checkpoint sound. The
    /// template list must not be empty.
    /// </summary>
    public void instantiateItem(Transform t)
    {
        Instantiate(itemsToGiveOnAiDeadPrefabs[Runtime.Random.Range(0, itemsToGiveOnAiDeadPrefabs.Count)], t.Position, t.Rotation);
        playCheckPointSfx();
    }

    public void playerLookAtTarget(Transform target) => rider?.GetComponent<RiderController>()?.LookAt(target);

    public void playWhistleSfx() => audiosrc?.PlayOneShot(WhistleSfx);

    public void playButtonSfx() => audiosrc?.PlayOneShot(buttonSfx);

    public void playCheckPointSfx() => audiosrc?.PlayOneShot(checkPointSfx);

    public void playLevelClearSfx() => audiosrcforPanels?.PlayOneShot(LevelClearSfx);

    public void playLevelFailSfx() => audiosrcforPanels?.PlayOneShot(LevelFailSfx);

    /// <summary>
    /// Also used by the LevelManager for its own lists. Entries must not be null, as each is called
    /// without a check.
    /// </summary>
    internal static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var item in objects)
        {
            item.SetActive(active);
        }
    }

    private void CacheHorseAndCamera()
    {
        if (Horse is not null)
        {
            _horseController = Horse.GetComponent<HorseController>();
            _horseAnimator = Horse.GetComponent<Animator>();
            // The AI sits on the horse's first child, not on the horse. A horse without children
            // has none, and callHorse then only whistles.
            _horseAI = Horse.Transform.ChildCount > 0
                ? Horse.Transform.GetChild(0).GameObject.GetComponent<HorseAI>()
                : null;
        }

        _followCamera = playerCamersObj?.GetComponent<FollowCamera>();
        _firstPersonView = playerCamersObj?.GetComponent<FirstPersonView>();
    }

    private void DressHorseAndCreateRider()
    {
        Horse?.GetComponent<CoatChanger>()?.SetCoat(Constants.selectedHorseMaterialIndex);
        // The stored character number is used directly as an index, so it must be below
        // Players.Count.
        rider = Instantiate(Players[Constants.selectedCharacter]);
        // The stored speed goes to the fifth gait of the first speed set, so at least five gaits
        // are needed; with fewer it is skipped. It is added to the gait's own value, so running
        // this twice on one horse would add it twice.
        if (_horseController is { SpeedSets.Count: > 0 } horse && horse.SpeedSets[0].Gaits.Count > 4)
        {
            horse.SpeedSets[0].Gaits[4].Animation += PlayerPrefsManager.getSelectedHorseSpeed();
        }

        if (healthSlider is not null)
        {
            // Maximum and value get the same number, so the bar starts full. HitEffect later
            // subtracts from the value.
            var health = PlayerPrefsManager.getSelectedHorseHealth();
            healthSlider.MaxValue = health;
            healthSlider.Value = health;
        }
    }

    /// <summary>
    /// Runs from Start because the points belong to the level created in Awake. With no level,
    /// rider and horse stay where they are.
    /// </summary>
    private void PlaceRiderAndHorse()
    {
        var level = LevelManager.instance;
        if (level is null)
        {
            return;
        }

        Transform? riderPoint = level.riderPos;
        Transform? horsePoint = level.horsePos;
        if (Constants.ModeNumber == (int)GameMode.FreeMode)
        {
            // One random entry supplies both points, so rider and horse start as a matching pair.
            // The list must not be empty in free mode.
            var start = level.freeRoamPosList[Runtime.Random.Range(0, level.freeRoamPosList.Count)];
            riderPoint = start.riderPos;
            horsePoint = start.horsePos;
        }

        Place(rider, riderPoint);
        Place(Horse, horsePoint);
    }

    /// <summary>
    /// A missing object or point is skipped, so a level may leave out the horse's point and keep
    /// the horse where the scene has it.
    /// </summary>
    private static void Place(GameObject? target, Transform? point)
    {
        if (target is not null && point is not null)
        {
            target.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        }
    }

    private AudioListener? CameraListener() => CameraChild()?.GetComponent<AudioListener>();

    /// <summary>
    /// Walks from the rig to its first child and on to that child's first child. If either is
    /// missing the result is null, and the listener switch and the hit sound do nothing.
    /// </summary>
    private GameObject? CameraChild()
    {
        if (playerCamersObj is null || playerCamersObj.Transform.ChildCount == 0)
        {
            return null;
        }

        var pivot = playerCamersObj.Transform.GetChild(0);
        return pivot.ChildCount > 0 ? pivot.GetChild(0).GameObject : null;
    }

    private void SetListener(bool on)
    {
        if (CameraListener() is { } listener)
        {
            listener.Enabled = on;
        }
    }
}
