/*
 * Runs the splash headless in front of one held neighbour and checks both ways out of it. Any
 * input loads the neighbour synchronously, which is not held, while the timed loader opens the
 * Menu panel and starts a background load kept in the static loadlevel1.async1. SelectionHost
 * clears that static before each run, so a null there means this splash has started no background
 * load.
 */
using Sagebrush.Content.Frontend.Splash;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Frontend.Selection;

[Collection(GameStateCollection.Name)]
public sealed class SplashSceneTests
{
    private const string Next = "Next";

    private static SelectionHost Open() => new(new SplashScene(), null, Next);

    [Fact]
    public void The_splash_builds_cleanly_with_a_lit_backdrop_the_title_and_the_prompt()
    {
        using var splash = Open();
        splash.Host.Step(5);

        Assert.DoesNotContain(splash.Host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.NotNull(splash.Runtime.FindObjectOfType<Camera>());
        Assert.NotNull(splash.Runtime.FindObjectOfType<Light>());
        Assert.NotNull(splash.Runtime.FindObjectOfType<MeshRenderer>());
        Assert.NotNull(MessageSyatem.instance);
        Assert.Contains(SplashScene.Title, splash.Host.VisibleTexts());
        Assert.Contains(SplashScene.Prompt, splash.Host.VisibleTexts());
    }

    /// <summary>
    /// Built turns true without releasing the neighbour, which only a synchronous load can do; the
    /// null async1 confirms that the loader was not involved.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("pad")]
    public void Any_key_click_or_pad_button_loads_the_next_scene_at_once_without_the_loading_panel(string how)
    {
        using var splash = Open();
        splash.Host.Step(3);

        switch (how)
        {
            case "key":
                splash.Host.Tap(Key.Space);
                break;
            case "click":
                splash.Host.Click(new System.Numerics.Vector2(640f, 360f));
                break;
            default:
                splash.Host.Input.SetGamepadButton(GamepadButton.South, true);
                splash.Host.Step();
                break;
        }

        Assert.True(splash.Neighbour(Next).Built);
        Assert.Equal(Next, splash.Runtime.Scenes.ActiveScene?.Name);
        Assert.Null(loadlevel1.async1);
    }

    [Fact]
    public void The_loader_opens_the_loading_panel_on_time_and_follows_the_background_load_to_the_next_scene()
    {
        using var splash = Open();
        var panel = splash.Behaviour<Menu>();
        // Stops 0.1 s short of the loader's time; the next step ends 0.1 s past it, so the two
        // checks bracket the moment.
        splash.Host.StepSeconds(SplashScene.LoaderSeconds - 0.1f);
        Assert.False(panel.isOpen);
        Assert.Null(loadlevel1.async1);

        splash.Host.StepSeconds(0.2f);
        Assert.True(panel.isOpen);
        Assert.NotNull(loadlevel1.async1);
        Assert.Equal(Next, splash.LoadingScene());
        // The held neighbour keeps reporting 0.5, so the load stays under way while the panel's
        // text catches up.
        Assert.True(splash.Host.RunUntil(() => loadlevel1.async1.Progress >= 0.45f, 120));
        splash.Host.StepSeconds(0.5f);
        Assert.Contains("Loading(55%)", splash.Host.VisibleTexts());
        Assert.DoesNotContain(SplashScene.Prompt, splash.Host.VisibleTexts());

        // The tap is over once the load is under way: a second load of the same scene would follow the first.
        splash.Host.Tap(Key.Space);
        Assert.False(splash.Neighbour(Next).Built);

        // Releasing the neighbour ends its preparation steps and lets the load finish. The splash
        // is entry 0 of the build list, so Next has index 1.
        splash.Neighbour(Next).Dispose();
        Assert.Equal(1, splash.Host.WaitForLoad(Next).BuildIndex);
    }
}
