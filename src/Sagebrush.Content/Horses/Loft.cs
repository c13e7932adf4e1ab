using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Horses;

/// <summary>
/// Builds the horse's limbs and body the way a low-poly modeller would: a few elliptical rings along the part's
/// local +Z axis joined by flat faces, with the ends closed. Parts are put in place and turned by the builder's
/// transform.
/// </summary>
internal static class Loft
{
    /// <summary>
    /// Joins <paramref name="rings"/> in order with <paramref name="sides"/> faces round; the span between ring i and
    /// i + 1 takes colour <paramref name="colors"/>[i] (the last one given repeats).
    /// </summary>
    public static void Add(MeshBuilder builder, ReadOnlySpan<LoftRing> rings, int sides, ReadOnlySpan<Color> colors, bool capStart = true, bool capEnd = true)
    {
        // Half a face turned, so that a flat face lies along the bottom and the top rather than a ridge.
        var turn = MathF.PI / sides;
        Span<Vector3> previous = stackalloc Vector3[sides];
        Span<Vector3> current = stackalloc Vector3[sides];
        Ring(rings[0], sides, turn, previous);
        for (var i = 1; i < rings.Length; i++)
        {
            Ring(rings[i], sides, turn, current);
            var color = colors[Math.Min(i - 1, colors.Length - 1)];
            var axis = new Vector3(0f, (rings[i - 1].Rise + rings[i].Rise) / 2f, (rings[i - 1].Z + rings[i].Z) / 2f);
            for (var k = 0; k < sides; k++)
            {
                var next = (k + 1) % sides;
                Outward(builder, previous[k], current[k], current[next], axis, color);
                Outward(builder, previous[k], current[next], previous[next], axis, color);
            }

            current.CopyTo(previous);
        }

        if (capStart)
        {
            Cap(builder, rings[0], sides, turn, -1f, colors[0]);
        }

        if (capEnd)
        {
            Cap(builder, rings[^1], sides, turn, 1f, colors[Math.Min(rings.Length - 2, colors.Length - 1)]);
        }
    }

    /// <summary>A three-sided spike from the middle of its base along local +Y (an ear).</summary>
    public static void Spike(MeshBuilder builder, float baseRadius, float length, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[3];
        for (var k = 0; k < 3; k++)
        {
            var angle = k * MathF.Tau / 3f;
            corners[k] = new Vector3(MathF.Cos(angle) * baseRadius, 0f, MathF.Sin(angle) * baseRadius * 0.6f);
        }

        var tip = new Vector3(0f, length, 0f);
        var middle = new Vector3(0f, length * 0.3f, 0f);
        for (var k = 0; k < 3; k++)
        {
            Outward(builder, corners[k], corners[(k + 1) % 3], tip, middle, color);
        }

        Outward(builder, corners[0], corners[1], corners[2], middle, color);
    }

    /// <summary>A small flat patch on a flank facing along <paramref name="side"/> × X (an eye).</summary>
    public static void SidePatch(MeshBuilder builder, Vector3 center, float width, float height, float side, Color color)
    {
        var u = new Vector3(0f, 0f, width / 2f);
        var v = new Vector3(0f, height / 2f, 0f);
        var inside = center - new Vector3(side, 0f, 0f);
        Outward(builder, center - u - v, center + u - v, center + u + v, inside, color);
        Outward(builder, center - u - v, center + u + v, center - u + v, inside, color);
    }

    private static void Ring(LoftRing ring, int sides, float turn, Span<Vector3> into)
    {
        for (var k = 0; k < sides; k++)
        {
            var angle = turn + (k * MathF.Tau / sides);
            into[k] = new Vector3(MathF.Cos(angle) * ring.HalfWidth, ring.Rise + (MathF.Sin(angle) * ring.HalfHeight), ring.Z);
        }
    }

    private static void Cap(MeshBuilder builder, LoftRing ring, int sides, float turn, float facing, Color color)
    {
        Span<Vector3> points = stackalloc Vector3[sides];
        Ring(ring, sides, turn, points);
        var inside = new Vector3(0f, ring.Rise, ring.Z - facing);
        for (var k = 1; k < sides - 1; k++)
        {
            Outward(builder, points[0], points[k], points[k + 1], inside, color);
        }
    }

    /// <summary>Adds a triangle wound to face away from <paramref name="inside"/>, whatever order its corners came in.</summary>
    private static void Outward(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, ((a + b + c) / 3f) - inside) < 0f)
        {
            (b, c) = (c, b);
        }

        builder.AddTriangle(a, b, c, color);
    }
}
