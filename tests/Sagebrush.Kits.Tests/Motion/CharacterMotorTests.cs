/*
 * Checks how CharacterMotor moves a body through a world of simple boxes and ramps: walls, slopes,
 * kerbs, falling, jumping, turning and teleporting. A test first builds the ground, then makes a
 * motor with Walker and moves it with Drive, which steps the runtime while a Driver component
 * passes the wished velocity to Move in its Update. The position is at the feet, so standing on
 * the slab means y = 0. Expected stopping places come from the face of the obstacle less the size
 * of the body.
 */
using System.Numerics;
using Sagebrush.Kits.Motion;

namespace Sagebrush.Kits.Tests.Motion;

public sealed class CharacterMotorTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(70f)]
    public void Running_into_a_wall_at_an_angle_slides_along_it_instead_of_stopping(float angleToWall)
    {
        Ground.Slab();
        Ground.Box(new Vector3(0f, 1f, 3f), new Vector3(40f, 2f, 0.5f));
        var motor = Walker(Vector3.Zero);
        var speed = 4f;
        // The angle is measured from the wall, which runs along X. At 30 degrees the wish is about
        // 3.46 m/s along it and 2 m/s into it, so in 2 s the motor could slide 6.93 m and must
        // cover more than 6.24.
        var wish = new Vector3(MathF.Cos(angleToWall * MathUtil.Deg2Rad), 0f, MathF.Sin(angleToWall * MathUtil.Deg2Rad)) * speed;

        Drive(motor, wish, 2f);

        var position = motor.Transform.Position;
        // The box is 0.5 deep round z = 3, so its near face is at 2.75 and a body of radius 0.4
        // stops with its centre near 2.35.
        var wallFace = 3f - 0.25f;
        Assert.InRange(position.Z, wallFace - motor.Radius - 0.1f, wallFace - motor.Radius + 1e-3f);
        // Along the wall it keeps (nearly) all of the speed it had in that direction: no sticking.
        Assert.True(position.X > 0.9f * wish.X * 2f, $"it only got to x = {position.X}");
        Assert.True(motor.IsBlocked);
        Assert.Equal(-Vector3.UnitZ, motor.WallNormal);
    }

    [Fact]
    public void Head_on_it_stops_at_the_wall_without_going_through_or_sideways()
    {
        Ground.Slab();
        Ground.Box(new Vector3(0f, 1f, 3f), new Vector3(40f, 2f, 0.5f));
        var motor = Walker(Vector3.Zero);

        // At 20 m/s a frame covers 0.4 m, as much as the body's radius, so the wall has to be
        // found along the way and not only at the end of the move.
        Drive(motor, new Vector3(0f, 0f, 20f), 1f);

        var position = motor.Transform.Position;
        Assert.InRange(position.Z, 2.75f - motor.Radius - 0.05f, 2.75f - motor.Radius);
        Assert.Equal(0f, position.X, 1e-3f);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(35f, true)]
    [InlineData(60f, false)]
    public void It_keeps_to_a_terrain_slope_it_can_climb_and_is_held_back_by_one_too_steep(float slopeDegrees, bool climbs)
    {
        var grade = MathF.Tan(slopeDegrees * MathUtil.Deg2Rad);
        var terrain = Ground.Ramp(grade, startZ: 2f);
        var motor = Walker(new Vector3(10f, 0f, 0f));
        var lowest = float.MaxValue;

        // 150 frames are 3 s, or 9 m at 3 m/s. Reaching z = 8 therefore needs nearly the full
        // horizontal speed on the slope as well. Driving one frame at a time lets the ground
        // contact be checked throughout, so a short hop would be caught.
        for (var i = 0; i < 150; i++)
        {
            Drive(motor, new Vector3(0f, 0f, 3f), Frame);
            var position = motor.Transform.Position;
            if (climbs)
            {
                Assert.True(motor.IsGrounded, $"left the ground at z = {position.Z}");
                Assert.Equal(terrain.SampleHeight(position), position.Y, 0.01f);
            }

            lowest = MathF.Min(lowest, position.Z);
        }

        var end = motor.Transform.Position;
        if (climbs)
        {
            Assert.True(end.Z > 8f, $"it only got to z = {end.Z}");
            Assert.True(end.Y > (end.Z - 2f) * grade * 0.95f);
        }
        else
        {
            Assert.True(end.Z < 2.5f, $"it climbed a {slopeDegrees}° slope to z = {end.Z}");
            Assert.True(end.Y < 0.5f);
        }
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void It_steps_up_onto_a_kerb_no_higher_than_its_step_offset(float kerb, bool stepsUp)
    {
        Ground.Slab();
        // Centred at half its height, the kerb rests on the slab with its top at y = kerb, and its
        // near face is at z = 6 - 3 = 3. Walker's step offset is 0.35, so 0.25 is climbed and 0.6
        // acts as a wall.
        Ground.Box(new Vector3(0f, kerb / 2f, 6f), new Vector3(10f, kerb, 6f));
        var motor = Walker(Vector3.Zero);

        Drive(motor, new Vector3(0f, 0f, 3f), 2f);

        var position = motor.Transform.Position;
        if (stepsUp)
        {
            Assert.True(position.Z > 4f);
            Assert.Equal(kerb, position.Y, 1e-3f);
        }
        else
        {
            Assert.InRange(position.Z, 3f - motor.Radius - 0.05f, 3f - motor.Radius);
            Assert.Equal(0f, position.Y, 1e-3f);
        }

        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void It_falls_under_gravity_lands_and_jumps_only_from_the_ground()
    {
        Ground.Slab();
        var motor = Walker(new Vector3(0f, 3f, 0f));
        Assert.False(motor.IsGrounded);

        Drive(motor, Vector3.Zero, 0.5f);
        // Half a second of free fall is about 1.23 m; 0.9 leaves room for the way the frames add
        // it up.
        Assert.True(motor.Transform.Position.Y < 3f - 0.9f, "it did not fall as gravity pulls");

        Drive(motor, Vector3.Zero, 1f);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Transform.Position.Y, 1e-3f);

        Assert.True(motor.Jump(5f));
        // No frame runs between the two calls, so the first jump itself must end the grounded
        // state.
        Assert.False(motor.Jump(5f));
        var peak = 0f;
        // A 5 m/s jump is in the air for about 1.02 s, so 1.5 s covers the peak, about 1.27 m, and
        // the landing.
        for (var t = 0f; t < 1.5f; t += Frame)
        {
            Drive(motor, Vector3.Zero, Frame);
            peak = MathF.Max(peak, motor.Transform.Position.Y);
        }

        // v² / 2g for 5 m/s under 9.81 m/s².
        Assert.InRange(peak, 1.15f, 1.35f);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void A_long_body_turned_into_a_wall_is_pushed_back_out_of_it()
    {
        Ground.Slab();
        Ground.Box(new Vector3(0f, 1f, 1.25f), new Vector3(40f, 2f, 0.5f));
        // A horse-like footprint standing parallel to the wall, its flank 0.5 m from it.
        var motor = Walker(Vector3.Zero, radius: 0.5f, halfLength: 1.2f);
        motor.Yaw = 90f;
        Drive(motor, Vector3.Zero, Frame);
        Assert.Equal(0f, motor.Transform.Position.Z, 1e-3f);

        // Turned to face the wall at z = 1, the body reaches 1.2 m forward from its centre, 0.2 m
        // into the wall, so it has to end near z = -0.2. HalfLength runs to the tip of the body,
        // with the radius included.
        motor.Yaw = 0f;
        Drive(motor, Vector3.Zero, Frame);

        Assert.InRange(motor.Transform.Position.Z, 1f - 1.2f - 0.05f, 1f - 1.2f + 0.01f);
    }

    [Fact]
    public void Teleport_puts_it_on_the_ground_at_rest()
    {
        Ground.Slab();
        var motor = Walker(Vector3.Zero);
        // Gives the motor some speed first, so that the zero velocity after the teleport means
        // something.
        Drive(motor, new Vector3(3f, 0f, 0f), 0.2f);

        // The point is 0.3 m above the slab; the motor must be on the ground when the call
        // returns, with no frame in between.
        motor.Teleport(new Vector3(5f, 0.3f, -4f), MathUtil.Euler(0f, 90f, 0f));

        Assert.True(Vector3.Distance(new Vector3(5f, 0f, -4f), motor.Transform.Position) < 1e-3f);
        Assert.Equal(90f, motor.Yaw, 0.01f);
        Assert.Equal(Vector3.Zero, motor.Velocity);
        Assert.True(motor.IsGrounded);
    }

    /// <summary>A character with a collider and body of its own (which the motor must not bump into) and a child hitbox.</summary>
    private static CharacterMotor Walker(Vector3 position, float radius = 0.4f, float halfLength = 0f)
    {
        var go = new GameObject("Walker");
        go.Transform.Position = position;
        go.AddComponent(new CapsuleCollider { Radius = radius, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The hitbox reaches 0.6 m forward, beyond the default radius of 0.4, so a motor that
        // collided with its own children would show it in these tests.
        go.CreateChild("Hitbox", new Vector3(0f, 1.5f, 0.3f)).AddComponent(new SphereCollider { Radius = 0.3f });
        return go.AddComponent(new CharacterMotor { Radius = radius, HalfLength = halfLength, Height = 1.8f, StepOffset = 0.35f, SlopeLimit = 45f });
    }

    /// <summary>Moves the motor frame by frame from a behaviour's Update, as its owner would.</summary>
    private void Drive(CharacterMotor motor, Vector3 velocity, float seconds)
    {
        // Reuses the Driver from an earlier call; a second one would call Move twice in a frame.
        var driver = motor.GameObject.GetComponent<Driver>() ?? motor.GameObject.AddComponent(new Driver());
        driver.Velocity = velocity;
        // The small slack keeps float error in the sum from adding a frame: a call for 0.02 s runs
        // exactly one step.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            _runtime.Step(Frame);
        }
    }

    private sealed class Driver : Behaviour
    {
        public Vector3 Velocity { get; set; }

        protected override void Update() => GetComponent<CharacterMotor>()!.Move(Velocity);
    }
}
