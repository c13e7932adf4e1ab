/*
 * Builds a covered wagon mesh and can place it in the world as a solid object. Build derives most
 * of the shape from BedSize and WheelRadius, Shared keeps one lazily built mesh, and Place gives
 * each wagon its own object and collider around that same mesh.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A covered wagon on four spoked wheels, its tongue forward (+Z), standing on its origin.</summary>
public static class Wagon
{
    /// <summary>
    /// Width, height and length of the bed. The cover, wheel track, tongue and collider footprint
    /// follow it, but the axle positions and the collider's height are fixed numbers to adjust by
    /// hand.
    /// </summary>
    public static readonly Vector3 BedSize = new(1.5f, 0.45f, 3.4f);
    public const float WheelRadius = 0.55f;

    private static readonly Color Canvas = Color.FromRgb(0xE8DCC0);
    private static readonly Lazy<Mesh> SharedMesh = new(Build);

    public static Mesh Shared => SharedMesh.Value;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        var bedBottom = WheelRadius * 1.05f;
        var bed = new Vector3(0f, bedBottom + (BedSize.Y / 2f), 0f);
        b.AddBox(bed, BedSize, Palette.WeatheredWood);
        b.AddBox(new Vector3(0f, bedBottom + BedSize.Y + 0.03f, 0f), new Vector3(BedSize.X + 0.06f, 0.06f, BedSize.Z + 0.06f), Palette.DarkWood);

        // The cover: canvas hoops from one side of the bed to the other, as five arched bands.
        const int Bands = 5;
        var coverBase = bedBottom + BedSize.Y;
        for (var i = 0; i < Bands; i++)
        {
            // The half circle from 0 to pi is cut into equal steps, each band starting where the
            // last ended. With five bands, band 0 runs from x = 0.75 to about 0.61 while rising
            // about 0.65.
            var a0 = MathF.PI * i / Bands;
            var a1 = MathF.PI * (i + 1) / Bands;
            var half = BedSize.X / 2f;
            var p0 = new Vector3(MathF.Cos(a0) * half, coverBase + (MathF.Sin(a0) * 1.1f), 0f);
            var p1 = new Vector3(MathF.Cos(a1) * half, coverBase + (MathF.Sin(a1) * 1.1f), 0f);
            var front = new Vector3(0f, 0f, (BedSize.Z / 2f) - 0.2f);
            var back = new Vector3(0f, 0f, -(BedSize.Z / 2f) + 0.2f);
            // Brightness follows the arch, from about 0.93 on the side bands to 1.0 on the top
            // one.
            var shade = Canvas.Brightness(0.9f + (0.1f * MathF.Sin(a0 + 0.3f)));
            // The same quad is added twice with opposite corner order, so the thin canvas has a
            // face both outside and inside.
            b.AddQuad(p0 + back, p1 + back, p1 + front, p0 + front, shade);
            b.AddQuad(p0 + front, p1 + front, p1 + back, p0 + back, shade);
        }

        foreach (var z in (float[])[1.1f, -1.1f])
        {
            foreach (var x in (float[])[-1f, 1f])
            {
                // Wheels 0.1 thick centred 0.08 outside the bed start at x = 0.78, level with the
                // edge of the rim.
                var hub = new Vector3(x * ((BedSize.X / 2f) + 0.08f), WheelRadius, z);
                b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(hub);
                b.AddCylinder(new Vector3(0f, -0.05f, 0f), WheelRadius, WheelRadius, 0.1f, 10, Palette.DarkWood);
                b.Transform = Matrix4x4.Identity;
            }

            b.AddBox(new Vector3(0f, WheelRadius, z), new Vector3(BedSize.X + 0.3f, 0.08f, 0.08f), Palette.DarkWood);
        }

        b.AddBox(new Vector3(0f, WheelRadius * 0.9f, (BedSize.Z / 2f) + 0.9f), new Vector3(0.1f, 0.08f, 1.8f), Palette.DarkWood);
        return b.ToMesh("wagon");
    }

    /// <summary>A wagon standing in the world: drawn, solid and casting a shadow.</summary>
    public static GameObject Place(Runtime runtime, Vector3 position, float yawDegrees)
    {
        var wagon = new GameObject(runtime, "Wagon");
        wagon.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yawDegrees, 0f));
        wagon.AddComponent(new MeshRenderer { Mesh = SharedMesh.Value, CastsBlobShadow = true });
        // The box rises from the ground to 2.4 and runs from z = -2.3 to 2.7, moved forward to
        // take in part of the tongue.
        wagon.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.2f, 0.2f), Size = new Vector3(BedSize.X + 0.4f, 2.4f, BedSize.Z + 1.6f) });
        return wagon;
    }
}
