/*
 * Builds the world's data in one pass through Create, the only way to get an instance. Shape comes
 * first, terrain is sampled from it, and the plan is made on that terrain. The sites, race course,
 * nature and horizon then add their placements to the plan in turn. Track, train and obstacles are
 * worked out at the end, and progress is reported between the stages.
 */
using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Content.Town;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>Everything heavy about the world, worked out once and off the main thread: meshes, heights, placements and points.</summary>
internal sealed class PreparedWorld
{
    /// <summary>Ground chunks drop to the next coarser level beyond each of these distances.</summary>
    public static readonly float[] GroundBands = [150f, 340f];

    public const float RailNearBand = 200f;

    private PreparedWorld(GroundShape shape, WorldTerrain terrain, WorldPlan plan)
    {
        Shape = shape;
        Terrain = terrain;
        Plan = plan;
    }

    public GroundShape Shape { get; }

    public WorldTerrain Terrain { get; }

    public WorldPlan Plan { get; }

    public List<LodPiece> Ground { get; } = [];

    public List<LodPiece> Scrub { get; } = [];

    public List<LodPiece> RailPieces { get; } = [];

    public Vector3[] RailPoints { get; private set; } = [];

    public List<NavObstacle> Obstacles { get; } = [];

    public TrainCarDesign[] TrainCars { get; private set; } = [];

    public static PreparedWorld Create(int seed, Action<float> progress)
    {
        var shape = new GroundShape(seed);
        progress(0.08f);
        var terrain = WorldTerrain.Sample(shape, seed);
        progress(0.3f);
        var world = new PreparedWorld(shape, terrain, new WorldPlan(terrain));
        world.BuildGround();
        progress(0.55f);

        // The town and the horizon share this sequence, so a change in how many draws the town
        // makes also changes the horizon.
        var random = new GameRandom(seed);
        TownPlan.Lay(world.Plan, random);
        StationPlan.Lay(world.Plan, shape);
        foreach (var ranch in WorldMap.Ranches)
        {
            RanchPlan.Lay(world.Plan, ranch, NearestRoadEnd(shape, ranch.Center));
        }

        RaceTrackPlan.Lay(world.Plan, shape.RaceTrack);
        progress(0.65f);
        // Must follow the town, station, ranches and race course, since it reads their footprints
        // once, at its start, to keep clear of them.
        NaturePlan.Lay(world.Plan, shape, seed, world.Scrub);
        progress(0.8f);
        HorizonPlan.Lay(world.Plan, shape, random);

        // Points 4.5 m apart put about 20 spans in each 90 m piece; RailPoints below follows the
        // same line at 9 m.
        var trackPoints = RailTrack.CentreLine(shape.Rail.Line, terrain, 4.5f);
        RailTrack.AddPieces(trackPoints, RailNearBand, world.RailPieces);
        world.RailPoints = RailTrack.CentreLine(shape.Rail.Line, terrain, 9f);
        world.TrainCars = [Locomotive.Build(), Carriage.Build(), Carriage.Build()];
        // Gathered only after the last plan has run, so that rocks and other late placements are
        // included.
        foreach (var placement in world.Plan.Placements)
        {
            if (placement.Footprint is { } footprint)
            {
                world.Obstacles.Add(footprint);
            }
        }

        progress(0.95f);
        return world;
    }

    /// <summary>
    /// Looks only at each road's last point, so a road's direction matters: one that merely starts
    /// at the site is not matched there. With no roads the result is the map's origin.
    /// </summary>
    private static Vector2 NearestRoadEnd(GroundShape shape, Vector2 site)
    {
        var best = Vector2.Zero;
        var bestDistance = float.PositiveInfinity;
        foreach (var road in shape.Roads)
        {
            var end = road.Line.Points[^1];
            var distance = Vector2.Distance(end, site);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = end;
            }
        }

        return best;
    }

    private void BuildGround()
    {
        var across = WorldTerrain.ChunksAcross;
        var pieces = new LodPiece[across * across];
        Parallel.For(0, pieces.Length, index =>
        {
            var cx = index % across;
            var cz = index / across;
            // Two distances in GroundBands separate three levels, so LevelSteps and GroundBands
            // have to change together.
            var meshes = new Mesh?[WorldTerrain.LevelSteps.Length];
            for (var level = 0; level < meshes.Length; level++)
            {
                meshes[level] = Terrain.BuildChunk(cx, cz, level);
            }

            var min = WorldTerrain.Origin + (new Vector2(cx, cz) * WorldTerrain.ChunkSize);
            pieces[index] = new LodPiece($"Ground {cx},{cz}", meshes, GroundBands, min, min + new Vector2(WorldTerrain.ChunkSize));
        });
        // Added after the parallel loop because a List cannot take concurrent adds; the pieces
        // stay in row order.
        Ground.AddRange(pieces);
    }
}
