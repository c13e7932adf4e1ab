using System.Numerics;
using Sagebrush.Content.Town;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>
/// Lays out the race course: bare posts along its outer edge, a railed fence round the infield, a start and
/// finish gate on the northern straight, and the route points riders take round it, in racing order.
/// </summary>
internal static class RaceTrackPlan
{
    public const string Group = "Race Track";
    public const int RacePointCount = 12;

    private const float GateHeight = 4.6f;

    public static void Lay(WorldPlan plan, PathLine track)
    {
        var outer = WorldMap.RaceTrackHalfWidth + 1.2f;
        var inner = WorldMap.RaceTrackHalfWidth + 1.4f;

        // The infield fence in four pieces, so the renderer can leave out the ones out of view.
        const int Pieces = 4;
        const float CornerSpacing = 12f;
        var quarter = track.Length / Pieces;
        for (var piece = 0; piece < Pieces; piece++)
        {
            var count = (int)MathF.Ceiling(quarter / CornerSpacing) + 1;
            var corners = new Vector2[count];
            for (var i = 0; i < count; i++)
            {
                corners[i] = Offset(track, (piece * quarter) + MathF.Min(i * CornerSpacing, quarter), -inner);
            }

            plan.AddFence($"Infield Fence {piece}", Group, corners, rails: true, postSpacing: 4f);
            var posts = new Vector2[count];
            for (var i = 0; i < count; i++)
            {
                posts[i] = Offset(track, (piece * quarter) + MathF.Min(i * CornerSpacing, quarter), outer);
            }

            plan.AddFence($"Course Posts {piece}", Group, posts, rails: false, postSpacing: 12f);
        }

        for (var i = 0; i < RacePointCount; i++)
        {
            var along = i * track.Length / RacePointCount;
            var direction = track.DirectionAt(along);
            plan.AddPoint($"RacePoint {i}", PointRole.RacePoint, track.PointAt(along), MathF.Atan2(direction.X, direction.Y) * MathUtil.Rad2Deg);
        }

        AddGate(plan, track);
        var start = track.PointAt(0f);
        plan.AddPoint("AiGoal Race Track", PointRole.AiGoal, start + new Vector2(14f, 16f), 180f);
    }

    /// <summary>A point <paramref name="side"/> metres to the right of the course (negative: to the left, the infield).</summary>
    private static Vector2 Offset(PathLine track, float along, float side)
    {
        var direction = track.DirectionAt(along);
        return track.PointAt(along) + (new Vector2(direction.Y, -direction.X) * side);
    }

    private static void AddGate(WorldPlan plan, PathLine track)
    {
        var direction = track.DirectionAt(0f);
        var yaw = MathF.Atan2(direction.X, direction.Y) * MathUtil.Rad2Deg;
        var span = (WorldMap.RaceTrackHalfWidth * 2f) + 1.6f;
        var post = new MeshBuilder().AddBox(new Vector3(0f, GateHeight / 2f, 0f), new Vector3(0.35f, GateHeight, 0.35f), Palette.DarkWood).ToMesh("gate post");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            plan.AddProp(side < 0f ? "Start Post Left" : "Start Post Right", Group, post, Offset(track, 0f, side * span / 2f), yaw,
                LocalBox.OnGround(0f, 0f, new Vector3(0.35f, GateHeight, 0.35f)));
        }

        var b = new MeshBuilder();
        const int Squares = 16;
        var width = span / Squares;
        for (var i = 0; i < Squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var x0 = (-span / 2f) + (i * width);
                var y0 = GateHeight - 1.1f + (row * 0.45f);
                var color = ((i + row) & 1) == 0 ? Color.FromRgb(0xF0E6D0) : Color.FromRgb(0x2A2624);
                // Painted on both faces, so the banner reads from either way round.
                b.AddQuad(new Vector3(x0, y0, -0.03f), new Vector3(x0, y0 + 0.45f, -0.03f), new Vector3(x0 + width, y0 + 0.45f, -0.03f), new Vector3(x0 + width, y0, -0.03f), color);
                b.AddQuad(new Vector3(x0 + width, y0, 0.03f), new Vector3(x0 + width, y0 + 0.45f, 0.03f), new Vector3(x0, y0 + 0.45f, 0.03f), new Vector3(x0, y0, 0.03f), color);
            }
        }

        b.AddBox(new Vector3(0f, GateHeight - 0.15f, 0f), new Vector3(span, 0.2f, 0.2f), Palette.DarkWood);
        plan.Placements.Add(new WorldPlacement("Finish Banner", Group, b.ToMesh("finish banner"), plan.OnGround(track.PointAt(0f)), yaw));
    }
}
