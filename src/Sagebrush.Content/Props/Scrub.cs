/*
 * Generates low-poly desert plants whose sizes, angles and tints come from the caller's
 * GameRandom, so adding or reordering a draw changes what later draws produce. Four methods fill a
 * builder of their own and return a new mesh on each call. The low bush and the prickly pear
 * instead append to a builder the caller owns, at a given foot point, so many plants can share one
 * mesh. Parts are placed through the builder's Transform; System.Numerics applies the leftmost
 * matrix of a product first.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>Desert plants: sagebrush clumps, cacti, dead trees and tumbleweeds, standing on their origins.</summary>
public static class Scrub
{
    /// <summary>Three or four squat faceted balls of grey-green leaves.</summary>
    public static Mesh Sagebrush(GameRandom random)
    {
        var b = new MeshBuilder();
        var clumps = random.Range(3, 5);
        for (var i = 0; i < clumps; i++)
        {
            var size = random.Range(0.55f, 1.0f);
            // The centre sits lower than the squashed ball's half-height, 0.6 to 0.8 of size, so
            // its underside dips below ground: size 1 squashed to 0.7 reaches down to 0.55 - 0.7 =
            // -0.15.
            var offset = new Vector3(random.Range(-0.6f, 0.6f), size * 0.55f, random.Range(-0.6f, 0.6f));
            b.Transform = Matrix4x4.CreateScale(1f, random.Range(0.6f, 0.8f), 1f) * Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau)) *
                Matrix4x4.CreateTranslation(offset);
            b.AddSphere(Vector3.Zero, size, 0, Color.Lerp(Palette.Sage, Palette.Olive, random.Value * 0.5f).Brightness(random.Range(1f, 1.15f)));
        }

        return b.ToMesh("sagebrush");
    }

    /// <summary>A saguaro: a ribbed trunk with two upturned arms.</summary>
    public static Mesh Saguaro(GameRandom random)
    {
        var green = Color.Lerp(Palette.Olive, Palette.Sage, 0.25f).Brightness(0.85f);
        var height = random.Range(3.5f, 5.5f);
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.38f, 0.34f, height, 7, green);
        b.AddCone(new Vector3(0f, height, 0f), 0.34f, 0.3f, 7, green);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The arm tops stay under the trunk's top: at height 5 the highest arm starts at 3.0 -
            // 0.1 and rises at most 2.0, ending at 4.9.
            var armHeight = height * random.Range(0.4f, 0.6f);
            var reach = random.Range(0.8f, 1.1f);
            // A quarter turn about Z lays the upright cylinder along X, pointing to -side, which
            // is why the upturned part below stands at -side * reach.
            b.Transform = Matrix4x4.CreateRotationZ(side * MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, armHeight, 0f);
            b.AddCylinder(Vector3.Zero, 0.22f, 0.22f, reach, 6, green);
            // The upright starts 0.1 below the arm's axis, so the two cylinders overlap at the
            // elbow and leave no gap.
            b.Transform = Matrix4x4.CreateTranslation(-side * reach, armHeight - 0.1f, 0f);
            b.AddCylinder(Vector3.Zero, 0.22f, 0.2f, height * random.Range(0.25f, 0.4f), 6, green);
            b.Transform = Matrix4x4.Identity;
        }

        return b.ToMesh("saguaro");
    }

    /// <summary>A cheap clump of scrub for scattering by the hundred: two or three eight-faced lumps.</summary>
    public static void AddLowBush(MeshBuilder b, Vector3 foot, GameRandom random)
    {
        var clumps = random.Range(2, 4);
        var size = random.Range(0.8f, 1.6f);
        for (var i = 0; i < clumps; i++)
        {
            var color = Color.Lerp(Palette.Sage, Palette.Olive, random.Value * 0.5f).Brightness(random.Range(0.95f, 1.15f));
            var offset = new Vector3(random.Range(-0.5f, 0.5f) * size, 0f, random.Range(-0.5f, 0.5f) * size);
            var radius = size * random.Range(0.45f, 0.7f);
            // The lump's lower tip is 0.6 of its vertical radius below its centre, so lifting the
            // centre by 0.45 of the radius keeps that tip near the foot: radius 1 at factor 0.8
            // gives 0.45 - 0.48 = -0.03.
            AddLump(b, foot + offset + new Vector3(0f, radius * 0.45f, 0f), new Vector3(radius, radius * random.Range(0.55f, 0.8f), radius), random.Range(0f, MathF.Tau), color);
        }
    }

    /// <summary>A prickly pear: a few flat oval pads stood on edge at odd angles, some with a red fruit.</summary>
    public static void AddPricklyPear(MeshBuilder b, Vector3 foot, GameRandom random)
    {
        var green = Color.Lerp(Palette.Olive, Palette.Sage, 0.45f);
        var pads = random.Range(3, 6);
        // The caller's transform is multiplied in last for each pad and put back afterwards, so
        // the plant follows the caller's placement and leaves the shared builder as it was.
        var previous = b.Transform;
        for (var i = 0; i < pads; i++)
        {
            var size = random.Range(0.28f, 0.42f);
            // The first two pads stand at the ground and later ones perch on them. Before tilting,
            // size 0.4 spans -0.06 to 0.86 for a low pad and 0.42 to 1.34 for a high one.
            var height = i < 2 ? size : size * 2.2f;
            b.Transform = Matrix4x4.CreateScale(size * 0.9f, size * 1.15f, size * 0.28f) * Matrix4x4.CreateRotationZ(random.Range(-0.6f, 0.6f)) *
                Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(foot + new Vector3(random.Range(-0.35f, 0.35f), height, random.Range(-0.35f, 0.35f))) * previous;
            b.AddSphere(Vector3.Zero, 1f, 0, green.Brightness(random.Range(0.9f, 1.1f)));
        }

        b.Transform = previous;
        if (random.Value < 0.5f)
        {
            b.AddBox(foot + new Vector3(0.1f, 1.05f, 0f), new Vector3(0.12f, 0.14f, 0.12f), Color.FromRgb(0xA8344A));
        }
    }

    /// <summary>A dead tree: a grey leaning trunk forking into a few bare branches.</summary>
    public static Mesh DeadTree(GameRandom random)
    {
        var wood = Color.Lerp(Palette.WeatheredWood, Palette.Parchment, 0.25f);
        var height = random.Range(3f, 5f);
        var b = new MeshBuilder();
        var lean = Matrix4x4.CreateRotationZ(random.Range(-0.12f, 0.12f)) * Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau));
        b.Transform = lean;
        b.AddCylinder(Vector3.Zero, 0.26f, 0.14f, height, 5, wood);
        var branches = random.Range(3, 5);
        for (var i = 0; i < branches; i++)
        {
            var at = height * random.Range(0.45f, 0.95f);
            var reach = random.Range(1f, 2f);
            // The branch is tilted and turned about its own base, then raised up the trunk, and
            // only then leaned. With lean last, the base stays on the tilted trunk's axis.
            // Alternating signs tip successive branches opposite ways before the random turn.
            b.Transform = Matrix4x4.CreateRotationZ(random.Range(0.5f, 1.1f) * (i % 2 == 0 ? 1f : -1f)) * Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau)) *
                Matrix4x4.CreateTranslation(0f, at, 0f) * lean;
            b.AddCylinder(Vector3.Zero, 0.1f, 0.04f, reach, 4, wood.Brightness(0.95f));
        }

        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("dead tree");
    }

    /// <summary>A tumbleweed: a loose ball of dry twigs, two faceted shells turned against each other.</summary>
    public static Mesh Tumbleweed(GameRandom random)
    {
        var dry = Color.Lerp(Palette.Sand, Palette.WeatheredWood, 0.45f);
        var radius = random.Range(0.4f, 0.65f);
        var b = new MeshBuilder();
        b.AddSphere(new Vector3(0f, radius, 0f), radius, 0, dry);
        // Turning before lifting spins the inner shell about its own centre, so both shells stay
        // centred one radius above the ground.
        b.Transform = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0f, radius, 0f);
        b.AddSphere(Vector3.Zero, radius * 0.92f, 0, dry.Brightness(0.85f));
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("tumbleweed");
    }

    /// <summary>
    /// Adds an eight-faced lump: a four-cornered ring joined to a top and a bottom point. The
    /// corners are computed directly from the yaw, so the builder's Transform is neither read nor
    /// changed here.
    /// </summary>
    private static void AddLump(MeshBuilder b, Vector3 center, Vector3 radii, float yaw, Color color)
    {
        var c = MathF.Cos(yaw);
        var s = MathF.Sin(yaw);
        var east = new Vector3(c * radii.X, 0f, -s * radii.X);
        var north = new Vector3(s * radii.Z, 0f, c * radii.Z);
        var top = center + new Vector3(0f, radii.Y, 0f);
        var bottom = center - new Vector3(0f, radii.Y * 0.6f, 0f);
        ReadOnlySpan<Vector3> ring = [center + east, center + north, center - east, center - north];
        for (var i = 0; i < 4; i++)
        {
            var a = ring[i];
            // The remainder joins the last corner back to the first, closing the ring.
            var d = ring[(i + 1) % 4];
            // The corner order makes the normals point outwards; swapping two corners would turn
            // the face inwards. The lower faces use the opposite order around the ring for the
            // same reason.
            b.AddTriangle(a, top, d, color);
            b.AddTriangle(a, d, bottom, color.Brightness(0.8f));
        }
    }
}
