using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>
/// Swaps meshes by distance from the camera that draws the frame: each registered renderer gets the mesh of the
/// first band its ground rectangle is nearer than, the last mesh beyond them all (a null mesh draws nothing).
/// It runs late in the frame, after the cameras have moved.
/// </summary>
public sealed class DistanceLod : Behaviour
{
    private readonly List<Entry> _entries = [];

    /// <summary>
    /// Looks after <paramref name="renderer"/>, whose object covers the ground from <paramref name="min"/> to
    /// <paramref name="max"/> (x, z): <paramref name="meshes"/>[i] is drawn while the camera is within
    /// <paramref name="bands"/>[i] metres of that rectangle; there is one more mesh than bands.
    /// </summary>
    public void Add(MeshRenderer renderer, Vector2 min, Vector2 max, Mesh?[] meshes, float[] bands)
    {
        if (meshes.Length != bands.Length + 1)
        {
            throw new ArgumentException($"{bands.Length} distance bands need {bands.Length + 1} meshes, not {meshes.Length}.", nameof(meshes));
        }

        _entries.Add(new Entry(renderer, min, max, meshes, bands));
        var world = RenderWorld.Of(renderer.Runtime);
        foreach (var mesh in meshes)
        {
            if (mesh is not null)
            {
                world.Preload(mesh);
            }
        }
    }

    /// <summary>Picks every renderer's mesh for a camera at <paramref name="eye"/>.</summary>
    public void Refresh(Vector3 eye)
    {
        var point = new Vector2(eye.X, eye.Z);
        foreach (var entry in _entries)
        {
            var distance = Vector2.Distance(point, Vector2.Clamp(point, entry.Min, entry.Max));
            var level = 0;
            while (level < entry.Bands.Length && distance >= entry.Bands[level])
            {
                level++;
            }

            var mesh = entry.Meshes[level];
            if (entry.Renderer.Mesh != mesh)
            {
                entry.Renderer.Mesh = mesh;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (RenderWorld.Of(Runtime).ActiveCamera is { } camera)
        {
            Refresh(camera.Transform.Position);
        }
    }

    private sealed record Entry(MeshRenderer Renderer, Vector2 Min, Vector2 Max, Mesh?[] Meshes, float[] Bands);
}
