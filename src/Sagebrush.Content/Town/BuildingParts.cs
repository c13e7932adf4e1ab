using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>
/// The pieces western buildings are put together from. Openings and signs are thin panels laid on the walls, which
/// costs two triangles where a cut-out would cost dozens.
/// </summary>
internal static class BuildingParts
{
    public static readonly Color Opening = Color.FromRgb(0x2B2426);
    public static readonly Color Glass = Color.FromRgb(0x3A3B44);
    public static readonly Color Frame = Color.FromRgb(0xCDBB93);
    public static readonly Color FadedRed = Color.FromRgb(0x9A5040);
    public static readonly Color FadedTeal = Color.FromRgb(0x6F8A84);
    public static readonly Color FadedCream = Color.FromRgb(0xCDB68C);
    public static readonly Color SignGreen = Color.FromRgb(0x4F6B45);
    public static readonly Color SignRed = Color.FromRgb(0x8A3A2C);
    public static readonly Color SignBlack = Color.FromRgb(0x2E2822);
    public static readonly Color BarnRed = Color.FromRgb(0x8E3B2E);
    public static readonly Color Tin = Color.FromRgb(0x8C8883);
    public static readonly Color Shingle = Color.FromRgb(0x6E5440);

    /// <summary>A flat panel on a wall whose outside faces −Z at <paramref name="wallZ"/>, from (x0, y0) to (x1, y1).</summary>
    public static void FrontPanel(MeshBuilder b, float x0, float y0, float x1, float y1, float wallZ, Color color)
    {
        var z = wallZ - 0.03f;
        b.AddQuad(new Vector3(x0, y0, z), new Vector3(x0, y1, z), new Vector3(x1, y1, z), new Vector3(x1, y0, z), color);
    }

    /// <summary>The same on a wall whose outside faces +Z.</summary>
    public static void BackPanel(MeshBuilder b, float x0, float y0, float x1, float y1, float wallZ, Color color)
    {
        var z = wallZ + 0.03f;
        b.AddQuad(new Vector3(x1, y0, z), new Vector3(x1, y1, z), new Vector3(x0, y1, z), new Vector3(x0, y0, z), color);
    }

    /// <summary>A panel on a side wall whose outside faces +X (or −X when <paramref name="facesPositiveX"/> is false), from (z0, y0) to (z1, y1).</summary>
    public static void SidePanel(MeshBuilder b, float z0, float y0, float z1, float y1, float wallX, bool facesPositiveX, Color color)
    {
        if (facesPositiveX)
        {
            var x = wallX + 0.03f;
            b.AddQuad(new Vector3(x, y0, z0), new Vector3(x, y1, z0), new Vector3(x, y1, z1), new Vector3(x, y0, z1), color);
        }
        else
        {
            var x = wallX - 0.03f;
            b.AddQuad(new Vector3(x, y0, z1), new Vector3(x, y1, z1), new Vector3(x, y1, z0), new Vector3(x, y0, z0), color);
        }
    }

    /// <summary>A door in a −Z wall: a frame and the dark door in it, standing on <paramref name="floorY"/>.</summary>
    public static void Door(MeshBuilder b, float x, float wallZ, float width, float height, float floorY = 0f)
    {
        FrontPanel(b, x - (width / 2f) - 0.12f, floorY, x + (width / 2f) + 0.12f, floorY + height + 0.15f, wallZ, Frame);
        FrontPanel(b, x - (width / 2f), floorY, x + (width / 2f), floorY + height, wallZ - 0.02f, Opening);
    }

    /// <summary>A window in a −Z wall, centred at (x, y).</summary>
    public static void Window(MeshBuilder b, float x, float y, float wallZ, float width, float height)
    {
        FrontPanel(b, x - (width / 2f) - 0.1f, y - (height / 2f) - 0.12f, x + (width / 2f) + 0.1f, y + (height / 2f) + 0.1f, wallZ, Frame);
        FrontPanel(b, x - (width / 2f), y - (height / 2f), x + (width / 2f), y + (height / 2f), wallZ - 0.02f, Glass);
    }

