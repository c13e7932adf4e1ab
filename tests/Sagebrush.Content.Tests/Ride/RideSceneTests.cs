/*
 * Runs the sandbox through real key taps, each of which relies on the one before: the whistle must
 * bring the horse into mounting range before E can work, and only a mounted rider can ride off
 * with W. RunUntil waits for each condition within a limit of steps.
 */
using System.Numerics;
using Sagebrush.Content.Ride;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.Ride;

/// <summary>The ride sandbox played headless as a newcomer would: whistle, wait for the horse, mount, ride off.</summary>
public sealed class RideSceneTests
{
    [Fact]
    public void The_whistled_horse_comes_the_rider_mounts_and_rides_away_at_speed()
    {
        using var host = new HeadlessHost();
        host.Load(new RideScene());
        host.Step(10);
        var rider = host.Runtime.FindObjectOfType<RiderController>()!;
        var horse = host.Runtime.Find("Horse 1 LOD1")!.GetComponent<HorseController>()!;
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);

        host.Tap(Key.F);
        // Waits until the horse is 0.2 m inside the range, so that the mount does not hang on a
        // distance right at the limit.
        Assert.True(host.RunUntil(() => Vector3.Distance(horse.Transform.Position, rider.Transform.Position) < rider.MountRange - 0.2f, 60 * 30),
            $"the horse stayed {Vector3.Distance(horse.Transform.Position, rider.Transform.Position):0.0} m away");

        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => rider.IsMounted, 120));
        Assert.True(horse.IsPlayerControlled);

        var from = horse.Transform.Position;
        host.Input.SetKey(Key.W, true);
        host.StepSeconds(4f);
        host.Input.SetKey(Key.W, false);

        Assert.True(Vector3.Distance(from, horse.Transform.Position) > 12f, "four seconds of W should cover ground");
        // The rider must hang somewhere below the horse. Without a parent the chain gives null and
        // the assertion fails, rather than a null reference being thrown.
        Assert.Same(horse.Transform, rider.Transform.Parent?.GetComponentInParent<HorseController>()?.Transform);
        // Checked again because the first look at the log covered only the loading.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
