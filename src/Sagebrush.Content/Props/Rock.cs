using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>
/// Weathered boulders: a ball of faces pushed in and out by a few random waves over its surface, squashed and
/// sunk a little so it sits in the sand. Its origin is on the ground under its middle.
/// </summary>
public static class Rock
{
    /// <summary>A boulder about <paramref name="size"/> metres across; <paramref name="detail"/> 0 gives 20 faces, 1 gives 80.</summary>
    public static Mesh Build(float size, GameRandom random, int detail = 1)
    {
        Span<Vector3> waves = stackalloc Vector3[3];
        Span<float> phases = stackalloc float[3];
        for (var i = 0; i < waves.Length; i++)
        {
            waves[i] = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) + new Vector3(0.01f)) * random.Range(2f, 4f);
            phases[i] = random.Range(0f, MathF.Tau);
        }

        var squash = new Vector3(random.Range(0.9f, 1.2f), random.Range(0.55f, 0.8f), random.Range(0.8f, 1.1f)) * (size / 2f);
        var tone = Color.Lerp(Palette.RedRock, Palette.Ochre, random.Range(0.1f, 0.6f)).Brightness(random.Range(0.85f, 1.05f));
        var b = new MeshBuilder();
        var corners = Icosahedron();
        for (var f = 0; f < IcosahedronFaces.Length; f += 3)
        {
            AddFace(b, corners[IcosahedronFaces[f]], corners[IcosahedronFaces[f + 1]], corners[IcosahedronFaces[f + 2]], detail, waves, phases, squash, size, tone);
        }

        return b.ToMesh("rock");
    }

    private static readonly int[] IcosahedronFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    private static Vector3[] Icosahedron()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = Vector3.Normalize(corners[i]);
        }

        return corners;
    }

    private static void AddFace(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, int depth, ReadOnlySpan<Vector3> waves, ReadOnlySpan<float> phases, Vector3 squash, float size, Color tone)
    {
        if (depth > 0)
        {
            var ac = Vector3.Normalize(a + c);
            var cd = Vector3.Normalize(c + d);
            var da = Vector3.Normalize(d + a);
            AddFace(b, a, ac, da, depth - 1, waves, phases, squash, size, tone);
            AddFace(b, c, cd, ac, depth - 1, waves, phases, squash, size, tone);
            AddFace(b, d, da, cd, depth - 1, waves, phases, squash, size, tone);
            AddFace(b, ac, cd, da, depth - 1, waves, phases, squash, size, tone);
            return;
        }

        var pa = Place(a, waves, phases, squash, size);
        var pc = Place(c, waves, phases, squash, size);
        var pd = Place(d, waves, phases, squash, size);
        // The corner table's winding is not trusted: each face is turned to look away from the middle.
        if (Vector3.Dot(Vector3.Cross(pc - pa, pd - pa), a + c + d) < 0f)
        {
            (pc, pd) = (pd, pc);
        }

        var up = MathUtil.Clamp01(((a + c + d) / 3f).Y + 0.5f);
        b.AddTriangle(pa, pc, pd, tone.Brightness(0.88f + (up * 0.14f)));
    }

    /// <summary>Where a point of the unit ball ends up: the same direction always moves the same way, so shared corners stay shared.</summary>
    private static Vector3 Place(Vector3 direction, ReadOnlySpan<Vector3> waves, ReadOnlySpan<float> phases, Vector3 squash, float size)
    {
        var bump = 1f;
        for (var i = 0; i < waves.Length; i++)
        {
            bump += MathF.Sin(Vector3.Dot(direction, waves[i]) + phases[i]) * 0.12f;
        }

        var p = direction * bump * squash;
        return p + new Vector3(0f, (squash.Y * 0.7f) - (size * 0.05f), 0f);
    }
}
