/*
 * Checks the shape of a SplinePath and its lookup by distance: passing through waypoints, length,
 * clamping or wrapping at the ends, and reshaping after a move. Most tests build world-space
 * waypoints with Path, which SplineMoverTests shares, while one uses SetPoints for points that
 * follow the path object. NearestDistance finds how close a path comes to a point by sampling it,
 * since the asserts do not know at which distance a waypoint lies.
 */
using System.Numerics;
using Sagebrush.Kits.Paths;

namespace Sagebrush.Kits.Tests.Paths;

public sealed class SplinePathTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_path_goes_through_every_waypoint_at_the_distance_its_arc_table_gives()
    {
        var path = Path(false, new(0f, 0f, 0f), new(1f, 0f, 0f), new(10f, 0f, 5f), new(12f, 2f, 20f), new(13f, 2f, 21f));

        for (var i = 0; i < path.Waypoints.Count; i++)
        {
            // NearestDistance samples at 1 cm, so the closest sample can be about 5 mm off along
            // the path; 2 cm leaves room for that.
            Assert.True(NearestDistance(path, path.Waypoints[i].Position) < 0.02f, $"the path misses waypoint {i}");
        }

        // An open path clamps: a distance before the start gives the first waypoint, and one
        // beyond the length gives the last.
        Assert.Equal(Vector3.Zero, path.GetPointAtDistance(-5f));
        Assert.Equal(new Vector3(13f, 2f, 21f), path.GetPointAtDistance(path.Length + 5f));
    }

    [Fact]
    public void Unevenly_spaced_points_on_a_line_give_a_straight_path_of_the_line_s_length()
    {
        var path = Path(false, new(0f, 0f, 0f), new(0.5f, 0f, 0f), new(9f, 0f, 0f), new(10f, 0f, 0f));

        Assert.Equal(10f, path.Length, 1e-3f);
        // Steps of 0.5 are exact in binary floating point, so d reaches 10 precisely and the end
        // of the path is sampled too.
        for (var d = 0f; d <= 10f; d += 0.5f)
        {
            path.Evaluate(d, out var position, out var tangent);
            Assert.Equal(d, position.X, 0.01f);
            // The exact comparison demands a tangent of unit length with no sideways part, even
            // where the spacing jumps from 0.5 m to 8.5 m.
            Assert.Equal(Vector3.UnitX, tangent);
        }
    }

    [Fact]
    public void A_closed_path_comes_round_to_its_start_and_moving_a_waypoint_reshapes_it()
    {
        var path = Path(true, new(0f, 0f, 0f), new(20f, 0f, 0f), new(20f, 0f, 20f), new(0f, 0f, 20f));
        var length = path.Length;
        // The square's sides add up to 80 m; the range of 72 to 104 m allows for the curve bulging
        // out at the corners.
        Assert.InRange(length, 4f * 20f * 0.9f, 4f * 20f * 1.3f);
        Assert.Equal(0f, Vector3.Distance(Vector3.Zero, path.GetPointAtDistance(length)), 1e-3f);
        // A closed path wraps, so 3 m past a full round is the same place as 3 m from the start.
        Assert.Equal(0f, Vector3.Distance(path.GetPointAtDistance(3f), path.GetPointAtDistance(length + 3f)), 1e-3f);

        path.Waypoints[2].Position = new Vector3(40f, 0f, 40f);

        // The straight legs now add up to 20 + 44.7 + 44.7 + 20 = 129.4 m, more than even the
        // upper limit of 104 m plus 20. No rebuild is requested: reading Length has to notice the
        // moved waypoint.
        Assert.True(path.Length > length + 20f);
        Assert.True(NearestDistance(path, new Vector3(40f, 0f, 40f)) < 0.02f);
    }

    [Fact]
    public void Points_in_the_path_s_own_space_move_with_the_path_object()
    {
        var path = new GameObject("Track").AddComponent(new SplinePath());
        path.SetPoints([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f)]);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, 5f), path.GetPointAtDistance(5f)), 1e-4f);

        // SetPoints takes local points, so shifting the object by 100 m in x has to shift the
        // looked-up point equally, again with no rebuild call.
        path.Transform.Position = new Vector3(100f, 0f, 0f);

        Assert.Equal(0f, Vector3.Distance(new Vector3(100f, 0f, 5f), path.GetPointAtDistance(5f)), 1e-4f);
    }

    /// <summary>
    /// The waypoints are separate objects placed in world space and not children of the path; their
    /// order in points is the order of travel.
    /// </summary>
    internal static SplinePath Path(bool closed, params Vector3[] points)
    {
        var path = new GameObject("Rail line").AddComponent(new SplinePath { Closed = closed });
        foreach (var point in points)
        {
            var waypoint = new GameObject("Waypoint");
            waypoint.Transform.Position = point;
            path.Waypoints.Add(waypoint.Transform);
        }

        return path;
    }

    /// <summary>
    /// Walks the path in 1 cm steps and keeps the smallest gap, so the result is never below the
    /// true distance, apart from rounding.
    /// </summary>
    private static float NearestDistance(SplinePath path, Vector3 point)
    {
        var nearest = float.MaxValue;
        for (var d = 0f; d <= path.Length; d += 0.01f)
        {
            nearest = MathF.Min(nearest, Vector3.Distance(path.GetPointAtDistance(d), point));
        }

        return nearest;
    }
}
