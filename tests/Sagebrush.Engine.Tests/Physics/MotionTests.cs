/*
 * Checks how bodies move: by velocity, forces, teleports, frozen axes and MovePosition, and how
 * transforms and child objects keep up. Expected values come from simple arithmetic with a default
 * step of 0.02 seconds, so 50 steps make one second. Drag and gravity are off where they would
 * spoil that arithmetic. Walker drives the kinematic test from FixedUpdate, once per fixed step.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Physics;

public sealed class MotionTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_transform_follows_the_body_and_a_teleport_of_the_transform_moves_the_body()
    {
        var cart = Scene.Box("cart", Vector3.Zero, BodyKind.Dynamic);
        var body = cart.GetComponent<Rigidbody>()!;
        // Without drag, π/2 radians per second turns the cart by 90 degrees in the one second of
        // 50 steps.
        body.AngularDrag = 0f;
        body.Velocity = new Vector3(2f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);

        _runtime.Steps(50);
        Assert.Equal(2f, cart.Transform.Position.X, 0.02f);
        Assert.Equal(90f, cart.Transform.EulerAngles.Y, 2f);

        // Writing the transform moves the body but keeps its velocity: one more second at 2 m/s
        // takes x from -10 to -8.
        cart.Transform.Position = new Vector3(-10f, 4f, 0f);
        _runtime.Steps(50);
        Assert.Equal(new Vector3(-8f, 4f, 0f), cart.Transform.Position, new ToleranceComparer(0.02f));
    }

    [Fact]
    public void A_child_of_a_body_moves_with_it_and_a_body_turns_about_its_centre_of_mass()
    {
        var rider = new GameObject("rider");
        var body = rider.AddComponent(new Rigidbody { UseGravity = false, AngularDrag = 0f });
        // The collider's offset puts the centre of mass at y = 1, away from the object's origin.
        // The hat's small sphere shifts it by less than the tolerance.
        rider.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f) });
        var hat = rider.CreateChild("hat", new Vector3(0f, 2f, 0f));
        hat.AddComponent(new SphereCollider { Radius = 0.1f });
        _runtime.Step(0.02f);

        Assert.Equal(1f, body.WorldCenterOfMass.Y, 0.05f);
        // π radians per second for one second is half a turn.
        body.AngularVelocity = new Vector3(0f, 0f, MathF.PI);
        _runtime.Steps(50);

        // Half a turn about the centre of mass at y = 1 puts the object's origin at y = 2, the hat at y = 0.
        Assert.Equal(2f, rider.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, hat.Transform.Position.Y, 0.1f);
    }

    /// <summary>
    /// With push 20, mass 2 and step 0.02: Force gives 20 / 2 × 0.02 = 0.2, Acceleration 20 × 0.02
    /// = 0.4, Impulse 20 / 2 = 10, and VelocityChange the full 20.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]
    [InlineData(ForceMode.Acceleration, 0.4f)]
    [InlineData(ForceMode.Impulse, 10f)]
    [InlineData(ForceMode.VelocityChange, 20f)]
    public void A_push_changes_the_velocity_at_the_next_step_by_its_mode(ForceMode mode, float expectedSpeed)
    {
        var body = Scene.Box("crate", Vector3.Zero, BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        body.Mass = 2f;
        body.Drag = 0f;
        _runtime.Step(0.02f);

        body.AddForce(new Vector3(20f, 0f, 0f), mode);
        _runtime.Step(0.02f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-3f);
        // A push acts for one step only. With no drag the speed then holds, so a force applied
        // again would show here.
        _runtime.Step(0.02f);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Frozen_axes_hold_against_gravity_and_pushes()
    {
        var body = Scene.Box("sign", new Vector3(0f, 5f, 0f), BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        body.UseGravity = true;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        // Applied one unit above the centre, the impulse would tip the sign over if its rotation
        // were free; along x it may still slide.
        body.AddForceAtPosition(new Vector3(10f, 0f, 0f), new Vector3(0f, 6f, 0f), ForceMode.Impulse);
        _runtime.Steps(20);

        Assert.Equal(5f, body.Transform.Position.Y, 1e-4f);
        Assert.True(body.Transform.Position.X > 1f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_body_moved_by_move_position_enters_a_static_trigger_and_shoves_what_it_meets()
    {
        var gateCalls = new List<string>();
        var horseCalls = new List<string>();
        // At x = 4.98 the near face is at 4.48, between the horse's leading face after 79 steps
        // (4.45) and after 80 (4.5). A face at exactly 4.5 would leave the step count to rounding.
        Scene.Box("checkpoint", new Vector3(4.98f, 0f, 0f), trigger: true, log: gateCalls);
        var crate = Scene.Box("crate", new Vector3(3f, 0f, 0f), BodyKind.Dynamic, size: new Vector3(0.5f, 0.5f, 0.5f));
        var horse = Scene.Box("horse", Vector3.Zero, BodyKind.Kinematic, log: horseCalls);
        horse.AddComponent(new Walker { Step = new Vector3(0.05f, 0f, 0f) });

        var steps = 0;
        // The bound ends the loop if the Enter never comes; the step count below then fails the
        // test.
        while (!horseCalls.Contains("horse:Enter:checkpoint") && steps < 200)
        {
            _runtime.Step(0.02f);
            steps++;
        }

        // The horse's leading face (x + 0.5) passes the gate's near face (x = 4.48) on the 80th step of 0.05.
        Assert.Equal(80, steps);
        Assert.Equal(4f, horse.Transform.Position.X, 1e-3f);
        Assert.Equal(["horse:Collision:crate", "horse:Enter:checkpoint"], horseCalls);
        // The crate is shoved ahead of the horse and so enters first. The filter drops the Stay
        // calls it gathers until the horse arrives.
        Assert.Equal(["checkpoint:Enter:crate", "checkpoint:Enter:horse"], gateCalls.FindAll(c => c.Contains("Enter", StringComparison.Ordinal)));
        Assert.True(crate.Transform.Position.X > 4.4f, $"crate left at {crate.Transform.Position}");
    }

    /// <summary>
    /// Moves its body by Step in each fixed step, counted from the body's own position, so 80 steps
    /// of 0.05 add up to 4.
    /// </summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Step { get; init; }

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(body.Position + Step);
        }
    }
}
