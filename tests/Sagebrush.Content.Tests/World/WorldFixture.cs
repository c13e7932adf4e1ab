using System.Numerics;
using Sagebrush.Content.World;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Tests.World;

/// <summary>One world built headless for the tests that only look at it: prepared, built and stepped a few frames.</summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture()
    {
        Runtime = new Runtime();
        World = new WesternWorld();
        World.Prepare(static _ => { });
        Layout = World.Build(Runtime);
        for (var i = 0; i < 3; i++)
        {
            Runtime.Step(0.02f);
        }
    }

    public Runtime Runtime { get; }

    public WesternWorld World { get; }

    public WorldLayout Layout { get; }

    public DistanceLod Lod => Layout.Terrain.GetComponent<DistanceLod>()!;

    /// <summary>The drawn ground's height under (x, z), read off the triangles of the mesh the chunk shows now.</summary>
    public float MeshHeight(float x, float z)
    {
        var size = WorldTerrain.ChunkSize;
        var cx = Math.Clamp((int)MathF.Floor((x - WorldTerrain.Origin.X) / size), 0, WorldTerrain.ChunksAcross - 1);
        var cz = Math.Clamp((int)MathF.Floor((z - WorldTerrain.Origin.Y) / size), 0, WorldTerrain.ChunksAcross - 1);
        var chunk = Layout.Terrain.Transform.Find($"Ground {cx},{cz}")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        return HeightOn(chunk, x, z) ?? throw new InvalidOperationException($"No triangle of chunk {cx},{cz} lies under ({x}, {z}).");
    }

    /// <summary>The height of the first triangle of <paramref name="mesh"/> over (x, z), if any.</summary>
    public static float? HeightOn(Mesh mesh, float x, float z)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var p = new Vector2(x, z);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            var v0 = new Vector2(b.X - a.X, b.Z - a.Z);
            var v1 = new Vector2(c.X - a.X, c.Z - a.Z);
            var v2 = p - new Vector2(a.X, a.Z);
            var den = (v0.X * v1.Y) - (v1.X * v0.Y);
            if (MathF.Abs(den) < 1e-9f)
            {
                continue;
            }

            var u = ((v2.X * v1.Y) - (v1.X * v2.Y)) / den;
            var v = ((v0.X * v2.Y) - (v2.X * v0.Y)) / den;
            if (u >= -1e-4f && v >= -1e-4f && u + v <= 1f + 1e-4f)
            {
                return a.Y + (u * (b.Y - a.Y)) + (v * (c.Y - a.Y));
            }
        }

        return null;
    }

    public void Dispose() => Runtime.Dispose();
}
