/*
 * Builds the mesh of a stake with a two-sided pennant and a ring of twelve flat boxes round its
 * foot, standing on its origin.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Sandbox;

/// <summary>A survey stake with a red pennant and a brass ring round its foot, where the donkey is headed.</summary>
internal static class DestinationFlag
{
    private static readonly Color Pennant = Color.FromRgb(0xB8322A);

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.05f, 0.04f, 1.6f, 6, Palette.DarkWood);
        b.AddTriangle(new Vector3(0f, 1.58f, 0f), new Vector3(0.6f, 1.4f, 0f), new Vector3(0f, 1.22f, 0f), Pennant);
        // The same corners in reverse order give the pennant a face toward the other side, a shade
        // darker.
        b.AddTriangle(new Vector3(0f, 1.58f, 0f), new Vector3(0f, 1.22f, 0f), new Vector3(0.6f, 1.4f, 0f), Pennant.Brightness(0.8f));
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.Tau / 12f;
            var at = new Vector3(MathF.Cos(angle) * 0.7f, 0.04f, MathF.Sin(angle) * 0.7f);
            // Turning by -angle lays each box's long side along the ring; at 0.38 long against a
            // 0.367 spacing, neighbours just overlap.
            b.Transform = Matrix4x4.CreateRotationY(-angle) * Matrix4x4.CreateTranslation(at);
            b.AddBox(Vector3.Zero, new Vector3(0.08f, 0.06f, 0.38f), Palette.Brass);
        }

        return b.ToMesh("destination flag");
    }
}