    /// <summary>A window in a side wall (outside towards ±X), centred at (z, y).</summary>
    public static void SideWindow(MeshBuilder b, float z, float y, float wallX, bool facesPositiveX, float width, float height)
    {
        var sign = facesPositiveX ? 1f : -1f;
        SidePanel(b, z - (width / 2f) - 0.1f, y - (height / 2f) - 0.12f, z + (width / 2f) + 0.1f, y + (height / 2f) + 0.1f, wallX, facesPositiveX, Frame);
        SidePanel(b, z - (width / 2f), y - (height / 2f), z + (width / 2f), y + (height / 2f), wallX + (sign * 0.02f), facesPositiveX, Glass);
    }

    /// <summary>A painted sign board hung on a −Z wall, lettered when <paramref name="text"/> is not empty.</summary>
    public static void Sign(MeshBuilder b, string text, Vector3 center, Vector2 size, Color board, Color paint)
    {
        b.AddBox(center with { Z = center.Z - 0.08f }, new Vector3(size.X, size.Y, 0.14f), board);
        b.AddBox(center with { Y = center.Y - (size.Y / 2f) + 0.05f, Z = center.Z - 0.09f }, new Vector3(size.X + 0.1f, 0.1f, 0.16f), Palette.DarkWood);
        if (text.Length > 0)
        {
            SignLettering.Paint(b, text, center with { Z = center.Z - 0.18f }, size, paint);
        }
    }

    /// <summary>
    /// A pitched roof over walls <paramref name="width"/> (x) by <paramref name="depth"/> (z) whose tops are at
    /// <paramref name="eaveY"/>, the ridge running front to back <paramref name="rise"/> higher, with gable ends.
    /// </summary>
    public static void GableRoof(MeshBuilder b, float width, float depth, float eaveY, float rise, float overhang, Color roof, Color gable)
    {
        var half = width / 2f;
        var slope = MathF.Atan2(rise, half);
        var slant = MathF.Sqrt((half * half) + (rise * rise)) + overhang;
        var length = depth + (2f * overhang);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each slope is a slab tipped about the ridge line.
            var mid = new Vector3(side * (slant / 2f) * MathF.Cos(slope), eaveY + rise - ((slant / 2f) * MathF.Sin(slope)) + 0.08f, 0f);
            var previous = b.Transform;
            b.Transform = Matrix4x4.CreateRotationZ(side * -slope) * Matrix4x4.CreateTranslation(mid) * previous;
            b.AddBox(Vector3.Zero, new Vector3(slant, 0.16f, length), roof);
            b.Transform = previous;
        }

        var front = -depth / 2f;
        var back = depth / 2f;
        b.AddTriangle(new Vector3(-half, eaveY, front), new Vector3(0f, eaveY + rise, front), new Vector3(half, eaveY, front), gable);
        b.AddTriangle(new Vector3(half, eaveY, back), new Vector3(0f, eaveY + rise, back), new Vector3(-half, eaveY, back), gable);
    }

    /// <summary>A plank porch before a −Z wall: deck, posts and a shallow roof.</summary>
    public static void Porch(MeshBuilder b, float x, float wallZ, float width, float depth, float roofY, int posts, Color wood)
    {
        var z = wallZ - (depth / 2f);
        b.AddBox(new Vector3(x, 0.12f, z), new Vector3(width, 0.24f, depth), wood.Brightness(0.85f));
        for (var i = 0; i < posts; i++)
        {
            var px = x - (width / 2f) + 0.2f + (i * (width - 0.4f) / Math.Max(1, posts - 1));
            b.AddBox(new Vector3(px, roofY / 2f, wallZ - depth + 0.2f), new Vector3(0.22f, roofY, 0.22f), wood);
        }

        var previous = b.Transform;
        b.Transform = Matrix4x4.CreateRotationX(-0.12f) * Matrix4x4.CreateTranslation(x, roofY + 0.1f, z) * previous;
        b.AddBox(Vector3.Zero, new Vector3(width + 0.3f, 0.14f, depth + 0.3f), wood.Brightness(0.75f));
        b.Transform = previous;
    }
}
