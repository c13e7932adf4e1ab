using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Content.World;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Scenes;

/// <summary>The sandbox's meshes and where its scattered pieces go, made once off the main thread.</summary>
internal sealed class SandboxMeshes
{
    private const float ChunkSize = 80f;
    private const int ChunksAcross = 5;
    private const float FineCell = 4f;
    private const float PlainCell = 100f;
    private const float PlainReach = 1300f;
    private const int SagebrushCount = 110;
    private const int SaguaroCount = 14;
    private const int MesaCount = 8;

    private SandboxMeshes(Mesh house, Mesh waterTower)
    {
        House = house;
        WaterTower = waterTower;
    }

    public List<Mesh> Ground { get; } = [];

    public Mesh House { get; }

    public Mesh WaterTower { get; }

    public List<(Vector3 Position, float Yaw, Mesh Mesh)> Mesas { get; } = [];

    public List<(Vector3 Position, float Yaw, Mesh Mesh)> Plants { get; } = [];

    public static SandboxMeshes Create(DesertTerrain terrain, int seed, Action<float> reportProgress)
    {
        var random = new GameRandom(seed);
        var meshes = new SandboxMeshes(AdobeHouse.Build(), Props.WaterTower.Build());
        var half = ChunkSize * ChunksAcross / 2f;
        for (var z = 0; z < ChunksAcross; z++)
        {
            for (var x = 0; x < ChunksAcross; x++)
            {
                var corner = new Vector2(-half + (x * ChunkSize), -half + (z * ChunkSize));
                meshes.Ground.Add(terrain.BuildPatch(corner, new Vector2(ChunkSize, ChunkSize), FineCell));
            }

            reportProgress(0.7f * (z + 1) / ChunksAcross);
        }

        // The flat plain beyond the hills, in four big strips round the chunks, out past where the fog closes in.
        var inner = 2f * half;
        var outer = PlainReach - half;
        meshes.Ground.Add(terrain.BuildPatch(new Vector2(-PlainReach, -PlainReach), new Vector2(2f * PlainReach, outer), PlainCell));
        meshes.Ground.Add(terrain.BuildPatch(new Vector2(-PlainReach, half), new Vector2(2f * PlainReach, outer), PlainCell));
        meshes.Ground.Add(terrain.BuildPatch(new Vector2(-PlainReach, -half), new Vector2(outer, inner), PlainCell));
        meshes.Ground.Add(terrain.BuildPatch(new Vector2(half, -half), new Vector2(outer, inner), PlainCell));

        for (var i = 0; i < MesaCount; i++)
        {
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

        Scatter(meshes.Plants, sagebrush, SagebrushCount, 16f, 170f, terrain, random);
        Scatter(meshes.Plants, saguaros, SaguaroCount, 24f, 160f, terrain, random);
        return meshes;
    }

    private static void Scatter(List<(Vector3, float, Mesh)> into, Mesh[] variants, int count, float near, float far, DesertTerrain terrain, GameRandom random)
    {
        var placed = 0;
        while (placed < count)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = MathF.Sqrt(random.Range(near * near, far * far));
            var x = MathF.Sin(angle) * distance;
            var z = MathF.Cos(angle) * distance;
            if (terrain.TrailDistance(x, z) < 5f)
            {
                continue;
            }

            into.Add((new Vector3(x, terrain.HeightAt(x, z) - 0.05f, z), random.Range(0f, 360f), variants[random.Range(0, variants.Length)]));
            placed++;
        }
    }
}
