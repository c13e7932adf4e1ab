/*
 * Runs an AICharacter through wandering, fleeing, attacking, dying, reviving and pausing on a
 * baked navigation grid. The constructor installs the grid in the scene's runtime, then Character
 * and Area build a person and the points to walk between. A test gives a command, steps the scene
 * and reads back the mode, the position and the events raised. Times are game time, counted in
 * frames of RiderScene.Frame.
 */
using System.Numerics;
using Sagebrush.Engine.Navigation;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Kits.Tests.Rider;

public sealed class AICharacterTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the runtime is there when the grid is
    /// attached to it.
    /// </summary>
    private readonly RiderScene _scene = new();

    public AICharacterTests()
    {
        // A 40 m square of open ground with a house in the middle.
        var grid = new NavGrid(new Vector3(-20f, 0f, -20f), 0.5f, 80, 80);
        // The agent radius matches the Radius of the NavAgent in Character, so the grid is baked
        // for the size of body that walks it.
        grid.Bake(null, [NavObstacle.Box(Vector3.Zero, new Vector2(6f, 4f))], new NavBakeSettings { AgentRadius = 0.35f });
        NavigationSystem.Of(_scene.Runtime).Grid = grid;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_wanderer_walks_from_point_to_point_of_its_area_and_gets_to_each()
    {
        // The straight line between the first two points runs through the house at the origin, so
        // walking it needs a route around.
        var area = Area(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 10f));
        var walker = Character(new Vector3(-10f, 0f, -6f));
        walker.PauseSeconds = 0.2f;
        walker.WalkSpeed = 3f;
        var reached = new List<Vector3>();
        walker.Arrived.AddListener(() => reached.Add(walker.Transform.Position));

        walker.Wander(area);
        // The cap of 4000 frames is 80 s of game time; it ends the test with a failed count
        // instead of looping forever if the walker gets stuck.
        for (var i = 0; i < 4000 && reached.Count < 4; i++)
        {
            _scene.Runtime.Step(RiderScene.Frame);
        }

        Assert.Equal(4, reached.Count);
        foreach (var spot in reached)
        {
            Assert.True(NearAPoint(area, spot), $"stopped at {spot}, away from every point");
        }

        Assert.Equal(AICharacterMode.Wander, walker.Mode);
    }

    [Fact]
    public void A_frightened_character_runs_away_and_then_goes_back_to_wandering()
    {
        var area = Area(new Vector3(-17f, 0f, 12f));
        var walker = Character(new Vector3(-15f, 0f, 12f));
        walker.Wander(area);
        _scene.Step(0.5f);

        // The danger is 2 m away on the -X side, so fleeing leads towards +X, into the open part
        // of the grid and away from its edge at x = -20.
        var danger = walker.Transform.Position - new Vector3(2f, 0f, 0f);
        walker.FleeFrom(danger);
        Assert.Equal(AICharacterMode.Flee, walker.Mode);
        // Mode and agent speed are read with no step in between, so FleeFrom has to set both at
        // once.
        Assert.Equal(walker.RunSpeed, walker.Agent!.Speed);
        _scene.Step(6f);

        // The character is already wandering again by now and may be on its way back, so four
        // fifths of FleeDistance is enough.
        Assert.True(Vector3.Distance(walker.Transform.Position, danger) > 0.8f * walker.FleeDistance, $"only got to {walker.Transform.Position}");
        Assert.Equal(AICharacterMode.Wander, walker.Mode);
    }

    [Fact]
    public void An_attacker_turns_to_its_target_and_fires_at_its_pace_only_within_range()
    {
        var gunman = Character(new Vector3(-10f, 0f, -10f));
        gunman.FireInterval = 1f;
        var target = new GameObject("Sheriff").Transform;
        // The target is 8 m away towards -Z, behind a character that starts out facing +Z, so it
        // has to turn half round before it faces its target.
        target.Position = new Vector3(-10f, 0f, -18f);
        var shots = 0;
        gunman.Fired.AddListener(() => shots++);

        gunman.Attack(target);
        _scene.Step(5f);

        // Five seconds at one shot a second give 4 or 5 shots, depending on how long the turn
        // takes and when the first one falls.
        Assert.InRange(shots, 4, 5);
        Assert.True(Vector3.Dot(gunman.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        // The exact comparison shows that it shoots from where it stands and does not drift while
        // turning.
        Assert.Equal(new Vector3(-10f, 0f, -10f), gunman.Transform.Position);

        // The target is now 29 m from the gunman, beyond the range of 20 m set next, so no shot
        // may be fired.
        target.Position = new Vector3(-10f, 0f, 19f);
        gunman.FireRange = 20f;
        shots = 0;
        _scene.Step(3f);
        Assert.Equal(0, shots);
    }

    [Fact]
    public void Killed_it_falls_once_and_stays_down_until_revived_then_carries_on()
    {
        var area = Area(new Vector3(10f, 0f, 10f), new Vector3(-10f, 0f, 10f));
        var walker = Character(new Vector3(0f, 0f, 10f));
        var health = walker.Health!;
        var (died, revived) = (0, 0);
        health.Died.AddListener(() => died++);
        walker.Revived.AddListener(() => revived++);
        walker.Wander(area);
        _scene.Step(1f);

        // The three hits land with no step between them, so at least one strikes a character
        // already down; Died must still be raised only once.
        health.Damage(60f);
        health.Damage(60f);
        health.Damage(60f);
        // One frame lets the death take effect before the resting place is recorded; the next 2 s
        // must not move it.
        _scene.Runtime.Step(RiderScene.Frame);
        var fallen = walker.Transform.Position;
        _scene.Step(2f);

        Assert.Equal(1, died);
        Assert.True(walker.IsDead);
        Assert.False(walker.Agent!.Enabled);
        Assert.Equal(fallen, walker.Transform.Position);
        // Orders given to a dead character have to be ignored, so the mode stays Dead until Revive
        // is called.
        walker.Wander();
        walker.Attack(new GameObject("Target").Transform);
        Assert.Equal(AICharacterMode.Dead, walker.Mode);

        walker.Revive();
        Assert.Equal(1, revived);
        Assert.Equal(health.Maximum, health.Current);
        // Revive returns it to wandering by itself; no area is handed over again.
        Assert.Equal(AICharacterMode.Wander, walker.Mode);
        // The wait covers getting up, one and a half pauses and a second of walking, in which it
        // has to cover more than half a metre.
        _scene.Step(walker.GetUpSeconds + walker.PauseSeconds * 1.5f + 1f);
        Assert.True(Vector3.Distance(fallen, walker.Transform.Position) > 0.5f, "it walks on after getting up");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabled_or_talking_it_stops_where_it_is_and_walks_on_afterwards(bool talking)
    {
        var walker = Character(new Vector3(-10f, 0f, -10f));
        walker.Wander(Area(new Vector3(10f, 0f, -10f)));
        _scene.Step(1f);

        SetBusy(walker, talking, true);
        // Half a second is allowed for coming to a halt; only after that is the position recorded
        // and required to stay exactly the same.
        _scene.Step(0.5f);
        var stopped = walker.Transform.Position;
        _scene.Step(2f);

        Assert.Equal(stopped, walker.Transform.Position);
        // The goal lies at x = 10, so a stop at a negative x shows that the walker was held up on
        // its way and had not simply arrived.
        Assert.True(stopped.X < 0f);

        SetBusy(walker, talking, false);
        _scene.Step(2f + (walker.PauseSeconds * 1.5f));
        Assert.True(walker.Transform.Position.X > stopped.X + 1f, "it walks on");
    }

    /// <summary>
    /// The two ways of stopping have opposite senses: IsTalking is set to busy, while Enabled is
    /// set to its negation.
    /// </summary>
    private static void SetBusy(AICharacter walker, bool talking, bool busy)
    {
        if (talking)
        {
            walker.IsTalking = busy;
        }
        else
        {
            walker.Enabled = !busy;
        }
    }

    /// <summary>
    /// Health and NavAgent go on before AICharacter, which the tests then use to reach both through
    /// its Health and Agent properties.
    /// </summary>
    private static AICharacter Character(Vector3 position)
    {
        var person = new GameObject("Civilian0");
        person.Transform.Position = position;
        person.AddComponent(new Health());
        person.AddComponent(new NavAgent { Acceleration = 8f, AngularSpeed = 360f, Radius = 0.35f });
        return person.AddComponent(new AICharacter());
    }

    private static WaypointArea Area(params Vector3[] points)
    {
        var area = new GameObject("Town square").AddComponent(new WaypointArea { Radius = 1.5f });
        area.Points.AddRange(points);
        return area;
    }

    /// <summary>
    /// Compares in the ground plane only, so height does not count, and allows half a metre beyond
    /// the radius for stopping short: with Radius 1.5 the limit is 2 m.
    /// </summary>
    private static bool NearAPoint(WaypointArea area, Vector3 spot)
    {
        for (var i = 0; i < area.Count; i++)
        {
            var offset = area.GetPoint(i) - spot;
            if (new Vector2(offset.X, offset.Z).Length() <= area.Radius + 0.5f)
            {
                return true;
            }
        }

        return false;
    }
}
