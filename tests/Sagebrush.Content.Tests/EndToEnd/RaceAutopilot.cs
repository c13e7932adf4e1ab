using System.Globalization;
using System.Numerics;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>
/// Rides a race through the keys: W held, A and D toward the next checkpoint of the course in order, and, when
/// <see cref="Sprints"/>, Shift on the straights; it eases off the sprint for the turns as a rider would.
/// </summary>
internal sealed class RaceAutopilot(HeadlessHost host, Car car, Transform checkpoints)
{
    private readonly Transform[] _gates = Gates(checkpoints);

    public bool Sprints { get; init; } = true;

    public static void Mount(HeadlessHost host)
    {
        var rider = GameController.instance!.rider!.GetComponent<RiderController>()!;
        var horse = GameController.instance.Horse!.Transform;
        if (Vector3.Distance(rider.Transform.Position, horse.Position) > rider.MountRange - 0.2f)
        {
            host.Tap(Key.F);
            Assert.True(host.RunUntil(() => Vector3.Distance(horse.Position, rider.Transform.Position) < rider.MountRange - 0.2f, 60 * 30),
                "the called horse never reached the rider");
        }

        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => rider.IsMounted, 120), "the rider did not mount");
    }

    /// <summary>The checkpoint the rider must reach next: the one after the last passed in order, the line after the last.</summary>
    public Transform Next
    {
        get
        {
            var passed = car.CheckpointsThisLap;
            return _gates[passed >= _gates.Length ? 0 : passed];
        }
    }

    public bool Steer()
    {
        SteerTo(host, car.Transform, Next, Sprints);
        return true;
    }

    /// <summary>One frame's keys toward <paramref name="target"/>: W unless it is behind, A or D to turn, Shift on the straight.</summary>
    public static void SteerTo(HeadlessHost host, Transform horse, Transform target, bool sprints)
    {
        var to = target.Position - horse.Position;
        to.Y = 0f;
        var forward = horse.Forward with { Y = 0f };
        var angle = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) * MathUtil.Rad2Deg;
        host.Input.SetKey(Key.W, MathF.Abs(angle) < 80f);
        host.Input.SetKey(Key.D, angle > 3f);
        host.Input.SetKey(Key.A, angle < -3f);
        host.Input.SetKey(Key.LeftShift, sprints && MathF.Abs(angle) < 20f);
    }

    private static Transform[] Gates(Transform checkpoints)
    {
        var gates = new Transform[checkpoints.ChildCount];
        for (var i = 0; i < gates.Length; i++)
        {
            gates[i] = checkpoints.Find((i + 1).ToString(CultureInfo.InvariantCulture))!;
        }

        return gates;
    }

    public string Describe() =>
        $"lap {car.currentLap}, next checkpoint {Next.Name} {Vector3.Distance(Next.Position, car.Transform.Position):0} m from the horse at {car.Transform.Position}, standing {car.MyPos}";
}
