/*
 * Checks that the built world offers what levels use: solid buildings, named and tagged points, a
 * train and road traffic that move, and a preview scene that flies over it. All but the preview
 * test share the one world in WorldFixture, and make its runtime current before they look anything
 * up or step it. Stepping moves the train and the wagons for the tests that follow, so movement is
 * measured from positions read inside the same test. The preview test runs in a host of its own.
 */
using Sagebrush.Engine.Hosting;
using Sagebrush.Content.World;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Tests.World;

[Collection(WorldCollection.Name)]
public sealed class WesternWorldTests(WorldFixture fixture)
{
    [Fact]
    public void The_world_builds_with_its_ground_collider_and_walkable_grid()
    {
        fixture.Runtime.MakeCurrent();
        var collider = fixture.Layout.Terrain.GetComponentInChildren<TerrainCollider>();
        Assert.NotNull(collider);
        Assert.Equal(WorldTerrain.SamplesAcross, collider.Columns);
        Assert.Equal(WorldTerrain.SamplesAcross, collider.Rows);
        // The same instance is required, so that paths are found on the very grid the layout hands
        // out.
        Assert.Same(fixture.Layout.NavGrid, NavigationSystem.Of(fixture.Runtime).Grid);

        // Every building is solid and leaves its footprint out of the walkable grid.
        Assert.NotEmpty(fixture.Layout.Buildings);
        foreach (var building in fixture.Layout.Buildings)
        {
            Assert.True(building.Object.GetComponent<BoxCollider>() is not null, $"{building.Name} has no collider.");
            // Only the middle of the footprint is probed.
            Assert.False(fixture.Layout.NavGrid.IsWalkable(building.Footprint.Center), $"The middle of {building.Name} is walkable.");
        }

        foreach (var kind in (ReadOnlySpan<BuildingKind>)[BuildingKind.Saloon, BuildingKind.SheriffOffice, BuildingKind.Stable, BuildingKind.GeneralStore,
            BuildingKind.Bank, BuildingKind.WaterTower, BuildingKind.Well, BuildingKind.StationDepot])
        {
            Assert.Contains(fixture.Layout.Buildings, b => b.Kind == kind);
        }

        Assert.Equal(3, fixture.Layout.Buildings.Count(b => b.Kind == BuildingKind.RanchHouse));
        Assert.True(fixture.Layout.Buildings.Count(b => b.Kind == BuildingKind.House) >= 5);
    }

    [Fact]
    public void Levels_find_the_named_points_by_name_and_tag()
    {
        fixture.Runtime.MakeCurrent();
        var layout = fixture.Layout;
        Assert.Same(layout.PlayerStart, layout.FindPoint("Player Start"));
        Assert.Same(layout.HorseStart, layout.FindPoint("Horse Start"));
        // The number in the name has to equal the place in the list, and the global search by name
        // has to reach the same object as the layout.
        for (var i = 0; i < layout.RacePoints.Count; i++)
        {
            Assert.Equal($"RacePoint {i}", layout.RacePoints[i].GameObject.Name);
            Assert.Same(layout.RacePoints[i].GameObject, GameObject.Find($"RacePoint {i}"));
        }

        Assert.True(layout.RacePoints.Count >= 8);
        foreach (var name in (ReadOnlySpan<string>)["Town Delivery", "Station Delivery", "Hollis Ranch Delivery", "Bent Fork Ranch Delivery", "Dry Creek Ranch Delivery"])
        {
            Assert.NotNull(layout.FindPoint(name));
        }

        var tagged = GameObject.FindGameObjectsWithTag(WesternWorld.AiGoalTag);
        // Equal counts mean that no goal lacks the tag and that nothing else in the world carries
        // it.
        Assert.Equal(layout.AiGoals.Count, tagged.Length);
        Assert.True(tagged.Length >= 30, $"Only {tagged.Length} goals for wandering people.");
        Assert.Equal(layout.DeliverySpots.Count, GameObject.FindGameObjectsWithTag(WesternWorld.DeliveryTag).Length);
    }

