/*
 * Builds two separate meshes for the railway stop: the depot itself, wrapped with its boxes and
 * door step in a BuildingDesign, and the bare platform. Each is modelled about its own origin with
 * the rail towards −Z, and neither reads the other's position, so whoever places them must line
 * them up. Parts go into one MeshBuilder whose Transform applies to what is added while it is set,
 * so a turn must be undone before the next straight part.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>
/// The railway depot: a long low board building with deep eaves and the town's name board, on a plank platform that
/// runs beside the track. Its front (−Z) faces the rail.
/// </summary>
public static class StationDepot
{
    public const float Width = 12f;
    public const float Depth = 6f;
    public const float PlatformLength = 34f;
    public const float PlatformWidth = 4.5f;
    public const float PlatformHeight = 0.45f;
    private const float WallHeight = 3.4f;

    public static BuildingDesign Build(string townName)
    {
        var b = new MeshBuilder();
        var front = -Depth / 2f;
        var paint = Color.Lerp(BuildingParts.FadedCream, Palette.Ochre, 0.25f);
        b.AddBox(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth), paint);
        // GableRoof runs its ridge along Z, so width and depth are swapped and the roof is given a
        // quarter turn, which lays the ridge along the 12 m side. Without the reset afterwards the
        // doors and windows would be turned too.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        BuildingParts.GableRoof(b, Depth, Width, WallHeight, 1.6f, 1.4f, BuildingParts.Shingle, paint);
        b.Transform = Matrix4x4.Identity;
        BuildingParts.Door(b, -2f, front, 1.3f, 2.4f);
        BuildingParts.Window(b, 1.2f, 1.8f, front, 1.2f, 1.3f);
        BuildingParts.Window(b, 3.8f, 1.8f, front, 1.2f, 1.3f);
        BuildingParts.Window(b, -4.4f, 1.8f, front, 1.2f, 1.3f);
        BuildingParts.BackPanel(b, -0.7f, 0f, 0.7f, 2.4f, Depth / 2f, BuildingParts.Opening);
        foreach (var x in (ReadOnlySpan<float>)[-3.6f, 3.6f])
        {
            BuildingParts.BackPanel(b, x - 0.6f, 1.2f, x + 0.6f, 2.4f, Depth / 2f, BuildingParts.Glass);
        }
        BuildingParts.Sign(b, townName.ToUpperInvariant(), new Vector3(0f, 3.0f, front - 0.9f), new Vector2(8f, 0.7f), Palette.Parchment, BuildingParts.SignBlack);
        // The door step lies behind the building, at z = 3 + 3.5 = 6.5, because the front faces
        // the rail and people arrive from the town side.
        return new BuildingDesign(b.ToMesh("station depot"), [LocalBox.OnGround(0f, 0f, new Vector3(Width, WallHeight, Depth))],
            LocalBox.OnGround(0f, 0f, new Vector3(Width + 0.4f, WallHeight, Depth + 0.4f)), new Vector3(0f, 0f, (Depth / 2f) + 3.5f));
    }

    /// <summary>The platform, centred on its origin, its long side along X and its top <see cref="PlatformHeight"/> up, with a ramp at each end.</summary>
    public static Mesh BuildPlatform()
    {
        var b = new MeshBuilder();
        var deck = Palette.WeatheredWood.Brightness(0.9f);
        // The box reaches 0.6 below the origin, from y = −0.6 to 0.45, so uneven ground leaves no
        // gap beneath the deck.
        b.AddBox(new Vector3(0f, (PlatformHeight - 0.6f) / 2f, 0f), new Vector3(PlatformLength, PlatformHeight + 0.6f, PlatformWidth), deck);
        // A pale strip along the rail edge; its top is at 0.46, a hair above the deck.
        b.AddBox(new Vector3(0f, PlatformHeight - 0.06f, (-PlatformWidth / 2f) + 0.15f), new Vector3(PlatformLength, 0.14f, 0.3f), BuildingParts.FadedCream);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var slope = MathF.Atan2(PlatformHeight, 3f);
            b.Transform = Matrix4x4.CreateRotationZ(side * slope) * Matrix4x4.CreateTranslation(side * ((PlatformLength / 2f) + 1.45f), (PlatformHeight / 2f) - 0.12f, 0f);
            b.AddBox(Vector3.Zero, new Vector3(3.1f, 0.2f, PlatformWidth - 0.4f), deck.Brightness(0.9f));
        }

        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("station platform");
    }
}
