/*
 * Scatters rocks, plants and scrub by trial: a random spot is drawn, tested by KeepOut, then used
 * or thrown away. Lay first gathers the footprints of what already stands, so the sites must be in
 * the plan before it runs. Boulder and Upright add to that shared list, which keeps later things
 * off earlier ones. Scrubland comes last and only reads the list, because it fills its chunks in
 * parallel.
 */
using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Content.Town;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>
/// Scatters the wild land: boulders (most of them in the badlands), saguaros, dead trees and tumbleweeds as objects
/// of their own, and in every chunk a mesh of low scrub and prickly pear drawn only near the camera.
/// </summary>
internal static class NaturePlan
{
    public const string Group = "Nature";

    /// <summary>Scrub is drawn while the camera is this close to its chunk.</summary>
    public const float ScrubBand = 150f;

    /// <summary>
    /// These counts are upper limits: once the attempts run out, whatever has found no clear spot
    /// is left out without an error.
    /// </summary>
    private const int BoulderCount = 150;
    private const int OutcropCount = 24;
    private const int SaguaroCount = 110;
    private const int DeadTreeCount = 24;
    private const int TumbleweedCount = 30;

    public static void Lay(WorldPlan plan, GroundShape shape, int seed, List<LodPiece> pieces)
    {
        // Everything but the scrub draws from this one sequence, so adding, removing or reordering
        // a draw shifts all that is laid after it.
        var random = new GameRandom(seed + 101);
        var footprints = new List<NavObstacle>();
        foreach (var placement in plan.Placements)
        {
            if (placement.Footprint is { } footprint)
            {
                footprints.Add(footprint);
            }
        }

        // KeepOut holds this same list, not a copy, so footprints added while scattering count in
        // the very next test.
        var keepOut = new KeepOut(shape, footprints);
        var rocks = new Mesh[8];
        for (var i = 0; i < rocks.Length; i++)
        {
            rocks[i] = Rock.Build(1f, random, 1);
        }

        // The largest rocks go first, while there is still room for them; the smaller ones then
        // fit in between.
        for (var i = 0; i < OutcropCount; i++)
        {
            Boulder(plan, keepOut, shape, rocks, random, random.Range(6f, 11f), inBadlands: true, shadow: false);
        }

        for (var i = 0; i < BoulderCount; i++)
        {
            Boulder(plan, keepOut, shape, rocks, random, random.Range(1.2f, 4.5f), inBadlands: random.Value < 0.65f, shadow: true);
        }

        Upright(plan, keepOut, random, SaguaroCount, "Saguaro", Variants(6, () => Scrub.Saguaro(random)), 0.5f, 5f);
        Upright(plan, keepOut, random, DeadTreeCount, "Dead Tree", Variants(4, () => Scrub.DeadTree(random)), 0.4f, 4f);
        var tumbleweeds = Variants(3, () => Scrub.Tumbleweed(random));
        // Tumbleweeds add nothing to the keep-out list, so they may lie close to one another and
        // scrub may grow beside them.
        for (int placed = 0, attempt = 0; placed < TumbleweedCount && attempt < TumbleweedCount * 50; attempt++)
        {
            var at = RandomSpot(random);
            if (keepOut.IsClear(at, 0.6f, 0.6f))
            {
                plan.AddProp("Tumbleweed", Group, tumbleweeds[random.Range(0, tumbleweeds.Length)], at, random.Range(0f, 360f));
                placed++;
            }
        }

        Scrubland(plan.Terrain, keepOut, seed, pieces);
    }

    private static Mesh[] Variants(int count, Func<Mesh> make)
    {
        var meshes = new Mesh[count];
        for (var i = 0; i < count; i++)
        {
            meshes[i] = make();
        }

        return meshes;
    }

    /// <summary>
    /// Stays 16 m inside the edge, within KeepOut's 12 m border, so no attempt is wasted on the
    /// border test.
    /// </summary>
    private static Vector2 RandomSpot(GameRandom random)
    {
        var reach = WorldMap.HalfSize - 16f;
        return new Vector2(random.Range(-reach, reach), random.Range(-reach, reach));
    }

