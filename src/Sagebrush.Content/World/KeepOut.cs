using System.Numerics;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Content.World;

/// <summary>
/// Where scattered nature may not go: off the map's edge, onto the sites, roads, rail and race course, or onto
/// anything already placed. Reads only, so chunks can be scattered side by side.
/// </summary>
internal sealed class KeepOut(GroundShape shape, List<NavObstacle> footprints)
{
    private const float Border = 12f;

    public List<NavObstacle> Footprints { get; } = footprints;

    /// <summary>Whether a thing of <paramref name="radius"/> may stand at <paramref name="point"/>, with sites levelled less than <paramref name="siteLimit"/>.</summary>
    public bool IsClear(Vector2 point, float radius, float siteLimit)
    {
        if (MathF.Abs(point.X) > WorldMap.HalfSize - Border || MathF.Abs(point.Y) > WorldMap.HalfSize - Border)
        {
            return false;
        }

        if (shape.SiteWeight(point.X, point.Y) >= siteLimit)
        {
            return false;
        }

        foreach (var road in shape.Roads)
        {
            if (road.Line.DistanceTo(point, road.HalfWidth + 2f + radius, out _) < road.HalfWidth + 2f + radius)
            {
                return false;
            }
        }

        if (shape.Rail.Line.DistanceTo(point, 6f + radius, out _) < 6f + radius)
        {
            return false;
        }

        var track = WorldMap.RaceTrackHalfWidth + 4f + radius;
        if (shape.RaceTrack.DistanceTo(point, track, out _) < track)
        {
            return false;
        }

        foreach (var footprint in Footprints)
        {
            if (DistanceOutside(footprint, point) < radius + 1.5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How far a map point lies outside a footprint (0 inside).</summary>
    public static float DistanceOutside(NavObstacle footprint, Vector2 point)
    {
        var d = point - new Vector2(footprint.Center.X, footprint.Center.Z);
        if (footprint.Shape == NavObstacleShape.Circle)
        {
            return MathF.Max(d.Length() - footprint.Radius, 0f);
        }

        // Into the box's own axes, as the navigation grid turns it.
        var yaw = footprint.YawDegrees * Engine.MathUtil.Deg2Rad;
        var local = new Vector2((d.X * MathF.Cos(yaw)) - (d.Y * MathF.Sin(yaw)), (d.X * MathF.Sin(yaw)) + (d.Y * MathF.Cos(yaw)));
        var outside = Vector2.Max(Vector2.Abs(local) - (footprint.Size / 2f), Vector2.Zero);
        return outside.Length();
    }
}
