/*
 * Puts together the barn's mesh and the boxes that go with it in a single call. Build gathers
 * walls, roof, gable ends and doors in one MeshBuilder, measured from an origin on the ground
 * under the barn's middle, and calls ToMesh last. Width and Depth feed both the mesh and the
 * boxes, while the door sizes are fixed numbers.
 */
using System.Numerics;
using Sagebrush.Content.Town;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A red barn with a two-pitch (gambrel) roof, white-trimmed double doors and a loft door, front towards −Z.</summary>
public static class Barn
{
    public const float Width = 11f;
    public const float Depth = 15f;
    private const float WallHeight = 4.2f;

    public static BuildingDesign Build()
    {
        var b = new MeshBuilder();
        var front = -Depth / 2f;
        var red = BuildingParts.BarnRed;
        var trim = Palette.Parchment.Brightness(0.92f);
        b.AddBox(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth), red);

        // The gambrel: a steep lower pitch, then a shallow upper one, each side; the gable ends filled with walls.
        var half = Width / 2f;
        // The roof's cross-section from left eave to right; with half = 5.5 it runs (−5.9, 3.9),
        // (−3.41, 6.6), (0, 7.7) and back down in mirror image. The gable ends below repeat 0.62,
        // 2.4 and 3.5, so change them together.
        ReadOnlySpan<Vector2> profile = [new(-half - 0.4f, WallHeight - 0.3f), new(-half * 0.62f, WallHeight + 2.4f), new(0f, WallHeight + 3.5f), new(half * 0.62f, WallHeight + 2.4f), new(half + 0.4f, WallHeight - 0.3f)];
        var roof = BuildingParts.Shingle.Brightness(0.9f);
        var zf = front - 0.4f;
        var zb = (Depth / 2f) + 0.4f;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[i + 1];
            b.AddQuad(new Vector3(p.X, p.Y, zf), new Vector3(p.X, p.Y, zb), new Vector3(q.X, q.Y, zb), new Vector3(q.X, q.Y, zf), roof);
            // The underside takes the corners in reverse order, so it faces down into the barn.
            b.AddQuad(new Vector3(q.X, q.Y - 0.15f, zf), new Vector3(q.X, q.Y - 0.15f, zb), new Vector3(p.X, p.Y - 0.15f, zb), new Vector3(p.X, p.Y - 0.15f, zf), roof.Brightness(0.6f));
        }

        foreach (var (z, facesFront) in (ReadOnlySpan<(float, bool)>)[(front, true), (Depth / 2f, false)])
        {
            var a = new Vector3(-half, WallHeight, z);
            // Lies 0.2 under the profile, 0.05 below the roof's underside, so the gable does not
            // poke through.
            var c = new Vector3(-half * 0.62f, WallHeight + 2.4f - 0.2f, z);
            var d = new Vector3(0f, WallHeight + 3.5f - 0.2f, z);
            var e = new Vector3(half * 0.62f, WallHeight + 2.4f - 0.2f, z);
            var f = new Vector3(half, WallHeight, z);
            if (facesFront)
            {
                b.AddQuad(a, c, e, f, red);
                b.AddTriangle(c, d, e, red);
            }
            else
            {
                // Reversed corner order turns this gable towards +Z.
                b.AddQuad(f, e, c, a, red);
                b.AddTriangle(e, d, c, red);
            }
        }

        // Each panel laid over another needs a smaller z, or the two would share a plane and
        // flicker.
        BuildingParts.FrontPanel(b, -2.4f, 0f, 2.4f, 3.6f, front, trim);
        BuildingParts.FrontPanel(b, -2.2f, 0f, 2.2f, 3.4f, front - 0.02f, red.Brightness(0.8f));
        BuildingParts.FrontPanel(b, -2.2f, 1.62f, 2.2f, 1.78f, front - 0.04f, trim);
        BuildingParts.FrontPanel(b, -0.8f, 5.2f, 0.8f, 6.6f, front, trim);
        BuildingParts.FrontPanel(b, -0.65f, 5.3f, 0.65f, 6.5f, front - 0.02f, BuildingParts.Opening);
        // The solid box stops at the wall tops; the footprint adds the roof's 0.4 overhang on each
        // side.
        return new BuildingDesign(b.ToMesh("barn"), [LocalBox.OnGround(0f, 0f, new Vector3(Width, WallHeight, Depth))],
            LocalBox.OnGround(0f, 0f, new Vector3(Width + 0.8f, WallHeight, Depth + 0.8f)), new Vector3(0f, 0f, front - 5f));
    }
}
