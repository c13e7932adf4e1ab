/*
 * Builds the well as a single mesh standing on its origin, from the stone ring up to the roof. The
 * heights are plain numbers that depend on one another, so raising one part means moving those
 * that rest on it. Radius is public because the town plan sizes the well's collider and footprint
 * from it.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>The town well the place is named for: a ring of stones, a little shingle roof on two posts, a windlass and a bucket.</summary>
public static class Well
{
    public const float Radius = 1.3f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        var stone = Color.Lerp(Palette.Adobe, Palette.WeatheredWood, 0.5f);
        b.AddCylinder(Vector3.Zero, Radius, Radius * 0.95f, 0.9f, 8, stone);
        b.AddCylinder(new Vector3(0f, 0.9f, 0f), Radius * 1.02f, Radius * 1.02f, 0.12f, 8, stone.Brightness(0.85f));
        b.AddDisc(new Vector3(0f, 0.86f, 0f), Radius * 0.8f, 8, BuildingParts.Opening, BuildingParts.Opening);
        foreach (var x in (ReadOnlySpan<float>)[-1.15f, 1.15f])
        {
            b.AddBox(new Vector3(x, 1.4f, 0f), new Vector3(0.16f, 2.8f, 0.16f), Palette.DarkWood);
        }

        // As long as the gap between the post centres, 2 × 1.15 = 2.3, so its ends sit inside the
        // posts.
        b.AddBox(new Vector3(0f, 2.05f, 0f), new Vector3(2.3f, 0.14f, 0.14f), Palette.WeatheredWood);
        b.AddBox(new Vector3(0f, 1.55f, 0f), new Vector3(0.3f, 0.35f, 0.3f), Palette.WeatheredWood.Brightness(0.8f));
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        // The roof starts at 2.8, the top of the posts, and the quarter turn runs its ridge from
        // post to post.
        BuildingParts.GableRoof(b, 2.2f, 2.8f, 2.8f, 0.7f, 0.25f, BuildingParts.Shingle, Palette.WeatheredWood);
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("well");
    }
}