    private static void Boulder(WorldPlan plan, KeepOut keepOut, GroundShape shape, Mesh[] rocks, GameRandom random, float size, bool inBadlands, bool shadow)
    {
        for (var attempt = 0; attempt < 60; attempt++)
        {
            Vector2 at;
            if (inBadlands)
            {
                var (center, radius) = WorldMap.Badlands[random.Range(0, WorldMap.Badlands.Length)];
                var angle = random.Range(0f, MathF.Tau);
                // The square root spreads rocks evenly over the disc instead of crowding its
                // centre: a draw of 0.25 gives half the radius, and that inner circle holds a
                // quarter of the area.
                at = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MathF.Sqrt(random.Value) * radius);
            }
            else
            {
                at = RandomSpot(random);
            }

            // Lying in a badlands circle is not enough: the ground itself must weigh at least 0.3
            // as badland, or another circle and spot are drawn.
            if (!keepOut.IsClear(at, size * 0.5f, 0.3f) || (inBadlands && shape.Badland(at.X, at.Y) < 0.3f))
            {
                continue;
            }

            var yaw = random.Range(0f, 360f);
            var ground = plan.OnGround(at);
            plan.Placements.Add(new WorldPlacement("Rock", Group, rocks[random.Range(0, rocks.Length)], ground, yaw)
            {
                Scale = size,
                Colliders = [LocalBox.OnGround(0f, 0f, new Vector3(0.8f, 0.55f, 0.8f))],
                Footprint = NavObstacle.Circle(ground, size * 0.48f),
                Shadow = shadow,
            });
            // Later spots are tested against this radius plus their own and 1.5 m. After a rock of
            // size 10, one of size 4 needs its centre at least 5 + 2 + 1.5 = 8.5 m away.
            keepOut.Footprints.Add(NavObstacle.Circle(ground, size * 0.5f));
            return;
        }
    }

    private static void Upright(WorldPlan plan, KeepOut keepOut, GameRandom random, int count, string name, Mesh[] variants, float radius, float height)
    {
        for (int placed = 0, attempt = 0; placed < count && attempt < count * 50; attempt++)
        {
            var at = RandomSpot(random);
            // The Y of a unit normal is the cosine of the slope, so 0.85 refuses ground steeper
            // than about 32 degrees.
            if (!keepOut.IsClear(at, radius + 0.5f, 0.4f) || plan.Terrain.NormalAt(at.X, at.Y).Y < 0.85f)
            {
                continue;
            }

            plan.AddRoundProp(name, Group, variants[random.Range(0, variants.Length)], at, random.Range(0f, 360f), radius, height);
            keepOut.Footprints.Add(NavObstacle.Circle(plan.OnGround(at), radius));
            placed++;
        }
    }

    /// <summary>One scrub mesh per chunk, denser where the ground is greener; chunks are filled side by side.</summary>
    private static void Scrubland(WorldTerrain terrain, KeepOut keepOut, int seed, List<LodPiece> pieces)
    {
        var size = WorldTerrain.ChunkSize;
        var result = new LodPiece?[WorldTerrain.ChunksAcross * WorldTerrain.ChunksAcross];
        // Each chunk has its own random sequence and writes only its own slot, so the outcome does
        // not depend on which thread runs first. Nothing may add to the keep-out list meanwhile.
        Parallel.For(0, result.Length, index =>
        {
            var random = new GameRandom(seed + 7919 + index);
            var min = WorldTerrain.Origin + (new Vector2(index % WorldTerrain.ChunksAcross, index / WorldTerrain.ChunksAcross) * size);
            var middle = min + new Vector2(size / 2f);
            var lush = ValueNoise.Fractal(middle.X * 0.012f, middle.Y * 0.012f, 2, seed + 43);
            // Squaring favours the greenest ground: a lush of 0.5 gives 8 + 15 = 23 bushes and 3
            // pears, a lush of 1 gives 68 and 6.
            var bushes = 8 + (int)(lush * lush * 60f);
            var pears = (int)(lush * 6f);
            var b = new MeshBuilder();
            for (var i = 0; i < bushes + pears; i++)
            {
                var at = min + new Vector2(random.Range(0f, size), random.Range(0f, size));
                // A refused spot is not tried again, so chunks crossed by roads or steep ground
                // end up thinner.
                if (!keepOut.IsClear(at, 0.6f, 0.25f) || terrain.NormalAt(at.X, at.Y).Y < 0.8f)
                {
                    continue;
                }

                var foot = new Vector3(at.X, terrain.HeightAt(at.X, at.Y) - 0.05f, at.Y);
                if (i < bushes)
                {
                    Scrub.AddLowBush(b, foot, random);
                }
                else
                {
                    Scrub.AddPricklyPear(b, foot, random);
                }
            }

            if (b.TriangleCount > 0)
            {
                // The null second mesh means nothing is drawn beyond ScrubBand. Chunks where no
                // plant found a place get no piece.
                result[index] = new LodPiece($"Scrub {index}", [b.ToMesh($"scrub {index}"), null], [ScrubBand], min, min + new Vector2(size));
            }
        });

        foreach (var piece in result)
        {
            if (piece is not null)
            {
                pieces.Add(piece);
            }
        }
    }
}
