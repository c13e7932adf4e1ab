/*
 * Rides one Story level from loading to its clear. The static mode and level and the starting
 * store values are set before the scene loads, the rider is mounted, and a CheckpointAutopilot is
 * steered inside RunUntil until LevelManager reports the clear. Pay, unlock, clock, panel and log
 * are then checked together.
 */
using System.Numerics;
using Sagebrush.Content.Gameplay;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>A Story level played through in the real gameplay scene, with the keys a player would press.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StoryLevelEndToEndTests
{
    [Fact]
    public void Story_level_5_is_ridden_checkpoint_by_checkpoint_to_its_clear_which_pays_and_opens_level_6()
    {
        GameState.Reset();
        using var host = new HeadlessHost();
        host.Load([.. SceneCatalog.BuildList]);
        // Index 4 is the last level open at the start, so the 5 read at the end shows that this
        // clear opened the next one.
        host.Store.SetInt(PrefKeys.UnlockedSimulationLevels, 4);
        host.Store.SetInt(PrefKeys.Cash, 100);
        Constants.ModeNumber = (int)GameMode.Simulation;
        Constants.CurrentLevel = 4;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);

        var level = LevelManager.instance!;
        Assert.Equal(5, level.levelNumber);
        var rider = GameController.instance!.rider!.GetComponent<RiderController>()!;
        var horse = GameController.instance.Horse!.GetComponent<HorseController>()!;
        CheckpointAutopilot.MountHorse(host, rider, horse);

        var autopilot = new CheckpointAutopilot(host, horse.Transform);
        // Steering runs at each check until the level clears, for at most 14,400 frames, four
        // minutes at 60 a second.
        Assert.True(host.RunUntil(() => autopilot.Steer() && level.LevelCleared, 60 * 240),
            $"the level was not cleared; {autopilot.Describe()}");
        host.Input.ReleaseAll();
        host.Step(2);

        Assert.Equal(100 + level.RewardedCash, host.Store.GetInt(PrefKeys.Cash));
        Assert.Equal(5, host.Store.GetInt(PrefKeys.UnlockedSimulationLevels));
        // The clear stops game time, so the panel stands over a frozen scene.
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);
        Assert.Contains(host.VisibleTexts(), t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(host.Log.Lines, l => l.Message == "Analytics: Mode1-L_4_C");
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
