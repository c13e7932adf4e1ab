/*
 * Builds the saloon as a wall box with a tin roof, a two-step false front and a balcony carried on
 * posts over a boardwalk. Build works upwards on the front wall at z = −6, then adds the balcony,
 * whose height and depth are local constants. Those constants also set the posts, rails,
 * boardwalk, footprint and door step, so the balcony can be resized in one place.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>The two-storey saloon: a stepped false front with its painted sign, a balcony over the boardwalk, swing doors.</summary>
public static class Saloon
{
    public const float Width = 14f;
    public const float Depth = 12f;
    private const float WallHeight = 7.4f;

    public static BuildingDesign Build()
    {
        var b = new MeshBuilder();
        var walls = BuildingParts.FadedRed;
        var front = -Depth / 2f;
        b.AddBox(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth), walls);
        // Shifted back by 0.3, the tin starts at z = −5.3, behind the false front, whose back is
        // at −5.7.
        b.AddBox(new Vector3(0f, WallHeight + 0.1f, 0.3f), new Vector3(Width - 0.4f, 0.2f, Depth - 0.8f), BuildingParts.Tin);

        // The false front stands proud of the roof line and steps up in the middle.
        b.AddBox(new Vector3(0f, 8.4f, front + 0.15f), new Vector3(Width, 2.2f, 0.3f), walls.Brightness(1.05f));
        // The step starts at y = 9.45, sunk 0.05 into the lower tier's top at 9.5, so no gap shows
        // between them.
        b.AddBox(new Vector3(0f, 9.9f, front + 0.15f), new Vector3(7f, 0.9f, 0.3f), walls.Brightness(1.05f));
        b.AddBox(new Vector3(0f, 10.4f, front + 0.1f), new Vector3(7.4f, 0.15f, 0.5f), Palette.DarkWood);
        BuildingParts.Sign(b, "SALOON", new Vector3(0f, 8.6f, front), new Vector2(9.6f, 1.7f), BuildingParts.SignBlack, Palette.Parchment);

        // Ground floor: swing doors and two wide windows; the balcony above with its doors.
        BuildingParts.Door(b, 0f, front, 2.2f, 2.6f);
        // FrontPanel moves this a further 0.03 out, to front − 0.08, ahead of the dark opening at
        // front − 0.05. Covering y 0.7 to 2.1 of a 2.6 doorway, it leaves darkness showing above
        // and below.
        BuildingParts.FrontPanel(b, -1.1f, 0.7f, 1.1f, 2.1f, front - 0.05f, Palette.WeatheredWood);
        BuildingParts.Window(b, -4.6f, 1.7f, front, 3f, 1.6f);
        BuildingParts.Window(b, 4.6f, 1.7f, front, 3f, 1.6f);
        foreach (var x in (ReadOnlySpan<float>)[-4.8f, -1.6f, 1.6f, 4.8f])
        {
            BuildingParts.Window(b, x, 5.4f, front, 1.1f, 1.8f);
        }

        BuildingParts.SideWindow(b, -1.5f, 5.4f, Width / 2f, true, 1.2f, 1.4f);
        BuildingParts.SideWindow(b, -1.5f, 5.4f, -Width / 2f, false, 1.2f, 1.4f);

        const float BalconyY = 3.5f;
        const float BalconyDepth = 2.6f;
        b.AddBox(new Vector3(0f, BalconyY, front - (BalconyDepth / 2f)), new Vector3(Width, 0.22f, BalconyDepth), Palette.WeatheredWood);
        b.AddBox(new Vector3(0f, BalconyY + 1f, front - BalconyDepth + 0.1f), new Vector3(Width, 0.12f, 0.12f), Palette.DarkWood);
        b.AddBox(new Vector3(0f, BalconyY + 0.5f, front - BalconyDepth + 0.1f), new Vector3(Width, 0.08f, 0.06f), Palette.DarkWood);
        foreach (var x in (ReadOnlySpan<float>)[-6.8f, -2.3f, 2.3f, 6.8f])
        {
            // Each post is one piece from the ground to the top rail at 4.5, passing through the
            // deck; the inner pair at ±2.3 leaves the doorway clear.
            b.AddBox(new Vector3(x, (BalconyY + 1f) / 2f, front - BalconyDepth + 0.1f), new Vector3(0.2f, BalconyY + 1f, 0.2f), Palette.WeatheredWood);
        }

        b.AddBox(new Vector3(0f, 0.1f, front - (BalconyDepth / 2f)), new Vector3(Width, 0.2f, BalconyDepth), Palette.WeatheredWood.Brightness(0.82f));
        // Riders collide with the walls alone, but the footprint extends to z = −8.6, the
        // balcony's outer edge, and the door step lies 3 beyond that.
        return new BuildingDesign(b.ToMesh("saloon"), [LocalBox.OnGround(0f, 0f, new Vector3(Width, WallHeight, Depth))],
            LocalBox.OnGround(0f, -BalconyDepth / 2f, new Vector3(Width, WallHeight, Depth + BalconyDepth)), new Vector3(0f, 0f, front - BalconyDepth - 3f));
    }
}
