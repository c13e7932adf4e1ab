/*
 * Steers a horse from checkpoint to checkpoint by setting keys, with no path finding: it heads
 * straight for the nearest one not yet reached. A test calls Steer once per step, because each
 * call picks the target afresh and holds or releases keys for the present angle only. MountHorse
 * has to come first, since the keys are meant for a rider in the saddle.
 */
using System.Numerics;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>The player's hands in the end-to-end tests: holds W and turns with the arrow keys (A and D would do the same, but D is also the developer's hit key) toward the nearest checkpoint still to reach.</summary>
internal sealed class CheckpointAutopilot(HeadlessHost host, Transform horse)
{
    /// <summary>
    /// Kept between calls so that a search in every step does not need a new list.
    /// </summary>
    private readonly List<CheckPoint> _checkpoints = [];

    /// <summary>
    /// The result is true in every case, so a caller can write Steer() &amp;&amp; condition and
    /// have the keys set before the condition is read.
    /// </summary>
    public bool Steer()
    {
        var target = NextCheckpoint();
        if (target is null)
        {
            host.Input.SetKey(Key.W, false);
            host.Input.SetKey(Key.Left, false);
            host.Input.SetKey(Key.Right, false);
            return true;
        }

        var to = target.Transform.Position - horse.Position;
        // Height is dropped from both vectors, so a slope does not distort the turn.
        to.Y = 0f;
        var forward = horse.Forward with { Y = 0f };
        // The signed angle in degrees, positive to the right: facing +Z with the target toward +X
        // gives 90, which holds Right and releases W until the angle is under 70.
        var angle = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) * MathUtil.Rad2Deg;
        host.Input.SetKey(Key.W, MathF.Abs(angle) < 70f);
        // Within 4 degrees either way neither arrow is held, which keeps the horse from swinging
        // left and right about its line.
        host.Input.SetKey(Key.Right, angle > 4f);
        host.Input.SetKey(Key.Left, angle < -4f);
        return true;
    }

    public string Describe()
    {
        var target = NextCheckpoint();
        return target is null
            ? "no checkpoint left"
            : $"next checkpoint '{target.Name}' {Vector3.Distance(target.Transform.Position, horse.Position):0} m from the horse at {horse.Position}";
    }

    /// <summary>
    /// Compares straight-line distances, height included. On a tie the first one found stays, and
    /// null means that no unreached checkpoint is left.
    /// </summary>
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

    public static void MountHorse(HeadlessHost host, RiderController rider, HorseController horse)
    {
        // The horse is called with F only when it is out of reach. Both distance checks stop 0.2
        // short of MountRange, so E is not pressed right at the limit.
        if (Vector3.Distance(rider.Transform.Position, horse.Transform.Position) > rider.MountRange - 0.2f)
        {
            host.Tap(Key.F);
            Assert.True(host.RunUntil(() => Vector3.Distance(horse.Transform.Position, rider.Transform.Position) < rider.MountRange - 0.2f, 60 * 30),
                "the called horse never reached the rider");
        }

        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => rider.IsMounted, 120), "the rider did not mount");
    }
}
