/*
 * Drives NavAgent through whole frames of a Runtime and checks where it goes, how it brakes and
 * when it gives up or replans. The constructor bakes one grid with a building in the middle and
 * hands it to the runtime's NavigationSystem, which has to happen before agents ask for paths.
 * Tests then call Spawn, set a destination or velocity, and let Run step frames of fixed length
 * until a condition holds or time runs out. xUnit builds a new instance for each test case, so
 * blocked cells, clock scale and search budget do not leak between tests.
 */
using System.Numerics;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    /// <summary>
    /// Seconds per step, so 50 steps make one second and a speed of 2 moves 0.04 in a step.
    /// </summary>
    private const float Frame = 0.02f;

    private static readonly Vector3 Start = new(0f, 0f, -15f);
    private static readonly Vector3 BehindTheBuilding = new(0f, 0f, 15f);

    private readonly Runtime _runtime = new();
    private readonly NavGrid _grid;
    private readonly NavigationSystem _navigation;

    public NavAgentTests()
    {
        // A gentle rise toward +X and a long building across the straight way from Start to BehindTheBuilding.
        _grid = new NavGrid(new Vector3(-32f, 0f, -32f), 1f, 64, 64);
        // The building covers X from -10 to 10 and Z from -2 to 2, so a path from Start has to
        // pass one of its ends.
        _grid.Bake((x, _) => 0.1f * x, [NavObstacle.Box(Vector3.Zero, new Vector2(20f, 4f))]);
        _navigation = NavigationSystem.Of(_runtime);
        _navigation.Grid = _grid;
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void An_agent_walks_round_a_building_over_the_ground_and_stops_within_its_stopping_distance()
    {
        var agent = Spawn(Start, new NavAgent { StoppingDistance = 1f, BaseOffset = 0.5f });

        Assert.True(agent.SetDestination(BehindTheBuilding));
        Assert.Equal(PathLength(agent), agent.RemainingDistance, 3);
        // The straight way is 30 long, so more than 32 means the path already includes the detour.
        Assert.True(agent.RemainingDistance > 32f);

        var widest = 0f;
        // The checks run after each frame, so a single step through a wall or off the ground fails
        // the test.
        var seconds = Run(20f, () =>
        {
            var position = agent.Transform.Position;
            Assert.True(_grid.IsWalkable(position), $"the agent stepped onto a blocked cell at {position}");
            Assert.Equal(_grid.SampleHeight(position) + 0.5f, position.Y, 3);
            widest = MathF.Max(widest, MathF.Abs(position.X));
            return agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero;
        });

        Assert.True(seconds < 20f, "the agent never arrived");
        Assert.True(widest > 10.5f, "the agent did not go round the building");
        // Height is flattened out because the stopping distance of 1 is measured here along the
        // ground.
        Assert.InRange(Vector3.Distance(agent.NextPosition with { Y = 0f }, BehindTheBuilding), 0.9f, 1.05f);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_walled_in_destination_gives_no_path_and_the_agent_brakes_to_a_halt()
    {
        // Blocks a closed ring, cells 20 to 26 in X and 4 to 10 in Z. The later destination (-8.5,
        // -24.5) falls in cell (23, 7), the middle of it.
        for (var x = 20; x <= 26; x++)
        {
            _grid.SetBlocked(x, 4, true);
            _grid.SetBlocked(x, 10, true);
            _grid.SetBlocked(20, x - 16, true);
            _grid.SetBlocked(26, x - 16, true);
        }

        var agent = Spawn(Start);
        agent.SetDestination(new Vector3(20f, 0f, -15f));
        Run(1f);
        Assert.True(agent.Velocity.Length() > 3f);

        // A refused request also drops the path the agent was on. RemainingDistance is then 0 as
        // if it had arrived, so PathStatus is what tells the two apart.
        Assert.False(agent.SetDestination(new Vector3(-8.5f, 0f, -24.5f)));
        Assert.False(agent.HasPath);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.Equal(0f, agent.RemainingDistance);

        // One second is allowed for braking; the next one must not move it at all.
        Run(1f);
        var halted = agent.NextPosition;
        Run(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(halted, agent.NextPosition);
    }

    [Fact]
    public void Setting_the_velocity_moves_the_agent_by_it_that_frame()
    {
        var agent = Spawn(Start);
        var before = agent.NextPosition;

        agent.Velocity = new Vector3(2f, 0f, 0f);
        _runtime.Step(Frame);

        Assert.Equal(before.X + 0.04f, agent.NextPosition.X, 4);
        Assert.Equal(before.Z, agent.NextPosition.Z, 4);
        Assert.Equal(2f, agent.Velocity.X, 2);

        // With no path of its own it then brakes from that speed.
        _runtime.Step(Frame);
        // The second step covers 0.03 to 0.0399, a speed between 1.5 and 1.995: slower than 2, yet
        // not an instant stop.
        Assert.InRange(agent.NextPosition.X - before.X, 0.04f + 0.03f, 0.04f + 0.0399f);
    }

    [Fact]
    public void A_velocity_set_after_the_agent_moved_this_frame_replaces_that_move()
    {
        var agent = Spawn(Start);
        agent.SetDestination(BehindTheBuilding);
        Run(0.5f);
        // The setter is added after the agent, on the same object, so that its Update comes when
        // the agent has already moved in that frame.
        var setter = agent.GameObject.AddComponent(new VelocitySetter { Agent = agent, Velocity = new Vector3(-2f, 0f, 0f) });
        // A step with the setter unarmed, so that before is the position from which the tested
        // frame starts.
        _runtime.Step(Frame);
        var before = agent.NextPosition;

        setter.Armed = true;
        _runtime.Step(Frame);

        // The result is before plus -2 * 0.02, with Z unchanged, so the step along the path was
        // undone and not added to.
        Assert.Equal(before.X - 0.04f, agent.NextPosition.X, 4);
        Assert.Equal(before.Z, agent.NextPosition.Z, 4);
        Assert.Equal(agent.NextPosition, agent.Transform.Position);
    }

    [Fact]
    public void A_stopped_agent_stays_put_and_keeps_its_path_until_resumed()
    {
        var agent = Spawn(Start);
        agent.SetDestination(BehindTheBuilding);
        Run(1f);

        agent.IsStopped = true;
        Run(1f);
        var stoppedAt = agent.NextPosition;
        Run(2f);

        Assert.Equal(stoppedAt, agent.NextPosition);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // Run returns the full limit on a timeout, so a smaller value means the agent arrived.
        Assert.True(Run(20f, () => agent.RemainingDistance < 0.02f) < 20f);
    }

    [Fact]
    public void A_stopped_clock_holds_every_agent()
    {
        var agent = Spawn(Start);
        agent.SetDestination(BehindTheBuilding);
        Run(0.5f);
        var at = agent.NextPosition;

        // Frames still run, but with no game time passing in them. The path must survive this,
        // unlike when the agent is disabled.
        _runtime.Clock.TimeScale = 0f;
        Run(1f);

        Assert.Equal(at, agent.NextPosition);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_disabled_agent_drops_its_path_and_enabled_again_stands_where_its_object_was_moved()
    {
        var agent = Spawn(Start);
        agent.SetDestination(BehindTheBuilding);
        Run(0.5f);

        agent.Enabled = false;
        var at = agent.Transform.Position;
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(BehindTheBuilding));
        Run(0.5f);
        Assert.Equal(at, agent.Transform.Position);

        // Y = 3 is well off the ground, which is at about -2 for X = -20. Enabling must keep X and
        // Z and correct the height.
        agent.Transform.Position = new Vector3(-20f, 3f, 20f);
        agent.Enabled = true;

        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(-20f, _grid.SampleHeight(new Vector3(-20f, 0f, 20f)), 20f), agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(-20f, 0f, 25f)));
        Assert.True(Run(5f, () => agent.RemainingDistance < 0.02f) < 5f);
    }

    [Fact]
    public void Warping_puts_the_agent_down_at_once_and_it_carries_on_to_its_destination()
    {
        var agent = Spawn(Start);
        agent.SetDestination(BehindTheBuilding);
        Run(0.5f);

        Assert.True(agent.Warp(new Vector3(0f, 0f, 10f)));
        Assert.Equal(10f, agent.Transform.Position.Z, 4);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // From Z = 10 to the destination at Z = 15, so the path was planned anew from the landing
        // point.
        Assert.Equal(5f, agent.RemainingDistance, 2);

        Assert.True(Run(3f, () => agent.RemainingDistance < 0.02f) < 3f);
        // The grid ends at Z = 32, and a refused warp reports false.
        Assert.False(agent.Warp(new Vector3(0f, 0f, 100f)));
    }

    [Theory]
    [InlineData(true, 12f)]
    [InlineData(false, 0f)]
    public void The_agent_turns_toward_its_heading_at_its_angular_speed(bool updateRotation, float expectedYaw)
    {
        var agent = Spawn(new Vector3(-20f, 0f, -20f), new NavAgent { AngularSpeed = 120f, UpdateRotation = updateRotation });
        agent.SetDestination(new Vector3(20f, 0f, -20f));

        Run(0.1f);

        // 120 degrees a second for 0.1 seconds gives 12 of the 90 degrees needed to face +X. With
        // UpdateRotation off the yaw stays 0.
        Assert.Equal(expectedYaw, agent.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void With_position_updates_off_the_agent_moves_but_leaves_its_object_alone()
    {
        var agent = Spawn(Start, new NavAgent { UpdatePosition = false });
        var objectAt = agent.Transform.Position;
        agent.SetDestination(new Vector3(-20f, 0f, -15f));

        Run(1f);

        Assert.Equal(objectAt, agent.Transform.Position);
        // The agent's own position runs ahead of the object, so code that turns UpdatePosition off
        // has to read NextPosition.
        Assert.True(agent.NextPosition.X < objectAt.X - 1f);
    }

    [Fact]
    public void Past_the_frame_search_budget_a_request_waits_for_the_next_frame()
    {
        _navigation.SearchBudgetPerFrame = 1;
        var first = Spawn(Start);
        var second = Spawn(Start + new Vector3(2f, 0f, 0f));

        Assert.True(first.SetDestination(BehindTheBuilding));
        // True means that the request was accepted, not that a path exists: first used up the one
        // search, so second stays pending until the step below.
        Assert.True(second.SetDestination(BehindTheBuilding));

        Assert.True(first.HasPath);
        Assert.False(first.PathPending);
        Assert.False(second.HasPath);
        Assert.True(second.PathPending);

        _runtime.Step(Frame);

        Assert.True(second.HasPath);
        Assert.False(second.PathPending);
    }

    [Theory]
    [InlineData(0.5f, 0.8f, 2f)]
    [InlineData(0f, 0f, 0.25f)]
    public void Agents_heading_the_same_way_keep_apart_as_strongly_as_set(float strength, float least, float most)
    {
        // The agents start 0.2 apart on parallel ways. At 0.5 they must spread to at least 0.8,
        // while at 0 they stay within 0.25.
        _navigation.SeparationStrength = strength;
        var one = Spawn(new Vector3(-20f, 0f, -20f));
        var two = Spawn(new Vector3(-20f, 0f, -19.8f));
        one.SetDestination(new Vector3(20f, 0f, -20f));
        two.SetDestination(new Vector3(20f, 0f, -19.8f));

        Run(3f, () =>
        {
            Assert.True(_grid.IsWalkable(one.NextPosition) && _grid.IsWalkable(two.NextPosition));
            // Never done, so that all three seconds run and both agents are checked in each frame.
            return false;
        });

        Assert.InRange(Vector3.Distance(one.NextPosition, two.NextPosition), least, most);
    }

    [Fact]
    public void A_wall_put_up_across_its_way_makes_the_agent_plan_round_it()
    {
        var agent = Spawn(new Vector3(-20f, 0f, -20f));
        var goal = new Vector3(20f, 0f, -20f);
        agent.SetDestination(goal);
        Assert.Equal(2, agent.PathCorners.Count);
        Run(0.5f);

        // The wall spans Z from -28 to -12 across the straight two-corner path and leaves room to
        // pass at both ends. One step must be enough for the agent to notice it.
        _grid.SetBlocked(NavObstacle.Box(new Vector3(0f, 0f, -20f), new Vector2(1f, 16f)), 0.5f, true);
        _runtime.Step(Frame);

        Assert.True(agent.PathCorners.Count > 2);
        NavAssert.WalkablePath(_grid, agent.PathCorners);
        Assert.True(Run(20f, () => agent.RemainingDistance < 0.02f) < 20f);
    }

    private sealed class VelocitySetter : Behaviour
    {
        public required NavAgent Agent { get; init; }

        public Vector3 Velocity { get; init; }

        public bool Armed { get; set; }

        protected internal override void Update()
        {
            if (Armed)
            {
                // Disarms itself first, so the velocity is set in one frame and later frames show
                // the agent's own movement.
                Armed = false;
                Agent.Velocity = Velocity;
            }
        }
    }

    private NavAgent Spawn(Vector3 at, NavAgent? agent = null)
    {
        var go = new GameObject(_runtime, "agent");
        // Placed before the component is added, because the agent takes its starting point from
        // its object when it is enabled.
        go.Transform.Position = at;
        return go.AddComponent(agent ?? new NavAgent());
    }

    /// <summary>Steps frames for up to <paramref name="seconds"/>, stopping early once <paramref name="done"/> holds; returns the time taken.</summary>
    private float Run(float seconds, Func<bool>? done = null)
    {
        // Rounded because 0.02 has no exact float form, and cutting off the fraction could lose a
        // frame. 0.5 seconds gives 25 frames.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 1; i <= frames; i++)
        {
            _runtime.Step(Frame);
            if (done?.Invoke() == true)
            {
                return i * Frame;
            }
        }

        return seconds;
    }

    private static float PathLength(NavAgent agent)
    {
        var length = 0f;
        for (var i = 1; i < agent.PathCorners.Count; i++)
        {
            // Measured with height, unlike NavAssert.WalkablePath, because RemainingDistance is
            // compared with it on sloping ground.
            length += Vector3.Distance(agent.PathCorners[i - 1], agent.PathCorners[i]);
        }

        return length;
    }
}
