using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;

namespace Sagebrush.Content.World;

/// <summary>
/// The world's road traffic: a stagecoach up and down the main street and out to Hollis Ranch, and two wagons on
/// the ranch roads, each driving its loop of waypoints for as long as the scene runs. They are scenery: nothing
/// solid, so they never block a rider or a level's route.
/// </summary>
public static class Traffic
{
    public const string GroupName = "Traffic";

    private static readonly Route[] Routes =
    [
        new("Stagecoach", Coach: true, Start: new(-20f, -3f), Speed: 6f,
        [
            new(-130f, -3f), new(130f, -3f), new(190f, -30f), new(255f, -85f), new(305f, -125f),
            new(255f, -85f), new(190f, -30f), new(130f, -1f), new(-130f, -1f),
        ]),
        new("Freight Wagon", Coach: false, Start: new(22f, -50f), Speed: 4f,
        [
            new(20f, -8f), new(24f, -90f), new(70f, -200f), new(120f, -300f), new(150f, -345f),
            new(120f, -300f), new(70f, -200f), new(24f, -90f),
        ]),
        new("Ranch Wagon", Coach: false, Start: new(-160f, 35f), Speed: 4f,
        [
            new(-140f, 0f), new(-180f, 70f), new(-225f, 150f), new(-270f, 250f), new(-305f, 308f),
            new(-270f, 250f), new(-225f, 150f), new(-180f, 70f),
        ]),
    ];

    /// <summary>Places every vehicle with its loop on the ground of <paramref name="heightAt"/>.</summary>
    public static List<TrafficAI> Build(Runtime runtime, Func<float, float, float> heightAt)
    {
        var group = new GameObject(runtime, GroupName);
        var vehicles = new List<TrafficAI>(Routes.Length);
        foreach (var route in Routes)
        {
            var loop = new Transform[route.Loop.Length];
            for (var i = 0; i < loop.Length; i++)
            {
                var here = route.Loop[i];
                var next = route.Loop[(i + 1) % loop.Length];
                var point = group.CreateChild($"{route.Name} Waypoint {i}", new Vector3(here.X, heightAt(here.X, here.Y), here.Y));
                point.Transform.Rotation = MathUtil.LookRotation(new Vector3(next.X - here.X, 0f, next.Y - here.Y), Vector3.UnitY);
                loop[i] = point.Transform;
            }

            var vehicle = group.CreateChild(route.Name, new Vector3(route.Start.X, heightAt(route.Start.X, route.Start.Y), route.Start.Y));
            vehicle.AddComponent(new NavAgent { Speed = route.Speed, Acceleration = 2f, AngularSpeed = 60f, Radius = 1.5f });
            var body = vehicle.CreateChild("Body");
            body.AddComponent(new MeshRenderer { Mesh = route.Coach ? Stagecoach.Shared : Wagon.Shared, CastsBlobShadow = true });
            vehicles.Add(vehicle.AddComponent(new TrafficAI { currentNode = loop, car = body }));
        }

        return vehicles;
    }

    private sealed record Route(string Name, bool Coach, Vector2 Start, float Speed, Vector2[] Loop);
}
