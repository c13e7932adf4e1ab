/*
 * Checks the train's moving parts and a separate BlendFollower against positions worked out frame
 * by frame. The train tests take a SplineMover from the Locomotive helper, which runs it along a
 * straight rail, then attach wheels or a carriage to it. The carriage test records the
 * locomotive's position after each frame and uses that list as the expected path.
 */
using System.Numerics;
using Sagebrush.Kits.Paths;

namespace Sagebrush.Game.Tests.combat;

/// <summary>The locomotive's wheels, carriages replaying its poses, and the loose ground-plane follower.</summary>
public sealed class TrainTests : IDisposable
{
    private readonly CombatHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Speed 10 gives 30 degrees in a second, so the rate is 3 degrees per unit of speed. One frame
    /// turns 0.6 degrees, more than the 0.5 tolerance, so a missed frame would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 30f)]
    public void The_wheels_turn_by_speed_times_their_rate_each_second(float speed, float degrees)
    {
        var (mover, _) = Locomotive(speed);
        var wheel = mover.GameObject.CreateChild("Wheel");
        mover.GameObject.AddComponent(new TrainController { wheelsToRotateList = [wheel] });

        _game.StepSeconds(1f);

        Assert.Equal(degrees, MathUtil.ToEuler(wheel.Transform.LocalRotation).X, 0.5f);
    }

    [Fact]
    public void A_carriage_replays_the_locomotive_nine_moving_frames_late_and_stops_nine_samples_behind()
    {
        var (mover, locomotive) = Locomotive(5f);
        var carriage = new GameObject(_game.Runtime, "Carriage");
        carriage.Transform.Position = new Vector3(0f, 0f, -12f);
        var follower = carriage.AddComponent(new trainFollower { player = locomotive, followDistance = 10 });
        var trail = new List<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            _game.Step();
            trail.Add(locomotive.Transform.Position);
        }

        // Of 30 recorded positions the last is index 29 and ^10 is index 20, nine frames earlier.
        Assert.Equal(trail[^10], carriage.Transform.Position);

        mover.Speed = 0f;
        // Twenty frames are more than enough to use up nine samples, so a carriage that kept
        // replaying would close up on the standing locomotive. It must hold its place and its
        // stored samples instead.
        _game.Step(20);
        Assert.Equal(trail[^1], locomotive.Transform.Position);
        Assert.Equal(trail[^10], carriage.Transform.Position);
        Assert.Equal(9, follower.StoredCount);
        Assert.DoesNotContain(_game.Host.Log.Lines, l => l.Message == "blank list");
    }

    [Fact]
    public void A_carriage_with_no_leader_or_distance_says_so()
    {
        new GameObject(_game.Runtime, "Carriage").AddComponent(new trainFollower());

        // No frame has been stepped, so both messages have to be logged while the component is
        // being added.
        Assert.Contains(_game.Host.Log.Lines, l => l.Message == "The FollowingMe gameobject was not set");
        Assert.Contains(_game.Host.Log.Lines, l => l.Message == "Please set distance higher then 0");
    }

    /// <summary>
    /// The first step runs with the leader at the origin and the follower 2 to its side, and that
    /// offset is kept. When the leader goes to 10 the goal is 12, so a tenth of the gap of 10 takes
    /// the follower from 2 to 3. The leader's rise to 50 leaves the height at 7.
    /// </summary>
    [Fact]
    public void The_blend_follower_closes_a_tenth_of_the_gap_a_frame_and_keeps_its_height()
    {
        var leader = new GameObject(_game.Runtime, "Leader");
        var follower = new GameObject(_game.Runtime, "Dog");
        follower.Transform.Position = new Vector3(2f, 7f, 0f);
        follower.AddComponent(new BlendFollower { leader = leader });
        _game.Step();

        leader.Transform.Position = new Vector3(10f, 50f, 0f);
        _game.Step();

        Assert.Equal(new Vector3(3f, 7f, 0f), follower.Transform.Position);
    }

    private (SplineMover Mover, GameObject Locomotive) Locomotive(float speed)
    {
        var path = new GameObject(_game.Runtime, "Rail").AddComponent(new SplinePath());
        // The rail is straight along Z and far longer than these runs need, so the Stop end mode
        // does not come into play.
        path.SetPoints([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 500f), new Vector3(0f, 0f, 1000f)]);
        var locomotive = new GameObject(_game.Runtime, "Locomotive");
        var mover = locomotive.AddComponent(new SplineMover { Path = path, Speed = speed, EndMode = PathEndMode.Stop });
        return (mover, locomotive);
    }
}
