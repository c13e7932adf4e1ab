/*
 * Checks the transform hierarchy: world and local poses, parenting, look direction, lookups and
 * Euler angles. The tests build small object trees in a fresh Runtime and compare vectors through
 * AssertNear, because rotations leave small float errors. The expected values fix the axes:
 * forward is +Z, right is +X, up is +Y, and a positive yaw turns forward toward right.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_child_follows_its_parent_position_rotation_and_scale()
    {
        var parent = new GameObject("p");
        var child = parent.CreateChild("c", new Vector3(0, 0, 2));
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // The local offset (0, 0, 2) is scaled to (0, 0, 4), turned by the yaw of 90 to (4, 0, 0),
        // then moved by 10 to x = 14.
        AssertNear(new Vector3(14, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Setting the world position runs the same steps backwards: the offset from the parent is
        // (0, 0, -4), turned back it is (4, 0, 0), and divided by the scale it is (2, 0, 0).
        child.Transform.Position = new Vector3(10, 0, -4);
        AssertNear(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 1, 0);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(1, 0, 0);
        b.Transform.Rotation = MathUtil.Euler(0, 45, 0);

        a.Transform.SetParent(b.Transform);
        AssertNear(new Vector3(5, 1, 0), a.Transform.Position);

        var c = new GameObject("c");
        c.Transform.Position = new Vector3(0, 0, 1);
        // With worldPositionStays false the local values are kept and read relative to the new
        // parent, so the object moves in the world.
        c.Transform.SetParent(b.Transform, worldPositionStays: false);
        AssertNear(new Vector3(0, 0, 1), c.Transform.LocalPosition);
    }

    /// <summary>
    /// Looking up is a negative pitch, and angles are reported from 0 upward, so 45 degrees up
    /// reads as 315.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0, 0)]
    [InlineData(5, 0, 0, 0, 90)]
    [InlineData(0, 0, -5, 0, 180)]
    [InlineData(0, 5, 5, 315, 0)]
    public void Look_at_turns_forward_toward_the_point(float x, float y, float z, float pitch, float yaw)
    {
        var go = new GameObject("g");
        go.Transform.LookAt(new Vector3(x, y, z));

        AssertNear(Vector3.Normalize(new Vector3(x, y, z)), go.Transform.Forward);
        var euler = go.Transform.EulerAngles;
        Assert.Equal(pitch, euler.X, 2);
        Assert.Equal(yaw, euler.Y, 2);
    }

    [Fact]
    public void Yaw_of_ninety_turns_forward_into_right()
    {
        var go = new GameObject("g");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, go.Transform.Forward);
        AssertNear(-Vector3.UnitZ, go.Transform.Right);
        AssertNear(Vector3.UnitY, go.Transform.Up);
    }

    [Fact]
    public void Find_by_name_path_index_tag_and_all_descendants()
    {
        var horse = new GameObject("Horse 1 LOD1") { Tag = "Horse" };
        var body = horse.CreateChild("Body");
        var neck = body.CreateChild("Neck");
        horse.CreateChild("HorseTrot");

        Assert.Same(neck.Transform, horse.Transform.Find("Body/Neck"));
        // Find matches a path from the direct children down, so a grandchild's bare name gives
        // null; FindDeep searches the whole subtree.
        Assert.Null(horse.Transform.Find("Neck"));
        Assert.Same(neck.Transform, horse.Transform.FindDeep("Neck"));
        Assert.Equal("HorseTrot", horse.Transform.GetChild(1).GameObject.Name);
        Assert.Same(horse, GameObject.FindWithTag("Horse"));

        var all = new List<Transform>();
        horse.Transform.GetDescendants(all);
        // Descendants come depth first without the root itself: "Neck" precedes "HorseTrot", its
        // parent's sibling.
        Assert.Equal(["Body", "Neck", "HorseTrot"], all.ConvertAll(t => t.GameObject.Name));

        body.SetActive(false);
        // GameObject.Find passes over objects that are inactive through a parent, even though
        // "Neck" itself was not switched off.
        Assert.Null(GameObject.Find("Neck"));
        Assert.False(neck.ActiveInHierarchy);
    }

    /// <summary>
    /// Such a parent link would close a loop, and a walk up or down the tree would not end.
    /// </summary>
    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new GameObject("a");
        var b = a.CreateChild("b");
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Euler_angles_survive_a_round_trip()
    {
        // The yaw of 200 must not come back as -160, an equal rotation with a different number.
        var angles = new Vector3(30, 200, 10);
        var back = MathUtil.ToEuler(MathUtil.Euler(angles));
        Assert.Equal(angles.X, back.X, 2);
        Assert.Equal(angles.Y, back.Y, 2);
        Assert.Equal(angles.Z, back.Z, 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
