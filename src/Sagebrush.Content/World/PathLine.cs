using System.Numerics;

namespace Sagebrush.Content.World;

/// <summary>
/// A line across the ground (a road, the rail, the race course) as evenly spaced points on the map (x, z), smoothed
/// through hand-placed control points, with the distance and nearest-point queries the terrain and the props need.
/// </summary>
public sealed class PathLine
{
    private readonly Vector2[] _points;
    private readonly float[] _along;
    private readonly Vector2 _min;
    private readonly Vector2 _max;

    private PathLine(Vector2[] points, bool closed)
    {
        _points = points;
        Closed = closed;
        _along = new float[points.Length];
        _min = points[0];
        _max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            _along[i] = _along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
            _min = Vector2.Min(_min, points[i]);
            _max = Vector2.Max(_max, points[i]);
        }

        Length = _along[^1];
    }

    public bool Closed { get; }

    public float Length { get; }

    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>
    /// A smooth line through <paramref name="controls"/> (a uniform Catmull-Rom curve), one point about every
    /// <paramref name="spacing"/> metres; a closed line repeats its first point at the end.
    /// </summary>
    public static PathLine Through(ReadOnlySpan<Vector2> controls, float spacing, bool closed = false)
    {
        if (controls.Length < 2)
        {
            throw new ArgumentException("A line needs at least two control points.", nameof(controls));
        }

        var points = new List<Vector2>();
        var segments = closed ? controls.Length : controls.Length - 1;
        for (var s = 0; s < segments; s++)
        {
            var p1 = controls[s];
            var p2 = controls[(s + 1) % controls.Length];
            var p0 = s > 0 || closed ? controls[(s - 1 + controls.Length) % controls.Length] : p1 + (p1 - p2);
            var p3 = s + 2 < controls.Length || closed ? controls[(s + 2) % controls.Length] : p2 + (p2 - p1);
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / spacing));
            for (var i = 0; i < steps; i++)
            {
                points.Add(CatmullRom(p0, p1, p2, p3, i / (float)steps));
            }
        }

        points.Add(closed ? points[0] : controls[^1]);
        return new PathLine([.. points], closed);
    }

    /// <summary>The point <paramref name="distance"/> metres along the line (wrapped round a closed line, clamped on an open one).</summary>
    public Vector2 PointAt(float distance)
    {
        var index = Locate(distance, out var t);
        return Vector2.Lerp(_points[index], _points[index + 1], t);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/>.</summary>
    public Vector2 DirectionAt(float distance)
    {
        var index = Locate(distance, out _);
        var step = _points[index + 1] - _points[index];
        return step.LengthSquared() > 1e-12f ? Vector2.Normalize(step) : Vector2.UnitX;
    }

    /// <summary>
    /// How far <paramref name="point"/> is from the line, and how far along the line its nearest point lies; points
    /// farther than <paramref name="reach"/> from every part of the line report infinity without a search.
    /// </summary>
    public float DistanceTo(Vector2 point, float reach, out float along)
    {
        along = 0f;
        if (point.X < _min.X - reach || point.Y < _min.Y - reach || point.X > _max.X + reach || point.Y > _max.Y + reach)
        {
            return float.PositiveInfinity;
        }

        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var squared = Vector2.DistanceSquared(point, a + (ab * t));
            if (squared < best)
            {
                best = squared;
                along = _along[i] + ((_along[i + 1] - _along[i]) * t);
            }
        }

        return MathF.Sqrt(best);
    }

    private int Locate(float distance, out float t)
    {
        distance = Closed ? ((distance % Length) + Length) % Length : Math.Clamp(distance, 0f, Length);
        var low = 0;
        var high = _along.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (_along[middle] <= distance)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var span = _along[high] - _along[low];
        t = span > 1e-9f ? (distance - _along[low]) / span : 0f;
        return low;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
