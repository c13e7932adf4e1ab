using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sagebrush.Engine;

/// <summary>
/// A static height field: <see cref="Columns"/> × <see cref="Rows"/> height samples, <see cref="CellSize"/> apart,
/// starting at the object's origin and running along its +X (columns) and +Z (rows). Each cell is split into two
/// triangles along the diagonal from (column + 1, row) to (column, row + 1); <see cref="SampleHeight"/> follows the
/// same split, so what it reports is where things come to rest.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[] _heights = [];
    private float _lowest;
    private float _highest;

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public float CellSize { get; private set; } = 1f;

    internal override bool IsStaticOnly => true;

    /// <summary>Takes a copy of <paramref name="heights"/>, row by row: the sample at (column, row) is <c>heights[row * columns + column]</c>.</summary>
    public void SetHeights(ReadOnlySpan<float> heights, int columns, int rows, float cellSize)
    {
        if (columns < 2 || rows < 2)
        {
            throw new ArgumentException($"A terrain needs at least 2 × 2 samples, not {columns} × {rows}.", nameof(columns));
        }

        if (heights.Length != columns * rows)
        {
            throw new ArgumentException($"{columns} × {rows} samples need {columns * rows} heights, not {heights.Length}.", nameof(heights));
        }

        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive length.");
        }

        _heights = heights.ToArray();
        _lowest = float.PositiveInfinity;
        _highest = float.NegativeInfinity;
        foreach (var h in _heights)
        {
            _lowest = MathF.Min(_lowest, h);
            _highest = MathF.Max(_highest, h);
        }

        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        MarkChanged();
    }

    /// <summary>The local height of one sample.</summary>
    public float GetHeight(int column, int row) => _heights[(row * Columns) + column];

    /// <summary>The world height of the surface under (or over) <paramref name="worldPosition"/>; points off the grid take the nearest edge.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (Columns == 0)
        {
            return Transform.Position.Y;
        }

        var local = Transform.InverseTransformPoint(worldPosition);
        var x = Math.Clamp(local.X / CellSize, 0f, Columns - 1);
        var z = Math.Clamp(local.Z / CellSize, 0f, Rows - 1);
        var column = Math.Min((int)x, Columns - 2);
        var row = Math.Min((int)z, Rows - 2);
        var fx = x - column;
        var fz = z - row;

        var h00 = GetHeight(column, row);
        var h10 = GetHeight(column + 1, row);
        var h01 = GetHeight(column, row + 1);
        var h11 = GetHeight(column + 1, row + 1);
        var height = fx + fz <= 1f
            ? h00 + ((h10 - h00) * fx) + ((h01 - h00) * fz)
            : h11 + ((h01 - h11) * (1f - fx)) + ((h10 - h11) * (1f - fz));

        return Transform.TransformPoint(new Vector3(local.X, height, local.Z)).Y;
    }

    /// <summary>
    /// The first point where a ray coming from above meets the surface, walking the cells under the ray in order.
    /// Done here rather than through the physics library's triangles, whose ray test misses flat stretches of a big
    /// grid and slips through the seam of two triangles.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        if (Columns == 0)
        {
            return false;
        }

        var o = Transform.InverseTransformPoint(origin);
        var far = float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance;
        var end = Transform.InverseTransformPoint(origin + (unitDirection * far));
        var d = end - o;
        var sizeX = (Columns - 1) * CellSize;
        var sizeZ = (Rows - 1) * CellSize;
        if (!ClipToBox(o, d, new Vector3(0f, _lowest - 0.01f, 0f), new Vector3(sizeX, _highest + 0.01f, sizeZ), out var t0, out var t1))
        {
            return false;
        }

        // Cell walk (Amanatides and Woo) from where the ray enters the box to where it leaves.
        var start = o + (d * t0);
        var column = Math.Clamp((int)(start.X / CellSize), 0, Columns - 2);
        var row = Math.Clamp((int)(start.Z / CellSize), 0, Rows - 2);
        var stepX = d.X > 0f ? 1 : -1;
        var stepZ = d.Z > 0f ? 1 : -1;
        var tDeltaX = MathF.Abs(d.X) > 1e-12f ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        var tDeltaZ = MathF.Abs(d.Z) > 1e-12f ? CellSize / MathF.Abs(d.Z) : float.PositiveInfinity;
        var tMaxX = MathF.Abs(d.X) > 1e-12f ? (((column + (stepX > 0 ? 1 : 0)) * CellSize) - o.X) / d.X : float.PositiveInfinity;
        var tMaxZ = MathF.Abs(d.Z) > 1e-12f ? (((row + (stepZ > 0 ? 1 : 0)) * CellSize) - o.Z) / d.Z : float.PositiveInfinity;
        while (true)
        {
            if (HitCell(column, row, o, d, out var t, out var localNormal) && t >= t0 - 1e-6f && t <= t1 + 1e-6f)
            {
                var point = Transform.TransformPoint(o + (d * t));
                distance = Vector3.Distance(origin, point);
                var scale = Transform.LossyScale;
                normal = Vector3.Normalize(Transform.TransformDirection(localNormal / scale));
                return distance <= maxDistance;
            }

            if (tMaxX < tMaxZ)
            {
                if (tMaxX > t1)
                {
                    return false;
                }

                column += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > t1)
                {
                    return false;
                }

                row += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (column < 0 || row < 0 || column > Columns - 2 || row > Rows - 2)
            {
                return false;
            }
        }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        if (Columns == 0)
        {
            return;
        }

        var vertices = new Vector3[Columns * Rows];
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var local = new Vector3(column * CellSize, GetHeight(column, row), row * CellSize) * scale;
                vertices[(row * Columns) + column] = offset + Vector3.Transform(local, rotation);
            }
        }

        var indices = new int[(Columns - 1) * (Rows - 1) * 6];
        var next = 0;
        for (var row = 0; row < Rows - 1; row++)
        {
            for (var column = 0; column < Columns - 1; column++)
            {
                var a = (row * Columns) + column;
                var b = a + 1;
                var c = a + Columns;
                var d = c + 1;

                // Wound so that the faces look up (+Y): Jitter's triangles are one-sided.
                indices[next++] = a;
                indices[next++] = c;
                indices[next++] = b;
                indices[next++] = b;
                indices[next++] = c;
                indices[next++] = d;
            }
        }

        MeshCollider.AddTriangles(this, vertices, indices, shapes);
    }

    private static bool ClipToBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var along = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(along) < 1e-12f)
            {
                if (origin < lo || origin > hi)
                {
                    return false;
                }

                continue;
            }

            var a = (lo - origin) / along;
            var b = (hi - origin) / along;
            t0 = MathF.Max(t0, MathF.Min(a, b));
            t1 = MathF.Min(t1, MathF.Max(a, b));
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A downward-facing ray against the two triangles of one cell; edges count, so seams hold.</summary>
    private bool HitCell(int column, int row, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        var a = new Vector3(column * CellSize, GetHeight(column, row), row * CellSize);
        var b = new Vector3((column + 1) * CellSize, GetHeight(column + 1, row), row * CellSize);
        var c = new Vector3(column * CellSize, GetHeight(column, row + 1), (row + 1) * CellSize);
        var e = new Vector3((column + 1) * CellSize, GetHeight(column + 1, row + 1), (row + 1) * CellSize);
        var hitFirst = HitTriangle(a, c, b, o, d, out var t1, out var n1);
        var hitSecond = HitTriangle(b, c, e, o, d, out var t2, out var n2);
        if (hitFirst && (!hitSecond || t1 <= t2))
        {
            (t, normal) = (t1, n1);
            return true;
        }

        (t, normal) = (t2, n2);
        return hitSecond;
    }

    private static bool HitTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        const float EdgeTolerance = 1e-5f;
        t = 0f;
        var edge1 = p1 - p0;
        var edge2 = p2 - p0;
        normal = Vector3.Cross(edge1, edge2);
        if (normal.Y < 0f)
        {
            normal = -normal;
        }

        // Only a ray coming down onto the surface hits it; from underneath it passes, as out of any solid.
        if (Vector3.Dot(normal, d) >= 0f)
        {
            return false;
        }

        var pvec = Vector3.Cross(d, edge2);
        var det = Vector3.Dot(edge1, pvec);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inv = 1f / det;
        var tvec = o - p0;
        var u = Vector3.Dot(tvec, pvec) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return false;
        }

        var qvec = Vector3.Cross(tvec, edge1);
        var v = Vector3.Dot(d, qvec) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }

        t = Vector3.Dot(edge2, qvec) * inv;
        normal = Vector3.Normalize(normal);
        return t >= 0f;
    }
}
