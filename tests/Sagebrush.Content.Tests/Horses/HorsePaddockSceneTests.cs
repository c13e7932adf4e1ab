/*
 * Runs the paddock scene for about 20 simulated seconds and checks the coats, the fence and the
 * gaits of its horses. The runtime is built with a capturing log sink, so errors logged at any
 * point of the run can be checked at the end.
 */
using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Tests.Horses;

public sealed class HorsePaddockSceneTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly Runtime _runtime;

    public HorsePaddockSceneTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _runtime = new Runtime(new RuntimeOptions { Logger = logger });
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_paddock_shows_every_coat_and_its_riders_keep_their_gaits_inside_the_fence()
    {
        _runtime.Scenes.SetBuildList([new HorsePaddockScene()]);
        _runtime.Scenes.LoadScene(0);
        _runtime.Step(0.02f);
        var horses = _runtime.FindGameObjectsWithTag("Horse");
        var coats = new HashSet<int>();
        foreach (var horse in horses)
        {
            coats.Add(horse.GetComponent<CoatChanger>()!.CurrentCoat);
        }

        Assert.Equal(HorseCoats.All.Count, horses.Length);
        // Both counts equal the catalogue's size, so no two horses share a coat.
        Assert.Equal(HorseCoats.All.Count, coats.Count);

        var gaits = new HashSet<int>();
        for (var t = 0f; t < 20f; t += 0.02f)
        {
            _runtime.Step(0.02f);
            foreach (var horse in horses)
            {
                var at = horse.Transform.Position;
                // Height is dropped: a horse must stay within 19 m of the origin on the ground
                // plane, checked after each step so that a brief escape also fails.
                Assert.True(new Vector2(at.X, at.Z).Length() < 19f, $"{horse.GetComponent<CoatChanger>()!.Coat!.Name} got out to {at}");
                gaits.Add(horse.GetComponent<HorseController>()!.CurrentGait);
            }
        }

        // The gaits seen across all horses must include these four; others may occur too.
        Assert.Superset(new HashSet<int> { HorseGait.Standing, HorseGait.Walk, HorseGait.Trot, HorseGait.Gallop }, gaits);
        Assert.DoesNotContain(_log.Lines, line => line.Level == LogLevel.Error);
    }
}
