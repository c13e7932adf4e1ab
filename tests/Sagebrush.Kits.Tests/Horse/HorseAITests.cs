/*
 * Checks that a horse steered by its AI reaches targets, rides routes, goes round a building and
 * keeps up with another horse. Each test places a horse and markers on the slab laid by the
 * constructor, sets a target or route on the AI, and lets Run step the runtime until a condition
 * holds or time is up. Run does not report a timeout, so the assertions after it have to establish
 * that the goal was met.
 */
using System.Numerics;
using Sagebrush.Engine.Navigation;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Tests.Motion;

namespace Sagebrush.Kits.Tests.Horse;

public sealed class HorseAITests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Runtime _runtime = new();

    public HorseAITests() => Ground.Slab();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(6f, HorseGait.Walk)]
    [InlineData(50f, HorseGait.Gallop)]
    public void It_rides_to_its_target_in_a_gait_for_the_distance_and_halts_within_the_stopping_distance(float distance, int fastest)
    {
        // Yaw 0 faces +Z, where the target is, so at 90 the horse has to turn before it can ride
        // there.
        var horse = Stable.Horse(Vector3.Zero, yaw: 90f);
        var ai = horse.AI();
        var target = Stable.Marker(new Vector3(0f, 0f, distance));
        var reached = 0;
        ai.TargetReached.AddListener(() => reached++);
        ai.Target = target;

        var topGait = HorseGait.Standing;
        Run(30f, () =>
        {
            // Gaits are integers that rise with speed, so Max keeps the fastest one seen.
            topGait = Math.Max(topGait, horse.CurrentGait);
            return ai.ReachedTarget && horse.Speed == 0f;
        });
        // Two more seconds would expose a second TargetReached or a horse that creeps on after
        // halting.
        Run(2f);

        Assert.Equal(fastest, topGait);
        Assert.Equal(1, reached);
        Assert.True(ai.ReachedTarget);
        Assert.Equal(0f, horse.Speed);
        Assert.InRange(Stable.FlatDistance(horse.Transform.Position, target.Position), ai.StoppingDistance - 1f, ai.StoppingDistance);
    }

    [Fact]
    public void With_auto_next_it_rides_the_route_round_and_round()
    {
        var horse = Stable.Horse(Vector3.Zero);
        var ai = horse.AI();
        ai.RoutePoints.AddRange([Stable.Marker(new Vector3(0f, 0f, 20f)), Stable.Marker(new Vector3(20f, 0f, 20f)), Stable.Marker(new Vector3(20f, 0f, 0f))]);
        var visited = new List<int>();
        // The index is read inside the event, where it still names the point just reached; the AI
        // moves on to the next one afterwards.
        ai.TargetReached.AddListener(() => visited.Add(ai.CurrentPointIndex));

        Run(60f, () => visited.Count == 5);

        // After the last index, 2, the route wraps to 0.
        Assert.Equal([0, 1, 2, 0, 1], visited);
        Assert.True(horse.Speed > 0f, "it stopped at a point instead of riding on");
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Without_auto_next_or_anywhere_next_it_halts_at_its_current_point_and_stays(bool autoNext, int points)
    {
        var horse = Stable.Horse(Vector3.Zero);
        var ai = horse.AI();
        ai.AutoNextPoint = autoNext;
        var first = Stable.Marker(new Vector3(0f, 0f, 25f));
        ai.RoutePoints.AddRange([first, Stable.Marker(new Vector3(25f, 0f, 25f))]);
        // Trims the route to the wanted length: with 2 nothing is removed, with 1 only the first
        // point is left and there is nowhere to ride next.
        ai.RoutePoints.RemoveRange(points, ai.RoutePoints.Count - points);
        var reached = 0;
        ai.TargetReached.AddListener(() => reached++);

        Run(20f, () => ai.ReachedTarget && horse.Speed == 0f);
        Run(5f);

        Assert.Equal(1, reached);
        Assert.Equal(0, ai.CurrentPointIndex);
        Assert.Equal(0f, horse.Speed);
        Assert.True(Stable.FlatDistance(horse.Transform.Position, first.Position) <= ai.StoppingDistance);
    }

    [Fact]
    public void Switched_off_mid_route_the_horse_pulls_up_and_goes_no_further()
    {
        var horse = Stable.Horse(Vector3.Zero);
        var ai = horse.AI();
        var second = Stable.Marker(new Vector3(0f, 0f, 80f));
        ai.RoutePoints.AddRange([Stable.Marker(new Vector3(0f, 0f, 20f)), second]);
        // Switches the AI off from inside its own event, at the first point. The index still
        // advances to 1, as asserted below.
        ai.TargetReached.AddListener(() => ai.Enabled = false);

        Run(20f, () => !ai.Enabled);
        Assert.True(horse.Speed > 3f, "it should be riding on when switched off");
        Run(5f);

        Assert.Equal(0f, horse.Speed);
        Assert.Equal(1, ai.CurrentPointIndex);
        // The points are 60 m apart, so more than 40 m left means the horse pulled up within about
        // 20 m.
        Assert.True(Stable.FlatDistance(horse.Transform.Position, second.Position) > 40f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_whistled_horse_goes_round_a_building_to_its_rider(bool withNavigationGrid)
    {
        // A 16 m wide barn square across the way from the horse to the rider behind it.
        var barn = Ground.Box(new Vector3(0f, 3f, 10f), new Vector3(16f, 6f, 6f), "Barn");
        // Both cases must pass: with a grid the barn is baked in as an obstacle, without one the
        // horse has to get round it unaided.
        if (withNavigationGrid)
        {
            var grid = new NavGrid(new Vector3(-40f, 0f, -20f), 1f, 80, 60);
            grid.Bake(null, [NavObstacle.Box(barn.Transform.Position, new Vector2(16f, 6f))], new NavBakeSettings { AgentRadius = 1f });
            NavigationSystem.Of(_runtime).Grid = grid;
        }

        var horse = Stable.Horse(Vector3.Zero);
        var ai = horse.AI();
        var rider = Stable.Marker(new Vector3(1f, 0f, 22f), "Rider");
        ai.Target = rider;

        var widest = 0f;
        Run(40f, () =>
        {
            var position = horse.Transform.Position;
            widest = MathF.Max(widest, MathF.Abs(position.X));
            // The barn covers x from -8 to 8 and z from 7 to 13. Checking in each frame catches a
            // horse that cuts through and comes out again.
            Assert.False(MathF.Abs(position.X) < 8f && MathF.Abs(position.Z - 10f) < 3f, $"the horse is inside the barn at {position}");
            return ai.ReachedTarget && horse.Speed == 0f;
        });

        Assert.True(ai.ReachedTarget, $"it never reached the rider; it stands at {horse.Transform.Position}");
        // The barn's corners are at 8 m, so a horse that truly went round must have been further
        // out than that.
        Assert.True(widest > 8f);
    }

    [Fact]
    public void Following_a_moving_horse_it_catches_up_and_matches_its_gait()
    {
        var leader = Stable.Horse(new Vector3(0f, 0f, 10f), name: "Leader");
        var lead = leader.AI();
        lead.TravelGait = HorseGait.Canter;
        lead.RoutePoints.AddRange([Stable.Marker(new Vector3(0f, 0f, 120f)), Stable.Marker(new Vector3(-120f, 0f, 120f))]);
        var follower = Stable.Horse(Vector3.Zero, name: "Runaway");
        var ai = follower.AI();
        ai.MoveWithTarget = true;
        ai.StoppingDistance = 4f;
        ai.Target = leader.Transform;

        // The follower starts 10 m behind and gets 6 s to close up before its gait is counted.
        Run(6f);
        var matched = 0;
        Run(6f, () =>
        {
            matched += follower.CurrentGait == HorseGait.Canter ? 1 : 0;
            Assert.True(Stable.FlatDistance(leader.Transform.Position, follower.Transform.Position) < 12f, "the follower fell behind");
        });

        // Six seconds are 300 frames, of which more than 240 must be at the canter; the rest
        // leaves room for brief corrections of pace.
        Assert.True(matched > 0.8f * 6f / Frame, $"matched the canter in only {matched} frames");
    }

    /// <summary>
    /// A lambda that returns nothing binds to this overload and one that returns a bool to the
    /// other, so adding a return value to a callback makes it able to end the run.
    /// </summary>
    private void Run(float seconds, Action? eachFrame = null) => Run(seconds, () =>
    {
        eachFrame?.Invoke();
        return false;
    });

    private void Run(float seconds, Func<bool> until)
    {
        // The small margin keeps rounding in the sum of 0.02 steps from adding a frame.
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += Frame)
        {
            _runtime.Step(Frame);
            if (until())
            {
                return;
            }
        }
    }
}
