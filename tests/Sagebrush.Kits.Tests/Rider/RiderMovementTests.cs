/*
 * Checks the rider on foot: walking relative to the camera, sprinting, jumping and turning to a
 * point. Keys are set on the runtime's input and stay down until released, so stepping the scene
 * keeps the rider moving. The tests settle the rider for 0.1 s first, then measure displacement
 * over a known time to get direction and speed.
 */
using System.Numerics;

namespace Sagebrush.Kits.Tests.Rider;

public sealed class RiderMovementTests : IDisposable
{
    private readonly RiderScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The rows turn the key's direction by the camera's yaw. At yaw 90 the camera looks along +X,
    /// so W gives (1, 0); its right is then -Z, so D gives (0, -1).
    /// </summary>
    [Theory]
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(90f, Key.D, 0f, -1f)]
    [InlineData(180f, Key.A, 1f, 0f)]
    [InlineData(270f, Key.S, 1f, 0f)]
    public void Walking_goes_where_the_camera_looks_and_starts_in_the_frame_of_the_key(float cameraYaw, Key key, float x, float z)
    {
        RiderScene.Camera(cameraYaw);
        var rider = RiderScene.Rider(Vector3.Zero);
        _scene.Step(0.1f);

        _scene.Runtime.Input.SetKey(key, true);
        _scene.Runtime.Step(RiderScene.Frame);
        // A single frame has run, so any horizontal movement at all shows that the key takes
        // effect without a frame of delay.
        Assert.NotEqual(Vector3.Zero, rider.Transform.Position with { Y = 0f });
        _scene.Step(1f);

        var moved = rider.Transform.Position with { Y = 0f };
        var expected = new Vector3(x, 0f, z);
        // Normalizing removes the speed, and a dot product above 0.999 keeps the path within about
        // 2.6 degrees of the expected direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.999f, $"moved along {moved}");
        Assert.InRange(moved.Length(), 1.5f, 2.3f);
        Assert.True(Vector3.Dot(rider.Transform.Forward, expected) > 0.99f, "it turns to face where it walks");
        Assert.Equal(0f, rider.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Holding_sprint_runs_at_the_run_speed()
    {
        RiderScene.Camera(0f);
        var rider = RiderScene.Rider(Vector3.Zero);
        _scene.Step(0.1f);
        _scene.Runtime.Input.SetKey(Key.W, true);
        _scene.Runtime.Input.SetKey(Key.LeftShift, true);

        _scene.Step(1f);

        // The first second lets the rider get up to speed. Over the next one the distance in
        // metres equals the speed in metres per second, so it can be compared with RunSpeed
        // directly.
        var z = rider.Transform.Position.Z;
        _scene.Step(1f);
        Assert.Equal(rider.RunSpeed, rider.Transform.Position.Z - z, 0.05f);
    }

    [Fact]
    public void Jump_leaves_the_ground_and_lands_again()
    {
        var rider = RiderScene.Rider(Vector3.Zero);
        _scene.Step(0.1f);

        _scene.Press(Key.Space);
        var highest = 0f;
        // Press has already used two frames of the rise; these 100 frames add 2 s, enough to pass
        // the top and come down again.
        for (var i = 0; i < 100; i++)
        {
            _scene.Runtime.Step(RiderScene.Frame);
            highest = MathF.Max(highest, rider.Transform.Position.Y);
        }

        Assert.InRange(highest, 1f, 1.6f);
        Assert.Equal(0f, rider.Transform.Position.Y, 0.01f);
        Assert.True(rider.Motor.IsGrounded);
    }

    [Fact]
    public void Look_at_turns_it_on_the_spot_to_face_the_point()
    {
        var rider = RiderScene.Rider(Vector3.Zero);
        _scene.Step(0.1f);

        rider.LookAt(new Vector3(-5f, 0f, 0f));
        _scene.Step(0.5f);

        Assert.True(Vector3.Dot(rider.Transform.Forward, -Vector3.UnitX) > 0.999f);
        // The exact comparison shows that turning takes no step and that settling has not shifted
        // the rider.
        Assert.Equal(Vector3.Zero, rider.Transform.Position);
    }
}
