/*
 * Builds the selection screen in a headless host, so that tests can press its buttons and read the
 * outcome without any real assets. The constructor seeds the store, loads the scene whose builder
 * creates the controller, and steps one frame. After that, Press runs a handler inside a frame,
 * and RunTo and WaitForScene move the clock on. The remaining members turn object state such as
 * child activity, toast scale and animator state into values a test can compare.
 */
using Sagebrush.Content.Session;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Storage;
using Sagebrush.Engine.UI;
using static Sagebrush.Game.Tests.frontend.MenuParts;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>
/// The stand-alone mode and level selection screen on bare UI objects, between "Character Selection" and "GamePlay"
/// in the build: five mode buttons (child 1 the lock), five level lists of 7, 17, 7, 6 and 5 buttons (child 0 the
/// open face, hidden; child 1 the lock face), each list with its scroll bar sweep, and a fade with its two states.
/// </summary>
public sealed class ModeSelectionFixture : IDisposable
{
    public const string SceneName = "Mode Selection";
    public const string NextScene = "GamePlay";
    public const string PreviousScene = "Character Selection";

    private readonly Presser _presser;

    public ModeSelectionFixture(Action<IKeyValueStore>? stored = null)
    {
        // A fixed 0.02 s frame makes the waits repeatable and lets a test look one frame before
        // and after a deadline.
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        // The presser is made before the scene loads and is kept across loads, so it belongs to no
        // scene and still works after a switch.
        _presser = Presser.Create(Host.Runtime);
        // Seeding has to come before the load, because the screen draws its locks from the store
        // as it starts.
        stored?.Invoke(Host.Store);
        // The two target scenes are empty, as tests need only see that they become active. Screen
        // is assigned by the first scene's builder, so it is null until this load has run.
        Host.Load(
            new SceneDefinition(SceneName, _ => Screen = Build()),
            new SceneDefinition(NextScene, static _ => { }),
            new SceneDefinition(PreviousScene, static _ => { }));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ModeAndLevelController Screen { get; private set; } = null!;

    /// <summary>How many loading overlays were put up.</summary>
    public int LoadingShown { get; private set; }

    public string Fade => Screen.FadeAnimator!.GetCurrentState().Name;

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene!.Name;

    /// <summary>
    /// The toast's text alone does not tell whether it is up, so its scale decides: zero width
    /// counts as hidden, and a toast still growing already counts as shown.
    /// </summary>
    public string? ToastShown => MessageSyatem.instance!.msgDT!.Transform.LocalScale.X > 0f ? MessageSyatem.instance.msgText!.Value : null;

    public float Now => Host.Runtime.Clock.Time;

    public static bool LockShown(GameObject modeButton) => Child(modeButton, ModeAndLevelController.ModeLockChild).ActiveSelf;

    /// <summary>Level by level, whether the open face shows (and the lock face is hidden).</summary>
    public static bool[] OpenLevels(GameObject levels)
    {
        var open = new bool[levels.Transform.ChildCount];
        for (var i = 0; i < open.Length; i++)
        {
            var button = Child(levels, i);
            // Both faces are checked, so a button showing both or neither counts as not open.
            open[i] = Child(button, 0).ActiveSelf && !Child(button, 1).ActiveSelf;
        }

        return open;
    }

    public static Scrollbar Bar(GameObject levelPanel) => levelPanel.GetComponent<ScrollToCurrentLevel>()!.LevelScrollBar!;

    public void Press(Action action)
    {
        // The action is queued and then one frame is stepped, so it has run by the time Press
        // returns and the clock stands at that frame.
        _presser.Queue(action);
        Host.Step();
    }

    /// <summary>Steps until this many game seconds have passed since the press.</summary>
    public void RunTo(float pressedAt, float seconds)
    {
        // The millisecond of slack absorbs float rounding in the summed clock. Without it, a time
        // a hair short of the 24th frame's 0.48 s would cost an extra frame and could step over a
        // deadline.
        while (Now < pressedAt + seconds - 0.001f)
        {
            Host.Step();
        }
    }

    /// <summary>Steps until the scene asked for has loaded.</summary>
    public void WaitForScene(string name) => Host.WaitForLoad(name);

    public void Dispose() => Host.Dispose();

    private ModeAndLevelController Build()
    {
        // The toast system must exist before any press, since a refusal shows its message there
        // and ToastShown reads the same instance.
        MessageSyatem.CreateIfNone(MessageSystemTemplate.Template);
        var canvas = Ui(null, "Canvas");
        var controller = new GameObject("Mode And Level");
        // The overlay template counts its own instantiations, so a test can tell one overlay from
        // none or two.
        var screen = new ModeAndLevelController
        {
            nextSceneName = NextScene,
            previousSceneName = PreviousScene,
            loadingMenuPrefab = new Template("Loading", r =>
            {
                LoadingShown++;
                return new GameObject(r, "Loading");
            }),
            ModesMenuObj = Ui(canvas, "Modes"),
            buttonSfx = Click,
        };
        screen.audiosrc = Speaker(controller);
        screen.TrainingMode = Button(screen.ModesMenuObj, "Training", 2);
        screen.SimulationMode = Button(screen.ModesMenuObj, "Story", 2);
        screen.ShootingMode = Button(screen.ModesMenuObj, "Shooting", 2);
        screen.RacingMode = Button(screen.ModesMenuObj, "Racing", 2);
        screen.BountyMode = Button(screen.ModesMenuObj, "Bounty", 2);
        (screen.TrainingLevelParent, screen.TrainingLevels) = LevelList(canvas, "Training", 7);
        (screen.SimulationLevelParent, screen.SimulationLevels) = LevelList(canvas, "Story", 17);
        (screen.ShootingLevelParent, screen.ShootingLevels) = LevelList(canvas, "Shooting", 7);
        (screen.RacingLevelParent, screen.RacingLevels) = LevelList(canvas, "Racing", 6);
        (screen.BountyLevelParent, screen.BountyLevels) = LevelList(canvas, "Bounty", 5);
        var cover = Ui(canvas, "Fade");
        screen.FadeAnimator = cover.AddComponent(new Animator { Controller = FadeController() });
        // The controller is attached last, once its buttons, lists and animator are set, so its
        // start-up finds them in place.
        return controller.AddComponent(screen);
    }

    private static (GameObject Panel, GameObject Content) LevelList(GameObject canvas, string mode, int levels)
    {
        // The panel starts hidden, because a list's sweep begins when its panel is activated.
        var panel = Ui(canvas, mode + " Levels", active: false);
        var content = Ui(panel, "Content");
        for (var i = 0; i < levels; i++)
        {
            // The faces start out as locked, so an open level seen by a test must have been opened
            // by the controller.
            var button = Ui(content, "Level " + i);
            Ui(button, "Open", active: false);
            Ui(button, "Locked");
        }

        var bar = Ui(panel, "Scroll Bar").AddComponent(new Scrollbar());
        // The total must match the number of buttons, since the sweep's target is the level's
        // share of it, such as 10 of 17.
        panel.AddComponent(new ScrollToCurrentLevel { myTotalLevels = levels, LevelScrollBar = bar });
        return (panel, content);
    }

    /// <summary>
    /// FadeOut comes first and is the state the screen rests in before any press.
    /// </summary>
    private static AnimatorController FadeController() => new(
        "Fade",
        [],
        [new AnimatorLayer("Base", [new AnimatorState(ModeAndLevelController.FadeOut), new AnimatorState(ModeAndLevelController.FadeIn)], [])]);
}
