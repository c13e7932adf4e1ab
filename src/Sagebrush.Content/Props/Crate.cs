/*
 * Builds the crate as one cube with four upright battens, all sized from Size.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A plank crate with darker corner battens, standing on its origin.</summary>
public static class Crate
{
    public const float Size = 0.9f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        var half = Size / 2f;
        b.AddBox(new Vector3(0f, half, 0f), new Vector3(Size, Size, Size), Color.Lerp(Palette.WeatheredWood, Palette.Sand, 0.3f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            // Battens centred 0.04 inside the corner and 0.1 thick reach 0.01 past the cube's
            // faces, top and bottom, so no surfaces coincide.
            b.AddBox(new Vector3(x * (half - 0.04f), half, z * (half - 0.04f)), new Vector3(0.1f, Size + 0.02f, 0.1f), Palette.WeatheredWood.Brightness(0.8f));
        }

        return b.ToMesh("crate");
    }
}
