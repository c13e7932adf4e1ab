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
            heights[i] = (i * 7 % 5) * 0.3f;
        }

        var ground = new GameObject("terrain");
        ground.Transform.Position = new Vector3(-4f, 1f, -4f);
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
        var height = _terrain.SampleHeight(new Vector3(x, 0f, z));

        Assert.True(Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit));
        Assert.Same(_terrain, hit.Collider);
        Assert.Equal(height, hit.Point.Y, 1e-3f);
        Assert.False(Physics.Raycast(new Vector3(x, -20f, z), Vector3.UnitY), "the terrain is solid from above only");
    }

    [Fact]
    public void A_ball_dropped_on_the_terrain_comes_to_rest_on_it()
    {
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0.1f, 8f, 0.1f);
        ball.AddComponent(new SphereCollider { Radius = 0.4f });
        var body = ball.AddComponent(new Rigidbody { Drag = 0.5f, AngularDrag = 2f });

        _runtime.Steps(400);

        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity}");
        var under = ball.Transform.Position;
        Assert.True(under.Y - _terrain.SampleHeight(under) > 0.2f, $"ball sank into the terrain at {under}");
        Assert.True(under.Y - _terrain.SampleHeight(under) < 0.45f, $"ball floats above the terrain at {under}");
    }

    [Fact]
    public void Heights_that_do_not_fill_the_grid_are_refused()
    {
        Assert.Throws<ArgumentException>(() => _terrain.SetHeights(new float[24], 5, 5, 1f));
        Assert.Throws<ArgumentException>(() => _terrain.SetHeights(new float[5], 5, 1, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _terrain.SetHeights(new float[25], 5, 5, 0f));
    }
}
