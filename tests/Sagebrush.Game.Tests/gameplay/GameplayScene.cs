/*
 * Builds the game's real gameplay scene on a small test world and gives tests direct references to
 * the parts they assert on. The public Build zeroes the event counters, runs GamePlayScene with
 * this object as its world, then reads the references off the GameController it finds. As the
 * world, the class supplies ground, a horse start and a level set whose templates all lead to
 * BuildLevel. A level therefore fills the level properties only when its template is built, and
 * its events raise the counters held here.
 */
using System.Numerics;
using Sagebrush.Content.Gameplay;
using Sagebrush.Content.Levels;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Markers;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;

namespace Sagebrush.Game.Tests.gameplay;

/// <summary>
/// The game's own "GamePlay" scene (<see cref="GamePlayScene"/>: horse, camera rig, heads-up display, panels and the
/// GameController as the game wires them) stood on a small world: flat ground, and one level template of the test's
/// own for every level of every mode, whose lists point at a few plain objects and whose events are counted. Every
/// build refreshes the references, so they follow a reload.
/// </summary>
public sealed class GameplayScene(GameplaySetup setup) : IGameplayWorld
{
    public const string Name = GamePlayScene.SceneName;

    /// <summary>
    /// GameplayFixture.Count compares whole names of root objects, so these must match what the
    /// game calls its panels. A wrong name counts 0, and a test that expects no panel would then
    /// pass without proving anything.
    /// </summary>
    public const string PausePanel = "Game Paused Menu";
    public const string FailedPanel = "Game Over Menu";
    public const string ClearedPanel = "Level Cleared Menu";
    public const string ShootingUnlocked = "Shooting Unlocked Panel";
    public const string RacingUnlocked = "Racing Unlocked Panel";
    public const string BountyUnlocked = "Bounty Unlocked Panel";
    public const string RidingUnlocked = "Riding Unlocked Panel";
    public const string Loading = "Loading Menu";
    public const string HitEffect = "Hit Effect";

    /// <summary>
    /// Clip names for GameplayFixture.Played, which looks up the play count under exactly this
    /// name.
    /// </summary>
    public const string ButtonClip = "click";
    public const string LevelClearClip = "level clear";
    public const string LevelFailClip = "level fail";
    public const string CheckpointClip = "checkpoint";
    public const string WhistleClip = "whistle";
    public const string HorseHitClip = "hit";
    public const string TickingClip = "timer tick";

    /// <summary>Free-roam starts lie this far apart along x; each horse stands 3 m to the right of its rider.</summary>
    public const float FreeRoamSpacing = 20f;

    private const int FreeRoamStarts = 4;

    private static readonly Vector3 RiderStart = new(6f, 0f, 12f);
    private static readonly Vector3 HorseStart = new(9f, 0f, 12f);
    private static readonly Vector3 CutsceneCameraPoint = new(-10f, 3f, 12f);

    /// <summary>
    /// This and the other references are null until a build has set them, whatever their types say;
    /// GameplayFixture waits for the scene to load before a test can read them.
    /// </summary>
    public GameObject Horse { get; private set; } = null!;

    public GameObject CameraRig { get; private set; } = null!;

    public AudioListener Listener { get; private set; } = null!;

    public GameObject HudControls { get; private set; } = null!;

    public Slider HealthSlider { get; private set; } = null!;

    /// <summary>The horse's health bar as the level shows and hides it (<c>sliderHealthHorse</c>), around <see cref="HealthSlider"/>.</summary>
    public GameObject HorseHealthBar { get; private set; } = null!;

    public Image HealthFill { get; private set; } = null!;

    public Animator Blood { get; private set; } = null!;

    public GameObject TimerDisplay { get; private set; } = null!;

    public Text TimerLabel { get; private set; } = null!;

    public GameObject LapDisplay { get; private set; } = null!;

    public Text LapLabel { get; private set; } = null!;

    public GameObject CountDown { get; private set; } = null!;

    /// <summary>The player's standing display; its first child holds the label.</summary>
    public GameObject PosDisplay { get; private set; } = null!;

    public Text PosLabel { get; private set; } = null!;

    public GameObject CountDownReady { get; private set; } = null!;

    public GameObject CountDownGo { get; private set; } = null!;

    public GameObject CallButton { get; private set; } = null!;

    public Text LevelLabel { get; private set; } = null!;

    public GameObject MiniMapHint { get; private set; } = null!;

    public MarkerKit Markers { get; private set; } = null!;

    public MinimapKit Minimap { get; private set; } = null!;

    public GameObject Bubble { get; private set; } = null!;

    public Text BubbleLabel { get; private set; } = null!;

    /// <summary>The level objects the current level's lists point at.</summary>
    public GameObject Intro { get; private set; } = null!;

    public GameObject Objective { get; private set; } = null!;

