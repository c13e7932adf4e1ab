using System.Numerics;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Content.Tests.World;

/// <summary>Footprint geometry on the map (x, z) for the layout checks.</summary>
internal static class Footprints
{
    /// <summary>The corners of a box footprint, or a square round a circle's.</summary>
    public static Vector2[] Corners(NavObstacle footprint)
    {
        var c = new Vector2(footprint.Center.X, footprint.Center.Z);
        if (footprint.Shape == NavObstacleShape.Circle)
        {
            var r = footprint.Radius;
            return [c + new Vector2(-r, -r), c + new Vector2(r, -r), c + new Vector2(r, r), c + new Vector2(-r, r)];
        }

        // The box's +X edge faces (cos, −sin) and its +Z edge (sin, cos), as the grid turns it.
        var yaw = footprint.YawDegrees * MathF.PI / 180f;
        var x = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw)) * (footprint.Size.X / 2f);
        var z = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * (footprint.Size.Y / 2f);
        return [c - x - z, c + x - z, c + x + z, c - x + z];
    }

    /// <summary>Whether two convex outlines overlap by more than <paramref name="tolerance"/> metres (separating axes).</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b, float tolerance)
    {
        foreach (var outline in (ReadOnlySpan<Vector2[]>)[a, b])
        {
            for (var i = 0; i < outline.Length; i++)
            {
                var edge = outline[(i + 1) % outline.Length] - outline[i];
                var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                Project(a, axis, out var minA, out var maxA);
                Project(b, axis, out var minB, out var maxB);
                if (maxA - tolerance <= minB || maxB - tolerance <= minA)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The least distance from an outline's corners and edge midpoints to a polyline.</summary>
    public static float DistanceToLine(Vector2[] outline, IReadOnlyList<Vector3> line, bool closed)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < outline.Length; i++)
        {
            foreach (var p in (ReadOnlySpan<Vector2>)[outline[i], (outline[i] + outline[(i + 1) % outline.Length]) / 2f])
            {
                best = MathF.Min(best, DistanceToLine(p, line, closed));
            }
        }

        return best;
    }

    public static float DistanceToLine(Vector2 p, IReadOnlyList<Vector3> line, bool closed)
    {
        var best = float.PositiveInfinity;
        var segments = closed ? line.Count : line.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var b = new Vector2(line[(i + 1) % line.Count].X, line[(i + 1) % line.Count].Z);
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }

    private static void Project(Vector2[] outline, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        foreach (var p in outline)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }
}
