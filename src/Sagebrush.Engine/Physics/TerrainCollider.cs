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
}
