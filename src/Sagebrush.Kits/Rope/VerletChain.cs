using System.Numerics;

namespace Sagebrush.Kits.Rope;

/// <summary>
/// The points of a rope under verlet integration: each point keeps its last position instead of a velocity, so
/// pinning a point or pulling points together needs no velocity bookkeeping. The first point is always pinned,
/// the last one when the rope's end is tied.
/// </summary>
internal sealed class VerletChain(int links)
{
    private readonly Vector3[] _points = new Vector3[links + 1];
    private readonly Vector3[] _previous = new Vector3[links + 1];

    public int Count => _points.Length;

    public Vector3 this[int index] => _points[index];

    public void LayOut(Vector3 from, Vector3 to)
    {
        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = Vector3.Lerp(from, to, i / (float)(_points.Length - 1));
            _previous[i] = _points[i];
        }
    }

    /// <summary>Holds a point still at <paramref name="position"/>.</summary>
    public void Pin(int index, Vector3 position)
    {
        _points[index] = position;
        _previous[index] = position;
    }

    /// <summary>Moves the free points on by their own swing, less <paramref name="damping"/>, and by gravity.</summary>
    public void Integrate(Vector3 gravity, float step, float damping, bool endPinned)
    {
        var fall = gravity * (step * step);
        var keep = 1f - Math.Clamp(damping, 0f, 1f);
        var lastFree = endPinned ? _points.Length - 2 : _points.Length - 1;
        for (var i = 1; i <= lastFree; i++)
        {
            var current = _points[i];
            _points[i] = current + ((current - _previous[i]) * keep) + fall;
            _previous[i] = current;
        }
    }

    /// <summary>Draws links longer than <paramref name="rest"/> back to it; a rope does not push, so shorter ones are left.</summary>
    public void Relax(float rest, int iterations, bool endPinned)
    {
        var last = _points.Length - 1;
        for (var pass = 0; pass < iterations; pass++)
        {
            for (var i = 0; i < last; i++)
            {
                var a = _points[i];
                var b = _points[i + 1];
                var delta = b - a;
                var distance = delta.Length();
                var fixedA = i == 0;
                var fixedB = endPinned && i + 1 == last;
                if (distance <= rest || distance < 1e-7f || (fixedA && fixedB))
                {
                    continue;
                }

                var correction = delta * ((distance - rest) / distance);
                if (fixedA)
                {
                    _points[i + 1] = b - correction;
                }
                else if (fixedB)
                {
                    _points[i] = a + correction;
                }
                else
                {
                    _points[i] = a + (correction * 0.5f);
                    _points[i + 1] = b - (correction * 0.5f);
                }
            }
        }
    }
}
