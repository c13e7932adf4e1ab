/*
 * Follows a gunman's hat from his head to the ground and back. KnockOff detaches the hat and
 * pushes it, physics drops it over the following steps, and PutBack must restore its parent, its
 * place and its kinematic body.
 */
using System.Numerics;
using Sagebrush.Content.People;

namespace Sagebrush.Content.Tests.People;

public sealed class RiggedHatTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_knocked_off_hat_drops_to_the_ground_and_can_be_put_back_on()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });
        var person = _runtime.Instantiate(PeopleTemplates.Gunman());
        var head = person.Transform.FindDeep("Head")!;
        var hat = head.Find("Hat Rigged")!.GameObject.GetComponent<RiggedHat>()!;
        // Remembered before anything moves, as the position PutBack must restore exactly.
        var worn = hat.Transform.LocalPosition;
        _runtime.Step(0.02f);

        hat.KnockOff(new Vector3(0.2f, 0.3f, 0f));
        // 150 steps of 0.02 seconds give the hat three seconds to land.
        for (var i = 0; i < 150; i++)
        {
            _runtime.Step(0.02f);
        }

        Assert.False(hat.IsWorn);
        // Without a parent the hat no longer follows the head, and its position is free for
        // physics to change.
        Assert.Null(hat.Transform.Parent);
        Assert.InRange(hat.Transform.Position.Y, -0.05f, 0.4f);
        Assert.True(hat.Transform.Position.X > 0.1f, "the push sends it sideways");

        hat.PutBack();

        Assert.True(hat.IsWorn);
        Assert.Same(head, hat.Transform.Parent);
        Assert.Equal(worn, hat.Transform.LocalPosition);
        Assert.True(hat.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
