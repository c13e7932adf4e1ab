using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Levels;
using Sagebrush.Content.People;
using Sagebrush.Content.World;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Markers;

namespace Sagebrush.Content.Tests.Levels;

/// <summary>
/// One level played headless in the shared world with the least of a gameplay scene round it: the horse, a rider
/// template, a heads-up display holding the markers and the minimap, the health bars, the sound cues and the game
/// controller that creates the level. Checkpoints are reached by putting the horse or the rider into them.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    public const string CheckpointClip = "checkpoint";

    public LevelRun(GameMode mode, int index)
    {
        GameState.Reset();
        Constants.ModeNumber = (int)mode;
        Constants.CurrentLevel = index;
        Host = new HeadlessHost();
        Host.Load("Level Run", Build);
        CashAtStart = PlayerPrefsManager.getCash();
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public WorldLayout Layout { get; private set; } = null!;

    public GameObject Horse { get; private set; } = null!;

    public GameObject Hud { get; private set; } = null!;

    public MarkerKit Markers { get; private set; } = null!;

    public GameObject Minimap { get; private set; } = null!;

    public Slider Health { get; private set; } = null!;

    public GameObject HorseHealth { get; private set; } = null!;

    public int CashAtStart { get; }

    public LevelManager Level => LevelManager.instance!;

    public GameObject Rider => GameController.instance!.rider!;

    /// <summary>The checkpoints still to reach, as the level's controller lists them.</summary>
    public List<GameObject> Checkpoints => Level.GetComponent<CheckPointController>()!.CheckPointList;

    public bool IsMarked(GameObject target) => Markers.Markers.Any(m => m.Target == target.Transform && m.IsTemporary);

    /// <summary>Puts <paramref name="body"/> into <paramref name="place"/> and steps until the physics has seen it.</summary>
    public void Enter(GameObject body, GameObject place)
    {
        body.Transform.Position = place.Transform.Position + new Vector3(0f, 0.1f, 0f);
        Host.Step(6);
    }

    public void Dispose() => Host.Dispose();

    private void Build(Runtime runtime)
    {
        Layout = LevelWorld.World.Build(runtime);
        var levels = LevelBuilder.BuildAll(Layout);
        Horse = runtime.Instantiate(HorseTemplates.Horse());
        Horse.AddComponent(new Car { isPlayer = true, Enabled = false });

        var hud = new GameObject(runtime, "HUD").AddComponent(new RectTransform());
        hud.GameObject.AddComponent(new Canvas());
        Hud = hud.GameObject;
        Markers = hud.CreateChild("Markers").GameObject.AddComponent(new MarkerKit());
        Minimap = hud.CreateChild("Minimap").GameObject;
        Health = hud.CreateChild("Health").GameObject.AddComponent(new Slider());
        HorseHealth = hud.CreateChild("Horse Health").GameObject;
        HorseHealth.SetActive(false);

        var sounds = new GameObject(runtime, "Sounds").AddComponent(new AudioSource { PlayOnAwake = false });
        var controller = new GameController
        {
            Horse = Horse,
            TrainingLevelsPrefabs = levels.Training,
            SimulationLevelsPrefabs = levels.Simulation,
            ShootingLevelsPrefabs = levels.Shooting,
            FreeModeLevelPrefab = levels.FreeMode,
            RacingLevelsPrefabs = levels.Racing,
            BountyLevelsPrefabs = levels.Bounty,
            offScreenIndicaror = Markers.GameObject,
            MiniMapObj = Minimap,
            healthSlider = Health,
            sliderHealthHorse = HorseHealth,
            audiosrc = sounds,
            audiosrcforPanels = sounds,
            checkPointSfx = ClipSynth.Tone(CheckpointClip, Waveform.Sine, 880f, 0.1f, new ToneEnvelope(0.01f, 0.05f)),
            LevelClearSfx = ClipSynth.Chime(),
        };
        controller.Players.Add(PeopleTemplates.PlayerRider(PersonLooks.Cowboy));
        controller.ThingsToEnableAfterSkip.Add(Hud);
        new GameObject(runtime, "Game Controller").AddComponent(controller);
    }
}
