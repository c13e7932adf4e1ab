/*
 * Places a TrafficAI among a few waypoints and reads its counters after a known number of frames.
 * Most cases leave out the NavAgent, so the vehicle stays put and only the distance rules are at
 * work; the last one adds an agent and a navigation grid and lets it drive. The two Vehicle
 * overloads build the waypoints, the vehicle and its body child. The fixture owns one CombatHost,
 * which xUnit creates and disposes anew for each case.
 */
using System.Numerics;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Game.Tests.combat;

/// <summary>A traffic vehicle on its loop: the nearest start, the pass radius, laps, and a real drive on a grid.</summary>
public sealed class TrafficAITests : IDisposable
{
    private readonly CombatHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The second waypoint is 400 m off, so the first is the nearest start in both cases. At 39 m
    /// along and 5 m up the distance is about 39.3 m, still inside the radius.
    /// </summary>
    [Theory]
    [InlineData(45f, 0, 0)]
    [InlineData(39f, 1, 1)]
    public void A_waypoint_counts_as_passed_only_inside_forty_metres(float away, int waypointAfter, int passed)
    {
        var traffic = Vehicle(Vector3.Zero, new Vector3(away, 5f, 0f), new Vector3(400f, 0f, 0f));

        _game.Step();

        Assert.Equal(0, traffic.closeIndex);
        Assert.Equal(waypointAfter, traffic.currentWaypoint);
        Assert.Equal(passed, traffic.totalWaypointPassed);
    }

    /// <summary>
    /// Both waypoints lie 10 m away, so each frame passes one. The index goes 1, 0, 1, 0, 1 over
    /// five frames; each return to 0 is a lap, which gives two laps and five passes.
    /// </summary>
    [Fact]
    public void After_the_last_waypoint_it_goes_on_with_the_first_and_counts_a_lap()
    {
        var traffic = Vehicle(Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(-10f, 0f, 0f));

        _game.Step(5);

        Assert.Equal(2, traffic.lap);
        Assert.Equal(1, traffic.currentWaypoint);
        Assert.Equal(5, traffic.totalWaypointPassed);
    }

    [Fact]
    public void Of_two_equally_near_waypoints_the_earlier_is_chosen()
    {
        // Waypoints 1 and 2 are both 100 m away and 0 is farther. At 100 m nothing is passed
        // either, so currentWaypoint stays at the chosen index.
        var traffic = Vehicle(Vector3.Zero, new Vector3(200f, 0f, 0f), new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, -100f));

        _game.Step();

        Assert.Equal(1, traffic.closeIndex);
        Assert.Equal(1, traffic.currentWaypoint);
    }

    [Fact]
    public void A_vehicle_45_metres_out_drives_to_its_waypoint_and_on_to_the_next()
    {
        var grid = new NavGrid(new Vector3(-150f, 0f, -150f), 2f, 150, 150);
        grid.Bake(null, null);
        NavigationSystem.Of(_game.Runtime).Grid = grid;
        var traffic = Vehicle(new Vector3(-45f, 0f, 0f), withAgent: true, Vector3.Zero, new Vector3(100f, 0f, 0f));

        // Half a second at 6 m/s covers 3 m at most, so the vehicle has moved but is still beyond
        // 40 m.
        _game.StepSeconds(0.5f);
        Assert.Equal(0, traffic.currentWaypoint);
        Assert.True(traffic.Transform.Position.X > -44f, $"the vehicle stood still at {traffic.Transform.Position}");

        Assert.True(_game.Host.RunUntil(() => traffic.currentWaypoint == 1, maxFrames: 2_000));
        // A frame at full speed covers 0.12 m, so the pass must be noticed close to X = -40, where
        // the 40 m radius around the origin begins.
        Assert.InRange(traffic.Transform.Position.X, -41f, -39f);
        Assert.Equal(1, traffic.totalWaypointPassed);
    }

    private TrafficAI Vehicle(Vector3 at, params Vector3[] waypoints) => Vehicle(at, withAgent: false, waypoints);

    private TrafficAI Vehicle(Vector3 at, bool withAgent, params Vector3[] waypoints)
    {
        var loop = new Transform[waypoints.Length];
        for (var i = 0; i < waypoints.Length; i++)
        {
            loop[i] = new GameObject(_game.Runtime, $"Waypoint {i}").Transform;
            loop[i].Position = waypoints[i];
        }

        var vehicle = new GameObject(_game.Runtime, "Stagecoach");
        vehicle.Transform.Position = at;
        if (withAgent)
        {
            // Added ahead of the TrafficAI, so the agent is already on the vehicle when that
            // component arrives.
            vehicle.AddComponent(new NavAgent { Speed = 6f });
        }

        var body = vehicle.CreateChild("Body");
        return vehicle.AddComponent(new TrafficAI { currentNode = loop, car = body });
    }
}
