using System.Numerics;
using Sagebrush.Content.Town;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>
/// What the world will hold, gathered before any object exists: placements with their solid boxes and footprints,
/// and named points, all set on the ground. The site planners fill it; the world builder turns it into objects.
/// </summary>
internal sealed class WorldPlan(WorldTerrain terrain)
{
    public WorldTerrain Terrain { get; } = terrain;

    public List<WorldPlacement> Placements { get; } = [];

    public List<WorldPoint> Points { get; } = [];

    /// <summary>Where a point at <paramref name="local"/> (x, z) of a frame at <paramref name="origin"/> turned <paramref name="yaw"/> degrees lies on the map.</summary>
    public static Vector2 ToMap(Vector2 origin, float yaw, Vector2 local)
    {
        var r = yaw * MathUtil.Deg2Rad;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return origin + new Vector2((local.X * c) + (local.Y * s), (-local.X * s) + (local.Y * c));
    }

    public Vector3 OnGround(Vector2 at) => new(at.X, Terrain.HeightAt(at.X, at.Y), at.Y);

    /// <summary>Puts a building with its front towards <paramref name="yaw"/> + 180°, sunk to the lowest ground under its footprint.</summary>
    public void AddBuilding(BuildingKind kind, string name, string group, BuildingDesign design, Vector2 at, float yaw)
    {
        var footprint = design.Footprint;
        var lowest = float.PositiveInfinity;
        for (var i = -1; i <= 1; i += 2)
        {
            for (var j = -1; j <= 1; j += 2)
            {
                var corner = ToMap(at, yaw, new Vector2(footprint.Center.X + (i * footprint.Size.X / 2f), footprint.Center.Z + (j * footprint.Size.Z / 2f)));
                lowest = MathF.Min(lowest, Terrain.HeightAt(corner.X, corner.Y));
            }
        }

        var position = new Vector3(at.X, lowest - 0.05f, at.Y);
        Placements.Add(new WorldPlacement(name, group, design.Mesh, position, yaw)
        {
            Colliders = design.Colliders,
            Footprint = FootprintOf(at, yaw, footprint),
            Kind = kind,
        });
    }

    /// <summary>A prop on the ground; with a <paramref name="collider"/> it is solid and walkers go round it.</summary>
    public void AddProp(string name, string group, Mesh mesh, Vector2 at, float yaw, LocalBox? collider = null)
    {
        Placements.Add(new WorldPlacement(name, group, mesh, OnGround(at) - new Vector3(0f, 0.04f, 0f), yaw)
        {
            Colliders = collider is { } box ? [box] : [],
            Footprint = collider is { } solid ? FootprintOf(at, yaw, solid) : null,
            Shadow = true,
        });
    }

    /// <summary>A round prop (a rock, a cactus, the well) that walkers go round.</summary>
    public void AddRoundProp(string name, string group, Mesh mesh, Vector2 at, float yaw, float radius, float height)
    {
        Placements.Add(new WorldPlacement(name, group, mesh, OnGround(at) - new Vector3(0f, 0.04f, 0f), yaw)
        {
            Colliders = [LocalBox.OnGround(0f, 0f, new Vector3(radius * 1.5f, height, radius * 1.5f))],
            Footprint = NavObstacle.Circle(OnGround(at), radius),
            Shadow = true,
        });
    }

    /// <summary>A fence through corner points on the map; each straight run is one solid, walker-blocking box.</summary>
    public void AddFence(string name, string group, ReadOnlySpan<Vector2> corners, bool rails = true, float postSpacing = Props.Fence.PostSpacing)
    {
        var origin = OnGround(corners[0]);
        var points = new Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            points[i] = OnGround(corners[i]) - origin;
        }

        Placements.Add(new WorldPlacement(name, group, Props.Fence.Build(points, rails, postSpacing), origin - new Vector3(0f, 0.05f, 0f), 0f));
        if (!rails)
        {
            return;
        }

        for (var i = 0; i + 1 < points.Length; i++)
        {
            var run = points[i + 1] - points[i];
            var length = new Vector2(run.X, run.Z).Length();
            var middle = origin + ((points[i] + points[i + 1]) / 2f);
            var yaw = MathF.Atan2(run.X, run.Z) * MathUtil.Rad2Deg;
            Placements.Add(new WorldPlacement($"{name} run {i}", group, null, middle, yaw)
            {
                Colliders = [LocalBox.OnGround(0f, 0f, new Vector3(0.25f, Props.Fence.Height, length))],
                Footprint = NavObstacle.Box(middle, new Vector2(0.25f, length), yaw),
            });
        }
    }

    public void AddPoint(string name, PointRole role, Vector2 at, float yaw) => Points.Add(new WorldPoint(name, role, OnGround(at), yaw));

    private static NavObstacle FootprintOf(Vector2 at, float yaw, LocalBox box)
    {
        var center = ToMap(at, yaw, new Vector2(box.Center.X, box.Center.Z));
        return NavObstacle.Box(new Vector3(center.X, 0f, center.Y), new Vector2(box.Size.X, box.Size.Z), yaw);
    }
}
