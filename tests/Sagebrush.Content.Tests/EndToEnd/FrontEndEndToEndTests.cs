using System.Globalization;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>
/// A newcomer's first session, headless, by clicking what is on screen: the splash, the main menu's rider, horse,
/// mode and level, the level itself, its cleared panel, and back through the splash to the menu with the cash and
/// the next level shown.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class FrontEndEndToEndTests
{
    private const int SecondsOfFrames = 60;

    [Fact]
    public void From_the_splash_through_the_menus_into_story_level_1_and_back_with_the_reward_and_level_2_open()
    {
        GameState.Reset();
        using var host = new HeadlessHost(new HeadlessHostOptions { DeveloperMode = true });
        host.Load([.. SceneCatalog.BuildList]);
        // The house ads follow the network state as a phone's ads would; the run pretends one is up.
        DeviceSettings.Of(host.Runtime).NetworkReachable = true;
        Assert.Equal("Splash", ActiveScene(host));

        host.Step(5);
        host.Tap(Key.Space);
        host.WaitForLoad("Main Menu", 10 * SecondsOfFrames);
        host.Step(10);
        Assert.Contains("0 $", host.VisibleTexts());

        Press(host, "Play");
        Press(host, "Select");
        Press(host, "Select");
        Assert.Equal(0, host.Store.GetInt(PrefKeys.SelectedHorseIndex));
        Assert.Equal(0, host.Store.GetInt(PrefKeys.SelectedCharacterIndex));
        Press(host, "Story");
        Press(host, "Level 1");
        host.WaitForLoad(SceneCatalog.GameplaySceneName, 20 * SecondsOfFrames);
        Assert.NotNull(LevelManager.instance);
        Assert.Equal((int)GameMode.Simulation, Constants.ModeNumber);
        Assert.Equal(0, Constants.CurrentLevel);
        host.Step(30);

        var reward = LevelManager.instance!.RewardedCash;
        host.Tap(Key.L);
        Assert.True(host.RunUntil(() => host.VisibleTexts().Contains("Level Cleared"), SecondsOfFrames), "no cleared panel");
        Press(host, "Main Menu");
        host.WaitForLoad("Main Menu", 20 * SecondsOfFrames);
        host.Step(10);
        // Leaving a level asks for the interstitial, which covers the menu until it is closed. The keyboard stays on
        // its Close, though the menu took the focus as it opened beneath.
        Assert.Contains("HOUSE AD", host.VisibleTexts());
        host.Tap(Key.Enter);
        host.Step(5);
        Assert.DoesNotContain("HOUSE AD", host.VisibleTexts());
        Assert.Contains("Free Roam", host.VisibleTexts());

        Assert.Equal(reward, host.Store.GetInt(PrefKeys.Cash));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.UnlockedSimulationLevels));
        Assert.Contains(reward.ToString(CultureInfo.InvariantCulture) + " $", host.VisibleTexts());
        Press(host, "Play");
        Press(host, "Select");
        Press(host, "Select");
        Press(host, "Story");
        Press(host, "Level 2");
        host.WaitForLoad(SceneCatalog.GameplaySceneName, 20 * SecondsOfFrames);
        Assert.Equal(1, Constants.CurrentLevel);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static string? ActiveScene(HeadlessHost host) => host.Runtime.Scenes.ActiveScene?.Name;

    private static void Press(HeadlessHost host, string caption) => ScreenButtons.Press(host, caption, SecondsOfFrames * 2);
}
