/*
 * Builds a stagecoach mesh from boxes and cylinders, working upwards from the wheel radius so that
 * the wheels touch Y = 0. Shared builds the mesh on first use and hands the same one to later
 * callers, while Build makes a new one on each call.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A red mail coach on four tall wheels, the driver's box and pole forward (+Z), standing on its origin.</summary>
public static class Stagecoach
{
    public const float WheelRadius = 0.7f;

    private static readonly Color Body = Color.FromRgb(0x8C2A22);
    private static readonly Color Trim = Color.FromRgb(0xC9A23F);
    /// <summary>
    /// Lazy puts off Build until the first read of Shared, by which time the colours above are set.
    /// </summary>
    private static readonly Lazy<Mesh> SharedMesh = new(Build);

    public static Mesh Shared => SharedMesh.Value;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        // The body's underside, at 0.85; the heights of the bodywork are measured from here.
        var floor = WheelRadius + 0.15f;
        b.AddBox(new Vector3(0f, floor + 0.75f, -0.2f), new Vector3(1.6f, 1.5f, 2.4f), Body);
        b.AddBox(new Vector3(0f, floor + 1.55f, -0.2f), new Vector3(1.75f, 0.1f, 2.6f), Palette.DarkWood);
        b.AddBox(new Vector3(0f, floor + 1.75f, -0.4f), new Vector3(1.5f, 0.3f, 1.8f), Palette.Parchment);
        // Centred just inside the body's front face at z = 1.0, the panel's 0.05 depth brings it
        // out to 1.015, so the two faces don't coincide.
        b.AddBox(new Vector3(0f, floor + 0.95f, 0.99f), new Vector3(1.3f, 0.5f, 0.05f), Palette.DarkWood);
        b.AddBox(new Vector3(0f, floor + 0.15f, 1.4f), new Vector3(1.4f, 0.3f, 0.8f), Palette.DarkWood);
        b.AddBox(new Vector3(0f, floor + 0.7f, 1.6f), new Vector3(1.2f, 0.1f, 0.5f), Palette.WeatheredWood);
        foreach (var side in (float[])[-1f, 1f])
        {
            b.AddBox(new Vector3(side * 0.81f, floor + 0.95f, -0.2f), new Vector3(0.02f, 0.55f, 0.9f), Palette.DarkWood);
            b.AddBox(new Vector3(side * 0.81f, floor + 0.2f, -0.2f), new Vector3(0.03f, 0.08f, 2.4f), Trim);
        }

        foreach (var z in (float[])[1.2f, -1.2f])
        {
            foreach (var x in (float[])[-1f, 1f])
            {
                var hub = new Vector3(x * 0.95f, WheelRadius, z);
                // The cylinder is built along Y, so a quarter turn about Z lays its axis along X
                // before it moves to the hub.
                b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(hub);
                // Starting half the 0.1 thickness below zero centres the wheel on its hub.
                b.AddCylinder(new Vector3(0f, -0.05f, 0f), WheelRadius, WheelRadius, 0.1f, 12, Trim);
                b.Transform = Matrix4x4.Identity;
            }

            b.AddBox(new Vector3(0f, WheelRadius, z), new Vector3(2f, 0.08f, 0.08f), Palette.DarkWood);
        }

        b.AddBox(new Vector3(0f, WheelRadius * 0.9f, 2.6f), new Vector3(0.1f, 0.08f, 2f), Palette.DarkWood);
        return b.ToMesh("stagecoach");
    }
}
