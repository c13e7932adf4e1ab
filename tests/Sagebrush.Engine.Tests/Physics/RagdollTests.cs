/*
 * Checks a ragdoll in both states: switched off, its bodies follow the bones and touch nothing;
 * switched on, they fall, collide and hold together. Figure builds the skeleton by hand and adds
 * the Ragdoll to its root. Each test runs one step before it looks at bodies or changes the pose,
 * then turns the ragdoll on with SetRagdoll.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Physics;

public sealed class RagdollTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Switched_on_the_figure_falls_and_comes_to_rest_on_the_ground_in_one_piece()
    {
        Scene.Ground();
        var (figure, ragdoll) = Figure();
        _runtime.Step(0.02f);
        var hips = figure.Transform.FindDeep("Hips")!;
        var bones = Enum.GetValues<RagdollBone>();
        // Each bone's distance to its parent while still standing, in the same order as bones, so
        // that index i can be compared after the fall.
        var reach = Array.ConvertAll(bones, b => Vector3.Distance(ragdoll.GetBone(b)!.Position, ragdoll.GetBone(b)!.Parent!.Position));
        Assert.Equal(1f, hips.Position.Y, 1e-4f);

        ragdoll.SetRagdoll(true);
        // Six seconds, time for the figure to collapse and settle.
        _runtime.Steps(300);

        Assert.True(ragdoll.IsRagdoll);
        Assert.True(hips.Position.Y < 0.4f, $"hips still at {hips.Position}");
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = ragdoll.GetBone(bones[i])!;
            var body = ragdoll.GetBody(bones[i])!;
            Assert.True(bone.Position.Y > -0.05f, $"{bones[i]} sank to {bone.Position}");
            Assert.True(body.Velocity.Length() < 0.1f, $"{bones[i]} still moving at {body.Velocity}");
            // The hips hang from the figure's root, which no joint ties them to, so their distance
            // may change as they fall.
            if (bones[i] != RagdollBone.Hips)
            {
                Assert.True(MathF.Abs(Vector3.Distance(bone.Position, bone.Parent!.Position) - reach[i]) < 0.02f, $"{bones[i]} came apart from its parent");
            }
        }
    }

    [Fact]
    public void While_off_the_bodies_follow_the_animated_bones_and_touch_nothing()
    {
        var calls = new List<string>();
        var (figure, ragdoll) = Figure();
        // The gate spans x 0 to 1 and y 0.9 to 1.9, so it overlaps the upper body from the start;
        // the silence below comes from the ragdoll being off, not from distance.
        Scene.Box("gate", new Vector3(0.5f, 1.4f, 0f), trigger: true, log: calls);
        _runtime.Step(0.02f);

        var spine = figure.Transform.FindDeep("Spine")!;
        // Changed on the bone alone, as an animation would do it; the body has to take over the
        // turn.
        spine.LocalRotation = MathUtil.Euler(0f, 0f, -60f);
        _runtime.Steps(5);

        var body = ragdoll.GetBody(RagdollBone.Spine)!;
        Assert.True(body.IsKinematic);
        Assert.Equal(spine.Rotation, body.Transform.Rotation);
        // Hips still at their height show that gravity does not act while the ragdoll is off.
        Assert.Equal(1f, figure.Transform.FindDeep("Hips")!.Position.Y, 1e-4f);
        Assert.Empty(calls);

        // Pose and gate are unchanged, so the Enter can only come from switching on.
        ragdoll.SetRagdoll(true);
        _runtime.Step(0.02f);
        Assert.Contains("gate:Enter:Spine", calls);
    }

    /// <summary>A stick figure standing on y = 0: hips at 1 m, legs down to feet, arms hanging from the shoulders.</summary>
    private static (GameObject Figure, Ragdoll Ragdoll) Figure()
    {
        var figure = new GameObject("rider");
        // Child positions are offsets from the parent: shoulders end up at 1 + 0.1 + 0.45 = 1.55
        // and feet at 1 - 0.05 - 0.45 - 0.45 = 0.05, just above the ground.
        var hips = figure.CreateChild("Hips", new Vector3(0f, 1f, 0f));
        var spine = hips.CreateChild("Spine", new Vector3(0f, 0.1f, 0f));
        spine.CreateChild("Head", new Vector3(0f, 0.5f, 0f)).CreateChild("HeadTop", new Vector3(0f, 0.25f, 0f));
        // The sign of x mirrors one set of offsets into both sides.
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var upperArm = spine.CreateChild(side + "UpperArm", new Vector3(0.2f * x, 0.45f, 0f));
            upperArm.CreateChild(side + "LowerArm", new Vector3(0f, -0.3f, 0f)).CreateChild(side + "Hand", new Vector3(0f, -0.28f, 0f));
            var upperLeg = hips.CreateChild(side + "UpperLeg", new Vector3(0.1f * x, -0.05f, 0f));
            upperLeg.CreateChild(side + "LowerLeg", new Vector3(0f, -0.45f, 0f)).CreateChild(side + "Foot", new Vector3(0f, -0.45f, 0f));
        }

        // Added last, when the whole skeleton is already in place beneath the root.
        return (figure, figure.AddComponent(new Ragdoll()));
    }
}
