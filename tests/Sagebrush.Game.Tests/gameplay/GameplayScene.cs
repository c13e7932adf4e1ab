using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Content.People;
using Sagebrush.Content.Session;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Markers;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;

namespace Sagebrush.Game.Tests.gameplay;

/// <summary>
/// A small "GamePlay" scene: flat ground, the real horse (hidden until a level shows it), the camera rig, a heads-up
/// display with the health bar, timer, lap and count-down displays, minimap hint, minimap and markers, the rider's
/// speech bubble, the panel templates and one level template for every level of every mode; the GameController is
/// made last. Every build refreshes the references, so they follow a reload.
/// </summary>
public sealed class GameplayScene(GameplaySetup setup)
{
    public const string Name = "GamePlay";

    public const string PausePanel = "Pause Panel";
    public const string FailedPanel = "Level Failed Panel";
    public const string ClearedPanel = "Level Cleared Panel";
    public const string ShootingUnlocked = "Shooting Unlocked Panel";
    public const string RacingUnlocked = "Racing Unlocked Panel";
    public const string BountyUnlocked = "Bounty Unlocked Panel";
    public const string RidingUnlocked = "Riding Unlocked Panel";
    public const string Loading = "Loading Overlay";
    public const string HitEffect = "Horse Hit Effect";

    public const string ButtonClip = "button";
    public const string LevelClearClip = "level clear";
    public const string LevelFailClip = "level fail";
    public const string CheckpointClip = "checkpoint";
    public const string WhistleClip = "whistle";
    public const string HorseHitClip = "horse hit";
    public const string TickingClip = "ticking";

    /// <summary>Free-roam starts lie this far apart along x; each horse stands 3 m to the right of its rider.</summary>
    public const float FreeRoamSpacing = 20f;

    private const int FreeRoamStarts = 4;

    private static readonly Vector3 RiderStart = new(6f, 0f, 12f);
    private static readonly Vector3 HorseStart = new(9f, 0f, 12f);
    private static readonly Vector3 CutsceneCameraPoint = new(-10f, 3f, 12f);

    private static readonly Template[] Riders =
        [PeopleTemplates.PlayerRider(PersonLooks.Cowboy), PeopleTemplates.PlayerRider(PersonLooks.Cowgirl)];

    private static readonly AnimatorController BloodOverlay = new(
        "blood",
        [],
        [new AnimatorLayer("Base", [new AnimatorState("Clear"), new AnimatorState("bloodEffect")], []) { DefaultState = "Clear" }]);

    public GameObject Horse { get; private set; } = null!;

    public GameObject CameraRig { get; private set; } = null!;

    public AudioListener Listener { get; private set; } = null!;

    public GameObject HudControls { get; private set; } = null!;

    public Slider HealthSlider { get; private set; } = null!;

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

    public void Build(Runtime runtime)
    {
        (StartEvents, SkipEvents, MountEvents, RaceStarts) = (0, 0, 0, 0);
        var ground = new GameObject(runtime, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });

        Horse = runtime.Instantiate(HorseTemplates.Horse(coat: 0));
        Horse.AddComponent(new Car { isPlayer = true, Enabled = false });
        Horse.SetActive(false);
        BuildCameraRig(runtime);
        var hud = Canvas(runtime, "HUD", 0);
        BuildHud(hud);
        BuildBubble(hud);

