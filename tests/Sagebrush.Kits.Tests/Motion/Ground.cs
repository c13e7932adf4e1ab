using System.Numerics;

namespace Sagebrush.Kits.Tests.Motion;

/// <summary>Static ground and obstacles for motion fixtures.</summary>
internal static class Ground
{
    /// <summary>A static 200 × 1 × 200 slab whose top face is at y = 0.</summary>
    public static GameObject Slab() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));

    public static GameObject Box(Vector3 center, Vector3 size, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent(new BoxCollider { Size = size });
        return go;
    }

    /// <summary>A slab floor at y = 0 and a terrain slope rising from it at <paramref name="startZ"/> by <paramref name="grade"/> per metre, across x = -20 to 40.</summary>
    public static TerrainCollider Ramp(float grade, float startZ)
    {
        const int samples = 121;
        const float cell = 0.5f;
        Slab();
        var heights = new float[samples * samples];
        for (var row = 0; row < samples; row++)
        {
            for (var column = 0; column < samples; column++)
            {
                heights[(row * samples) + column] = row * cell * grade;
            }
        }

        var go = new GameObject("Terrain");
        go.Transform.Position = new Vector3(-20f, 0f, startZ);
        var terrain = go.AddComponent(new TerrainCollider());
        terrain.SetHeights(heights, samples, samples, cell);
        return terrain;
    }
}
