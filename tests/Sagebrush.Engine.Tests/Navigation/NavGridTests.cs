/*
 * Checks what NavGrid makes of ground and obstacles: which cells are open, how high the ground is,
 * and what its queries answer. Tests bake a small grid from a height function, a list of obstacles
 * or neither, sometimes block single cells afterwards, and then ask about points picked close to
 * either side of a limit. Cells are 1 wide except in the footprint test. A cell's centre lies at a
 * half, so cell 7 of a grid that starts at 0 has its centre at 7.5.
 */
using System.Numerics;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Engine.Tests.Navigation;

public sealed class NavGridTests
{
    private static NavGrid FlatGrid(int size = 32, params NavObstacle[] obstacles)
    {
        // Centred on the origin: size 32 covers -16 to 16 on both axes. The radius of 0 makes
        // obstacles block their own shape without a margin.
        var grid = new NavGrid(new Vector3(-size / 2f, 0f, -size / 2f), 1f, size, size);
        grid.Bake(null, obstacles, new NavBakeSettings { AgentRadius = 0f });
        return grid;
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    [InlineData(70f, false)]
    public void Ground_steeper_than_the_maximum_slope_is_blocked(float rampDegrees, bool walkable)
    {
        var rise = MathF.Tan(rampDegrees * MathUtil.Deg2Rad);
        var grid = new NavGrid(Vector3.Zero, 1f, 16, 16);
        grid.Bake((x, _) => x < 8f ? 0f : (x - 8f) * rise, null, new NavBakeSettings { MaxSlopeDegrees = 45f });

        // The ramp starts at X = 8. Both points lie well away from that bend, so they see just the
        // ramp or just the flat part.
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(12.5f, 0f, 5.5f)));
        Assert.True(grid.IsWalkable(new Vector3(3.5f, 0f, 5.5f)));
    }

    [Fact]
    public void A_cliff_blocks_the_cells_on_both_sides_of_it_only()
    {
        var grid = new NavGrid(Vector3.Zero, 1f, 16, 16);
        // Centres 7.5 and 8.5 are at heights 0 and 3, so both cells see the drop, while 6 and 9
        // have level neighbours in X.
        grid.Bake((x, _) => x < 8f ? 0f : 3f, null);

        Assert.False(grid.IsWalkable(7, 4));
        Assert.False(grid.IsWalkable(8, 4));
        Assert.True(grid.IsWalkable(6, 4));
        Assert.True(grid.IsWalkable(9, 4));
        Assert.Equal(3f, grid.SampleHeight(new Vector3(12.5f, 0f, 4.5f)), 4);
    }

    [Fact]
    public void Heights_between_cell_centres_follow_the_ground_plane()
    {
        var grid = new NavGrid(new Vector3(-8f, 0f, -8f), 1f, 16, 16);
        // This plane rises at about 29 degrees, below the limit of 60. Heights must match it to 4
        // decimals between centres, where taking the nearest cell's height would be off.
        grid.Bake((x, z) => (0.5f * x) - (0.25f * z), null, new NavBakeSettings { MaxSlopeDegrees = 60f });

        foreach (var point in new[] { new Vector3(0.3f, 0f, -2.7f), new Vector3(3.9f, 0f, 4.1f), new Vector3(-5.5f, 0f, 0.5f) })
        {
            Assert.Equal((0.5f * point.X) - (0.25f * point.Z), grid.SampleHeight(point), 4);
        }
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(4.4f, 0f, false)] // inside the box grown by the radius
    [InlineData(5.6f, 0f, true)]
    [InlineData(0f, 2.4f, false)]
    [InlineData(0f, 3.6f, true)]
    [InlineData(4.8f, 2.8f, true)] // beyond the rounded corner of the grown box
    public void A_box_footprint_is_blocked_grown_by_the_agent_radius(float x, float z, bool walkable)
    {
        var grid = new NavGrid(new Vector3(-16f, 0f, -16f), 0.1f, 320, 320);
        // The half sizes 4 and 2 grow to 5 and 3. The point (4.8, 2.8) is inside those limits but
        // 1.13 from the box corner (4, 2), so it stays open. The fine cells keep rounding small.
        grid.Bake(null, [NavObstacle.Box(Vector3.Zero, new Vector2(8f, 4f))], new NavBakeSettings { AgentRadius = 1f });

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void A_turned_box_and_a_circle_block_their_own_shapes()
    {
        var grid = FlatGrid(
            64,
            NavObstacle.Box(new Vector3(-10f, 0f, 0f), new Vector2(20f, 2f), 90f),
            NavObstacle.Circle(new Vector3(15f, 0f, 15f), 3f));

        // Turned a quarter, the long side runs along Z.
        Assert.False(grid.IsWalkable(new Vector3(-10f, 0f, 8.5f)));
        // Without the turn the box would reach from X = -20 to 0 and cover this point.
        Assert.True(grid.IsWalkable(new Vector3(-2.5f, 0f, 0.5f)));
        // The two points are 2.55 and 3.54 from the centre of the circle, on either side of its
        // radius of 3.
        Assert.False(grid.IsWalkable(new Vector3(17.5f, 0f, 15.5f)));
        Assert.True(grid.IsWalkable(new Vector3(18.5f, 0f, 15.5f)));
    }

    [Fact]
    public void A_fence_thinner_than_a_cell_still_cuts_the_grid()
    {
        // Between two rows of cell centres, so no centre lies inside the fence itself.
        var grid = FlatGrid(32, NavObstacle.Box(new Vector3(0f, 0f, 1f), new Vector2(40f, 0.1f)));
        var corners = new List<Vector3>();

        var status = new NavPathfinder(grid).FindPath(new Vector3(0.5f, 0f, -5f), new Vector3(0.5f, 0f, 5f), corners);

        Assert.Equal(NavPathStatus.Invalid, status);
        Assert.Empty(corners);
    }

    [Fact]
    public void Clearing_an_obstacle_opens_its_cells_but_never_steep_ground()
    {
        var grid = new NavGrid(Vector3.Zero, 1f, 16, 16);
        grid.Bake((x, _) => x < 8f ? 0f : 5f, null);
        var version = grid.Version;

        grid.SetBlocked(2, 2, true);
        Assert.False(grid.IsWalkable(2, 2));
        grid.SetBlocked(2, 2, false);
        // Cell 8 is closed by the slope at the step, not by an obstacle, so clearing it must have
        // no effect on walking.
        grid.SetBlocked(8, 2, false);

        Assert.True(grid.IsWalkable(2, 2));
        Assert.False(grid.IsWalkable(8, 2));
        // The third call opened nothing, yet it counts too.
        Assert.Equal(version + 3, grid.Version);
    }

    [Fact]
    public void The_nearest_walkable_point_to_one_inside_a_building_is_just_outside_its_nearest_wall()
    {
        var grid = FlatGrid(32, NavObstacle.Box(Vector3.Zero, new Vector2(8f, 8f)));

        Assert.True(grid.FindNearestWalkable(new Vector3(2.6f, 0f, 0.3f), 10f, out var nearest));
        Assert.True(grid.IsWalkable(nearest));
        // The right wall is 1.4 away and the next nearest 3.7, so the point moves along X and
        // keeps its Z.
        Assert.Equal(4f, nearest.X, 1);
        Assert.Equal(0.3f, nearest.Z, 2);

        // The nearest wall is 3.5 away, beyond the search distance of 2.
        Assert.False(grid.FindNearestWalkable(new Vector3(0.5f, 0f, 0.5f), 2f, out _));
    }

    [Fact]
    public void A_point_off_the_grid_comes_back_to_its_edge()
    {
        var grid = FlatGrid(16);

        Assert.False(grid.IsWalkable(new Vector3(30f, 0f, 0f)));
        Assert.True(grid.FindNearestWalkable(new Vector3(30f, 0f, 2.2f), 30f, out var nearest));
        // The grid ends at X = 8, which is 22 away and so within the 30 allowed.
        Assert.Equal(8f, nearest.X, 1);
        Assert.Equal(2.2f, nearest.Z, 2);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 9.5f, true)] // along a column
    [InlineData(0.5f, 0.5f, 9.5f, 0.5f, true)] // along a row
    [InlineData(0.5f, 9.5f, 9.5f, 0.5f, true)] // corner to corner, through cell corners
    [InlineData(2.5f, 5.5f, 8.5f, 5.5f, false)] // through the blocked cell
    [InlineData(0.5f, 0.5f, 9.5f, 9.5f, false)] // squeezing between two blocked corners
    public void Line_of_sight_keeps_to_open_cells(float ax, float az, float bx, float bz, bool clear)
    {
        var grid = new NavGrid(Vector3.Zero, 1f, 10, 10);
        grid.Bake(null, null);
        grid.SetBlocked(6, 5, true);
        grid.SetBlocked(5, 6, true);

        // Crossing a cell corner is fine while the cells beside it are open. The last case runs
        // through (6, 6), where both side cells, (6, 5) and (5, 6), are blocked.
        Assert.Equal(clear, grid.HasLineOfSight(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz)));
    }
}
