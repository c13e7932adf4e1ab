/*
 * Puts the general store together from a wall box, a gable roof, a false front and a porch, mostly
 * through BuildingParts. The parts share one MeshBuilder and are placed from the front wall at z =
 * −5.5. Porch depth is repeated by hand in the footprint, so the two must change together.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>The general store: weathered boards, a square false front with a long green sign, a porch with crates of goods.</summary>
public static class GeneralStore
{
    public const float Width = 12f;
    public const float Depth = 11f;
    private const float WallHeight = 4.6f;

    public static BuildingDesign Build()
    {
        var b = new MeshBuilder();
        var front = -Depth / 2f;
        b.AddBox(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth), Palette.WeatheredWood);
        BuildingParts.GableRoof(b, Width, Depth, WallHeight, 1.8f, 0.4f, BuildingParts.Shingle, Palette.WeatheredWood);
        // Spans y 4.5 to 7.1: it overlaps the wall top by 0.1 and rises past the ridge at 4.6 +
        // 1.8 = 6.4.
        b.AddBox(new Vector3(0f, 5.8f, front + 0.15f), new Vector3(Width, 2.6f, 0.3f), Palette.WeatheredWood.Brightness(1.08f));
        b.AddBox(new Vector3(0f, 7.15f, front + 0.1f), new Vector3(Width + 0.3f, 0.15f, 0.5f), Palette.DarkWood);
        BuildingParts.Sign(b, "GENERAL STORE", new Vector3(0f, 5.9f, front), new Vector2(10.8f, 1.3f), BuildingParts.SignGreen, Palette.Parchment);

        BuildingParts.Door(b, 0f, front, 1.8f, 2.5f);
        BuildingParts.Window(b, -3.6f, 1.8f, front, 2.6f, 1.8f);
        BuildingParts.Window(b, 3.6f, 1.8f, front, 2.6f, 1.8f);
        BuildingParts.SideWindow(b, 1.5f, 2.2f, Width / 2f, true, 1.2f, 1.2f);
        BuildingParts.SideWindow(b, 1.5f, 2.2f, -Width / 2f, false, 1.2f, 1.2f);
        // Four posts fall at x = ±5.8 and about ±1.93, between the door and the windows.
        BuildingParts.Porch(b, 0f, front, Width, 2.5f, 3.2f, 4, Palette.WeatheredWood);
        // Taking the porch in, the footprint runs from z = −8 to 5.5; the collider stops at the
        // walls.
        return new BuildingDesign(b.ToMesh("general store"), [LocalBox.OnGround(0f, 0f, new Vector3(Width, WallHeight, Depth))],
            LocalBox.OnGround(0f, -1.25f, new Vector3(Width, WallHeight, Depth + 2.5f)), new Vector3(0f, 0f, front - 5.5f));
    }
}
