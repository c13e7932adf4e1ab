/*
 * Checks a rope tied from a saddle horn to a calf: it drags the end along when taut, sags when
 * slack, draws its links in the right place and allocates nothing while moving. End builds the
 * calf in one of three kinds, Tie hangs the rope on the horn, and the tests then move the horn by
 * hand and step the runtime. The alias RopeKit is needed because the plain name Rope means the
 * namespace here.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;
using RopeKit = Sagebrush.Kits.Rope.Rope;

namespace Sagebrush.Kits.Tests.Rope;

[Collection(SteadyFramesCollection.Name)]
public sealed class RopeTests : IDisposable
{
    private const float Frame = 0.02f;
    private const float Length = 4f;

    private readonly Runtime _runtime = new();
    /// <summary>
    /// Declared after _runtime because field initializers run in textual order, and the horn's
    /// object takes no runtime and so relies on one being there.
    /// </summary>
    private readonly Transform _horn = new GameObject("Saddle horn").Transform;

    /// <summary>
    /// The rope has to pull a simulated body, a kinematic one and an object without a body, so the
    /// drag test runs once for each.
    /// </summary>
    public enum EndKind
    {
        DynamicBody,
        KinematicBody,
        PlainTransform,
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(EndKind.DynamicBody)]
    [InlineData(EndKind.KinematicBody)]
    [InlineData(EndKind.PlainTransform)]
    public void Pulled_beyond_its_length_the_rope_drags_its_end_along(EndKind kind)
    {
        var calf = End(kind, new Vector3(0f, 0f, -2f));
        Tie(calf);

        for (var t = 0f; t < 4f; t += Frame)
        {
            // At 3 m/s for 4 s the horn travels about 12 m. The calf starts 2 m behind and the
            // rope is 4 m long, so it is pulled from about 2 m onwards and should end near z = 8;
            // the last assert asks for more than 6.
            _horn.Position += new Vector3(0f, 0f, 3f * Frame);
            _runtime.Step(Frame);
            var reach = Vector3.Distance(_horn.Position, calf.Position);
            // A quarter of a metre of stretch is allowed, checked after each frame so that a brief
            // jerk fails as well.
            Assert.True(reach < Length + 0.25f, $"the end is {reach} m from the horn at {t:0.00} s");
        }

        Assert.True(calf.Position.Z > 6f, $"the end was left behind at z = {calf.Position.Z}");
    }

    [Fact]
    public void Within_its_length_the_rope_hangs_slack_and_leaves_the_end_where_it_is()
    {
        var calf = End(EndKind.DynamicBody, new Vector3(0f, 0f, -2f));
        var rope = Tie(calf);

        for (var t = 0f; t < 1f; t += Frame)
        {
            // The horn moves towards the calf, from 2 m away to about 1 m, so the 4 m rope has no
            // reason to pull.
            _horn.Position += new Vector3(0f, 0f, -1f * Frame);
            _runtime.Step(Frame);
        }

        Assert.False(rope.IsTaut);
        // The exact comparison means that a slack rope must not nudge the body even slightly.
        Assert.Equal(new Vector3(0f, 0f, -2f), calf.Position);
        Assert.Equal(_horn.Position, rope.GetPoint(0));
        Assert.Equal(calf.Position, rope.GetPoint(rope.PointCount - 1));
        Assert.True(rope.GetPoint(rope.PointCount / 2).Y < -0.3f, "a slack rope should sag between its ends");
    }

    [Fact]
    public void Each_link_is_a_thin_box_from_one_point_to_the_next_and_a_disabled_rope_shows_none()
    {
        var calf = End(EndKind.PlainTransform, new Vector3(3f, 0f, 0f));
        var rope = Tie(calf);
        _runtime.Step(Frame);

        var links = rope.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(rope.LinkCount, links.Length);
        for (var i = 0; i < links.Length; i++)
        {
            var from = rope.GetPoint(i);
            var to = rope.GetPoint(i + 1);
            var link = links[i].Transform;
            // Link i spans points i and i + 1: centred midway, stretched along its local Z by
            // their distance and facing the second point.
            Assert.Equal(0f, Vector3.Distance((from + to) * 0.5f, link.Position), 1e-4f);
            Assert.Equal(Vector3.Distance(from, to), link.LocalScale.Z, 1e-4f);
            Assert.Equal(1f, Vector3.Dot(link.Forward, Vector3.Normalize(to - from)), 1e-4f);
        }

        rope.Enabled = false;
        // No step follows the switch, so disabling the rope has to hide its links at once.
        Assert.Empty(rope.GameObject.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void Swinging_and_drawing_the_rope_allocates_nothing_frame_after_frame()
    {
        Tie(End(EndKind.DynamicBody, new Vector3(0f, 0f, -2f)));
        // Ten frames come first so that one-time allocations are over before the count begins.
        Swing(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The index starts again at 0, so the horn jumps back and then moves out to almost z = 6,
        // far beyond the rope's length from the calf's start. The count thus covers a rope under
        // pull as well as a slack one.
        Swing(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Swing(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _horn.Position = new Vector3(MathF.Sin(i * 0.1f) * 3f, 0f, i * 0.05f);
            _runtime.Step(Frame);
        }
    }

    private RopeKit Tie(Transform end)
    {
        // On the right, Length is this class's constant of 4 m; with ten links that makes 0.4 m a
        // link.
        var rope = _horn.GameObject.AddComponent(new RopeKit { Length = Length, LinkCount = 10 });
        rope.AttachEnd(end);
        return rope;
    }

    private static Transform End(EndKind kind, Vector3 position)
    {
        var calf = new GameObject("Calf");
        calf.Transform.Position = position;
        if (kind != EndKind.PlainTransform)
        {
            calf.AddComponent(new SphereCollider { Radius = 0.3f });
            // Gravity is off because the scene has no ground: a dynamic calf would otherwise fall,
            // and the slack test could not expect it to stay put.
            calf.AddComponent(new Rigidbody { IsKinematic = kind == EndKind.KinematicBody, UseGravity = false });
        }

        return calf.Transform;
    }
}
