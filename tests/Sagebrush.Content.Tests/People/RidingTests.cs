/*
 * Tests the rider's controls together with its animation: mounting, riding and dismounting a
 * horse, then dying and getting up again. Input goes in through the runtime's keys, Press for a
 * single stroke and SetKey for a held one, and Step lets time pass until the animator and the
 * bodies have caught up. The constructor lays the ground first, with its top at Y = 0, so a
 * standing rider is at height 0.
 */
using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Content.People;
using Sagebrush.Engine.Animation;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.People;

public sealed class RidingTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Runtime _runtime = new();

    public RidingTests()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_player_rider_mounts_the_horse_sits_astride_rides_off_and_steps_down_beside_it()
    {
        var horse = _runtime.Instantiate(HorseTemplates.Horse()).GetComponent<HorseController>()!;
        // Starts 1.6 m to the side of the horse, near enough for the mount key to work without
        // walking.
        var rider = _runtime.Instantiate(PeopleTemplates.PlayerRider(PersonLooks.Cowboy), new Vector3(-1.6f, 0f, 0f), Quaternion.Identity);
        var controller = rider.GetComponent<RiderController>()!;
        Step(0.2f);

        Press(Key.E);
        Step(0.6f);

        Assert.True(controller.IsMounted);
        // Mounted, the hips must be level with the seat to within 5 cm, which ties the riding pose
        // to the horse's own seat.
        Assert.Equal(horse.Seat!.Position.Y, rider.Transform.FindDeep("Hips")!.Position.Y, 0.05f);
        Assert.True(rider.GetComponent<Animator>()!.GetCurrentState().IsName(HumanoidAnimation.RideState));

        _runtime.Input.SetKey(Key.W, true);
        Step(3f);
        _runtime.Input.SetKey(Key.W, false);
        // Three seconds without the key let the horse slow down before the rider is asked to step
        // off.
        Step(3f);
        Assert.True(horse.Transform.Position.Z > 5f);
        Assert.Equal(horse.Transform.Position.Z, rider.Transform.Position.Z, 0.3f);

        Press(Key.E);
        Step(0.5f);

        var side = rider.Transform.Position - horse.Transform.Position;
        Assert.False(controller.IsMounted);
        // The ride went straight along +Z, so the X difference is the sideways distance. Abs
        // accepts a dismount on either side.
        Assert.InRange(MathF.Abs(side.X), 1f, 1.5f);
        Assert.Equal(0f, rider.Transform.Position.Y, 0.02f);
        Assert.True(rider.GetComponent<Animator>()!.GetCurrentState().IsName(HumanoidAnimation.IdleState));
    }

    [Fact]
    public void Killed_the_rider_falls_and_ignores_the_controls_until_it_is_back_on_its_feet()
    {
        var rider = _runtime.Instantiate(PeopleTemplates.PlayerRider(PersonLooks.Cowboy));
        var animator = rider.GetComponent<Animator>()!;
        var health = rider.GetComponent<Health>()!;
        Step(0.2f);

        health.Damage(health.Maximum);
        // The key stays down for the rest of the test, so the same input must do nothing while
        // dead or getting up and then start the walk by itself.
        _runtime.Input.SetKey(Key.W, true);
        Step(2f);

        Assert.True(animator.GetCurrentState().IsName(HumanoidAnimation.DeadState));
        Assert.Equal(0f, rider.Transform.Position.Z, 1e-3f);

        health.RestoreFull();
        Step(1f);
        // One second after the health returns the rider is still rising and must not have moved;
        // the walk is checked another second later.
        Assert.Equal(HumanoidAnimation.GetUpState, animator.GetCurrentState().Name);
        Assert.Equal(0f, rider.Transform.Position.Z, 1e-3f);
        Step(1f);

        Assert.Equal(HumanoidAnimation.WalkState, animator.GetCurrentState().Name);
        Assert.True(rider.Transform.Position.Z > 0.5f);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for one, so that a second Press of the same key
    /// is seen as a new stroke.
    /// </summary>
    private void Press(Key key)
    {
        _runtime.Input.SetKey(key, true);
        _runtime.Step(Frame);
        _runtime.Input.SetKey(key, false);
        _runtime.Step(Frame);
    }

    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            _runtime.Step(Frame);
        }
    }
}