    public GameObject StartGate { get; private set; } = null!;

    public GameObject PrisonerCheckpoint { get; private set; } = null!;

    public GameObject MissionGiver { get; private set; } = null!;

    /// <summary>How often the current level's event lists were raised.</summary>
    public int StartEvents { get; private set; }

    public int SkipEvents { get; private set; }

    public int MountEvents { get; private set; }

    public int RaceStarts { get; private set; }

    /// <summary>
    /// The counters are cleared before the scene is built, so that events raised during or after
    /// the build count from zero, on a reload too.
    /// </summary>
    public void Build(Runtime runtime)
    {
        (StartEvents, SkipEvents, MountEvents, RaceStarts) = (0, 0, 0, 0);
        new GamePlayScene(this).Build(runtime);
        // Inactive objects are included, here and in the lookups below, because a level may
        // already have hidden parts of the scene by the time the references are read.
        var game = runtime.FindObjectOfType<GameController>(includeInactive: true)!;
        Horse = game.Horse!;
        CameraRig = game.playerCamersObj!;
        Listener = CameraRig.GetComponentInChildren<AudioListener>(includeInactive: true)!;
        // Relies on the controls being the first entry of the controller's list; reordering that
        // list would point the tests at another object.
        HudControls = game.ThingsToEnableAfterSkip[0];
        HealthSlider = game.healthSlider!;
        // The colour tests need the image that is drawn as the filled part, which is reached
        // through the slider's fill rectangle.
        HealthFill = HealthSlider.FillRect!.GameObject.GetComponent<Image>()!;
        HorseHealthBar = game.sliderHealthHorse!;
        Blood = game.bloodEffect!;
        TimerDisplay = game.TimerText!;
        TimerLabel = TimerDisplay.GetComponent<TimeController>()!.timerText!;
        LapDisplay = game.LapText!;
        // The lap and standing labels are read from the first child of their displays, so the
        // order of the children matters.
        LapLabel = LapDisplay.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        PosDisplay = game.PosText!;
        PosLabel = PosDisplay.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        CountDown = game.countDownPanel!;
        var countDown = CountDown.GetComponent<EnableObjectAfterTime>()!;
        // Must run before the two faces are read, as either may still be null until the probe has
        // filled it in.
        ProbeCountDownFaces(countDown);
        (CountDownReady, CountDownGo) = (countDown.objToDisable!, countDown.objToEnable!);
        CallButton = game.CallButton!;
        LevelLabel = game.LvlText!;
        MiniMapHint = game.MiniMapTutorial!;
        Markers = game.offScreenIndicaror!.GetComponent<MarkerKit>()!;
        Minimap = game.MiniMapObj!.GetComponent<MinimapKit>()!;
        var chat = runtime.FindObjectOfType<PlayerChatController>(includeInactive: true)!;
        Bubble = chat.ChatParent!;
        var typer = chat.textAnimatorPlayer!;
        // The typer writes to its explicit target or, when it has none, to the Text on its own
        // object, so the label is looked up in the same order.
        BubbleLabel = typer.Target ?? typer.GameObject.GetComponent<Text>()!;
    }

    /// <summary>
    /// The game's count-down shows its numbers itself and gives the panel's finisher nothing to swap; a plain
    /// "Ready" and "Go!" are put under the panel so the finisher's swap can be seen.
    /// </summary>
    private static void ProbeCountDownFaces(EnableObjectAfterTime countDown)
    {
        // Creates a face only where none is wired, so one that the scene already supplies is kept.
        countDown.objToDisable ??= countDown.GameObject.CreateChild("Ready");
        if (countDown.objToEnable is null)
        {
            // "Go" starts hidden; if it were active from the beginning, a test could not tell that
            // the swap had switched it on.
            countDown.objToEnable = countDown.GameObject.CreateChild("Go");
            countDown.objToEnable.SetActive(false);
        }
    }

    /// <summary>
    /// There is nothing to load for this world, so it reports full progress at once.
    /// </summary>
    public void Prepare(Action<float> reportProgress) => reportProgress(1f);

    /// <summary>
    /// Implemented explicitly because it differs from the public Build only in its return type.
    /// This one makes just the world and returns it as a stage; the public one builds the whole
    /// scene around it.
    /// </summary>
    GameplayStage IGameplayWorld.Build(Runtime runtime)
    {
        var ground = new GameObject(runtime, "Ground");
        // The box is 1 m high and centred at y = -0.5, so its top lies at y = 0, where the starts
        // are. It reaches 200 m each way, enough for a horse that starts at z = 12 and sprints 190
        // m towards -z, to about z = -178.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        var points = new GameObject(runtime, "Points");
        var horseStart = Point(points, "Horse Start", HorseStart, 180f);

        // Free roam takes a single template, the first one, so that mode must have at least one
        // level; the other modes add their whole lists.
        var levels = new LevelSet(Levels(GameMode.FreeMode)[0]);
        levels.Training.AddRange(Levels(GameMode.Training));
        levels.Simulation.AddRange(Levels(GameMode.Simulation));
        levels.Shooting.AddRange(Levels(GameMode.Shooting));
        levels.Racing.AddRange(Levels(GameMode.Racing));
        levels.Bounty.AddRange(Levels(GameMode.Bounty));
        return new GameplayStage(horseStart, [], levels);
    }