        var controller = new GameObject(runtime, "Game Controller");
        var sounds = controller.AddComponent(new AudioSource { PlayOnAwake = false });
        var panelSounds = controller.CreateChild("Panel Sounds").AddComponent(new AudioSource { PlayOnAwake = false });
        controller.AddComponent(new GameController
        {
            CallButton = CallButton,
            LvlText = LevelLabel,
            MessageSystemPrefab = MessageSystemTemplate.Template,
            TrainingLevelsPrefabs = Levels(GameMode.Training),
            SimulationLevelsPrefabs = Levels(GameMode.Simulation),
            ShootingLevelsPrefabs = Levels(GameMode.Shooting),
            FreeModeLevelPrefab = Levels(GameMode.FreeMode)[0],
            RacingLevelsPrefabs = Levels(GameMode.Racing),
            BountyLevelsPrefabs = Levels(GameMode.Bounty),
            ThingsToEnableAfterSkip = [HudControls],
            playerCamersObj = CameraRig,
            GamePausedMenuPrefab = Panel<SubMenuHandler>(PausePanel, "Paused"),
            GameOverMenuPrefab = Panel<SubMenuHandler>(FailedPanel, "Level Failed"),
            LevelCleardMenuPrefab = Panel<SubMenuHandler>(ClearedPanel, "Level Cleared"),
            ShootingUnlockedPanel = Panel<UnlockedPanelController>(ShootingUnlocked, "Shooting Mode Unlocked"),
            RacingUnlockedPanel = Panel<UnlockedPanelController>(RacingUnlocked, "Racing Mode Unlocked"),
            BountyUnlockedPanel = Panel<UnlockedPanelController>(BountyUnlocked, "Bounty Mode Unlocked"),
            RidingUnlockedPanel = Panel<UnlockedPanelController>(RidingUnlocked, "Story Mode Unlocked"),
            TimerText = TimerDisplay,
            LapText = LapDisplay,
            PosText = PosDisplay,
            HitEffectPrefab = new Template(HitEffect, r => new GameObject(r, HitEffect)),
            healthSlider = HealthSlider,
            bloodEffect = Blood,
            sliderHealthHorse = HealthSlider.GameObject,
            Players = [.. Riders],
            Horse = Horse,
            audiosrc = sounds,
            audiosrcforPanels = panelSounds,
            buttonSfx = Clip(ButtonClip),
            LevelClearSfx = Clip(LevelClearClip),
            LevelFailSfx = Clip(LevelFailClip),
            checkPointSfx = Clip(CheckpointClip),
            WhistleSfx = Clip(WhistleClip),
            countDownPanel = CountDown,
            MiniMapTutorial = MiniMapHint,
            MiniMapObj = Minimap.GameObject,
            offScreenIndicaror = Markers.GameObject,
        });
    }

    private static AudioClip Clip(string name) =>
        ClipSynth.Tone(name, Waveform.Sine, 660f, 0.05f, new ToneEnvelope(0.001f, 0.01f));

    private static RectTransform Canvas(Runtime runtime, string name, int sortOrder)
    {
        var root = new GameObject(runtime, name);
        var rect = root.AddComponent(new RectTransform());
        root.AddComponent(new CanvasScaler());
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return rect;
    }

    private static Text Label(RectTransform parent, string name, string value = "") =>
        parent.CreateChild(name).GameObject.AddComponent(new Text { Value = value });

    private static GameObject Hidden(GameObject target)
    {
        target.SetActive(false);
        return target;
    }

    private void BuildCameraRig(Runtime runtime)
    {
        CameraRig = new GameObject(runtime, "Player Camera");
        CameraRig.AddComponent(new FollowCamera());
        CameraRig.AddComponent(new FirstPersonView());
        CameraRig.AddComponent(new BoxCollider { IsTrigger = true, Enabled = false, Size = new Vector3(0.5f, 0.5f, 0.5f) });
        var eye = CameraRig.CreateChild("Pivot").CreateChild("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent(new Camera());
        Listener = eye.AddComponent(new AudioListener());
        eye.AddComponent(new AudioSource { PlayOnAwake = false, Clip = Clip(HorseHitClip) });
    }

    private void BuildHud(RectTransform hud)
    {
        HudControls = Hidden(hud.CreateChild("Controls").GameObject);
        HudControls.Tag = "HudMenu";

        var bar = hud.CreateChild("Horse Health");
        var fill = bar.CreateChild("Fill");
        HealthFill = fill.GameObject.AddComponent(new Image { Color = Color.Green });
        HealthSlider = bar.GameObject.AddComponent(new Slider { FillRect = fill });
        Blood = hud.CreateChild("Blood Overlay").GameObject.AddComponent(new Animator { Controller = BloodOverlay });

        var timer = hud.CreateChild("Timer");
        TimerDisplay = timer.GameObject;
        TimerLabel = TimerDisplay.AddComponent(new Text());
        TimerDisplay.AddComponent(new AudioSource { PlayOnAwake = false, Loop = true, Clip = Clip(TickingClip), Enabled = false });
        TimerDisplay.AddComponent(new TimeController { timerText = TimerLabel });

        var lap = hud.CreateChild("Lap");
        LapDisplay = Hidden(lap.GameObject);
        LapLabel = Label(lap, "Lap Label");

        var pos = hud.CreateChild("Pos");
        PosDisplay = Hidden(pos.GameObject);
        PosLabel = Label(pos, "Pos Label");

        var countDown = hud.CreateChild("Count Down");
        CountDown = Hidden(countDown.GameObject);
        CountDownReady = Label(countDown, "Ready", "Ready").GameObject;
        CountDownGo = Hidden(Label(countDown, "Go", "Go!").GameObject);
        CountDown.AddComponent(new EnableObjectAfterTime { objToDisable = CountDownReady, objToEnable = CountDownGo });

        CallButton = hud.CreateChild("Call Horse").GameObject;
        CallButton.AddComponent(new Image());
        CallButton.AddComponent(new Button());
        LevelLabel = Label(hud, "Level Number");

        var hint = hud.CreateChild("Minimap Hint");
        MiniMapHint = Hidden(hint.GameObject);
        Markers = hud.CreateChild("Off Screen Markers").GameObject.AddComponent(new MarkerKit());
        Minimap = hud.CreateChild("Minimap").GameObject.AddComponent(new MinimapKit());
    }

    private void BuildBubble(RectTransform hud)
    {
        var speech = hud.CreateChild("Speech Bubble");
        var bubble = speech.CreateChild("Bubble");
        Bubble = Hidden(bubble.GameObject);
        BubbleLabel = Bubble.AddComponent(new Text());
        var typer = Bubble.AddComponent(new TextTyper());
        speech.GameObject.AddComponent(new PlayerChatController { ChatParent = Bubble, textAnimatorPlayer = typer });
    }

    private static Template Panel<TButtons>(string name, string title) where TButtons : Behaviour, new() =>
        new(name, runtime =>
        {
            var panel = Canvas(runtime, name, 10);
            Label(panel, "Title", title);
            var buttons = new TButtons();
            if (buttons is SubMenuHandler menu)
            {
                menu.LoadingMenuPrefab = new Template(Loading, r => Canvas(r, Loading, 20).GameObject);
            }

            panel.GameObject.AddComponent(buttons);
            return panel.GameObject;
        });

    private List<Template> Levels(GameMode mode)
    {
        var levels = new List<Template>();
        for (var index = 0; index < GameModes.Of(mode).Levels; index++)
        {
            var name = mode + " Level " + index;
            levels.Add(new Template(name, runtime => BuildLevel(runtime, name)));
        }

        return levels;
    }

    private GameObject BuildLevel(Runtime runtime, string name)
    {
        var root = new GameObject(runtime, name);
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

        for (var i = 0; i < FreeRoamStarts; i++)
        {
            var rider = new Vector3(FreeRoamSpacing * (i + 1), 0f, 40f);
            level.freeRoamPosList.Add(new PosSetting
            {
                riderPos = Point(root, "Free Rider " + i, rider, 30f * i),
                horsePos = Point(root, "Free Horse " + i, rider + new Vector3(3f, 0f, 0f), 30f * i),
            });
        }

        level.eventsToCallAtStart.AddListener(() => StartEvents++);
        level.eventsToCallAtSkip.AddListener(() => SkipEvents++);
        level.eventsToCallWhenMountOnHorse.AddListener(() => MountEvents++);
        level.eventsToCallAtRaceStart.AddListener(() => RaceStarts++);
        root.AddComponent(level);
        return root;
    }

    private static Transform Point(GameObject parent, string name, Vector3 position, float yawDegrees)
    {
        var point = parent.CreateChild(name, position);
        point.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);
        return point.Transform;
    }
}
