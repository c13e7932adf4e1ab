using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>
/// The playable ground as a grid of height samples <see cref="CellSize"/> metres apart over the map's square, the
/// same samples the terrain collider and the navigation grid are made from. Between samples the ground is two flat
/// triangles per cell, split the way the terrain collider splits them, so <see cref="HeightAt"/>, the collider and
/// the drawn ground agree everywhere. Along chunk borders the samples are kept in straight runs between the coarsest
/// level's samples, so chunks drawn at different detail meet without cracks.
/// </summary>
public sealed class WorldTerrain
{
    public const float CellSize = 4f;
    public const int CellsAcross = 256;
    public const int SamplesAcross = CellsAcross + 1;
    public const int ChunkCells = 16;
    public const int ChunksAcross = CellsAcross / ChunkCells;

    /// <summary>Sample steps of the detail levels: every sample, every second, every fourth.</summary>
    public static readonly int[] LevelSteps = [1, 2, 4];

    private readonly float[] _heights;
    private readonly Color[] _colors;
    private readonly int _seed;

    private WorldTerrain(float[] heights, Color[] colors, int seed)
    {
        _heights = heights;
        _colors = colors;
        _seed = seed;
    }

    /// <summary>The map's south-west corner, where sample (0, 0) lies.</summary>
    public static Vector2 Origin => new(-WorldMap.HalfSize, -WorldMap.HalfSize);

    public static float ChunkSize => ChunkCells * CellSize;

    public ReadOnlySpan<float> Heights => _heights;

    public float GetHeight(int column, int row) => _heights[(row * SamplesAcross) + column];

    /// <summary>The ground height at a map position; beyond the edge, the height at the nearest edge.</summary>
    public float HeightAt(float x, float z)
    {
        var gx = Math.Clamp((x - Origin.X) / CellSize, 0f, CellsAcross);
        var gz = Math.Clamp((z - Origin.Y) / CellSize, 0f, CellsAcross);
        var column = Math.Min((int)gx, CellsAcross - 1);
        var row = Math.Min((int)gz, CellsAcross - 1);
        var fx = gx - column;
        var fz = gz - row;
        var h00 = GetHeight(column, row);
        var h10 = GetHeight(column + 1, row);
        var h01 = GetHeight(column, row + 1);
        var h11 = GetHeight(column + 1, row + 1);
        return fx + fz <= 1f
            ? h00 + ((h10 - h00) * fx) + ((h01 - h00) * fz)
            : h11 + ((h01 - h11) * (1f - fx)) + ((h10 - h11) * (1f - fz));
    }

    /// <summary>The upward normal of the ground triangle under a map position.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        const float d = 0.5f;
        var dx = HeightAt(x + d, z) - HeightAt(x - d, z);
        var dz = HeightAt(x, z + d) - HeightAt(x, z - d);
        return Vector3.Normalize(new Vector3(-dx, 2f * d, -dz));
    }

    /// <summary>One chunk's ground at a detail level (an index into <see cref="LevelSteps"/>), in map coordinates.</summary>
    public Mesh BuildChunk(int chunkX, int chunkZ, int level)
    {
        var step = LevelSteps[level];
        var b = new MeshBuilder();
        var c0 = chunkX * ChunkCells;
        var r0 = chunkZ * ChunkCells;
        for (var r = r0; r < r0 + ChunkCells; r += step)
        {
            for (var c = c0; c < c0 + ChunkCells; c += step)
            {
                // Split from (c + 1, r) to (c, r + 1), as the collider is.
                AddGroundTriangle(b, c, r, c, r + step, c + step, r);
                AddGroundTriangle(b, c + step, r, c, r + step, c + step, r + step);
            }
        }

        return b.ToMesh($"ground {chunkX},{chunkZ} level {level}");
    }

    internal static WorldTerrain Sample(GroundShape shape, int seed)
    {
        var heights = new float[SamplesAcross * SamplesAcross];
        var colors = new Color[heights.Length];
        Parallel.For(0, SamplesAcross, row =>
        {
            for (var column = 0; column < SamplesAcross; column++)
            {
                var x = Origin.X + (column * CellSize);
                var z = Origin.Y + (row * CellSize);
                heights[(row * SamplesAcross) + column] = shape.Height(x, z);
                colors[(row * SamplesAcross) + column] = shape.ColorAt(x, z);
            }
        });

        StraightenChunkBorders(heights);
        return new WorldTerrain(heights, colors, seed);
    }

    /// <summary>
    /// Puts every border sample on the straight line between its two neighbours of the coarsest level, so an edge
    /// drawn at any detail is the same line.
    /// </summary>
    private static void StraightenChunkBorders(float[] heights)
    {
        var coarse = LevelSteps[^1];
        for (var line = 0; line <= CellsAcross; line += ChunkCells)
        {
            for (var i = 0; i < CellsAcross; i++)
            {
                var i0 = i - (i % coarse);
                if (i == i0)
                {
                    continue;
                }

                var t = (i - i0) / (float)coarse;
                // Along a row of samples (z fixed), then down a column (x fixed).
                heights[(line * SamplesAcross) + i] = MathUtil.LerpUnclamped(heights[(line * SamplesAcross) + i0], heights[(line * SamplesAcross) + i0 + coarse], t);
                heights[(i * SamplesAcross) + line] = MathUtil.LerpUnclamped(heights[(i0 * SamplesAcross) + line], heights[((i0 + coarse) * SamplesAcross) + line], t);
            }
        }
    }

    private Vector3 SamplePoint(int column, int row) =>
        new(Origin.X + (column * CellSize), GetHeight(column, row), Origin.Y + (row * CellSize));

    private void AddGroundTriangle(MeshBuilder b, int ca, int ra, int cb, int rb, int cc, int rc)
    {
        var a = SamplePoint(ca, ra);
        var p = SamplePoint(cb, rb);
        var c = SamplePoint(cc, rc);
        var normal = Vector3.Normalize(Vector3.Cross(p - a, c - a));
        var centre = (a + p + c) / 3f;

        // Facets catch the light a little differently, and steep faces show the red rock under the sand.
        var jitter = 0.96f + (ValueNoise.Hash((int)MathF.Floor(centre.X * 0.5f), (int)MathF.Floor(centre.Z * 0.5f), _seed + 57) * 0.06f);
        var steep = MathUtil.InverseLerp(0.93f, 0.72f, normal.Y);
        var factor = jitter * (1f - (steep * 0.1f));
        b.AddTriangle(a, p, c, Shade(ca, ra, steep, factor), Shade(cb, rb, steep, factor), Shade(cc, rc, steep, factor));
    }

    private Color Shade(int column, int row, float steep, float factor) =>
        Color.Lerp(_colors[(row * SamplesAcross) + column], Palette.RedRock, steep * 0.4f).Brightness(factor);
}
