using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>
/// The railway's track: a gravel bed, sleepers and two rails along the rail's centre line, in pieces of about
/// <see cref="PieceLength"/> metres; near the camera with every sleeper, farther off just the bed and the rail tops.
/// </summary>
internal static class RailTrack
{
    public const float PieceLength = 90f;

    /// <summary>From the ground to the top of the rails.</summary>
    public const float RailTop = 0.55f;

    public const float Gauge = 1.44f;

    private const float BedTop = 0.25f;
    private const float SleeperSpacing = 1.7f;

    private static readonly Color BallastColor = Color.FromRgb(0x857566);
    private static readonly Color SleeperColor = Color.FromRgb(0x5A4535);
    private static readonly Color RailColor = Color.FromRgb(0x6E6A66);

    /// <summary>Points along the rail at the height of the rail tops, <paramref name="spacing"/> metres apart.</summary>
    public static Vector3[] CentreLine(PathLine line, WorldTerrain terrain, float spacing)
    {
        var count = (int)MathF.Ceiling(line.Length / spacing) + 1;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var p = line.PointAt(MathF.Min(i * spacing, line.Length));
            points[i] = new Vector3(p.X, terrain.HeightAt(p.X, p.Y) + RailTop, p.Y);
        }

        return points;
    }

    /// <summary>Cuts the track along <paramref name="points"/> (rail-top points) into pieces with a near and a far mesh.</summary>
    public static void AddPieces(ReadOnlySpan<Vector3> points, float nearBand, List<LodPiece> into)
    {
        var spacing = Vector3.Distance(points[0], points[1]);
        var perPiece = Math.Max(1, (int)(PieceLength / spacing));
        for (var start = 0; start + 1 < points.Length; start += perPiece)
        {
            var end = Math.Min(start + perPiece, points.Length - 1);
            var near = new MeshBuilder();
            var far = new MeshBuilder();
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            var carry = 0f;
            for (var i = start; i < end; i++)
            {
                var a = points[i] - new Vector3(0f, RailTop, 0f);
                var b = points[i + 1] - new Vector3(0f, RailTop, 0f);
                AddSpan(near, far, a, b, ref carry);
                min = Vector2.Min(min, new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z)));
                max = Vector2.Max(max, new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z)));
            }

            into.Add(new LodPiece($"Rail {into.Count}", [near.ToMesh("rail track"), far.ToMesh("rail track far")], [nearBand], min - new Vector2(3f), max + new Vector2(3f)));
        }
    }

    /// <summary>One stretch between two ground points on the centre line.</summary>
    private static void AddSpan(MeshBuilder near, MeshBuilder far, Vector3 a, Vector3 b, ref float carry)
    {
        var run = b - a;
        var flat = Vector3.Normalize(run with { Y = 0f });
        var side = new Vector3(flat.Z, 0f, -flat.X);
        Bed(near, a, b, side);
        Bed(far, a, b, side);
        foreach (var offset in (ReadOnlySpan<float>)[-Gauge / 2f, Gauge / 2f])
        {
            var ra = a + (side * offset) + new Vector3(0f, RailTop, 0f);
            var rb = b + (side * offset) + new Vector3(0f, RailTop, 0f);
            Bar(near, ra, rb, side, 0.05f, 0.14f, RailColor);
            Strip(far, ra, rb, side, 0.07f, RailColor);
        }

        // Sleepers keep their spacing across spans, so the pattern does not jump at each point.
        var length = run.Length();
        var along = carry;
        while (along < length)
        {
            var centre = Vector3.Lerp(a, b, along / length) + new Vector3(0f, BedTop + 0.08f, 0f);
            Bar(near, centre - (side * 1.25f), centre + (side * 1.25f), -flat, 0.13f, 0.16f, SleeperColor);
            along += SleeperSpacing;
        }

        carry = along - length;
    }

    /// <summary>The gravel bed: a flat top and sloping shoulders down into the ground.</summary>
    private static void Bed(MeshBuilder b, Vector3 a, Vector3 c, Vector3 side)
    {
        var lift = new Vector3(0f, BedTop, 0f);
        var drop = new Vector3(0f, -0.1f, 0f);
        var topLeftA = a - (side * 1.5f) + lift;
        var topRightA = a + (side * 1.5f) + lift;
        var topLeftC = c - (side * 1.5f) + lift;
        var topRightC = c + (side * 1.5f) + lift;
        b.AddQuad(topLeftA, topLeftC, topRightC, topRightA, BallastColor);
        b.AddQuad(a - (side * 2.4f) + drop, c - (side * 2.4f) + drop, topLeftC, topLeftA, BallastColor.Brightness(0.9f));
        b.AddQuad(topRightA, topRightC, c + (side * 2.4f) + drop, a + (side * 2.4f) + drop, BallastColor.Brightness(0.9f));
    }

    /// <summary>A bar from <paramref name="from"/> to <paramref name="to"/> (centres of its top), its top and two sides; the ends and underside never show.</summary>
    private static void Bar(MeshBuilder b, Vector3 from, Vector3 to, Vector3 across, float halfWidth, float height, Color color)
    {
        var w = across * halfWidth;
        var down = new Vector3(0f, -height, 0f);
        b.AddQuad(from - w, to - w, to + w, from + w, color);
        b.AddQuad(from - w + down, to - w + down, to - w, from - w, color.Brightness(0.8f));
        b.AddQuad(from + w, to + w, to + w + down, from + w + down, color.Brightness(0.8f));
    }

    private static void Strip(MeshBuilder b, Vector3 from, Vector3 to, Vector3 across, float halfWidth, Color color)
    {
        var w = across * halfWidth;
        b.AddQuad(from - w, to - w, to + w, from + w, color);
    }
}
