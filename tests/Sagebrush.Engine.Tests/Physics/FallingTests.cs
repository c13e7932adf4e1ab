/*
 * Drops a dynamic box under gravity and checks its landing, its rest and its removal in the air.
 * Each test turns UseGravity on itself, because boxes from Scene.Box do not fall otherwise. The
 * runtime is stepped in two stages, so that the fall is seen to start before its end is checked.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Physics;

public sealed class FallingTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The result must depend neither on whether the ground or the box was created first nor on the
    /// threading mode, which is set before any object exists.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_box_falls_under_gravity_onto_a_static_box_and_rests_on_it(bool groundFirst, bool multithreaded)
    {
        PhysicsWorld.Of(_runtime).Multithreaded = multithreaded;
        var calls = new List<string>();
        if (groundFirst)
        {
            Scene.Ground();
        }

        var box = Scene.Box("box", new Vector3(0f, 3f, 0f), BodyKind.Dynamic, log: calls);
        if (!groundFirst)
        {
            Scene.Ground();
        }

        var body = box.GetComponent<Rigidbody>()!;
        body.UseGravity = true;

        _runtime.Steps(5);
        Assert.True(box.Transform.Position.Y < 3f);

        _runtime.Steps(150);
        // Half the box's height above the ground's top at y = 0; the tolerance allows for a little
        // sinking.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // A single entry shows that resting contact does not report the collision again.
        Assert.Equal(["box:Collision:ground"], calls);
        var collision = Assert.Single(box.GetComponent<ContactLog>()!.Collisions);
        Assert.True(collision.Normal.Y > 0.99f, $"normal {collision.Normal}");
        // The box falls 2.5 from y = 3 to 0.5, which at 9.81 m/s² ends near 7 m/s, so 5 leaves
        // room for drag and step size. The sign is positive although the box moves down.
        Assert.True(collision.RelativeVelocity.Y > 5f, $"relative velocity {collision.RelativeVelocity}");
        Assert.Equal(0f, collision.Point.Y, 0.05f);
    }

    [Fact]
    public void A_falling_body_can_be_removed_mid_flight_and_the_world_steps_on()
    {
        Scene.Ground();
        var box = Scene.Box("box", new Vector3(0f, 5f, 0f), BodyKind.Dynamic);
        box.GetComponent<Rigidbody>()!.UseGravity = true;
        // Ten steps are 0.2 seconds, so the box is still high above the ground when it is
        // destroyed.
        _runtime.Steps(10);

        _runtime.Destroy(box);
        _runtime.Steps(3);

        Assert.True(box.IsDestroyed);
    }
}
