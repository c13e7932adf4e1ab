using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Levels;
using Sagebrush.Content.People;
using Sagebrush.Content.Session;
using Sagebrush.Content.Weapons;
using Sagebrush.Content.World;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Gameplay;

/// <summary>
/// The gameplay scene: the shared world, the horse, the camera rig, the heads-up display and the panels, and the
/// <see cref="GameController"/> that creates the rider and the level chosen in the menus. Everything the controller
/// and the level call is set and bound here.
/// </summary>
public sealed class GamePlayScene(IGameplayWorld world) : ISceneBuilder
{
    public const string SceneName = "GamePlay";
    public const string CameraRigName = "Camera Rig";
    public const string HudMenuTag = "HudMenu";
    public const string RopeTieName = "Rope Tie";

    /// <summary>Physics steps the player's horse must stay by a runaway to rope it: 3 s.</summary>
    private const int HorseCatchingSteps = 150;

    public GamePlayScene()
        : this(new WesternGameplayWorld())
    {
    }

    public string Name => SceneName;

    public void Prepare(Action<float> reportProgress) => world.Prepare(reportProgress);

    /// <summary>The world's goal points as the area that civilians brought back into play walk between.</summary>
    private static WaypointArea BuildWaypointArea(Runtime runtime, IReadOnlyList<Transform> goals)
    {
        var area = new GameObject(runtime, "Waypoint Area").AddComponent(new WaypointArea());
        foreach (var goal in goals)
        {
            area.Points.Add(goal.Position);
        }

        return area;
    }

    public void Build(Runtime runtime)
    {
        var layout = world.Build(runtime);
        PeopleTemplates.Register(runtime.Templates);
        WeaponTemplates.Register(runtime.Templates);
        var levels = layout.Levels;

        var horse = runtime.Instantiate(HorseTemplates.Horse(coat: 0), layout.HorseStart.Position, layout.HorseStart.Rotation);
        if (horse.GetComponentInChildren<HorseAI>(includeInactive: true) is { } horseAI)
        {
            horseAI.Enabled = false;
        }

        // The horse's racing behaviour: switched on by the races and the bet races.
        horse.AddComponent(new Car { isPlayer = true, Enabled = false });

        var ropeTie = TieRopesTo(horse);
        var rig = BuildCameraRig(runtime);
        DeviceTuning.AddTo(runtime, rig.GetComponentInChildren<Camera>()!, rig.GetComponent<FollowCamera>()!);
        var hud = GameplayHud.Build(runtime, horse.Transform, horse);
        hud.Minimap.WorldMap = layout.WorldMap;
        var hudRoot = hud.Root.GetComponent<RectTransform>()!;
        var riderControls = HudLook.Stretch(hudRoot.CreateChild("Rider Controls"));
        var combat = CombatHud.Build(riderControls);
        var tutorialHud = TutorialHud.Build(hudRoot);
        var hudGroup = GroupHudForIntros(hud);
        AdsAndAnalytics.AddTo(runtime, withAnalytics: false);
        var cues = new GameObject(runtime, "Game Controller");
        var game = cues.AddComponent(new GameController
        {
            waypointArea = BuildWaypointArea(runtime, layout.AiGoals),
            stateID = HorseStates.Death,
            CallButton = hud.CallHorseButton.GameObject,
            LvlText = hud.LevelText,
            MessageSystemPrefab = MessageSystemTemplate.Template,
            TrainingLevelsPrefabs = levels.Training,
            SimulationLevelsPrefabs = levels.Simulation,
            ShootingLevelsPrefabs = levels.Shooting,
            FreeModeLevelPrefab = levels.FreeMode,
            RacingLevelsPrefabs = levels.Racing,
            BountyLevelsPrefabs = levels.Bounty,
            AiGoals = [.. layout.AiGoals],
            ThingsToEnableAfterSkip = [hudGroup],
            playerCamersObj = rig,
            GamePausedMenuPrefab = GameplayPanels.Pause,
            GameOverMenuPrefab = GameplayPanels.Failed,
            LevelCleardMenuPrefab = GameplayPanels.Cleared,
            TimerText = hud.TimerObject,
            LapText = hud.LapText,
            PosText = hud.PosText,
            HitEffectPrefab = HitEffectTemplate.Template,
            healthSlider = hud.HealthSlider,
            bloodEffect = hud.BloodEffect,
            sliderHealthHorse = hud.HorseHealth,
            Players = RiderTemplates(),
            Horse = horse,
            audiosrc = cues.AddComponent(new AudioSource { PlayOnAwake = false }),
            audiosrcforPanels = cues.AddComponent(new AudioSource { PlayOnAwake = false }),
            buttonSfx = ClipSynth.Click(),
            LevelClearSfx = GameplaySounds.LevelClear,
            LevelFailSfx = GameplaySounds.LevelFail,
            checkPointSfx = GameplaySounds.Checkpoint,
            WhistleSfx = RiderSounds.Whistle,
            ShootingUnlockedPanel = GameplayPanels.ShootingUnlocked,
            RacingUnlockedPanel = GameplayPanels.RacingUnlocked,
            BountyUnlockedPanel = GameplayPanels.BountyUnlocked,
            RidingUnlockedPanel = GameplayPanels.RidingUnlocked,
            countDownPanel = hud.CountDownPanel,
            sliderOfHorseCatching = hud.HorseCatching,
            sliderOfCriminalHealth = hud.CriminalHealth,
            CatchedCriminalHealthDecreaseEffect = hud.CriminalHealthEffect,
            MiniMapTutorial = hud.MiniMapTutorial,
            MiniMapObj = hud.MiniMap,
            offScreenIndicaror = hud.Markers,
            itemsToGiveOnAiDeadPrefabs = [AmmoPickup.Template],
        });

        hud.HorseCatching.MaxValue = HorseCatchingSteps * HorseThatFollows.FillPerStep;
        new GameObject(runtime, "Lasso").AddComponent(new Lasso { anchor = ropeTie });
        var controlsObject = new GameObject(runtime, "Gameplay Controls");
        var controls = controlsObject.AddComponent(new GameplayControls
        {
            Game = game,
            Horse = horse.GetComponent<HorseController>(),
            FollowCamera = rig.GetComponent<FollowCamera>(),
            Hud = hud,
        });
        controlsObject.AddComponent(new RidingCombatControls
        {
            Controls = controls,
            Horse = horse.GetComponent<HorseController>(),
            Combat = combat,
            RiderControls = riderControls.GameObject,
            Dismount = controlsObject.AddComponent(new DismountLogic()),
            WeaponWatch = controlsObject.AddComponent(new CallEventsAfterSomeTime()),
        });
        new GameObject(runtime, "Tutorial Maker").AddComponent(new TutorialMaker
        {
            Hud = tutorialHud,
            Controls = controls,
            Horse = horse.GetComponent<HorseController>(),
        });
    }

