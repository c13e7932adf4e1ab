/*
 * Prepares the heavy, reusable data of the sandbox: terrain chunks, the far plain, props, figures
 * and the spots for mesas and plants. Create is the way in; it constructs the object, whose
 * property initialisers build the fixed props, then fills the lists in turn while reporting
 * progress. One seeded generator feeds the rocks, mesas, plant shapes and scattering in that
 * order, so an extra draw early on changes what comes after it. No game objects are made here; the
 * scene does that from the finished lists.
 */
using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Content.Sandbox;
using Sagebrush.Content.Town;
using Sagebrush.Content.World;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Scenes;

/// <summary>The sandbox's ground, meshes and figures, and where its scattered pieces go, made once off the main thread.</summary>
internal sealed class SandboxMeshes
{
    private const float FineCell = 4f;
    /// <summary>
    /// With 4-unit cells, 20 cells per chunk and 5 chunks across, the fine ground is 400 units a
    /// side, which contains the 170-unit outer limit for plants.
    /// </summary>
    private const int ChunkCells = 20;
    private const int ChunksAcross = 5;
    private const float PlainCell = 100f;
    private const float PlainReach = 1300f;
    private const int SagebrushCount = 110;
    private const int SaguaroCount = 14;
    private const int MesaCount = 8;

    private SandboxMeshes(SandboxGround ground)
    {
        Ground = ground;
    }

    public SandboxGround Ground { get; }

    /// <summary>The fine ground, one mesh per chunk, by chunk column and row.</summary>
    public List<(int X, int Z, Mesh Mesh)> Chunks { get; } = [];

    /// <summary>The coarse, flat plain round the chunks, out past where the fog closes in.</summary>
    public List<Mesh> Plain { get; } = [];

    public BuildingDesign House { get; } = AdobeHouse.Design();

    public Mesh WaterTower { get; } = Props.WaterTower.Build();

    public BuildingDesign Store { get; } = GeneralStore.Build();

    public Mesh Bale { get; } = HayBale.Build();

    public Mesh Crate { get; } = Props.Crate.Build();

    public Mesh Flag { get; } = DestinationFlag.Build();

    public DonkeyFigure Donkey { get; } = DonkeyFigure.Create();

    public StuntmanFigure Stuntman { get; } = StuntmanFigure.Create();

    public List<Mesh> Boulders { get; } = [];

    public List<(Vector3 Position, float Yaw, Mesh Mesh)> Mesas { get; } = [];

    public List<(Vector3 Position, float Yaw, Mesh Mesh)> Plants { get; } = [];

    public static SandboxMeshes Create(DesertTerrain terrain, int seed, Action<float> reportProgress)
    {
        var random = new GameRandom(seed);
        var meshes = new SandboxMeshes(new SandboxGround(terrain, FineCell, ChunkCells, ChunksAcross));
        reportProgress(0.2f);
        for (var z = 0; z < ChunksAcross; z++)
        {
            for (var x = 0; x < ChunksAcross; x++)
            {
                meshes.Chunks.Add((x, z, meshes.Ground.BuildChunkMesh(x, z)));
            }

            // Rises by 0.1 per finished row, from 0.3 to 0.7, between the 0.2 reported before the
            // loop and the 0.85 after the mesas.
            reportProgress(0.2f + (0.5f * (z + 1) / ChunksAcross));
        }

        // Four big strips round the chunks; the hills have died out to a flat plain by their edge, so nothing gaps.
        var half = meshes.Ground.Size / 2f;
        // With a ground 400 wide, half is 200, inner 400 and outer 1100, all whole multiples of
        // the plain's cell at full strip size. The first two strips take the full width, corners
        // included; the last two fill only the sides between them, so none overlap.
        var inner = 2f * half;
        var outer = PlainReach - half;
        meshes.Plain.Add(terrain.BuildPatch(new Vector2(-PlainReach, -PlainReach), new Vector2(2f * PlainReach, outer), PlainCell));
        meshes.Plain.Add(terrain.BuildPatch(new Vector2(-PlainReach, half), new Vector2(2f * PlainReach, outer), PlainCell));
        meshes.Plain.Add(terrain.BuildPatch(new Vector2(-PlainReach, -half), new Vector2(outer, inner), PlainCell));
        meshes.Plain.Add(terrain.BuildPatch(new Vector2(half, -half), new Vector2(outer, inner), PlainCell));

        foreach (var boulder in SandboxLayout.Boulders)
        {
            // One mesh per layout entry, in the same order, because the scene pairs boulders and
            // meshes by index.
            meshes.Boulders.Add(Rock.Build(2f * boulder.Radius, random));
        }

        for (var i = 0; i < MesaCount; i++)
        {
            // Each mesa keeps to its own 45-degree sector, moved by at most 0.3 of it (13.5
            // degrees), so neighbours stay at least 18 degrees apart.
            var angle = ((i + random.Range(-0.3f, 0.3f)) / MesaCount) * MathF.Tau;
            var distance = random.Range(330f, 470f);
            var spot = new Vector3(MathF.Sin(angle) * distance, -3f, MathF.Cos(angle) * distance);
            meshes.Mesas.Add((spot, random.Range(0f, 360f), Mesa.Build(random.Range(55f, 110f), random.Range(35f, 70f), random)));
        }

        reportProgress(0.85f);
        var sagebrush = new Mesh[6];
        for (var i = 0; i < sagebrush.Length; i++)
        {
            sagebrush[i] = Scrub.Sagebrush(random);
        }

        var saguaros = new Mesh[3];
        for (var i = 0; i < saguaros.Length; i++)
        {
            saguaros[i] = Scrub.Saguaro(random);
        }

        var clearings = SandboxLayout.Clearings();
        meshes.Scatter(sagebrush, SagebrushCount, 12f, 170f, terrain, clearings, random);
        meshes.Scatter(saguaros, SaguaroCount, 20f, 160f, terrain, clearings, random);
        return meshes;
    }

    /// <summary>
    /// Tries random spots in the ring between near and far until count plants stand. Rejected spots
    /// do not count, so the ring must have open ground left; plants are not tested against each
    /// other.
    /// </summary>
    private void Scatter(Mesh[] variants, int count, float near, float far, DesertTerrain terrain, List<(float X, float Z, float Radius)> clearings, GameRandom random)
    {
        var placed = 0;
        while (placed < count)
        {
            var angle = random.Range(0f, MathF.Tau);
            // Drawing the squared distance spreads plants evenly by area instead of crowding the
            // centre. For 12 to 170 the middle draw is (144 + 28900) / 2 = 14522, a distance of
            // about 120.5.
            var distance = MathF.Sqrt(random.Range(near * near, far * far));
            var x = MathF.Sin(angle) * distance;
            var z = MathF.Cos(angle) * distance;
            if (terrain.TrailDistance(x, z) < 5f || InClearing(x, z, clearings))
            {
                continue;
            }

            Plants.Add((new Vector3(x, Ground.HeightAt(x, z) - 0.05f, z), random.Range(0f, 360f), variants[random.Range(0, variants.Length)]));
            placed++;
        }
    }

    private static bool InClearing(float x, float z, List<(float X, float Z, float Radius)> clearings)
    {
        foreach (var clearing in clearings)
        {
            // Height is ignored, and a spot exactly on the edge counts as outside.
            if (Vector2.Distance(new Vector2(x, z), new Vector2(clearing.X, clearing.Z)) < clearing.Radius)
            {
                return true;
            }
        }

        return false;
    }
}
