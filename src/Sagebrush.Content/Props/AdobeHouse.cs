using System.Numerics;
using Sagebrush.Content.Town;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A flat-roofed adobe house with a side room, roof beams, a shaded porch and a plinth; it stands on its origin, door to −Z.</summary>
public static class AdobeHouse
{
    private static readonly Color Window = Color.FromRgb(0x2E2A2E);

    /// <summary>The house with its two rooms as solid boxes, its porch in the footprint and the step before its door.</summary>
    public static BuildingDesign Design() =>
        new(Build(),
            [new LocalBox(new Vector3(0f, 2.1f, 0f), new Vector3(10.3f, 4.2f, 8.3f)), new LocalBox(new Vector3(7.4f, 1.6f, 0.8f), new Vector3(5.1f, 3.2f, 6.3f))],
            LocalBox.OnGround(2.4f, -1.1f, new Vector3(15.1f, 4.2f, 10.5f)),
            new Vector3(-1.2f, 0f, -9f));

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        // Main room, its plinth and the parapet round the roof.
        b.AddBox(new Vector3(0f, 2.1f, 0f), new Vector3(10f, 4.2f, 8f), Palette.Adobe);
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(10.3f, 0.6f, 8.3f), Palette.AdobeShadow);
        b.AddBox(new Vector3(0f, 4.4f, -3.8f), new Vector3(10f, 0.4f, 0.4f), Palette.Adobe);
        b.AddBox(new Vector3(0f, 4.4f, 3.8f), new Vector3(10f, 0.4f, 0.4f), Palette.Adobe);
        b.AddBox(new Vector3(-4.8f, 4.4f, 0f), new Vector3(0.4f, 0.4f, 7.2f), Palette.Adobe);
        b.AddBox(new Vector3(4.8f, 4.4f, 0f), new Vector3(0.4f, 0.4f, 7.2f), Palette.Adobe);

        // The lower side room.
        b.AddBox(new Vector3(7.4f, 1.6f, 0.8f), new Vector3(4.8f, 3.2f, 6f), Palette.Adobe.Brightness(0.96f));
        b.AddBox(new Vector3(7.4f, 0.3f, 0.8f), new Vector3(5.1f, 0.6f, 6.3f), Palette.AdobeShadow);

        // Door, windows and the beam ends (vigas) along the front.
        b.AddBox(new Vector3(-1.2f, 1.2f, -4.06f), new Vector3(1.5f, 2.4f, 0.3f), Palette.DarkWood);
        b.AddBox(new Vector3(2.6f, 2.2f, -4.02f), new Vector3(1.2f, 1.1f, 0.1f), Window);
        b.AddBox(new Vector3(-3.7f, 2.2f, -4.02f), new Vector3(1.1f, 1.1f, 0.1f), Window);
        b.AddBox(new Vector3(7.6f, 1.7f, -2.24f), new Vector3(1f, 1f, 0.1f), Window);
        for (var i = 0; i < 6; i++)
        {
            b.Transform = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-4.2f + (i * 1.68f), 3.75f, -3.9f);
            b.AddCylinder(Vector3.Zero, 0.16f, 0.16f, 0.9f, 6, Palette.WeatheredWood);
        }

        b.Transform = Matrix4x4.Identity;

        // Porch: posts and a plank roof before the door.
        foreach (var x in (ReadOnlySpan<float>)[-3.6f, 1.2f])
        {
            b.AddBox(new Vector3(x, 1.35f, -6.2f), new Vector3(0.25f, 2.7f, 0.25f), Palette.WeatheredWood);
        }

        b.AddBox(new Vector3(-1.2f, 2.8f, -5.3f), new Vector3(5.6f, 0.18f, 2.6f), Palette.WeatheredWood.Brightness(0.9f));
        b.AddBox(new Vector3(-1.2f, 2.65f, -6.2f), new Vector3(5.4f, 0.2f, 0.2f), Palette.DarkWood);
        return b.ToMesh("adobe house");
    }
}
