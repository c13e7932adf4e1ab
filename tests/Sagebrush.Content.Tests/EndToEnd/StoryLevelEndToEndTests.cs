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
        MountHorse(host, rider, horse);

        var autopilot = new Autopilot(host, horse.Transform);
        Assert.True(host.RunUntil(() => autopilot.Steer() && level.LevelCleared, 60 * 240),
            $"the level was not cleared; {autopilot.Describe()}");
        host.Input.ReleaseAll();
        host.Step(2);

        Assert.Equal(100 + level.RewardedCash, host.Store.GetInt(PrefKeys.Cash));
        Assert.Equal(5, host.Store.GetInt(PrefKeys.UnlockedSimulationLevels));
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);
        Assert.Contains(host.VisibleTexts(), t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(host.Log.Lines, l => l.Message == "Analytics: Mode1-L_4_C");
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static void MountHorse(HeadlessHost host, RiderController rider, HorseController horse)
    {
        if (Vector3.Distance(rider.Transform.Position, horse.Transform.Position) > rider.MountRange - 0.2f)
        {
            host.Tap(Key.F);
            Assert.True(host.RunUntil(() => Vector3.Distance(horse.Transform.Position, rider.Transform.Position) < rider.MountRange - 0.2f, 60 * 30),
                "the called horse never reached the rider");
        }

        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => rider.IsMounted, 120), "the rider did not mount");
    }

    /// <summary>Holds W and turns with A and D toward the nearest checkpoint still to reach.</summary>
    private sealed class Autopilot(HeadlessHost host, Transform horse)
    {
        private readonly List<CheckPoint> _checkpoints = [];

        public bool Steer()
        {
            var target = NextCheckpoint();
            if (target is null)
            {
                host.Input.SetKey(Key.W, false);
                host.Input.SetKey(Key.A, false);
                host.Input.SetKey(Key.D, false);
                return true;
            }

            var to = target.Transform.Position - horse.Position;
            to.Y = 0f;
            var forward = horse.Forward with { Y = 0f };
            var angle = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) * MathUtil.Rad2Deg;
            host.Input.SetKey(Key.W, MathF.Abs(angle) < 70f);
            host.Input.SetKey(Key.D, angle > 4f);
            host.Input.SetKey(Key.A, angle < -4f);
            return true;
        }

        public string Describe()
        {
            var target = NextCheckpoint();
            return target is null
                ? "no checkpoint left"
                : $"next checkpoint '{target.Name}' {Vector3.Distance(target.Transform.Position, horse.Position):0} m from the horse at {horse.Position}";
        }

        private CheckPoint? NextCheckpoint()
        {
            CheckPoint? best = null;
            var bestDistance = float.MaxValue;
            host.Runtime.FindObjectsOfType(_checkpoints);
            foreach (var checkpoint in _checkpoints)
            {
                var distance = Vector3.Distance(checkpoint.Transform.Position, horse.Position);
                if (!checkpoint.Reached && distance < bestDistance)
                {
                    best = checkpoint;
                    bestDistance = distance;
                }
            }

            return best;
        }
    }
}