    /// <summary>
    /// The saddle horn, where a lassoed outlaw's rope and a caught runaway's rope are tied, and the player's horse as
    /// the one a caught runaway follows.
    /// </summary>
    private static Transform TieRopesTo(GameObject horse)
    {
        var seat = horse.Transform.FindDeep(HorseController.SeatName) ?? horse.Transform;
        // On the seat, not the horse itself: the horse's last child is its minimap icon, which its death hides.
        var horn = seat.GameObject.CreateChild(RopeTieName, new Vector3(0f, 0.25f, 0.45f));
        horn.AddComponent(new HorseToFollow { cableBody = horn.Transform, myParent = horse.Transform });
        return horn.Transform;
    }

    /// <summary>
    /// Gathers the displays and buttons under one object, tagged as the HUD menu, which intros and a level's second
    /// cut-scene hide and show. The hit vignette and the speech bubble stay outside it: a rider may speak in an intro.
    /// Each part keeps its own shown or hidden state inside the group.
    /// </summary>
    private static GameObject GroupHudForIntros(GameplayHudParts hud)
    {
        var root = hud.Root.GetComponent<RectTransform>()!;
        var group = root.CreateChild("HUD Menu");
        group.AnchorMin = Vector2.Zero;
        group.AnchorMax = Vector2.One;
        group.OffsetMin = Vector2.Zero;
        group.OffsetMax = Vector2.Zero;
        group.GameObject.Tag = HudMenuTag;
        var keepOut = hud.BloodEffect.Transform;
        var parts = new List<Transform>();
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i);
            if (child != group.Transform && child != keepOut && !hud.SpeechBubble.Transform.IsChildOf(child))
            {
                parts.Add(child);
            }
        }

        foreach (var part in parts)
        {
            part.SetParent(group.Transform, worldPositionStays: false);
        }

        return group.GameObject;
    }

    /// <summary>One rider template per character, in roster order.</summary>
    public static List<Template> RiderTemplates()
    {
        var templates = new List<Template>(PersonLooks.Players.Count);
        foreach (var look in PersonLooks.Players)
        {
            templates.Add(PeopleTemplates.PlayerRider(look));
        }

        return templates;
    }

    /// <summary>
    /// The rig follows the player; its first child's first child is the real camera with the listener and the hit
    /// sound. The box trigger wakes when the horse dies and the free-look camera stops.
    /// </summary>
    private static GameObject BuildCameraRig(Runtime runtime)
    {
        var rig = new GameObject(runtime, CameraRigName);
        rig.AddComponent(new FollowCamera { Distance = 5f, Pitch = 12f, CapturesCursor = true });
        rig.AddComponent(new FirstPersonView());
        rig.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, 0.6f, 0.6f), Enabled = false });
        var pivot = rig.CreateChild("Pivot");
        pivot.AddComponent(new playshakeanimation());
        var eye = pivot.CreateChild("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.2f, FarClipPlane = 1200f });
        eye.AddComponent(new CameraBrain());
        eye.AddComponent(new AudioListener());
        eye.AddComponent(new AudioSource { Clip = GameplaySounds.Hit, PlayOnAwake = false });
        return rig;
    }
}
