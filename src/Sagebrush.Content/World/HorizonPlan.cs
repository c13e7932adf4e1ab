/*
 * Fills the plan with scenery past the map's edge, first the ground patches and then the peaks.
 * Both take their heights from the shape's far height, so the shape must be complete, rail
 * included, before the laying starts. Patches depend on the shape alone, while the peaks also draw
 * from the shared random source, so their draw order decides the layout.
 */
using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>
/// What lies beyond the map: a plain in coarse patches that meets the map's edge and rises into far hills, with
/// red-rock mesas and buttes standing on it. Nothing out there is solid: nobody rides that far.
/// </summary>
internal static class HorizonPlan
{
    public const string Group = "Horizon";

    /// <summary>The far plain reaches this far from the middle of the map, past where the fog closes in.</summary>
    public const float Reach = 1536f;

    private const float Cell = 64f;
    private const int CellsPerPatch = 8;
    private const int MesaCount = 11;
    private const int ButteCount = 6;

    public static void Lay(WorldPlan plan, GroundShape shape, GameRandom random)
    {
        var patch = Cell * CellsPerPatch;
        // 3072 / 512 gives 6 patches a side. The cast drops any remainder, so a reach that is no
        // multiple of half a patch would leave the far sides short.
        var patches = (int)(2f * Reach / patch);
        for (var pz = 0; pz < patches; pz++)
        {
            for (var px = 0; px < patches; px++)
            {
                var corner = new Vector2(-Reach + (px * patch), -Reach + (pz * patch));
                // Skips a patch by its centre, so the hole follows patch borders, which lie on
                // multiples of 512 m; the map's edge has to fall on one to meet the plain without
                // gap or overlap.
                if (MathF.Abs(corner.X + (patch / 2f)) < WorldMap.HalfSize && MathF.Abs(corner.Y + (patch / 2f)) < WorldMap.HalfSize)
                {
                    continue;
                }

                var mesh = Patch(shape, corner, patch);
                // The vertices are already in world coordinates, hence the zero position.
                plan.Placements.Add(new WorldPlacement($"Far Plain {px},{pz}", Group, mesh, Vector3.Zero, 0f));
            }
        }

        Peaks(plan, shape, random, MesaCount, 700f, 1150f, mesa: true);
        Peaks(plan, shape, random, ButteCount, 620f, 1000f, mesa: false);
    }

    private static Mesh Patch(GroundShape shape, Vector2 corner, float size)
    {
        var b = new MeshBuilder();
        for (var z = 0; z < CellsPerPatch; z++)
        {
            for (var x = 0; x < CellsPerPatch; x++)
            {
                var c = corner + new Vector2(x * Cell, z * Cell);
                // Neighbouring patches sample the same height at shared corners, so no seams open
                // between them.
                var p00 = Point(shape, c);
                var p10 = Point(shape, c + new Vector2(Cell, 0f));
                var p01 = Point(shape, c + new Vector2(0f, Cell));
                var p11 = Point(shape, c + new Vector2(Cell, Cell));
                b.AddTriangle(p00, p01, p10, shape.FarColorAt((p00 + p01 + p10) / 3f));
                b.AddTriangle(p10, p01, p11, shape.FarColorAt((p10 + p01 + p11) / 3f));
            }
        }

        return b.ToMesh($"far plain {corner.X:0},{corner.Y:0}");
    }

    private static Vector3 Point(GroundShape shape, Vector2 at) => new(at.X, shape.FarHeight(at.X, at.Y), at.Y);

    private static void Peaks(WorldPlan plan, GroundShape shape, GameRandom random, int count, float near, float far, bool mesa)
    {
        for (var i = 0; i < count; i++)
        {
            // A peak that finds no room in 30 tries is left out, so the count is an upper limit.
            // Rejected tries still use up random draws and shift all that follows.
            for (var attempt = 0; attempt < 30; attempt++)
            {
                // Each peak keeps to its own sector: with 11 mesas, about 33 degrees wide and
                // jittered by up to 11 either way.
                var angle = ((i + random.Range(-0.35f, 0.35f)) / count * MathF.Tau) + (mesa ? 0f : 0.4f);
                var distance = random.Range(near, far);
                var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * distance;
                var radius = mesa ? random.Range(60f, 120f) : random.Range(18f, 32f);
                var outside = MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y)) - radius;
                if (outside < WorldMap.HalfSize + 60f || shape.Rail.Line.DistanceTo(at, radius + 80f, out _) < radius + 80f)
                {
                    continue;
                }

                var height = mesa ? random.Range(40f, 80f) : random.Range(55f, 95f);
                var body = Mesa.Build(radius, height, random);
                // Sunk 4 m so that sloping ground is less likely to show a gap under the base.
                plan.Placements.Add(new WorldPlacement(mesa ? "Mesa" : "Butte", Group, body, new Vector3(at.X, shape.FarHeight(at.X, at.Y) - 4f, at.Y), random.Range(0f, 360f)));
                break;
            }
        }
    }
}
