/*
 * Stacks five nine-sided tapered layers into a mesa of the given radius and height, drawing two
 * random numbers for each layer, so the look depends on the state of the random source passed in.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A red-rock mesa for the horizon: a sloping skirt of scree, banded cliffs and a pale cap, each layer a little askew.</summary>
public static class Mesa
{
    private const int Sides = 9;

    public static Mesh Build(float radius, float height, GameRandom random)
    {
        var b = new MeshBuilder();
        var y = 0f;
        // Share is the layer's part of the height, and the five add up to 1; Top is its upper
        // radius as a part of the base radius.
        ReadOnlySpan<(float Share, float Top, Color Color)> layers =
        [
            (0.30f, 0.80f, Color.Lerp(Palette.Ochre, Palette.RedRock, 0.5f)),
            (0.28f, 0.76f, Palette.RedRock),
            (0.10f, 0.755f, Palette.DeepRedRock),
            (0.24f, 0.72f, Palette.RedRock.Brightness(1.05f)),
            (0.08f, 0.69f, Color.Lerp(Palette.Ochre, Palette.Sand, 0.3f)),
        ];
        var bottom = 1f;
        foreach (var (share, top, color) in layers)
        {
            var layerHeight = share * height;
            var stretch = random.Range(0.9f, 1.15f);
            // Stretching x and shrinking z by the same factor keeps the layer's area; the turn
            // then points the stretch in a random direction.
            b.Transform = Matrix4x4.CreateScale(stretch, 1f, 1f / stretch) * Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau));
            b.AddCylinder(new Vector3(0f, y, 0f), bottom * radius, top * radius, layerHeight, Sides, color);
            y += layerHeight;
            // The next layer starts at this radius, so the slope carries on.
            bottom = top;
        }

        return b.ToMesh("mesa");
    }
}
