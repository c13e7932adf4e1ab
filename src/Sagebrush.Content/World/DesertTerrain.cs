using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>
/// Rolling sand and ochre ground with a darker wagon trail winding across it. The hills die out into a flat plain
/// <see cref="HillsEnd"/> metres from the middle, so coarse ground out there meets the fine chunks without gaps; they
/// also flatten into a pad where a building can stand.
/// </summary>
public sealed class DesertTerrain(int seed, Vector2 padCentre, float padRadius)
{
    public const float HillsEnd = 190f;

    private const float HillsFadeStart = 110f;
    private const float TrailHalfWidth = 4.5f;

    public int Seed { get; } = seed;

    public float HeightAt(float x, float z)
    {
        var broad = (ValueNoise.Fractal(x * 0.008f, z * 0.008f, 3, Seed) - 0.5f) * 16f;
        var dunes = (MathF.Sin((x * 0.045f) + (MathF.Sin(z * 0.02f) * 1.5f)) * 1.3f) + ((ValueNoise.Sample(x * 0.05f, z * 0.05f, Seed + 7) - 0.5f) * 2.4f);
        var distance = new Vector2(x, z).Length();
        var fade = 1f - MathUtil.InverseLerp(HillsFadeStart, HillsEnd, distance);
        var pad = MathUtil.InverseLerp(padRadius, padRadius * 2.2f, Vector2.Distance(new Vector2(x, z), padCentre));
        return (broad + dunes) * fade * Smooth(pad);
    }

    /// <summary>How far a point is from the middle of the trail.</summary>
    public float TrailDistance(float x, float z)
    {
        var trailZ = (MathF.Sin(x * 0.012f) * 38f) + (MathF.Sin(x * 0.031f) * 9f) - 14f;
        return MathF.Abs(z - trailZ);
    }

    public Color ColorAt(Vector3 centre, Vector3 normal)
    {
        var tone = ValueNoise.Fractal(centre.X * 0.03f, centre.Z * 0.03f, 2, Seed + 31);
        var ground = Color.Lerp(Palette.Sand, Palette.Ochre, MathUtil.InverseLerp(0.35f, 0.75f, tone));
        var trail = MathUtil.InverseLerp(TrailHalfWidth, TrailHalfWidth * 0.55f, TrailDistance(centre.X, centre.Z));
        ground = Color.Lerp(ground, Palette.Trail, trail * 0.85f);
        // Facets catch the light differently: a touch of jitter keeps the low-poly ground from looking like plastic.
        var jitter = 0.94f + (ValueNoise.Hash((int)MathF.Floor(centre.X * 2f), (int)MathF.Floor(centre.Z * 2f), Seed + 57) * 0.1f);
        var steep = MathUtil.InverseLerp(0.97f, 0.8f, normal.Y);
        return ground.Brightness(jitter * (1f - (steep * 0.15f)));
    }

    /// <summary>The ground from <paramref name="corner"/> across <paramref name="size"/> (x, z), in cells of about <paramref name="cellSize"/>.</summary>
    public Mesh BuildPatch(Vector2 corner, Vector2 size, float cellSize) =>
        new MeshBuilder()
            .AddHeightGrid(corner, size, Math.Max(1, (int)MathF.Round(size.X / cellSize)), Math.Max(1, (int)MathF.Round(size.Y / cellSize)), HeightAt, ColorAt)
            .ToMesh($"ground {corner.X:0},{corner.Y:0}");

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
