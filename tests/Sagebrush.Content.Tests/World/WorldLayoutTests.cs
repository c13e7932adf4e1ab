/*
 * Checks positions in the layout against each other and against the walkable grid, the rail and
 * the race course. Footprints does the flat geometry: it turns each building's footprint into four
 * corners, then tests outlines for overlap or measures them against a line. Nothing here steps or
 * changes the shared world. Several tests gather the names of all offenders in a list and assert
 * that it is empty, so one run reports every clash.
 */
using System.Numerics;
using Sagebrush.Content.World;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Content.Tests.World;

/// <summary>Content lint for the shared world's layout: what levels rely on about where things are.</summary>
[Collection(WorldCollection.Name)]
public sealed class WorldLayoutTests(WorldFixture fixture)
{
    [Fact]
    public void No_two_buildings_stand_in_each_other()
    {
        var buildings = fixture.Layout.Buildings;
        var clashes = new List<string>();
        for (var i = 0; i < buildings.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a building with itself.
            for (var j = i + 1; j < buildings.Count; j++)
            {
                // The 0.05 m tolerance lets walls that touch or barely overlap pass.
                if (Footprints.Overlap(Footprints.Corners(buildings[i].Footprint), Footprints.Corners(buildings[j].Footprint), 0.05f))
                {
                    clashes.Add($"{buildings[i].Name} / {buildings[j].Name}");
                }
            }
        }

        Assert.Empty(clashes);
    }

    [Fact]
    public void Buildings_keep_clear_of_the_rail_and_the_race_course()
    {
        var layout = fixture.Layout;
        foreach (var building in layout.Buildings)
        {
            var outline = Footprints.Corners(building.Footprint);
            // The platform stands at the rail's side, just clear of a car's width; everything else well back.
            var railClearance = building.Kind == BuildingKind.StationPlatform ? 1.6f : 4f;
            var rail = Footprints.DistanceToLine(outline, layout.RailPoints, closed: false);
            Assert.True(rail >= railClearance, $"{building.Name} is {rail:0.0} m from the rail.");
            var course = Footprints.DistanceToLine(outline, layout.RaceCourse, closed: true);
            // The distance is to the centre line, so half the course's width is added to the 2 m
            // that must stay free beside it.
            Assert.True(course >= layout.RaceCourseHalfWidth + 2f, $"{building.Name} is {course:0.0} m from the race course's centre line.");
        }
    }

    [Fact]
    public void Every_goal_delivery_spot_and_start_is_on_walkable_ground()
    {
        var layout = fixture.Layout;
        var grid = layout.NavGrid;
        var stranded = new List<string>();
        foreach (var point in layout.AiGoals.Concat(layout.DeliverySpots).Append(layout.PlayerStart).Append(layout.HorseStart))
        {
            var p = point.Position;
            if (!grid.IsWalkable(p))
            {
                stranded.Add(point.GameObject.Name);
            }

            // Height is asserted at once, so the first point more than 5 cm off the ground ends
            // the test, while unwalkable points are collected.
            Assert.True(MathF.Abs(p.Y - layout.GroundHeight(p.X, p.Z)) < 0.05f, $"{point.GameObject.Name} floats or sinks.");
        }

        Assert.Empty(stranded);
    }

    [Fact]
    public void The_player_start_is_reachable_on_foot_from_every_delivery_spot_and_goal()
    {
        fixture.Runtime.MakeCurrent();
        var navigation = NavigationSystem.Of(fixture.Runtime);
        var start = fixture.Layout.PlayerStart.Position;
        var corners = new List<Vector3>();
        var unreachable = new List<string>();
        foreach (var point in fixture.Layout.DeliverySpots.Concat(fixture.Layout.AiGoals).Append(fixture.Layout.HorseStart))
        {
            var status = navigation.CalculatePath(point.Position, start, corners);
            // The order of the two conditions matters: the last corner is read only when the path
            // is complete. It must also end within 1 m of the start, so a path that stops at some
            // nearby spot does not count.
            if (status != NavPathStatus.Complete || Vector3.Distance(corners[^1], start) > 1f)
            {
                unreachable.Add($"{point.GameObject.Name} ({status})");
            }
        }

        Assert.Empty(unreachable);
    }

    [Fact]
    public void The_race_points_run_round_the_course_in_order_and_the_rail_crosses_the_map()
    {
        var layout = fixture.Layout;
        var course = layout.RaceCourse;
        // Starts below the first index, so a point nearest to course vertex 0 is accepted.
        var previous = -1;
        foreach (var point in layout.RacePoints)
        {
            var p = new Vector2(point.Position.X, point.Position.Z);
            Assert.True(Footprints.DistanceToLine(p, course, closed: true) < 0.5f, $"{point.GameObject.Name} is off the course.");
            var index = Nearest(course, p);
            // The index has to rise strictly. Two race points nearest to the same vertex fail, and
            // so does a list that runs past the end of the closed course and back to its
            // beginning.
            Assert.True(index > previous, $"{point.GameObject.Name} is out of order.");
            previous = index;
        }

        // The rail points are expected to run from west to east, so the first and last are its two
        // ends.
        var west = layout.RailPoints[0];
        var east = layout.RailPoints[^1];
        Assert.True(west.X < layout.Bounds.Min.X && east.X > layout.Bounds.Max.X, "The rail should run off the map at both ends.");
        for (var i = 1; i < layout.RailPoints.Count; i++)
        {
            var step = layout.RailPoints[i] - layout.RailPoints[i - 1];
            // Rise over horizontal run: 0.3 m over 10 m is 0.03 and passes, 0.5 m is 0.05 and
            // fails.
            var grade = MathF.Abs(step.Y) / new Vector2(step.X, step.Z).Length();
            Assert.True(grade < 0.04f, $"The rail climbs {grade:P0} near x = {layout.RailPoints[i].X:0}.");
        }
    }

    /// <summary>
    /// Index of the course vertex closest to p on the map. Only vertices are compared, not the
    /// segments between them, and on a tie the lower index wins.
    /// </summary>
    private static int Nearest(IReadOnlyList<Vector3> line, Vector2 p)
    {
        var best = 0;
        for (var i = 1; i < line.Count; i++)
        {
            if (Vector2.Distance(new Vector2(line[i].X, line[i].Z), p) < Vector2.Distance(new Vector2(line[best].X, line[best].Z), p))
            {
                best = i;
            }
        }

        return best;
    }
}
