/*
 * Checks that WaypointArea spreads its random points over its waypoints within the radius, and
 * that it takes its children as waypoints when none are listed.
 */
using System.Numerics;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Kits.Tests.Rider;

public sealed class WaypointAreaTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Random_points_spread_over_every_point_and_keep_within_its_radius()
    {
        var area = new GameObject("Market").AddComponent(new WaypointArea { Radius = 2f });
        area.Points.AddRange([new Vector3(-20f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(20f, 0f, 5f)]);
        var visits = new int[area.Count];

        for (var i = 0; i < 600; i++)
        {
            var spot = area.GetRandomPoint();
            var nearest = Nearest(area, spot);
            // The points are at least 20 m apart and the radius is 2 m, so the nearest point is
            // certainly the one that was drawn.
            Assert.True(Vector3.Distance(area.GetPoint(nearest), spot) <= area.Radius + 1e-4f);
            visits[nearest]++;
        }

        // 600 draws over three points give 200 each on average. With even, independent draws the
        // standard deviation is about 11.5, so 50 either way is more than four of them and a
        // chance failure is very rare.
        Assert.All(visits, count => Assert.InRange(count, 150, 250));
    }

    [Fact]
    public void Without_listed_points_the_children_are_the_points()
    {
        // A radius of zero leaves no room for chance, so the random point has to be the child's
        // position itself.
        var area = new GameObject("Ranch").AddComponent(new WaypointArea { Radius = 0f });
        area.GameObject.CreateChild("Corral", new Vector3(5f, 0f, 0f));

        Assert.Equal(1, area.Count);
        Assert.Equal(new Vector3(5f, 0f, 0f), area.GetRandomPoint());
    }

    /// <summary>
    /// Starts from index 0 and replaces it only for a strictly smaller distance, so a tie goes to
    /// the lower index. The area needs at least one point.
    /// </summary>
    private static int Nearest(WaypointArea area, Vector3 spot)
    {
        var best = 0;
        for (var i = 1; i < area.Count; i++)
        {
            if (Vector3.Distance(area.GetPoint(i), spot) < Vector3.Distance(area.GetPoint(best), spot))
            {
                best = i;
            }
        }

        return best;
    }
}
