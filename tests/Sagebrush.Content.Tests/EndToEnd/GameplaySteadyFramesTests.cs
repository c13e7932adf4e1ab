using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>
/// Riding under the heads-up display, with the minimap, the markers and the world streaming past, allocates nothing
/// a frame. Free roam, because its ride has no events (a flag reached shows a toast, which is a one-off cost).
/// </summary>
// Non-parallel like the game-state tests, so no other test touches the game's statics meanwhile.
[Collection(SteadyFramesCollection.Name)]
public sealed class GameplaySteadyFramesTests
{
    [Fact]
    public void Galloping_in_free_roam_with_the_hud_minimap_and_markers_up_allocates_nothing_per_frame()
    {
        GameState.Reset();
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 7 });
        host.Load([.. SceneCatalog.BuildList]);
        Constants.ModeNumber = (int)GameMode.FreeMode;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);
        var rider = GameController.instance!.rider!.GetComponent<RiderController>()!;
        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => rider.IsMounted, 120), "the rider did not mount");

        // Up through the gaits to the gallop; the first seconds build what a ride needs once.
        host.Input.SetKey(Key.W, true);
        host.StepSeconds(6f);
        var horse = GameController.instance.Horse!.Transform;
        var from = horse.Position;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Input.SetKey(Key.W, false);

        Assert.True(Vector3.Distance(from, horse.Position) > 10f, "the horse should be riding during the measured frames");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_steady_gunfight_with_flashes_blood_and_dust_allocates_nothing_per_frame()
    {
        GameState.Reset();
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 7 });
        host.Load([.. SceneCatalog.BuildList]);
        Constants.ModeNumber = (int)GameMode.Shooting;
        Constants.CurrentLevel = 0;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);
        LevelManager.instance!.skipButton();
        host.Step();

        // Every gunman fires from where he stands, and the horse takes the hits without falling, so the fight goes on.
        var gunmen = new List<EnemyAI>();
        host.Runtime.FindObjectsOfType(gunmen);
        Assert.NotEmpty(gunmen);
        foreach (var gunman in gunmen)
        {
            gunman.MaxDistToShoot = 500f;
        }

        var health = GameController.instance!.healthSlider!;
        health.MaxValue = 100000f;
        health.Value = 100000f;

        // The level's clock redraws its text once a second, a change rather than waste; it is off for the count.
        LevelManager.instance.stopTimer();

        // The first shots fill the effect pools.
        host.StepSeconds(8f);
        var hitsBefore = health.Value;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(health.Value < hitsBefore, "the gunmen should be hitting the horse during the measured frames");
        Assert.False(Constants.isGameOver);
        Assert.Equal(0, allocated);
    }
}
