/*
 * Builds the carriage as one body mesh plus a separate list of wheels, both handed over in a
 * TrainCarDesign. The body is centred on the origin and runs along Z, with its two sides and two
 * ends made by loops that mirror the same numbers. Parts go into the builder under its current
 * Transform, which only the sloping roof slabs change.
 */
using System.Numerics;
using Sagebrush.Content.Town;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A wooden passenger carriage: a maroon body with a cream window band, a low arched roof, end platforms and two bogies.</summary>
public static class Carriage
{
    public const float Length = 11.4f;
    private const float BodyLength = 10f;

    public static TrainCarDesign Build()
    {
        var b = new MeshBuilder();
        var maroon = Color.FromRgb(0x6B2F2A);
        var cream = Palette.Parchment.Brightness(0.95f);
        var roof = Color.FromRgb(0x3E3A38);

        b.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(2.3f, 0.3f, Length - 0.2f), TrainParts.Iron);
        b.AddBox(new Vector3(0f, 2.45f, 0f), new Vector3(2.6f, 2.4f, BodyLength), maroon);
        foreach (var side in (ReadOnlySpan<bool>)[true, false])
        {
            // Half the body's 2.6 width, so the panels sit on its side walls.
            var x = side ? 1.3f : -1.3f;
            BuildingParts.SidePanel(b, -BodyLength / 2f, 2.45f, BodyLength / 2f, 3.25f, x, side, cream);
            for (var i = 0; i < 6; i++)
            {
                // Each pane is 0.9 long and starts 1.64 after the last, leaving 0.74 of cream
                // between. The extra 0.02 points away from the body on either side, which keeps
                // the glass in front of the band.
                BuildingParts.SidePanel(b, -4.1f + (i * 1.64f), 2.55f, -3.2f + (i * 1.64f), 3.15f, x + (side ? 0.02f : -0.02f), side, BuildingParts.Glass);
            }
        }

        // A low arch of three slabs for the roof.
        b.AddBox(new Vector3(0f, 3.82f, 0f), new Vector3(1.6f, 0.16f, BodyLength + 0.4f), roof);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The opposite angles make both slabs fall outwards: each inner edge tucks into the
            // middle slab at about x = ±0.73, and each outer edge ends near ±1.57, beyond the wall
            // at 1.3.
            b.Transform = Matrix4x4.CreateRotationZ(side * -0.35f) * Matrix4x4.CreateTranslation(side * 1.15f, 3.68f, 0f);
            b.AddBox(Vector3.Zero, new Vector3(0.9f, 0.16f, BodyLength + 0.4f), roof);
        }

        // Without this reset the platforms and bogies would take on the last slab's tilt.
        b.Transform = Matrix4x4.Identity;

        // End platforms with a rail and the door between.
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var z = end * ((BodyLength / 2f) + 0.45f);
            b.AddBox(new Vector3(0f, 1.3f, z), new Vector3(2.3f, 0.12f, 0.9f), Palette.DarkWood);
            b.AddBox(new Vector3(0f, 2.2f, z + (end * 0.4f)), new Vector3(2.2f, 0.08f, 0.08f), TrainParts.Iron);
            foreach (var x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            {
                b.AddBox(new Vector3(x, 1.75f, z + (end * 0.4f)), new Vector3(0.08f, 0.9f, 0.08f), TrainParts.Iron);
            }

            if (end > 0f)
            {
                // The +Z end needs the panel that faces backwards; the other end takes the front
                // one.
                BuildingParts.BackPanel(b, -0.5f, 1.4f, 0.5f, 3.3f, BodyLength / 2f, BuildingParts.Opening);
            }
            else
            {
                BuildingParts.FrontPanel(b, -0.5f, 1.4f, 0.5f, 3.3f, -BodyLength / 2f, BuildingParts.Opening);
            }
        }

        var wheels = new List<TrainWheel>();
        var wheel = TrainParts.Wheel(0.45f, 0.14f, TrainParts.Steel);
        foreach (var z in (ReadOnlySpan<float>)[-4.1f, -3.0f, 3.0f, 4.1f])
        {
            // The 0.45 repeats the radius given to Wheel, so change both together. All four axles
            // share one wheel mesh.
            TrainParts.AddAxle(wheels, z, 0.45f, wheel);
        }

        foreach (var z in (ReadOnlySpan<float>)[-3.55f, 3.55f])
        {
            // Each bogie sits midway between its pair of axles: 3.55 lies between 3.0 and 4.1.
            b.AddBox(new Vector3(0f, 0.6f, z), new Vector3(1.9f, 0.3f, 1.9f), TrainParts.Iron);
        }

        return new TrainCarDesign("Carriage", b.ToMesh("carriage"), wheels, Length, LocalBox.OnGround(0f, 0f, new Vector3(2.7f, 4f, Length)));
    }
}
