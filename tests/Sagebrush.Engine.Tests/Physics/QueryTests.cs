/*
 * Checks ray casts and sphere overlaps: what they find, in which order, and how soon they notice
 * changed colliders. The constructor gives each case the same column of three boxes, and tests
 * that need other shapes place them well away from it. Rays mostly run straight down or up, so an
 * expected distance is the start height minus the height of a face. Several tests query without
 * stepping the runtime, because queries have to see the scene as it is now.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Sagebrush.Engine.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly Runtime _runtime = new();

    /// <summary>
    /// Unit boxes put the faces at y 2.5 to 3.5 for the trigger, 0.5 to 1.5 for the upper box and
    /// -2.5 to -1.5 for the lower one; the distances in the tests below follow from these.
    /// </summary>
    public QueryTests()
    {
        // A column of boxes under y = 5: a trigger, then two solid boxes, the upper one on layer 3.
        Scene.Box("trigger", new Vector3(0f, 3f, 0f), trigger: true);
        Scene.Box("upper", new Vector3(0f, 1f, 0f)).Layer = 3;
        Scene.Box("lower", new Vector3(0f, -2f, 0f));
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0f, 10f)] // short: candidates from the box around the ray, straight down (a box with no width)
    [InlineData(0f, 100f)] // long: candidates along the ray's line
    [InlineData(0.1f, 10f)] // slanted, short
    [InlineData(0.1f, 100f)]
    public void Short_and_long_rays_list_the_same_hits(float slant, float maxDistance)
    {
        var hits = new List<RaycastHit>();

        // Starting at -3 × slant keeps the slanted ray inside the column: with 0.1 it meets the
        // three top faces at x = -0.15, 0.05 and 0.35. The last is about 6.53 away, so even a
        // length of 10 reaches it.
        Physics.RaycastAll(new Vector3(-slant * 3f, 5f, 0f), new Vector3(slant, -1f, 0f), hits, maxDistance, includeTriggers: true);

        Assert.Equal(["trigger", "upper", "lower"], hits.ConvertAll(h => h.Collider.Name));
    }

    [Fact]
    public void Colliders_at_the_same_distance_are_listed_in_creation_order()
    {
        Scene.Box("first", new Vector3(20f, 0f, 0f));
        // Same place as the first box, so both are hit at 4.5 and only creation order can decide.
        Scene.Box("second", new Vector3(20f, 0f, 0f));
        var hits = new List<RaycastHit>();

        Physics.RaycastAll(new Vector3(20f, 5f, 0f), -Vector3.UnitY, hits);

        Assert.Equal(["first", "second"], hits.ConvertAll(h => h.Collider.Name));
    }

    [Fact]
    public void A_query_sees_a_move_made_after_the_previous_query_of_the_same_frame()
    {
        var upper = GameObject.Find("upper")!;
        // This query has to come first: it brings the query data up to date, so that the next one
        // must notice a move made after it.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("upper", hit.Collider.Name);

        upper.Transform.Position = new Vector3(10f, 1f, 0f);

        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("lower", hit.Collider.Name);
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("upper", hit.Collider.Name);
    }

    /// <summary>
    /// Down from y = 5 the upper box's top is 3.5 away and the trigger's 1.5; a limit of 3 stops
    /// short, and leaving out layer 3 goes on to the lower box at 6.5. From y = 1 the ray starts
    /// inside the upper box and passes it by, reaching the lower one after 2.5. From y = -5 nothing
    /// lies below.
    /// </summary>
    [Theory]
    [InlineData(5f, false, float.PositiveInfinity, Physics.AllLayers, "upper", 3.5f)]
    [InlineData(5f, true, float.PositiveInfinity, Physics.AllLayers, "trigger", 1.5f)]
    [InlineData(5f, false, 3f, Physics.AllLayers, null, 0f)]
    [InlineData(5f, false, float.PositiveInfinity, ~(1 << 3), "lower", 6.5f)]
    [InlineData(1f, false, float.PositiveInfinity, Physics.AllLayers, "lower", 2.5f)]
    [InlineData(-5f, false, float.PositiveInfinity, Physics.AllLayers, null, 0f)]
    public void A_ray_stops_at_the_first_solid_collider_it_may_see(float fromY, bool includeTriggers, float maxDistance, int layerMask, string? expected, float distance)
    {
        // The direction has length 2 on purpose: distances and the limit are in world units, not
        // multiples of the direction.
        var found = Physics.Raycast(new Vector3(0f, fromY, 0f), -Vector3.UnitY * 2f, out var hit, maxDistance, layerMask, includeTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, 1e-3f);
            Assert.Equal(new Vector3(0f, fromY - distance, 0f), hit.Point);
            Assert.Equal(Vector3.UnitY, hit.Normal);
        }
    }

    [Fact]
    public void Ray_cast_all_lists_each_collider_once_nearest_first()
    {
        var hits = new List<RaycastHit>();

        var count = Physics.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY, hits, includeTriggers: true);

        Assert.Equal(3, count);
        Assert.Equal(["trigger", "upper", "lower"], hits.ConvertAll(h => h.Collider.Name));
        // Rounded because comparing lists of floats leaves no tolerance.
        Assert.Equal([1.5f, 3.5f, 6.5f], hits.ConvertAll(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// At y = 2.2 with radius 0.3 the sphere reaches up to the trigger's underside at 2.5 but stays
    /// clear of the upper box's top at 1.5; at y = 2 with radius 1.2 it spans 0.8 to 3.2 and meets
    /// both. Sideways, x = 0.7 reaches in to 0.4, past the face at 0.5, while x = 1.3 reaches just
    /// 1.0.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.2f, 0.3f, false, "")]
    [InlineData(0f, 2.2f, 0.3f, true, "trigger")]
    [InlineData(0f, 2f, 1.2f, false, "upper")]
    [InlineData(0f, 2f, 1.2f, true, "trigger upper")]
    [InlineData(0.7f, 1f, 0.3f, false, "upper")]
    [InlineData(1.3f, 1f, 0.3f, false, "")]
    public void An_overlap_sphere_finds_what_touches_it_in_creation_order(float x, float y, float radius, bool includeTriggers, string expected)
    {
        var found = new List<Collider>();

        Physics.OverlapSphere(new Vector3(x, y, 0f), radius, found, includeTriggers);

        Assert.Equal(expected, string.Join(' ', found.ConvertAll(c => c.Name)));
    }

    /// <summary>
    /// The distance is 5 minus the height of the surface under the ray, and NaN marks an expected
    /// miss. The sphere takes its largest scale, 0.5 × 3 = 1.5, hence 3.5. A capsule's height of 4
    /// includes its round ends, so the straight part runs to 1.5 and at 1.4 the top is still 0.5;
    /// 0.7 to the side is beyond its radius.
    /// </summary>
    [Theory]
    [InlineData("box 2 x 1 x 4", 0.9f, 0.8f, 4.5f)]
    [InlineData("box centred at x 1", 1.4f, 0f, 4.5f)]
    [InlineData("sphere scaled 1 x 3 x 1", 0f, 0f, 3.5f)]
    [InlineData("capsule along x", 1.4f, 0f, 4.5f)]
    [InlineData("capsule along x", 0f, 0.7f, float.NaN)]
    [InlineData("capsule along z", 0f, 1.4f, 4.5f)]
    [InlineData("capsule turned 90 degrees about y", 0f, 1.4f, 4.5f)]
    [InlineData("box under a parent scaled 2", 0.9f, 0f, 4f)]
    public void A_collider_takes_the_size_its_settings_and_its_object_s_scale_give_it(string shape, float x, float z, float distance)
    {
        var go = new GameObject("shape");
        go.Transform.Position = new Vector3(0f, 0f, 20f);
        switch (shape)
        {
            case "box 2 x 1 x 4": go.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) }); break;
            case "box centred at x 1": go.AddComponent(new BoxCollider { Center = new Vector3(1f, 0f, 0f) }); break;
            case "sphere scaled 1 x 3 x 1": go.Transform.LocalScale = new Vector3(1f, 3f, 1f); go.AddComponent(new SphereCollider()); break;
            case "capsule along x": go.AddComponent(new CapsuleCollider { Height = 4f, Direction = CapsuleDirection.X }); break;
            case "capsule along z": go.AddComponent(new CapsuleCollider { Height = 4f, Direction = CapsuleDirection.Z }); break;
            case "capsule turned 90 degrees about y":
                go.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
                go.AddComponent(new CapsuleCollider { Height = 4f, Direction = CapsuleDirection.X });
                break;
            default:
                var parent = new GameObject("parent");
                parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                go.Transform.SetParent(parent.Transform, worldPositionStays: false);
                // Set again because the parent's scale of 2 also stretches the kept local
                // position, which would leave the shape at z = 40. The local scale is kept too, so
                // the box doubles in size and its top is at y = 1.
                go.Transform.Position = new Vector3(0f, 0f, 20f);
                go.AddComponent(new BoxCollider());
                break;
        }

        var found = Physics.Raycast(new Vector3(x, 5f, 20f + z), -Vector3.UnitY, out var hit);

        // NaN equals nothing, itself included, so it has to be tested with IsNaN.
        Assert.Equal(!float.IsNaN(distance), found);
        if (found)
        {
            Assert.Equal("shape", hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, 0.01f);
        }
    }

    [Fact]
    public void A_collider_is_rebuilt_when_its_object_is_rescaled()
    {
        var post = GameObject.Find("lower")!;
        // From below, the underside at -2.5 is 7.5 away, and x = 0.4 is still within the half
        // width of 0.5.
        Assert.True(Physics.Raycast(new Vector3(0.4f, -10f, 0f), Vector3.UnitY, out var hit));
        Assert.Equal(7.5f, hit.Distance, 1e-3f);

        // Three times as tall moves the underside to -3.5, now 6.5 away. Half as wide leaves a
        // half width of 0.25, so the ray at x = 0.4 passes by and goes on to the upper box.
        post.Transform.LocalScale = new Vector3(0.5f, 3f, 0.5f);
        _runtime.Step(0.02f);

        Assert.True(Physics.Raycast(new Vector3(0f, -10f, 0f), Vector3.UnitY, out hit));
        Assert.Equal(6.5f, hit.Distance, 1e-3f);
        Assert.True(Physics.Raycast(new Vector3(0.4f, -10f, 0f), Vector3.UnitY, out hit));
        Assert.Equal("upper", hit.Collider.Name);
    }

    [Fact]
    public void A_mesh_collider_stops_rays_from_the_side_its_triangles_face()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, 0f, -20f);
        var mesh = floor.AddComponent(new MeshCollider());
        // Corner order decides the facing: for 0, 1, 2 the edges (0, 0, 2) and (2, 0, 2) have a
        // cross product along +Y. The square therefore stops the ray from above and lets the one
        // from below through.
        mesh.SetTriangles([new(-1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, -1f)], [0, 1, 2, 0, 2, 3]);

        Assert.Equal(2, mesh.TriangleCount);
        Assert.True(Physics.Raycast(new Vector3(0.5f, 3f, -20.2f), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(3f, hit.Distance, 1e-3f);
        Assert.False(Physics.Raycast(new Vector3(0.5f, -3f, -20.2f), Vector3.UnitY, out _));
        // Two indices make no whole triangle, while index 1 points past the single vertex.
        // Assert.Throws wants the exact exception type, so the two errors must stay distinct.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([Vector3.Zero], [0, 0]));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([Vector3.Zero], [0, 0, 1]));
    }

    [Fact]
    public void Queries_see_colliders_moved_or_added_since_the_last_step()
    {
        var upper = GameObject.Find("upper")!;
        upper.Transform.Position = new Vector3(10f, 1f, 0f);
        // Its top at y = 0 lies above the lower box's, so it is the first thing hit once the upper
        // box has moved away. No step is run in this test.
        Scene.Box("new", new Vector3(0f, -0.5f, 0f));

        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("new", hit.Collider.Name);
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("upper", hit.Collider.Name);
    }
}
