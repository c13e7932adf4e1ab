/*
 * Builds the ranch house's mesh and the boxes around it in one pass. BuildingParts supplies the
 * roof, door, windows and porch, while Build adds the walls, plinth and chimney as plain boxes.
 */
using System.Numerics;
using Sagebrush.Content.Town;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A ranch house: a long board house with a full-width porch, a shingle roof and a stone chimney.</summary>
public static class RanchHouse
{
    public const float Width = 12f;
    public const float Depth = 8f;
    private const float WallHeight = 3.4f;

    public static BuildingDesign Build()
    {
        var b = new MeshBuilder();
        var front = -Depth / 2f;
        var boards = Color.Lerp(Palette.WeatheredWood, BuildingParts.FadedCream, 0.2f);
        b.AddBox(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth), boards);
        b.AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(Width + 0.2f, 0.5f, Depth + 0.2f), Palette.AdobeShadow);
        // The quarter turn swaps X and Z, which is why Depth goes before Width in the roof call;
        // together they lay the roof's long side along the house.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        BuildingParts.GableRoof(b, Depth, Width, WallHeight, 2.2f, 0.5f, BuildingParts.Shingle, boards);
        b.Transform = Matrix4x4.Identity;
        // Overlaps the end wall by 0.1 and rises from the ground to 6.4.
        b.AddBox(new Vector3((Width / 2f) + 0.4f, 3.2f, 1f), new Vector3(1f, 6.4f, 1.2f), Color.Lerp(Palette.Adobe, Palette.WeatheredWood, 0.5f));

        BuildingParts.Door(b, 0f, front, 1.2f, 2.3f);
        foreach (var x in (ReadOnlySpan<float>)[-3.6f, 3.6f])
        {
            BuildingParts.Window(b, x, 1.8f, front, 1.4f, 1.1f);
        }

        BuildingParts.SideWindow(b, -1.5f, 1.8f, -Width / 2f, false, 1.2f, 1f);
        BuildingParts.Porch(b, 0f, front, Width, 2.4f, 2.7f, 4, Palette.WeatheredWood);
        // The footprint is shifted to take in the chimney at +X and the 2.4 deep porch; the solid
        // box covers neither.
        return new BuildingDesign(b.ToMesh("ranch house"), [LocalBox.OnGround(0f, 0f, new Vector3(Width, WallHeight, Depth))],
            LocalBox.OnGround(0.5f, -1.2f, new Vector3(Width + 1.4f, WallHeight, Depth + 2.4f)), new Vector3(0f, 0f, front - 6.5f));
    }
}
