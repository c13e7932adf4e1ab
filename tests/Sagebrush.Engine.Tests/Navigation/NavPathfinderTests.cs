/*
 * Checks NavPathfinder on paths round obstacles, goals that cannot be reached, searches cut short
 * and repeated searches that must not allocate. FindPath fills a list given by the caller and
 * returns a status, and NavAssert.WalkablePath then confirms that the corners keep to open cells.
 * The random test compares the results with a simple Dijkstra search in this class. Both must
 * follow the same rule for diagonal steps, or they would disagree about which goals can be
 * reached.
 */
using System.Numerics;
using FsCheck.Xunit;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Engine.Tests.Navigation;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other.
/// </summary>
[Collection(SteadyFramesCollection.Name)]
public sealed class NavPathfinderTests
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>
    /// Handed to each search, so its storage is reused and the allocation test can reach zero.
    /// </summary>
    private readonly List<Vector3> _corners = [];

    private static NavGrid Grid(int size, params NavObstacle[] obstacles)
    {
        var grid = new NavGrid(new Vector3(-size / 2f, 0f, -size / 2f), 1f, size, size);
        grid.Bake(null, obstacles, new NavBakeSettings { AgentRadius = 0.5f });
        return grid;
    }

    [Fact]
    public void A_path_goes_around_a_building_in_a_few_corners_and_never_through_it()
    {
        var grid = Grid(64, NavObstacle.Box(Vector3.Zero, new Vector2(20f, 4f)));
        var start = new Vector3(3f, 0f, -12f);
        var goal = new Vector3(-2f, 0f, 12f);

        var status = new NavPathfinder(grid).FindPath(start, goal, _corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(start, _corners[0]);
        Assert.Equal(goal, _corners[^1]);
        // Start and goal count too, so this allows one to three turns. An unsmoothed path would
        // have a corner for many of its cells.
        Assert.InRange(_corners.Count, 3, 5);
        var length = NavAssert.WalkablePath(grid, _corners);

        // Round the right end, the shorter way (about 35 m against 36.6 m round the left).
        Assert.InRange(length, 34f, 35.5f);
        // The way round the left end would need corners near X = -10.
        Assert.All(_corners, c => Assert.True(c.X >= -2f));
    }

    [Fact]
    public void A_goal_inside_a_building_becomes_the_nearest_point_outside_it()
    {
        var grid = Grid(64, NavObstacle.Box(Vector3.Zero, new Vector2(10f, 10f)));

        var status = new NavPathfinder(grid).FindPath(new Vector3(-20f, 0f, 1f), new Vector3(-3.5f, 0f, 1f), _corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.True(grid.IsWalkable(_corners[^1]));
        // The wall is at -5 and the radius takes the edge to -5.5, the centre of the cell from -6
        // to -5. That cell is blocked, so the nearest open point is on its far side, at -6.
        Assert.Equal(-6f, _corners[^1].X, 1);
        Assert.Equal(1f, _corners[^1].Z, 1);
    }

    [Fact]
    public void A_goal_walled_in_gives_no_path_without_searching()
    {
        var grid = Grid(64);
        // A closed ring over cells 22 to 32 in X and 32 to 42 in Z. The goal (-4.5, 5.5) falls in
        // cell (27, 37), in the middle.
        for (var i = 22; i <= 32; i++)
        {
            grid.SetBlocked(i, 32, true);
            grid.SetBlocked(i, 42, true);
            grid.SetBlocked(22, i + 10, true);
            grid.SetBlocked(32, i + 10, true);
        }

        var pathfinder = new NavPathfinder(grid);
        var status = pathfinder.FindPath(new Vector3(-20f, 0f, -20f), new Vector3(-4.5f, 0f, 5.5f), _corners);

        Assert.Equal(NavPathStatus.Invalid, status);
        Assert.Empty(_corners);
        // Zero shows that the answer came before a node was expanded, not after flooding the open
        // part of the grid.
        Assert.Equal(0, pathfinder.LastExpandedNodes);
    }

    [Fact]
    public void A_search_over_its_node_cap_returns_a_partial_path_toward_the_goal()
    {
        var grid = Grid(64);
        for (var z = 4; z < 60; z++)
        {
            // A comb of walls the search must wind through.
            for (var x = 8; x < 60; x += 8)
            {
                // Walls at even multiples of 8 fill rows 4 to 59 and leave gaps at both ends. The
                // odd ones fill rows 0 to 55, so they can be passed at the top alone.
                grid.SetBlocked(x, (x / 8) % 2 == 0 ? z : z - 4, true);
            }
        }

        var pathfinder = new NavPathfinder(grid) { MaxExpandedNodes = 10 };
        var start = new Vector3(-30f, 0f, 0f);
        var goal = new Vector3(30f, 0f, 0f);

        var status = pathfinder.FindPath(start, goal, _corners);

        Assert.Equal(NavPathStatus.Partial, status);
        NavAssert.WalkablePath(grid, _corners);
        // The partial path must end nearer to the goal than it began, so that following it makes
        // progress.
        Assert.True(Vector3.Distance(_corners[^1], goal) < Vector3.Distance(start, goal));

        // The same pathfinder is used again, so a search that was cut off must not spoil the next
        // one.
        pathfinder.MaxExpandedNodes = 100_000;
        Assert.Equal(NavPathStatus.Complete, pathfinder.FindPath(start, goal, _corners));
    }

    [Fact]
    public void A_repeated_search_allocates_nothing_once_warm()
    {
        var grid = Grid(128, NavObstacle.Box(Vector3.Zero, new Vector2(40f, 6f)), NavObstacle.Circle(new Vector3(20f, 0f, 30f), 8f));
        var pathfinder = new NavPathfinder(grid);
        var start = new Vector3(-50f, 0f, -50f);
        var goal = new Vector3(40f, 0f, 55f);
        // The first search may grow buffers and the corner list, so it runs before the count is
        // taken.
        pathfinder.FindPath(start, goal, _corners);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            pathfinder.FindPath(start, goal, _corners);
        }

        // Counts this thread's allocations, so work on other threads does not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that nodes were expanded, as a shortcut without a search would also allocate
        // nothing.
        Assert.True(pathfinder.LastExpandedNodes > 0);
    }

    /// <summary>
    /// On random grids, checked against a plain eight-neighbour search: a path exists exactly when the reference
    /// finds one, it keeps to open cells, and pulled tight it is never longer than the reference's shortest path.
    /// </summary>
    [Property(MaxTest = 300)]
    public void Paths_on_random_grids_agree_with_a_plain_shortest_path_search(int seed)
    {
        const int size = 24;
        // Grid, density and both ends come from the seed, so a seed reported by a failure builds
        // the same case again.
        var random = new GameRandom(seed);
        var grid = new NavGrid(Vector3.Zero, 1f, size, size);
        grid.Bake(null, null);
        var density = random.Range(0.1f, 0.45f);
        for (var z = 0; z < size; z++)
        {
            for (var x = 0; x < size; x++)
            {
                if (random.Value < density)
                {
                    grid.SetBlocked(x, z, true);
                }
            }
        }

        // Opened after the random filling, and before the reference runs, so both searches see the
        // same final grid.
        var start = OpenRandomCell(grid, random);
        var goal = OpenRandomCell(grid, random);
        var shortest = ShortestPathCost(grid, start, goal);

        var status = new NavPathfinder(grid).FindPath(grid.CellCenter(start.X, start.Z), grid.CellCenter(goal.X, goal.Z), _corners);

        if (float.IsPositiveInfinity(shortest))
        {
            Assert.Equal(NavPathStatus.Invalid, status);
            return;
        }

        Assert.Equal(NavPathStatus.Complete, status);
        var length = NavAssert.WalkablePath(grid, _corners);
        // The path may cut across cells at any angle and so be shorter than the reference, which
        // moves in 8 directions. The 0.001 covers rounding in the sums.
        Assert.True(length <= shortest + 1e-3f, $"pulled path {length} is longer than the shortest grid path {shortest}");
    }

    private static (int X, int Z) OpenRandomCell(NavGrid grid, GameRandom random)
    {
        var x = random.Range(0, grid.Width);
        var z = random.Range(0, grid.Height);
        // Opens the cell because a blocked goal would be moved to the nearest open point, and the
        // two searches would then have different ends.
        grid.SetBlocked(x, z, false);
        return (x, z);
    }

    /// <summary>Dijkstra over every cell, with the same step rule: diagonals only past two open side cells.</summary>
    private static float ShortestPathCost(NavGrid grid, (int X, int Z) start, (int X, int Z) goal)
    {
        var cost = new float[grid.Width, grid.Height];
        for (var z = 0; z < grid.Height; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                // Infinity marks a cell not yet reached. If the goal keeps it to the end, the
                // caller expects Invalid.
                cost[x, z] = float.PositiveInfinity;
            }
        }

        var queue = new PriorityQueue<(int X, int Z), float>();
        cost[start.X, start.Z] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out var cell, out var at))
        {
            // The queue cannot lower a priority, so a cheaper way adds the cell again. A cell
            // queued at 3 and then at 2.41 comes out at 2.41 first, and the entry at 3 is dropped
            // here.
            if (at > cost[cell.X, cell.Z])
            {
                continue;
            }

            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var (x, z) = (cell.X + dx, cell.Z + dz);
                    // Neighbours of edge cells can be at -1 or at the width. IsWalkable has to
                    // answer false for them, which keeps the cost array in range.
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x, z))
                    {
                        continue;
                    }

                    // Going from (4, 4) to (5, 5) needs both (5, 4) and (4, 5) open, so a path
                    // cannot squeeze between two blocked corners.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(cell.X + dx, cell.Z) || !grid.IsWalkable(cell.X, cell.Z + dz)))
                    {
                        continue;
                    }

                    var next = at + (dx != 0 && dz != 0 ? Sqrt2 : 1f);
                    // Strictly less, so ways of equal cost are not queued again and the loop comes
                    // to an end.
                    if (next < cost[x, z])
                    {
                        cost[x, z] = next;
                        queue.Enqueue((x, z), next);
                    }
                }
            }
        }

        return cost[goal.X, goal.Z];
    }
}