    [Fact]
    public void The_train_stands_on_the_rail_at_the_station_with_wheels_that_turn_as_it_moves()
    {
        fixture.Runtime.MakeCurrent();
        var train = fixture.Layout.Train;
        Assert.Equal(3, train.Cars.Count);
        var locomotive = train.Cars[0].Transform;
        Assert.Equal("Locomotive", locomotive.GameObject.Name);
        Assert.NotNull(locomotive.Find("Wheel 0"));

        // Single also requires that there is exactly one platform.
        var station = fixture.Layout.Buildings.Single(b => b.Kind == BuildingKind.StationPlatform).Footprint.Center;
        var middle = train.Cars[1].Transform.Position;
        Assert.True(Vector2Distance(middle, station) < 12f, $"The train's middle car stands {Vector2Distance(middle, station):0.0} m from the platform.");
        foreach (var car in train.Cars)
        {
            var p = car.Transform.Position;
            // Measured against the ground under each car, so it holds wherever the train stands on
            // the line.
            Assert.InRange(p.Y - fixture.Layout.GroundHeight(p.X, p.Z), 0.3f, 0.8f);
        }

        var wheel = locomotive.Find("Wheel 0")!;
        var before = wheel.LocalRotation;
        // Read before the speed is set, because the check below is on the distance gained and not
        // on an absolute place.
        var start = train.Cars[0].Distance;
        train.Speed = 6f;
        // 100 steps are 2 s. A steady 6 m/s would cover 12 m; the check asks for just over 1 m,
        // which leaves room for a gentle start.
        for (var i = 0; i < 100; i++)
        {
            fixture.Runtime.Step(0.02f);
        }

        // The world is shared, so the train is stopped again before other tests step the runtime.
        train.Speed = 0f;
        Assert.True(train.Cars[0].Distance > start + 1f, "The locomotive did not move off.");
        // Cars[0] leads and Cars[1] follows, so their distances along the line must stay more than
        // 9 m apart while moving.
        Assert.True(train.Cars[0].Distance - train.Cars[1].Distance > 9f, "The carriage caught up with the locomotive.");
        Assert.NotEqual(before, wheel.LocalRotation);
        Assert.True(Sagebrush.Engine.Audio.AudioSystem.Of(fixture.Runtime).HasPlayed("train whistle"), "The locomotive pulled away without a whistle.");
    }

    [Fact]
    public void The_wagons_and_the_stagecoach_drive_their_loops_on_walkable_road()
    {
        fixture.Runtime.MakeCurrent();
        var traffic = fixture.Layout.Traffic;
        Assert.Equal(["Stagecoach", "Freight Wagon", "Ranch Wagon"], traffic.Select(t => t.GameObject.Name));
        var starts = new System.Numerics.Vector3[traffic.Count];
        for (var i = 0; i < traffic.Count; i++)
        {
            // Despite its singular name, currentNode is a sequence of waypoints, and each one is
            // checked.
            foreach (var waypoint in traffic[i].currentNode)
            {
                Assert.True(fixture.Layout.NavGrid.IsWalkable(waypoint.Position), $"{waypoint.GameObject.Name} is not on walkable ground.");
            }

            starts[i] = traffic[i].Transform.Position;
        }

        // 250 steps of 0.02 s make the 5 s named in the message below.
        for (var i = 0; i < 250; i++)
        {
            fixture.Runtime.Step(0.02f);
        }

        for (var i = 0; i < traffic.Count; i++)
        {
            // This is the straight line from start to end, not the length driven, so a wagon that
            // has turned a corner scores less than it travelled. More than 8 m in 5 s asks for an
            // average above 1.6 m/s.
            var moved = Vector2Distance(traffic[i].Transform.Position, starts[i]);
            Assert.True(moved > 8f, $"{traffic[i].GameObject.Name} moved only {moved:0.0} m in 5 s.");
        }
    }

    [Fact]
    public void The_preview_scene_loads_in_the_background_and_flies_over_the_world()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        var runtime = host.Runtime;
        // Makes the preview the only scene in the list, so nothing else is loaded beside it.
        runtime.Scenes.SetBuildList([new WorldPreviewScene()]);
        var load = runtime.Scenes.LoadSceneAsync(WorldPreviewScene.SceneName)!;
        // The load runs in the background, so the host has to wait here before the camera can be
        // looked up.
        host.WaitForLoad(WorldPreviewScene.SceneName);

        Assert.True(load.IsDone && !load.Failed, "The world did not load.");
        var camera = RenderWorld.Of(runtime).ActiveCamera!;
        var from = camera.Transform.Position;
        for (var i = 0; i < 50; i++)
        {
            runtime.Step(0.02f);
        }

        Assert.True(Vector2Distance(from, camera.Transform.Position) > 5f, "The fly-over camera did not move.");
        // The clearance is taken from the ground under the camera's new position, so a flight path
        // that ignores a hill would fail.
        Assert.True(camera.Transform.Position.Y > NavigationSystem.Of(runtime).Grid!.SampleHeight(camera.Transform.Position) + 5f);
    }

    /// <summary>
    /// Distance on the map only; height is left out, so slopes and camera height do not count as
    /// movement.
    /// </summary>
    private static float Vector2Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        new System.Numerics.Vector2(a.X - b.X, a.Z - b.Z).Length();
}
