/*
 * Builds one house per call, with a fixed shape and with paint, shade and roofing picked from the
 * random it is given. Because the mesh is made afresh each time, two houses can look different,
 * but each costs its own mesh.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>A small board house with a pitched roof, a stovepipe and a front porch, in one of a few faded paints.</summary>
public static class WoodHouse
{
    public const float Width = 8f;
    public const float Depth = 7f;
    private const float WallHeight = 3.3f;

    private static readonly Color[] Paints = [Palette.WeatheredWood, BuildingParts.FadedCream, BuildingParts.FadedTeal, Color.Lerp(Palette.WeatheredWood, BuildingParts.FadedRed, 0.5f)];

    public static BuildingDesign Build(GameRandom random)
    {
        var b = new MeshBuilder();
        var front = -Depth / 2f;
        // Three draws are made in a fixed order: paint, brightness, then the roofing below. Moving
        // one changes what the same random sequence produces.
        var paint = Paints[random.Range(0, Paints.Length)].Brightness(random.Range(0.92f, 1.05f));
        b.AddBox(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth), paint);
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        BuildingParts.GableRoof(b, Depth, Width, WallHeight, 1.9f, 0.45f, random.Value < 0.5f ? BuildingParts.Shingle : BuildingParts.Tin, paint);
        b.Transform = Matrix4x4.Identity;
        // Runs from y = 3.9, hidden under the back slope, to 6.0, which is 0.8 above the ridge at
        // 5.2.
        b.AddCylinder(new Vector3(2.2f, WallHeight + 0.6f, 1.2f), 0.14f, 0.14f, 2.1f, 5, BuildingParts.Opening);

        BuildingParts.Door(b, -1.4f, front, 1.1f, 2.2f);
        BuildingParts.Window(b, 1.7f, 1.75f, front, 1.4f, 1.1f);
        BuildingParts.SideWindow(b, 0f, 1.75f, Width / 2f, true, 1.2f, 1f);
        BuildingParts.SideWindow(b, 0f, 1.75f, -Width / 2f, false, 1.2f, 1f);
        BuildingParts.Porch(b, 0f, front, Width - 1f, 2f, 2.6f, 3, Palette.WeatheredWood);
        // The collider covers only the walls, while the second box is shifted and lengthened to z
        // = −5.5, taking in the 2 m porch.
        return new BuildingDesign(b.ToMesh("wood house"), [LocalBox.OnGround(0f, 0f, new Vector3(Width, WallHeight, Depth))],
            LocalBox.OnGround(0f, -1f, new Vector3(Width, WallHeight, Depth + 2f)), new Vector3(-1.4f, 0f, front - 5f));
    }
}
