/*
 * Stacks adobe boxes into the bank's walls, plinth, cornice and parapet, then lays the sign, door,
 * columns and barred windows against the front wall at z = −5. Build adds it all to one
 * MeshBuilder, calling BuildingParts for the flat panels. The collider, footprint and door step
 * come from the same constants, so a change of size carries through to them.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>The bank: thick adobe walls with a heavy cornice, two square columns at the door and barred windows.</summary>
public static class Bank
{
    public const float Width = 10f;
    public const float Depth = 10f;
    private const float WallHeight = 5.6f;

    public static BuildingDesign Build()
    {
        var b = new MeshBuilder();
        var front = -Depth / 2f;
        var stone = Color.Lerp(Palette.Adobe, Palette.Parchment, 0.35f);
        b.AddBox(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth), stone);
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(Width + 0.3f, 0.6f, Depth + 0.3f), Palette.AdobeShadow);
        b.AddBox(new Vector3(0f, WallHeight + 0.2f, 0f), new Vector3(Width + 0.5f, 0.4f, Depth + 0.5f), Palette.AdobeShadow);
        // The parapet spans y 6.0 to 6.7, so its base meets the cornice top at WallHeight + 0.4.
        b.AddBox(new Vector3(0f, WallHeight + 0.75f, front + 0.2f), new Vector3(5f, 0.7f, 0.4f), stone);
        BuildingParts.Sign(b, "BANK", new Vector3(0f, 4.6f, front), new Vector2(4.4f, 1.1f), BuildingParts.SignBlack, Palette.Brass);

        BuildingParts.Door(b, 0f, front, 1.8f, 2.8f);
        foreach (var x in (ReadOnlySpan<float>)[-1.6f, 1.6f])
        {
            b.AddBox(new Vector3(x, 1.85f, front - 0.35f), new Vector3(0.5f, 3.7f, 0.5f), Palette.AdobeShadow);
        }

        b.AddBox(new Vector3(0f, 3.85f, front - 0.35f), new Vector3(4f, 0.35f, 0.7f), Palette.AdobeShadow);
        foreach (var x in (ReadOnlySpan<float>)[-3.4f, 3.4f])
        {
            BuildingParts.Window(b, x, 2.1f, front, 1.4f, 1.8f);
            // Iron bars across the window.
            for (var i = -1; i <= 1; i++)
            {
                // Window puts the glass at front − 0.05; a bar 0.06 deep centred at front − 0.08
                // has its back on that plane and stands out from it.
                b.AddBox(new Vector3(x + (i * 0.4f), 2.1f, front - 0.08f), new Vector3(0.06f, 1.8f, 0.06f), BuildingParts.Opening);
            }
        }

        BuildingParts.SideWindow(b, 0f, 2.1f, Width / 2f, true, 1.2f, 1.4f);
        BuildingParts.SideWindow(b, 0f, 2.1f, -Width / 2f, false, 1.2f, 1.4f);
        // The collider matches the plinth, while the footprint reaches z = −5.75 to cover the
        // columns and lintel; the door step at −8.5 lies beyond it.
        return new BuildingDesign(b.ToMesh("bank"), [LocalBox.OnGround(0f, 0f, new Vector3(Width + 0.3f, WallHeight, Depth + 0.3f))],
            LocalBox.OnGround(0f, -0.3f, new Vector3(Width + 0.5f, WallHeight, Depth + 0.9f)), new Vector3(0f, 0f, front - 3.5f));
    }
}
