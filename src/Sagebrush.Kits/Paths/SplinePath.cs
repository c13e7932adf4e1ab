using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Paths;

/// <summary>
/// A smooth path through waypoints: a centripetal Catmull-Rom spline (it passes through every point without loops
/// or cusps however unevenly the points are spaced), open or <see cref="Closed"/>. The path goes through the
/// <see cref="Waypoints"/> transforms if there are any, otherwise through <see cref="SetPoints"/> points given in
/// the path object's own space. Positions are looked up by distance along the path through an arc-length table of
/// samples about <see cref="SampleSpacing"/> apart, rebuilt when a waypoint or the path object moves.
/// </summary>
public sealed class SplinePath : Component
{
    private const float Alpha = 0.5f;

    private readonly List<Vector3> _localPoints = [];
    private readonly List<Vector3> _world = [];
    private readonly List<int> _versions = [];
    private float[] _lengths = [0f];
    private float[] _parameters = [0f];
    private Vector3[] _samples = [Vector3.Zero];
    private int _sampleCount = 1;
    private bool _closed;
    private float _sampleSpacing = 0.25f;
    private int _builtPathVersion = -1;
    private bool _dirty = true;

    /// <summary>The transforms the path goes through, in order; moving one reshapes the path.</summary>
    public List<Transform> Waypoints { get; } = [];

    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            _dirty = true;
        }
    }

    /// <summary>About how many metres apart the path is measured; finer follows tight bends more closely.</summary>
    public float SampleSpacing
    {
        get => _sampleSpacing;
        set
        {
            _sampleSpacing = MathF.Max(value, 0.01f);
            _dirty = true;
        }
    }

    public int PointCount
    {
        get
        {
            Refresh();
            return _world.Count;
        }
    }

    /// <summary>Metres along the whole path (round the loop, for a closed one).</summary>
    public float Length
    {
        get
        {
            Refresh();
            return _lengths[_sampleCount - 1];
        }
    }

    /// <summary>Points in the path object's own space, used while there are no <see cref="Waypoints"/>.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> localPoints)
    {
        _localPoints.Clear();
        foreach (var point in localPoints)
        {
            _localPoints.Add(point);
        }

        _dirty = true;
    }

    /// <summary>Brings a distance onto the path: round the loop for a closed path, clamped to the ends for an open one.</summary>
    public float WrapDistance(float distance)
    {
        var length = Length;
        if (length <= 0f)
        {
            return 0f;
        }

        if (!_closed)
        {
            return Math.Clamp(distance, 0f, length);
        }

        var wrapped = distance % length;
        return wrapped < 0f ? wrapped + length : wrapped;
    }

    public Vector3 GetPointAtDistance(float distance)
    {
        Evaluate(distance, out var position, out _);
        return position;
    }

    /// <summary>The point at <paramref name="distance"/> along the path and the unit direction of the path there.</summary>
    public void Evaluate(float distance, out Vector3 position, out Vector3 tangent)
    {
        Refresh();
        if (_world.Count == 0)
        {
            position = Transform.Position;
            tangent = Transform.Forward;
            return;
        }

        if (_world.Count == 1 || _lengths[_sampleCount - 1] <= 0f)
        {
            position = _world[0];
            tangent = Transform.Forward;
            return;
        }

        // Between two samples of the table the path is taken as straight, which holds a mover's pace exactly; the
        // samples are close enough for the difference from the curve not to show. The direction comes from the curve.
        var index = SampleBefore(WrapDistance(distance), out var fraction);
        position = Vector3.Lerp(_samples[index], _samples[index + 1], fraction);
        var parameter = MathUtil.LerpUnclamped(_parameters[index], _parameters[index + 1], fraction);
        var segment = Math.Min((int)parameter, SegmentCount - 1);
        var t = parameter - segment;

        const float h = 1e-3f;
        var ahead = PointOnSegment(segment, MathF.Min(t + h, 1f));
        var behind = PointOnSegment(segment, MathF.Max(t - h, 0f));
        var along = ahead - behind;
        tangent = along.LengthSquared() > 1e-14f ? Vector3.Normalize(along) : Transform.Forward;
    }

    private int SegmentCount => _closed ? _world.Count : _world.Count - 1;

    /// <summary>The table entry at or before <paramref name="distance"/>, and how far on toward the next it is.</summary>
    private int SampleBefore(float distance, out float fraction)
    {
        var low = 0;
        var high = _sampleCount - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (_lengths[middle] <= distance)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var span = _lengths[high] - _lengths[low];
        fraction = span > 1e-9f ? MathUtil.Clamp01((distance - _lengths[low]) / span) : 0f;
        return low;
    }

    private void Refresh()
    {
        if (!_dirty && !WaypointsMoved())
        {
            return;
        }

        _dirty = false;
        _builtPathVersion = Transform.Version;
        _world.Clear();
        _versions.Clear();
        if (Waypoints.Count > 0)
        {
            foreach (var waypoint in Waypoints)
            {
                _world.Add(waypoint.Position);
                _versions.Add(waypoint.Version);
            }
        }
        else
        {
            foreach (var point in _localPoints)
            {
                _world.Add(Transform.TransformPoint(point));
            }
        }

        BuildTable();
    }

    private bool WaypointsMoved()
    {
        if (Waypoints.Count == 0)
        {
            return _versions.Count > 0 || Transform.Version != _builtPathVersion;
        }

        if (Waypoints.Count != _versions.Count)
        {
            return true;
        }

        for (var i = 0; i < Waypoints.Count; i++)
        {
            if (Waypoints[i].Version != _versions[i])
            {
                return true;
            }
        }

        return false;
    }

    private void BuildTable()
    {
        var segments = _world.Count < 2 ? 0 : SegmentCount;
        var count = 1;
        for (var segment = 0; segment < segments; segment++)
        {
            count += SamplesIn(segment);
        }

        // Moving waypoints changes the count a little: the arrays grow with room to spare and never shrink.
        if (_lengths.Length < count)
        {
            var capacity = count + (count / 2);
            _lengths = new float[capacity];
            _parameters = new float[capacity];
            _samples = new Vector3[capacity];
        }

        _sampleCount = count;

        _lengths[0] = 0f;
        _parameters[0] = 0f;
        var previous = segments == 0 ? Vector3.Zero : _world[0];
        _samples[0] = previous;
        var index = 1;
        for (var segment = 0; segment < segments; segment++)
        {
            var samples = SamplesIn(segment);
            for (var sample = 1; sample <= samples; sample++)
            {
                var t = sample / (float)samples;
                var point = PointOnSegment(segment, t);
                _lengths[index] = _lengths[index - 1] + Vector3.Distance(previous, point);
                _parameters[index] = segment + t;
                _samples[index] = point;
                previous = point;
                index++;
            }
        }
    }

    /// <summary>Samples for one segment: by its straight length, with a floor for short tight ones.</summary>
    private int SamplesIn(int segment) =>
        Math.Max(8, (int)MathF.Ceiling(Vector3.Distance(_world[segment], _world[Next(segment)]) / _sampleSpacing));

    /// <summary>The spline between point <paramref name="segment"/> and the next, at <paramref name="t"/> from 0 to 1.</summary>
    private Vector3 PointOnSegment(int segment, float t)
    {
        var p1 = _world[segment];
        var p2 = _world[Next(segment)];
        var p0 = segment > 0 || _closed ? _world[Previous(segment)] : p1 + (p1 - p2);
        var last = Next(segment);
        var p3 = last < _world.Count - 1 || _closed ? _world[Next(last)] : p2 + (p2 - p1);

        // Knots spaced by the square root of the distances: the centripetal parametrisation.
        var t0 = 0f;
        var t1 = t0 + Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var u = MathUtil.LerpUnclamped(t1, t2, t);

        var a1 = Blend(p0, p1, t0, t1, u);
        var a2 = Blend(p1, p2, t1, t2, u);
        var a3 = Blend(p2, p3, t2, t3, u);
        var b1 = Blend(a1, a2, t0, t2, u);
        var b2 = Blend(a2, a3, t1, t3, u);
        return Blend(b1, b2, t1, t2, u);
    }

    private int Next(int index) => index + 1 < _world.Count ? index + 1 : 0;

    private int Previous(int index) => index > 0 ? index - 1 : _world.Count - 1;

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Pow(Vector3.Distance(a, b), Alpha), 1e-4f);

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float u) =>
        ((a * (tb - u)) + (b * (u - ta))) / (tb - ta);
}
