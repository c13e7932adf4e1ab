/*
 * Builds a new water tower mesh on each call, from the ground up: legs, braces, platform, tank,
 * hoops and roof. Heights above the braces are offsets from LegHeight, so changing it moves the
 * platform and everything on it, while the braces stay at 3.5.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A wooden water tank on four splayed legs, with iron hoops and a conical roof; it stands on its origin.</summary>
public static class WaterTower
{
    private const float LegHeight = 8f;
    /// <summary>
    /// Lean of each leg in radians, applied about both X and Z.
    /// </summary>
    private const float Splay = 0.06f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.6f, -1.6f), (1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, 1.6f)])
        {
            // Each leg leans in towards the tank.
            b.Transform = Matrix4x4.CreateRotationZ(MathF.Sign(x) * Splay) * Matrix4x4.CreateRotationX(-MathF.Sign(z) * Splay) *
                Matrix4x4.CreateTranslation(x, LegHeight / 2f, z);
            // The leg turns about its middle, so x and z hold at half height. Four units either
            // way at 0.06 shifts the ends by about 0.24: feet near 1.84, tops near 1.36.
            b.AddBox(Vector3.Zero, new Vector3(0.3f, LegHeight, 0.3f), Palette.DarkWood);
        }

        b.Transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 3.5f, -1.5f), new Vector3(3.2f, 0.18f, 0.18f), Palette.WeatheredWood);
        b.AddBox(new Vector3(0f, 3.5f, 1.5f), new Vector3(3.2f, 0.18f, 0.18f), Palette.WeatheredWood);
        b.AddBox(new Vector3(-1.5f, 3.5f, 0f), new Vector3(0.18f, 0.18f, 3.2f), Palette.WeatheredWood);
        b.AddBox(new Vector3(1.5f, 3.5f, 0f), new Vector3(0.18f, 0.18f, 3.2f), Palette.WeatheredWood);
        b.AddBox(new Vector3(0f, LegHeight, 0f), new Vector3(4.2f, 0.3f, 4.2f), Palette.DarkWood);

        b.AddCylinder(new Vector3(0f, LegHeight + 0.15f, 0f), 2.4f, 2.4f, 3.3f, 12, Palette.WeatheredWood);
        // Hoops are 0.05 wider than the tank so they stand proud of it. Keep their side count
        // equal to the tank's, or its corners could poke through the hoops' flat sides.
        b.AddCylinder(new Vector3(0f, LegHeight + 0.8f, 0f), 2.45f, 2.45f, 0.14f, 12, Palette.DarkWood);
        b.AddCylinder(new Vector3(0f, LegHeight + 2.6f, 0f), 2.45f, 2.45f, 0.14f, 12, Palette.DarkWood);
        b.AddCone(new Vector3(0f, LegHeight + 3.45f, 0f), 2.75f, 1.5f, 12, Palette.DarkWood.Brightness(1.2f));
        return b.ToMesh("water tower");
    }
}
