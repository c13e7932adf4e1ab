/*
 * Compares two views of a terrain collider, its own SampleHeight and the physics raycasts, and
 * checks how a ball rests on it. The constructor builds one bumpy, moved and scaled terrain for
 * the tests, and the flat-grid test adds a second one above it. Objects are created without naming
 * a runtime, so _runtime has to exist first; its field initializer runs before the constructor
 * body.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Sagebrush.Engine.Physics;

public sealed class TerrainTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly TerrainCollider _terrain;

    public TerrainTests()
    {
        // A bumpy 5 × 5 grid, moved and stretched, so that the triangle split and the scale both show.
        var heights = new float[25];
        for (var i = 0; i < heights.Length; i++)
        {
            // Gives 0, 0.6, 1.2, 0.3, 0.9 and repeats. With the scale of 1.5 and the base at y =
            // 1, the surface lies between 1 and 2.8.
            heights[i] = (i * 7 % 5) * 0.3f;
        }

        var ground = new GameObject("terrain");
        ground.Transform.Position = new Vector3(-4f, 1f, -4f);
        // Four cells of size 1, doubled, span -4 to 4 in x and z, so the sampled points lie over
        // the grid.
        ground.Transform.LocalScale = new Vector3(2f, 1.5f, 2f);
        _terrain = ground.AddComponent(new TerrainCollider());
        _terrain.SetHeights(heights, 5, 5, 1f);
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0.3f, 0.2f)]
    [InlineData(-3.1f, 2.7f)]
    [InlineData(1.9f, -0.3f)]
    [InlineData(3.3f, 3.6f)]
    [InlineData(-0.5f, -3.9f)]
    public void A_ray_down_meets_the_terrain_where_sample_height_says(float x, float z)
    {
        // The point's y is 0 here and the result is compared with a world-space hit, so
        // SampleHeight has to answer in world space, position and scale included.
        var height = _terrain.SampleHeight(new Vector3(x, 0f, z));

        Assert.True(Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit));
        Assert.Same(_terrain, hit.Collider);
        Assert.Equal(height, hit.Point.Y, 1e-3f);
        Assert.False(Physics.Raycast(new Vector3(x, -20f, z), Vector3.UnitY), "the terrain is solid from above only");
    }

    [Theory]
    [InlineData(1.3f, 1.2f)] // a flat stretch of a big grid
    [InlineData(10f, 10f)] // on the corner of four cells
    [InlineData(10f, 3.25f)] // along a grid line
    [InlineData(12.5f, 7.5f)] // on a cell's diagonal seam
    public void Rays_meet_a_big_flat_terrain_anywhere_even_on_seams_and_grid_lines(float x, float z)
    {
        var flat = new GameObject("flat");
        flat.Transform.Position = new Vector3(-20f, 5f, -20f);
        var terrain = flat.AddComponent(new TerrainCollider());
        // 80 cells of 0.5 span -20 to 20, and the zero heights put the surface at y = 5. That is
        // above the bumpy terrain's top of 2.8, so a ray from above must meet this one first.
        terrain.SetHeights(new float[81 * 81], 81, 81, 0.5f);

        Assert.True(Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var down), "straight down");
        Assert.Same(terrain, down.Collider);
        Assert.Equal(5f, down.Point.Y, 1e-4f);
        Assert.Equal(15f, down.Distance, 1e-3f);
        Assert.Equal(Vector3.UnitY, down.Normal);

        var slant = Vector3.Normalize(new Vector3(3f, -1f, 2f));
        // The ray drops 1 while moving 3 in x and 2 in z: from (12.5, 6, 7.5) it lands at (15.5,
        // 5, 9.5), still on the grid.
        Assert.True(Physics.Raycast(new Vector3(x, 6f, z), slant, out var glancing), "a glancing ray");
        Assert.Equal(5f, glancing.Point.Y, 1e-3f);
        // The surface is 15 below the start, so a limit of 14.9 ends just short.
        Assert.False(Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out _, maxDistance: 14.9f), "stops short of it");
    }

    [Fact]
    public void A_ball_dropped_on_the_terrain_comes_to_rest_on_it()
    {
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0.1f, 8f, 0.1f);
        ball.AddComponent(new SphereCollider { Radius = 0.4f });
        var body = ball.AddComponent(new Rigidbody { Drag = 0.5f, AngularDrag = 2f });

        // 400 frames of 0.02 make 8 simulated seconds.
        _runtime.Steps(400);

        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity}");
        var under = ball.Transform.Position;
        // The centre rests 0.4 above level ground and slightly higher over a slope, where the ball
        // touches beside its lowest point. The band from 0.2 to 0.45 leaves room for that and for
        // some overlap.
        Assert.True(under.Y - _terrain.SampleHeight(under) > 0.2f, $"ball sank into the terrain at {under}");
        Assert.True(under.Y - _terrain.SampleHeight(under) < 0.45f, $"ball floats above the terrain at {under}");
    }

    [Fact]
    public void Heights_that_do_not_fill_the_grid_are_refused()
    {
        // Each call breaks one rule: 24 heights for 25 grid points, a side only one point long
        // although the count fits, and a cell size of zero.
        Assert.Throws<ArgumentException>(() => _terrain.SetHeights(new float[24], 5, 5, 1f));
        Assert.Throws<ArgumentException>(() => _terrain.SetHeights(new float[5], 5, 1, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _terrain.SetHeights(new float[25], 5, 5, 0f));
    }
}
