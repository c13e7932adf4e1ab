using Sagebrush.Engine.Hosting;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>A race under way, the whole field galloping and every standing updated twice a second, allocates nothing a frame.</summary>
[Collection(SteadyFramesCollection.Name)]
public sealed class RaceSteadyFramesTests
{
    [Fact]
    public void Riding_a_race_with_the_field_and_the_standings_allocates_nothing_per_frame()
    {
        GameState.Reset();
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 7 });
        host.Load([.. SceneCatalog.BuildList]);
        Constants.ModeNumber = (int)GameMode.Racing;
        Constants.CurrentLevel = 5;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);
        var car = GameController.instance!.Horse!.GetComponent<Car>()!;
        RaceAutopilot.Mount(host);
        var autopilot = new RaceAutopilot(host, car, RaceManager.instance!.Transform.Find("Checkpoints")!);

        // The first lap builds what a race needs once (the physics' contact records for a whole field at a gate among
        // them); the window then falls between the gates where the rivals end their laps, which writes a log line each.
        Assert.True(host.RunUntil(() => autopilot.Steer() && car.currentLap >= 1 && car.CheckpointsThisLap >= 6, 60 * 120), autopilot.Describe());
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
        {
            autopilot.Steer();
            host.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Input.ReleaseAll();

        Assert.Equal(0, allocated);
    }
}
