using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>The livery stable: a tall gabled barn of grey boards facing the street, big double doors and a hay loft.</summary>
public static class Stable
{
    public const float Width = 14f;
    public const float Depth = 16f;
    private const float WallHeight = 5f;

    public static BuildingDesign Build()
    {
        var b = new MeshBuilder();
        var front = -Depth / 2f;
        var boards = Palette.WeatheredWood.Brightness(0.92f);
        b.AddBox(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth), boards);
        // The ridge runs back from the street, so the tall gable with the loft door faces it.
        BuildingParts.GableRoof(b, Width, Depth, WallHeight, 3.2f, 0.5f, BuildingParts.Shingle, boards);

        BuildingParts.Door(b, 0f, front, 4.4f, 3.8f);
        BuildingParts.FrontPanel(b, -0.05f, 0f, 0.05f, 3.8f, front - 0.06f, Palette.WeatheredWood);
        BuildingParts.FrontPanel(b, -1f, 5.3f, 1f, 6.7f, front, BuildingParts.Opening);
        b.AddBox(new Vector3(0f, 7.1f, front - 0.6f), new Vector3(0.18f, 0.18f, 1.2f), Palette.DarkWood);
        BuildingParts.Sign(b, "STABLE", new Vector3(0f, 4.45f, front), new Vector2(5f, 0.9f), BuildingParts.SignRed, Palette.Parchment);
        foreach (var x in (ReadOnlySpan<float>)[-4.6f, 4.6f])
        {
            BuildingParts.Window(b, x, 2.6f, front, 1.2f, 1.1f);
        }

        for (var i = 0; i < 3; i++)
        {
            BuildingParts.SideWindow(b, -4.5f + (i * 4.5f), 3f, Width / 2f, true, 1.1f, 0.7f);
            BuildingParts.SideWindow(b, -4.5f + (i * 4.5f), 3f, -Width / 2f, false, 1.1f, 0.7f);
        }

        return new BuildingDesign(b.ToMesh("stable"), [LocalBox.OnGround(0f, 0f, new Vector3(Width, WallHeight, Depth))],
            LocalBox.OnGround(0f, 0f, new Vector3(Width + 0.6f, WallHeight, Depth + 0.6f)), new Vector3(0f, 0f, front - 3.5f));
    }
}