    /// <summary>
    /// Makes one template for each level the mode declares, named by mode and zero-based index,
    /// such as "Racing Level 0". BuildLevel does not run here but when a template is built.
    /// </summary>
    private List<Template> Levels(GameMode mode)
    {
        var levels = new List<Template>();
        for (var index = 0; index < GameModes.Of(mode).Levels; index++)
        {
            // A local of the loop body, so each template's closure keeps its own name; the loop's
            // index would be shared by them all and hold its final value by then.
            var name = mode + " Level " + index;
            levels.Add(new Template(name, runtime => BuildLevel(runtime, name)));
        }

        return levels;
    }

    /// <summary>
    /// The level decides that the horse and the heads-up display wait for the end of its intro: it hides them as it
    /// is created, and the skip brings them back.
    /// </summary>
    private GameObject BuildLevel(Runtime runtime, string name)
    {
        // Without a controller there is nothing to hide, so the level is simply built.
        if (GameController.instance is { } game)
        {
            game.Horse?.SetActive(false);
            game.disableThings();
        }

        var root = new GameObject(runtime, name);
        // Each object starts in the state opposite to the one the level will give it: the gate is
        // active because the start disables it, and the objective is hidden because the skip
        // enables it. That makes the change visible to a test.
        Intro = root.CreateChild("Intro");
        Objective = Hidden(root.CreateChild("Objective"));
        StartGate = root.CreateChild("Start Gate");
        PrisonerCheckpoint = Hidden(root.CreateChild("Prisoner Checkpoint"));
        MissionGiver = Hidden(root.CreateChild("Mission Giver"));
        var level = new LevelManager
        {
            levelNumber = setup.LevelNumber,
            showHorseIndicatorOnlytAfterSkip = setup.HorseIndicatorOnlyAfterSkip,
            racingLevelsLaps = setup.Laps,
            riderPos = Point(root, "Rider Start", RiderStart, 90f),
            horsePos = Point(root, "Horse Start", HorseStart, 180f),
            ThingsToDisableWhenStart = [StartGate],
            ThingsToEnableAfterSkip = [Objective],
            TimeLine = Intro,
            MessageToShow = setup.Briefing,
            MessageToShowTime = setup.ToastSeconds,
            checkPoint = PrisonerCheckpoint,
            healthMaxValue = setup.HealthMax,
            healthDecreaseValue = setup.HealthDecrease,
            RewardedCash = setup.RewardedCash,
            missionGivers = [MissionGiver],
            cutSceneCam = setup.CutsceneCamera ? Point(root, "Cutscene Camera", CutsceneCameraPoint, 90f) : null,
        };

        // The riders stand at x = 20, 40, 60 and 80 on z = 40, turned by 0, 30, 60 and 90 degrees,
        // so no two starts share a position or a heading.
        for (var i = 0; i < FreeRoamStarts; i++)
        {
            var rider = new Vector3(FreeRoamSpacing * (i + 1), 0f, 40f);
            level.freeRoamPosList.Add(new PosSetting
            {
                riderPos = Point(root, "Free Rider " + i, rider, 30f * i),
                horsePos = Point(root, "Free Horse " + i, rider + new Vector3(3f, 0f, 0f), 30f * i),
            });
        }

        // The listeners write to this scene object and not to the level, so a test can read the
        // counts without holding the level.
        level.eventsToCallAtStart.AddListener(() => StartEvents++);
        level.eventsToCallAtSkip.AddListener(() => SkipEvents++);
        level.eventsToCallWhenMountOnHorse.AddListener(() => MountEvents++);
        level.eventsToCallAtRaceStart.AddListener(() => RaceStarts++);
        // Added last, so that the manager has its fields and listeners before it can wake.
        root.AddComponent(level);
        return root;
    }

    /// <summary>
    /// Returns its argument so that an object can be created, hidden and assigned in one
    /// expression.
    /// </summary>
    private static GameObject Hidden(GameObject target)
    {
        target.SetActive(false);
        return target;
    }

    /// <summary>
    /// Makes a child that serves only as a position and a heading, turned about the vertical axis
    /// alone.
    /// </summary>
    private static Transform Point(GameObject parent, string name, Vector3 position, float yawDegrees)
    {
        var point = parent.CreateChild(name, position);
        point.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);
        return point.Transform;
    }
}
