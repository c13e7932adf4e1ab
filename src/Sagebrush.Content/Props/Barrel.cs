/*
 * Builds the barrel from four stacked eight-sided cylinders, all sized as fractions of Radius and
 * Height.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A wooden barrel with two iron hoops, standing on its origin.</summary>
public static class Barrel
{
    public const float Radius = 0.42f;
    public const float Height = 1.05f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        var staves = Palette.WeatheredWood.Brightness(0.9f);
        b.AddCylinder(Vector3.Zero, Radius * 0.88f, Radius, Height / 2f, 8, staves);
        // Starts where the lower half ends and mirrors its taper, so the two meet at full Radius.
        b.AddCylinder(new Vector3(0f, Height / 2f, 0f), Radius, Radius * 0.88f, Height / 2f, 8, staves);
        // The staves are about 0.93 of Radius here, so the hoop stands clear of them.
        b.AddCylinder(new Vector3(0f, Height * 0.2f, 0f), Radius * 0.97f, Radius * 1.01f, 0.07f, 8, Palette.DarkWood);
        b.AddCylinder(new Vector3(0f, Height * 0.74f, 0f), Radius * 1.01f, Radius * 0.97f, 0.07f, 8, Palette.DarkWood);
        return b.ToMesh("barrel");
    }
}
