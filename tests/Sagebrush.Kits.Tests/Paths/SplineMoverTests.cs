/*
 * Drives a SplineMover along paths built by SplinePathTests.Path and checks its pace, its end
 * modes, its acceleration, its movement through a kinematic body and its allocations. The Mover
 * helper puts the component on a new object, the test steps the runtime in equal slices, and the
 * asserts compare the distance covered with speed times time. Objects are created without naming a
 * runtime and yet _runtime.Step moves them, so _runtime has to exist before the first GameObject.
 */
using System.Numerics;
using Sagebrush.Kits.Paths;

namespace Sagebrush.Kits.Tests.Paths;

/// <summary>
/// xUnit does not run classes of the same collection in parallel. RopeTests, which also counts
/// allocated bytes, joins the collection by the same name.
/// </summary>
[Collection(SteadyFramesCollection.Name)]
public sealed class SplineMoverTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_train_keeps_its_pace_along_the_arc_through_bends_and_uneven_waypoints()
    {
        var path = SplinePathTests.Path(false, new(0f, 0f, 0f), new(1f, 0f, 0f), new(10f, 0f, 5f), new(12f, 0f, 20f), new(40f, 0f, 22f));
        var train = Mover(path, speed: 6f);
        _runtime.Step(Frame);

        var previous = train.Transform.Position;
        for (var t = 0f; t < 5f; t += Frame)
        {
            _runtime.Step(Frame);
            var position = train.Transform.Position;
            // At 6 m/s a frame of 1/60 s covers 0.1 m. The waypoint gaps run from 1 m to about 28
            // m, so a mover that advanced by an equal share of a segment would fail here. The
            // tolerance covers the chord being slightly shorter than the arc in a bend.
            Assert.Equal(6f * Frame, Vector3.Distance(previous, position), 0.0005f);
            Assert.Equal(6f, train.CurrentSpeed);
            previous = position;
        }

        Assert.Equal(0f, Vector3.Distance(path.GetPointAtDistance(train.Distance), train.Transform.Position), 1e-4f);
        path.Evaluate(train.Distance, out _, out var tangent);
        Assert.Equal(1f, Vector3.Dot(train.Transform.Forward, tangent), 1e-3f);
    }

    /// <summary>
    /// The 180 frames last 3 s, so at 4 m/s the cart covers 12 m on a 10 m path and overshoots by 2
    /// m. PingPong folds that back to 8 m, Stop holds it at 10 m and Loop carries it over to 2 m.
    /// </summary>
    [Theory]
    [InlineData(PathEndMode.PingPong, 10f - 2f, -1)]
    [InlineData(PathEndMode.Stop, 10f, 1)]
    [InlineData(PathEndMode.Loop, 2f, 1)]
    public void At_the_end_of_an_open_path_the_mover_turns_back_stops_or_starts_again(PathEndMode mode, float expectedDistance, int direction)
    {
        var path = SplinePathTests.Path(false, new(0f, 0f, 0f), new(0f, 0f, 10f));
        var cart = Mover(path, speed: 4f);
        cart.EndMode = mode;

        for (var i = 0; i < 180; i++)
        {
            _runtime.Step(Frame);
        }

        Assert.Equal(expectedDistance, cart.Distance, 0.01f);
        Assert.Equal(direction, cart.Direction);
        Assert.Equal(mode == PathEndMode.Stop ? 0f : 4f, cart.CurrentSpeed);
        // The path runs along +Z, so yaw 0 faces forward, and the cart has to turn right round on
        // its way back.
        Assert.Equal(direction > 0 ? 0f : 180f, cart.Transform.EulerAngles.Y, 0.1f);
    }

    [Fact]
    public void With_an_acceleration_the_current_speed_builds_up_to_the_speed_asked_for()
    {
        var path = SplinePathTests.Path(true, new(0f, 0f, 0f), new(50f, 0f, 0f), new(50f, 0f, 50f), new(0f, 0f, 50f));
        var train = Mover(path, speed: 10f);
        train.Acceleration = 2f;

        for (var i = 0; i < 120; i++)
        {
            _runtime.Step(Frame);
        }

        // After 2 s at 2 m/s² the speed is 4 m/s, and the distance is half of 2 × 2², also 4 m.
        Assert.Equal(4f, train.CurrentSpeed, 0.01f);
        Assert.Equal(4f, train.Distance, 0.1f);

        // Another 5 s would add 10 m/s and reach 14, so the exact 10 below shows that the speed is
        // capped.
        for (var i = 0; i < 300; i++)
        {
            _runtime.Step(Frame);
        }

        Assert.Equal(10f, train.CurrentSpeed);
    }

    [Fact]
    public void A_mover_with_a_body_moves_it_in_the_fixed_steps()
    {
        var path = SplinePathTests.Path(false, new(0f, 0f, 0f), new(0f, 0f, 30f));
        var wagon = new GameObject("Wagon");
        wagon.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 4f) });
        wagon.AddComponent(new Rigidbody { IsKinematic = true });
        wagon.AddComponent(new SplineMover { Path = path, Speed = 5f });

        for (var i = 0; i < 100; i++)
        {
            _runtime.Step(0.02f);
        }

        // 100 steps of 0.02 s at 5 m/s make 10 m. One step is 0.1 m, so the tolerance lets the
        // body be a single step behind.
        Assert.Equal(10f, wagon.Transform.Position.Z, 0.11f);
    }

    [Fact]
    public void Moving_along_the_path_allocates_nothing_frame_after_frame()
    {
        var path = SplinePathTests.Path(true, new(0f, 0f, 0f), new(20f, 0f, 0f), new(20f, 0f, 20f));
        Mover(path, speed: 8f);
        // Moving a waypoint before the warm-up frames makes the path reshape itself once before
        // the count starts, so first-time allocations stay out of it.
        path.Waypoints[1].Position = new Vector3(25f, 0f, 0f);
        for (var i = 0; i < 10; i++)
        {
            _runtime.Step(Frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // A new waypoint position in each measured frame brings the reshaping of the path into
            // the count, not just the movement.
            path.Waypoints[1].Position = new Vector3(25f, 0f, i * 0.01f);
            _runtime.Step(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static SplineMover Mover(SplinePath path, float speed) =>
        new GameObject("Train").AddComponent(new SplineMover { Path = path, Speed = speed });
}
