/*
 * Takes a splash scene to the next one in a headless host, either by a tap or click or through the
 * loader with its panel and progress bar. LoadSplash or Overlay builds the scene and fills the
 * loader, label and bar fields, so one of them must run before those fields are read. The next
 * scene is gated: its load waits until Release is called, which lets a test read the label at each
 * stage. The static loadlevel1.async1 carries the loader's current load, so it is reset before
 * each test.
 */
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>The splash's two ways on (tap, loader with its panel) and the loading bar's label.</summary>
[Collection(GameCollection.Name)]
public sealed class SplashTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameTime = 0.02f });
    private readonly GatedScene _next = new("Main Menu");
    private loadlevel1 _loader = null!;
    private Text _label = null!;
    private Image _bar = null!;

    public SplashTests() => GameStatics.Reset();

    public void Dispose()
    {
        // A load may still be waiting at either of its two gates, so both are released before the
        // host goes, and the scene is disposed last. The loader test has already released twice,
        // so extra releases must be accepted.
        _next.Release();
        _next.Release();
        _host.Dispose();
        _next.Dispose();
    }

    [Fact]
    public void The_loader_opens_its_panel_and_the_label_runs_10_55_100_with_the_load_of_the_next_scene()
    {
        LoadSplash();
        var panel = _loader.loading!;
        var input = panel.GetComponent<CanvasGroup>()!;

        Press(_loader.loadnextlevel);
        Assert.True(panel.isOpen);
        Assert.Same(_host.Runtime.Scenes.CurrentLoad, loadlevel1.async1);
        // With activation held back, the splash with its label and bar stays in place after
        // loading is complete, so 100% can be read. Setting it to true later lets the scene
        // change.
        loadlevel1.async1!.AllowSceneActivation = false;
        _host.Step();
        Assert.Equal("Loading(10%)", _label.Value);
        Assert.Equal(0.1f, _bar.FillAmount, 3);
        Assert.False(input.Interactable);

        _next.Release();
        _host.Step(2);
        Assert.Equal("Loading(55%)", _label.Value);
        Assert.Equal(0.55f, _bar.FillAmount, 3);
        // 0.3 s outlasts the panel's 0.25 s opening. Input is off while the panel opens and comes
        // on once it is open.
        _host.StepSeconds(0.3f);
        Assert.True(input.Interactable);
        Assert.True(input.BlocksRaycasts);

        _next.Release();
        _host.Step(3);
        Assert.Equal("Loading(100%)", _label.Value);
        Assert.Equal(1f, _bar.FillAmount);

        loadlevel1.async1.AllowSceneActivation = true;
        _host.Step(2);
        Assert.Equal(_next.Name, _host.Runtime.Scenes.ActiveScene!.Name);
        // The splash was loaded first and takes build index 0, so the next scene is 1.
        Assert.Equal(1, _host.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void A_tap_loads_the_next_build_position_at_once_without_the_panel(Key key)
    {
        LoadSplash();
        _host.Input.SetKey(key, true);

        _host.Step();

        Assert.Equal(_next.Name, _host.Runtime.Scenes.ActiveScene!.Name);
        // The tap does not go through the loader, so its static load stays null. No Release is
        // needed on this path either.
        Assert.Null(loadlevel1.async1);
    }

    [Fact]
    public void A_click_loads_the_next_scene_too()
    {
        LoadSplash();

        _host.Click(new System.Numerics.Vector2(640f, 360f));

        Assert.Equal(_next.Name, _host.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Outside_the_splash_the_bar_follows_the_load_the_overlay_covers_and_stays_empty_without_one()
    {
        _host.Load(new SceneDefinition("Main Menu", _ => Overlay()), new GatedScene("GamePlay"));
        // Without a load the bar is emptied from its initial 0.7, while the label keeps the text
        // it had.
        _host.Step(3);
        Assert.Equal("scene text", _label.Value);
        Assert.Equal(0f, _bar.FillAmount);

        // With the loader's own load cleared, the 10% can only come from the load the scene
        // manager is running.
        loadlevel1.async1 = null;
        _host.Runtime.Scenes.LoadSceneAsync("GamePlay")!.AllowSceneActivation = false;
        _host.Step();

        Assert.Equal("Loading(10%)", _label.Value);
    }

    /// <summary>
    /// The percentage is (progress + 0.1) * 100, so 0.45 gives 55 and 0.9 gives 100. The sum is not
    /// capped: progress 1 gives 110.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(0.45f, 55)]
    [InlineData(0.9f, 100)]
    [InlineData(1f, 110)]
    public void The_label_adds_a_tenth_to_the_progress(float progress, int percent) =>
        Assert.Equal(percent, MyfillAmount.PercentFor(progress));

    private void Press(Action action)
    {
        // The action is queued and run by the step, inside a frame as a real button press would
        // be, and the temporary presser is then removed.
        var presser = Presser.Create(_host.Runtime);
        presser.Queue(action);
        _host.Step();
        _host.Runtime.Destroy(presser.GameObject);
    }

    private void LoadSplash() =>
        _host.Load(new SceneDefinition(MyfillAmount.SplashSceneName, _ =>
        {
            var scene = new GameObject("Splash");
            scene.AddComponent(new taptocontinue());
            var panel = MenuParts.Ui(null, "Loading Panel");
            panel.AddComponent(new CanvasGroup());
            panel.AddComponent(new Animator { Controller = PanelController() });
            var menu = panel.AddComponent(new Menu());
            _loader = scene.AddComponent(new loadlevel1 { loading = menu });
            Overlay(panel);
        }), _next);

    private void Overlay(GameObject? parent = null)
    {
        var bar = MenuParts.Ui(parent, "Bar");
        _bar = bar.AddComponent(new Image { Type = ImageType.Filled, FillAmount = 0.7f });
        _label = MenuParts.Label(bar, "Percentage");
        // The text and the 0.7 fill are starting values that no load produces, so a test can tell
        // an untouched part from an updated one.
        _label.Value = "scene text";
        bar.AddComponent(new MyfillAmount { percentage = _label });
    }

    /// <summary>Closed, then a quarter-second opening, then "Open".</summary>
    private static AnimatorController PanelController() => new(
        "Loading Panel",
        [AnimatorParameter.Bool("isOpen")],
        [
            new AnimatorLayer(
                "Base",
                [new AnimatorState("Closed"), new AnimatorState("Opening") { Length = 0.25f }, new AnimatorState(Menu.OpenState) { Loop = true }],
                [
                    new AnimatorTransition("Closed", "Opening") { Conditions = [AnimatorCondition.IsTrue("isOpen")] },
                    new AnimatorTransition("Opening", Menu.OpenState) { HasExitTime = true },
                    new AnimatorTransition(Menu.OpenState, "Closed") { Conditions = [AnimatorCondition.IsFalse("isOpen")] },
                ])
            {
                // From Closed only isOpen leads on. Opening has no condition and ends by its exit
                // time, a quarter of a second later.
                DefaultState = "Closed",
            },
        ]);
}
