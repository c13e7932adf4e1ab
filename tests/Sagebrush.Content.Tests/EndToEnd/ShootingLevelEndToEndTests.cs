/*
 * Plays gunfights and target practice in the gameplay scene with simulated keys and mouse. Open
 * prepares the static mode and level, loads the scene and returns once the rider is mounted;
 * FindAll collects the gunmen or boards, and a Gunslinger built from them is driven by calling
 * Fight inside RunUntil. The tests then read the clear or loss from LevelManager and Constants,
 * the pay from the store, and the result from the log and the screen. Each test disposes the host
 * that Open returns.
 */
using System.Numerics;
using Sagebrush.Content.Gameplay;
using Sagebrush.Content.Weapons;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>Shooting levels and the target practice played in the real gameplay scene through the keys and the mouse.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShootingLevelEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_fight_is_won_by_riding_up_and_shooting_each_gunman_down_in_turn(int index)
    {
        using var host = Open(GameMode.Shooting, index, out var rider, out var horse);
        var level = LevelManager.instance!;
        var pilot = new Gunslinger(host, horse.Transform, [.. FindAll<EnemyAI>(host)]);
        Assert.InRange(pilot.Count, 3, 12);
        Assert.Contains($"Gunmen 0/{pilot.Count}", host.VisibleTexts());

        // The limit is in frames: 60 * 240 is 14,400, four minutes at 60 frames a second.
        Assert.True(host.RunUntil(() => pilot.Fight() && level.LevelCleared, 60 * 240), $"not cleared; {pilot.Describe()}");
        // Keys and buttons keep their state until changed, so whatever the pilot still holds is
        // let go before the result is read.
        host.Input.ReleaseAll();
        host.Step(2);

        // The 100 is the cash that Open puts in the store, so the difference is exactly the
        // reward.
        Assert.Equal(100 + level.RewardedCash, host.Store.GetInt(PrefKeys.Cash));
        Assert.Contains(host.VisibleTexts(), t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(host.Log.Lines, l => l.Message == $"Analytics: Mode2-L_{index}_C");
    }

    [Fact]
    public void Standing_in_the_open_among_the_gunmen_loses_the_fight()
    {
        using var host = Open(GameMode.Shooting, 0, out var rider, out var horse);
        var level = LevelManager.instance!;
        var gunmen = FindAll<EnemyAI>(host);
        // The pilot rides in but does not shoot, so the gunmen stay up and the fight can only be
        // lost or run out of frames.
        var pilot = new Gunslinger(host, horse.Transform, [.. gunmen]) { Shoots = false, CloseTo = 6f };

        Assert.True(host.RunUntil(() => pilot.Fight() && Constants.isGameOver, 60 * 120), $"never lost; {pilot.Describe()}");
        host.Input.ReleaseAll();
        host.StepSeconds(1f);

        Assert.False(level.LevelCleared);
        Assert.Contains(host.VisibleTexts(), t => t.Contains("Level Failed", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(host.Log.Lines, l => l.Message == "Analytics: Mode2-L_0_F");
    }

    [Fact]
    public void Story_7_clears_when_the_sixth_target_falls()
    {
        using var host = Open(GameMode.Simulation, 6, out var rider, out var horse);
        var level = LevelManager.instance!;
        // CurrentLevel counts from zero and levelNumber from one, so index 6 is Story 7.
        Assert.Equal(7, level.levelNumber);
        var boards = FindAll<ShootingTarget>(host);
        Assert.Equal(6, boards.Count);
        Assert.Contains("Targets 0/6", host.VisibleTexts());
        var pilot = new Gunslinger(host, horse.Transform, [.. boards]);

        Assert.True(host.RunUntil(() => pilot.Fight() && level.TargetCounter >= 6, 60 * 200), $"targets left; {pilot.Describe()}");
        // The sixth hit does not clear the level in the same frame; the clear has to follow within
        // 300 frames.
        Assert.False(level.LevelCleared);
        Assert.True(host.RunUntil(() => level.LevelCleared, 60 * 5));
        Assert.Equal(100 + level.RewardedCash, host.Store.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void Story_6_clears_when_its_last_target_falls()
    {
        using var host = Open(GameMode.Simulation, 5, out _, out var horse);
        var level = LevelManager.instance!;
        Assert.Equal(6, level.levelNumber);
        var pilot = new Gunslinger(host, horse.Transform, [.. FindAll<ShootingTarget>(host)]);
        Assert.Equal(3, pilot.Count);

        Assert.True(host.RunUntil(() => pilot.Fight() && level.LevelCleared, 60 * 200), $"not cleared; {pilot.Describe()}");
        // The log line uses the zero-based index, so Story 6 is reported as L_5.
        Assert.Contains(host.Log.Lines, l => l.Message == "Analytics: Mode1-L_5_C");
    }

    private static HeadlessHost Open(GameMode mode, int index, out RiderController rider, out HorseController horse)
    {
        // Mode and level are statics read by the scene as it loads, so they are set after the
        // reset and before LoadScene.
        GameState.Reset();
        var host = new HeadlessHost();
        host.Load([.. SceneCatalog.BuildList]);
        host.Store.SetInt(PrefKeys.Cash, 100);
        Constants.ModeNumber = (int)mode;
        Constants.CurrentLevel = index;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);
        // A level may open with a timeline; it is skipped only when it exists and is active, and
        // one frame is stepped before the rider and horse are looked up.
        if (LevelManager.instance is { } level && level.TimeLine is { ActiveSelf: true })
        {
            level.skipButton();
            host.Step();
        }

        rider = GameController.instance!.rider!.GetComponent<RiderController>()!;
        horse = GameController.instance.Horse!.GetComponent<HorseController>()!;
        // Mounting works only within MountRange. A horse farther off is called with F, and the 0.2
        // margin keeps E from being pressed right at the edge of the range.
        if (Vector3.Distance(rider.Transform.Position, horse.Transform.Position) > rider.MountRange - 0.2f)
        {
            host.Tap(Key.F);
            // Lambdas cannot capture out parameters, hence the local copies here and below.
            var (r, h) = (rider, horse);
            Assert.True(host.RunUntil(() => Vector3.Distance(h.Transform.Position, r.Transform.Position) < r.MountRange - 0.2f, 60 * 30));
        }

        host.Tap(Key.E);
        var mounted = rider;
        Assert.True(host.RunUntil(() => mounted.IsMounted, 120), "the rider did not mount");
        return host;
    }

    private static List<T> FindAll<T>(HeadlessHost host) where T : Component
    {
        // The list is a snapshot: objects spawned after this call are not in it.
        var found = new List<T>();
        host.Runtime.FindObjectsOfType(found);
        return found;
    }
}
