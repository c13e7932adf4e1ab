/*
 * Builds the sheriff's office from a wall box, a tin roof, a false front and a porch, with a
 * barred window on the +X side. Parts are placed from the front wall at z = −4, and the door, star
 * and door step share x = −1.6, so they must move together. The star needs a temporary builder
 * transform, which is reset before the porch is added.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>The sheriff's office and jail: a squat board building, a false front with its sign, a barred cell window.</summary>
public static class SheriffOffice
{
    public const float Width = 9f;
    public const float Depth = 8f;
    private const float WallHeight = 3.8f;

    public static BuildingDesign Build()
    {
        var b = new MeshBuilder();
        var front = -Depth / 2f;
        var boards = Color.Lerp(Palette.WeatheredWood, BuildingParts.FadedCream, 0.35f);
        b.AddBox(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth), boards);
        b.AddBox(new Vector3(0f, WallHeight + 0.08f, 0.2f), new Vector3(Width - 0.3f, 0.16f, Depth - 0.5f), BuildingParts.Tin);
        b.AddBox(new Vector3(0f, 4.6f, front + 0.15f), new Vector3(Width, 1.8f, 0.3f), boards.Brightness(1.05f));
        b.AddBox(new Vector3(0f, 5.55f, front + 0.1f), new Vector3(Width + 0.2f, 0.14f, 0.45f), Palette.DarkWood);
        BuildingParts.Sign(b, "SHERIFF", new Vector3(0f, 4.6f, front), new Vector2(7.4f, 1.25f), Palette.Parchment, BuildingParts.SignBlack);

        BuildingParts.Door(b, -1.6f, front, 1.3f, 2.4f);
        BuildingParts.Window(b, 2f, 1.8f, front, 1.8f, 1.3f);
        BuildingParts.SideWindow(b, 1.5f, 2.2f, Width / 2f, true, 1f, 0.8f);
        for (var i = -2; i <= 2; i++)
        {
            // Five bars at z = 1.14 to 1.86 fit the window's 1.0 to 2.0; they straddle the glass
            // at Width / 2 + 0.05 and stick out past it.
            b.AddBox(new Vector3(Width / 2f + 0.07f, 2.2f, 1.5f + (i * 0.18f)), new Vector3(0.06f, 0.8f, 0.05f), BuildingParts.Opening);
        }

        // A brass star over the door.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-1.6f, 3.05f, front - 0.05f);
        // The rotation applies before the translation, turning the cylinder's upright axis along z
        // so that its flat end faces the street.
        b.AddCylinder(Vector3.Zero, 0.32f, 0.32f, 0.05f, 5, Palette.Brass);
        // Porch multiplies its roof tilt onto the current transform and adds its deck and posts
        // under it, so a leftover rotation would tip the whole porch.
        b.Transform = Matrix4x4.Identity;
        BuildingParts.Porch(b, 0f, front, Width, 2.2f, 2.9f, 3, Palette.WeatheredWood);
        // The footprint adds the porch's 2.2 of depth, ending at z = −6.2.
        return new BuildingDesign(b.ToMesh("sheriff's office"), [LocalBox.OnGround(0f, 0f, new Vector3(Width, WallHeight, Depth))],
            LocalBox.OnGround(0f, -1.1f, new Vector3(Width, WallHeight, Depth + 2.2f)), new Vector3(-1.6f, 0f, front - 6f));
    }
}
