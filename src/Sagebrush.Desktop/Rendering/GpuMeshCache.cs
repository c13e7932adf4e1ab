using System.Numerics;
using Raylib_cs;
using EngineMesh = Sagebrush.Engine.Rendering.Mesh;

namespace Sagebrush.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes: each is uploaded the first time it is drawn and again whenever its version
/// changes. Copies stay as long as their scene does, however long they are out of view (a far detail level comes back
/// as soon as the camera turns); those not drawn since the scene changed are freed.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Raylib indexes vertices with 16-bit numbers; bigger meshes go up as a plain triangle list.</summary>
    private const int MaxIndexedVertices = ushort.MaxValue;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = [];

    /// <summary>The uploaded copy of <paramref name="mesh"/>, current as of its version, drawn in scene <paramref name="scene"/>.</summary>
    public Mesh Get(EngineMesh mesh, int scene)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            _entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            Raylib.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
        }

        entry.Scene = scene;
        return entry.Gpu;
    }

    /// <summary>Frees the copies not drawn since the scene became <paramref name="scene"/>.</summary>
    public void ReleaseUnused(int scene)
    {
        foreach (var (mesh, entry) in _entries)
        {
            if (entry.Scene != scene)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            Raylib.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }

        _entries.Clear();
    }

    private static Mesh Upload(EngineMesh source)
    {
        var positions = source.Positions;
        var normals = source.Normals;
        var colors = source.Colors;
        var indices = source.Indices;
        var indexed = source.VertexCount <= MaxIndexedVertices;
        var gpu = new Mesh(indexed ? source.VertexCount : indices.Length, source.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var gpuPositions = gpu.VerticesAs<Vector3>();
        var gpuNormals = gpu.NormalsAs<Vector3>();
        var gpuColors = gpu.ColorsAs<Color>();
        if (indexed)
        {
            for (var i = 0; i < positions.Length; i++)
            {
                gpuPositions[i] = positions[i];
                gpuNormals[i] = normals[i];
                gpuColors[i] = ToRaylib(colors[i]);
            }

            gpu.AllocIndices();
            var gpuIndices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
            {
                gpuIndices[i] = (ushort)indices[RaylibSpace.EngineCornerOf(i)];
            }
        }
        else
        {
            for (var i = 0; i < indices.Length; i++)
            {
                var v = indices[RaylibSpace.EngineCornerOf(i)];
                gpuPositions[i] = positions[v];
                gpuNormals[i] = normals[v];
                gpuColors[i] = ToRaylib(colors[v]);
            }
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static Color ToRaylib(Sagebrush.Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public int Scene;
    }
}
