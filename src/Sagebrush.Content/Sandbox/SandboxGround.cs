using System.Numerics;
using Sagebrush.Content.World;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Sandbox;

/// <summary>
/// The hills round the sandbox as one grid of height samples, cut into square chunks that each draw and collide from
/// the same samples. Every cell splits along the diagonal a <see cref="Engine.TerrainCollider"/> uses, so what is
/// drawn is exactly what crates land on and what the donkey walks over.
/// </summary>
public sealed class SandboxGround
{
    private readonly DesertTerrain _terrain;
    private readonly float[] _heights;
    private readonly int _samplesAcross;

    public SandboxGround(DesertTerrain terrain, float cellSize, int chunkCells, int chunksAcross)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkCells, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunksAcross, 1);
        _terrain = terrain;
        CellSize = cellSize;
        ChunkCells = chunkCells;
        ChunksAcross = chunksAcross;
        var cells = chunkCells * chunksAcross;
        Corner = new Vector2(-cells * cellSize / 2f);
        _samplesAcross = cells + 1;
        _heights = new float[_samplesAcross * _samplesAcross];
        for (var row = 0; row < _samplesAcross; row++)
        {
            for (var column = 0; column < _samplesAcross; column++)
            {
                _heights[(row * _samplesAcross) + column] = terrain.HeightAt(Corner.X + (column * cellSize), Corner.Y + (row * cellSize));
            }
        }
    }

    public float CellSize { get; }

    /// <summary>Cells along each side of one chunk.</summary>
    public int ChunkCells { get; }

    public int ChunksAcross { get; }

    /// <summary>The (x, z) corner of the whole grid, the lowest of both.</summary>
    public Vector2 Corner { get; }

    /// <summary>The length of one side of the whole grid.</summary>
    public float Size => ChunkCells * ChunksAcross * CellSize;

    /// <summary>The height of the drawn ground at (x, z); points off the grid take its nearest edge.</summary>
    public float HeightAt(float x, float z)
    {
        var last = _samplesAcross - 1;
        var gx = Math.Clamp((x - Corner.X) / CellSize, 0f, last);
        var gz = Math.Clamp((z - Corner.Y) / CellSize, 0f, last);
        var column = Math.Min((int)gx, last - 1);
        var row = Math.Min((int)gz, last - 1);
        var fx = gx - column;
        var fz = gz - row;
        var h00 = Sample(column, row);
        var h10 = Sample(column + 1, row);
        var h01 = Sample(column, row + 1);
        var h11 = Sample(column + 1, row + 1);
        return fx + fz <= 1f
            ? h00 + ((h10 - h00) * fx) + ((h01 - h00) * fz)
            : h11 + ((h01 - h11) * (1f - fx)) + ((h10 - h11) * (1f - fz));
    }

    /// <summary>Where chunk (x, z) starts: its lowest corner, at height 0.</summary>
    public Vector3 ChunkOrigin(int chunkX, int chunkZ) =>
        new(Corner.X + (chunkX * ChunkCells * CellSize), 0f, Corner.Y + (chunkZ * ChunkCells * CellSize));

    /// <summary>The chunk's samples, row by row, as a terrain collider at <see cref="ChunkOrigin"/> takes them.</summary>
    public float[] ChunkHeights(int chunkX, int chunkZ)
    {
        var across = ChunkCells + 1;
        var heights = new float[across * across];
        for (var row = 0; row < across; row++)
        {
            for (var column = 0; column < across; column++)
            {
                heights[(row * across) + column] = Sample((chunkX * ChunkCells) + column, (chunkZ * ChunkCells) + row);
            }
        }

        return heights;
    }

    /// <summary>The chunk's ground in its own space (origin at <see cref="ChunkOrigin"/>), coloured by the desert.</summary>
    public Mesh BuildChunkMesh(int chunkX, int chunkZ)
    {
        var b = new MeshBuilder();
        var origin = ChunkOrigin(chunkX, chunkZ);
        for (var row = 0; row < ChunkCells; row++)
        {
            for (var column = 0; column < ChunkCells; column++)
            {
                var p00 = Point(chunkX, chunkZ, column, row);
                var p10 = Point(chunkX, chunkZ, column + 1, row);
                var p01 = Point(chunkX, chunkZ, column, row + 1);
                var p11 = Point(chunkX, chunkZ, column + 1, row + 1);
                AddGround(b, origin, p00, p01, p10);
                AddGround(b, origin, p10, p01, p11);
            }
        }

        return b.ToMesh($"ground chunk {chunkX},{chunkZ}");
    }

    private float Sample(int column, int row) => _heights[(row * _samplesAcross) + column];

    private Vector3 Point(int chunkX, int chunkZ, int column, int row) =>
        new(column * CellSize, Sample((chunkX * ChunkCells) + column, (chunkZ * ChunkCells) + row), row * CellSize);

    private void AddGround(MeshBuilder b, Vector3 origin, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        // Colour taken at the corners and blended across each face keeps the facets' light but softens the patchwork.
        var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        b.AddTriangle(p0, p1, p2, _terrain.ColorAt(origin + p0, normal), _terrain.ColorAt(origin + p1, normal), _terrain.ColorAt(origin + p2, normal));
    }
}
