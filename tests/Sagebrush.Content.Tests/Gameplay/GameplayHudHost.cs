using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Session;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Gameplay;

/// <summary>
/// A headless gameplay scene cut down to what the display needs: the toast, a camera, a rider and a horse as bare
/// objects, the HUD, and a <see cref="GameController"/> wired to the HUD and the panels as the gameplay scene wires
/// them. Reloads of the scene (restart, next level, menus) stay half-loaded, so what a panel did can be looked at.
/// </summary>
public sealed class GameplayHudHost : IDisposable
{
    private static readonly Template Empty = new("Empty", static runtime => new GameObject(runtime, "Empty"));

    private readonly GatedScene _scene;

    public GameplayHudHost(GameMode mode = GameMode.Shooting)
    {
        GameState.Reset();
        Constants.ModeNumber = (int)mode;
        Host = new HeadlessHost();
        _scene = new GatedScene(SceneCatalog.GameplaySceneName, Build);
        Host.Load(_scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameplayHudParts Hud { get; private set; } = null!;

    public GameController Game { get; private set; } = null!;

    public GameObject Horse { get; private set; } = null!;

    public Camera Eye { get; private set; } = null!;

    /// <summary>Puts a panel up as the game does and lets it settle (its opening pop runs on real time).</summary>
    public GameObject Open(Template panel)
    {
        var opened = Runtime.Instantiate(panel);
        Host.StepSeconds(0.3f);
        return opened;
    }

    public static Button ButtonOf(GameObject panel, string label)
    {
        foreach (var button in panel.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.GameObject.Name == label)
            {
                return button;
            }
        }

        throw new InvalidOperationException($"'{panel.Name}' has no button '{label}'.");
    }

    public void Click(Button button) => Host.Click(button.RectTransform.GetScreenRect().Center);

    public void Dispose()
    {
        _scene.Dispose();
        Host.Dispose();
    }

    private void Build(Runtime runtime)
    {
        MessageSyatem.CreateIfNone(MessageSystemTemplate.Template);
        var eye = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 2f, -10f);
        Eye = eye.AddComponent(new Camera());

        var rider = new GameObject(runtime, "Rider");
        Horse = new GameObject(runtime, HorseTemplates.ObjectName);
        Horse.CreateChild(HorseTemplates.IconName);
        Hud = GameplayHud.Build(runtime, rider.Transform, Horse);
        Game = new GameObject(runtime, "Game Controller").AddComponent(new GameController
        {
            Players = [Empty],
            TrainingLevelsPrefabs = [Empty],
            SimulationLevelsPrefabs = [Empty],
            ShootingLevelsPrefabs = [Empty],
            RacingLevelsPrefabs = [Empty],
            BountyLevelsPrefabs = [Empty],
            Horse = Horse,
            LvlText = Hud.LevelText,
            TimerText = Hud.TimerObject,
            LapText = Hud.LapText,
            PosText = Hud.PosText,
            countDownPanel = Hud.CountDownPanel,
            healthSlider = Hud.HealthSlider,
            sliderHealthHorse = Hud.HorseHealth,
            bloodEffect = Hud.BloodEffect,
            MiniMapObj = Hud.MiniMap,
            MiniMapTutorial = Hud.MiniMapTutorial,
            offScreenIndicaror = Hud.Markers,
            GamePausedMenuPrefab = GameplayPanels.Pause,
            GameOverMenuPrefab = GameplayPanels.Failed,
            LevelCleardMenuPrefab = GameplayPanels.Cleared,
            ShootingUnlockedPanel = GameplayPanels.ShootingUnlocked,
            RacingUnlockedPanel = GameplayPanels.RacingUnlocked,
            BountyUnlockedPanel = GameplayPanels.BountyUnlocked,
            HitEffectPrefab = HitEffectTemplate.Template,
        });
    }
}
