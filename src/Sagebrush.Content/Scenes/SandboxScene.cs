/*
 * Assembles a playable test scene from prepared meshes: ground, buildings, props, a navigation
 * grid, a donkey, a camera and a control panel. Prepare does the slow mesh work once and keeps the
 * result; Build calls it too, then creates the game objects. The helpers that add solid things
 * also append to one shared obstacle list, which has to be complete before the grid is baked. The
 * sun's transform, the crate stack and the stuntman's Tumble are carried through Build to the
 * panel, which is therefore made last.
 */
using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Content.Sandbox;
using Sagebrush.Content.Town;
using Sagebrush.Content.World;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Scenes;

/// <summary>
/// The engine at work on a patch of desert in the late afternoon: hills in chunks that crates tumble onto, an adobe
/// house, a store and a water tower the donkey walks round to wherever the player clicks, a stuntman who falls as a
/// ragdoll, and a parchment panel to slow time, move the sun, drop the crates and ring a bell.
/// </summary>
public sealed class SandboxScene : ISceneBuilder
{
    public const string SceneName = "Sandbox";

    private const int Seed = 1877;
    private const float NavCell = 1f;

    private readonly DesertTerrain _terrain = new(Seed, new Vector2(SandboxLayout.House.X, SandboxLayout.House.Z), SandboxLayout.PadRadius);
    private readonly Lock _prepareLock = new();
    private SandboxMeshes? _meshes;

    public string Name => SceneName;

    /// <summary>
    /// The lock makes a second caller wait for the first and then reuse its meshes. If creation
    /// throws, the field stays null and the next call tries again. A caller that finds the meshes
    /// ready gets only the final 1.
    /// </summary>
    public void Prepare(Action<float> reportProgress)
    {
        lock (_prepareLock)
        {
            _meshes ??= SandboxMeshes.Create(_terrain, Seed, reportProgress);
        }

        reportProgress(1f);
    }

    public void Build(Runtime runtime)
    {
        // Returns at once when the meshes are ready and makes them here otherwise, so _meshes
        // cannot be null on the next line.
        Prepare(static _ => { });
        var meshes = _meshes!;
        var ground = meshes.Ground;
        SetLook(RenderSettings.Of(runtime));
        var sun = AddSun();
        AddGround(meshes);

        var obstacles = new List<NavObstacle>();
        AddBuilding("Adobe house", meshes.House, Place(ground, SandboxLayout.House), 0f, obstacles);
        var store = Place(ground, SandboxLayout.Store);
        AddBuilding("General store", meshes.Store, store, SandboxLayout.FacingHouse(store), obstacles);
        AddWaterTower(meshes.WaterTower, Place(ground, SandboxLayout.WaterTower), obstacles);
        AddBoulders(meshes, obstacles);
        var stuntman = AddHayStack(meshes, Place(ground, SandboxLayout.HayStack), obstacles);
        var crates = AddCrateYard(meshes.Crate, Place(ground, SandboxLayout.CrateYard), obstacles);
        AddScenery(meshes);

        // The grid starts at minus the half size on both axes and is twice that long, which
        // centres it on the world origin. A half size of 40 would give 80 by 80 cells; the cast
        // drops any fraction of a cell.
        var grid = new NavGrid(new Vector3(-SandboxLayout.NavHalfSize, 0f, -SandboxLayout.NavHalfSize), NavCell,
            (int)(2f * SandboxLayout.NavHalfSize / NavCell), (int)(2f * SandboxLayout.NavHalfSize / NavCell));
        // Bakes from the same height function that placed the props. Anything solid that the
        // donkey must walk round has to be in the list before this call.
        grid.Bake(ground.HeightAt, obstacles, new NavBakeSettings { AgentRadius = 0.6f, MaxSlopeDegrees = 32f });
        NavigationSystem.Of(runtime).Grid = grid;

        var donkey = meshes.Donkey.Build(Place(ground, SandboxLayout.DonkeyStart), 90f);
        var flag = AddMesh("Destination flag", meshes.Flag, Vector3.Zero);
        new GameObject("Ground pointer").AddComponent(new GroundPointer
        {
            Agent = donkey.GetComponent<NavAgent>(),
            Flag = flag,
            GroundMask = SandboxLayout.GroundMask,
        });

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The far plane lies beyond the fog's end at 760, so distant ground fades into haze before
        // it is clipped, and short of the plain's edge at 1300.
        eye.AddComponent(new Camera { FieldOfView = 50f, NearClipPlane = 0.3f, FarClipPlane = 1200f });
        eye.AddComponent(new AudioListener());
        eye.AddComponent(new SandboxCamera
        {
            Focus = SandboxLayout.CameraFocus,
            Distance = 36f,
            Yaw = 318f,
            Pitch = 19f,
            AimShift = 0.2f,
            GroundHeight = ground.HeightAt,
        });

        SandboxPanel.Build(runtime, sun, crates, stuntman);
    }

    /// <summary>
    /// Keeps the spot's X and Z and replaces whatever Y it had with the ground height there.
    /// </summary>
    private static Vector3 Place(SandboxGround ground, Vector3 spot) => spot with { Y = ground.HeightAt(spot.X, spot.Z) };

    private static void SetLook(RenderSettings look)
    {
        // Comes first so that the fog distances set below are the ones that stay.
        WorldLook.Apply(look);

        // The sandbox is a small patch of the West: the haze closes in sooner than over the whole world.
        look.FogStart = 60f;
        look.FogEnd = 760f;
    }

    private static Transform AddSun()
    {
        // Low in the west-south-west, an hour or two before sunset.
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(24f, 58f, 0f);
        sun.AddComponent(new Light { Color = Palette.Sun, Intensity = 1.05f });
        return sun.Transform;
    }

    private static void AddGround(SandboxMeshes meshes)
    {
        var ground = meshes.Ground;
        foreach (var (x, z, mesh) in meshes.Chunks)
        {
            var chunk = AddMesh("Ground chunk", mesh, ground.ChunkOrigin(x, z));
            chunk.Layer = SandboxLayout.GroundLayer;
            // The same chunk indices pick the mesh, the origin and the heights, so the collider
            // lies under what is drawn. Heights sit on cell corners, hence one more than the cells
            // per side: 20 cells need 21. The plain below gets no collider.
            chunk.AddComponent(new TerrainCollider()).SetHeights(ground.ChunkHeights(x, z), ground.ChunkCells + 1, ground.ChunkCells + 1, ground.CellSize);
        }

        foreach (var mesh in meshes.Plain)
        {
            AddMesh("Plain", mesh, Vector3.Zero);
        }
    }

    /// <summary>A building from its design, turned by <paramref name="yaw"/>, solid where its design says and blocked on the grid.</summary>
    private static void AddBuilding(string name, BuildingDesign design, Vector3 at, float yaw, List<NavObstacle> obstacles)
    {
        var building = AddMesh(name, design.Mesh, at, shadow: true);
        building.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        foreach (var box in design.Colliders)
        {
            AddBox(building, box.Center, box.Size);
        }

        var footprint = design.Footprint;
        // The footprint is in the building's own space, so its centre goes through the transform,
        // which must already be turned. The size stays unrotated and yaw is passed along to turn
        // it.
        obstacles.Add(NavObstacle.Box(building.Transform.TransformPoint(footprint.Center), new Vector2(footprint.Size.X, footprint.Size.Z), yaw));
    }

    private static void AddWaterTower(Mesh mesh, Vector3 at, List<NavObstacle> obstacles)
    {
        var tower = AddMesh("Water tower", mesh, at, shadow: true);
        // The boxes stack up: legs from 0 to 8, a thin deck from 7.85 to 8.15, and the top from
        // 8.1 to 11.7.
        AddBox(tower, new Vector3(0f, 9.9f, 0f), new Vector3(4.8f, 3.6f, 4.8f));
        AddBox(tower, new Vector3(0f, 8f, 0f), new Vector3(4.2f, 0.3f, 4.2f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.6f, -1.6f), (1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, 1.6f)])
        {
            AddBox(tower, new Vector3(x, 4f, z), new Vector3(0.3f, 8f, 0.3f));
        }

        // The legs' outer faces reach 1.6 + 0.15 = 1.75, so a 3.6 square covers them and also
        // closes the gap underneath to the donkey.
        obstacles.Add(NavObstacle.Box(at, new Vector2(3.6f, 3.6f)));
    }

    private static void AddBoulders(SandboxMeshes meshes, List<NavObstacle> obstacles)
    {
        for (var i = 0; i < SandboxLayout.Boulders.Length; i++)
        {
            var (x, z, radius) = SandboxLayout.Boulders[i];
            var at = new Vector3(x, meshes.Ground.HeightAt(x, z), z);
            var boulder = AddMesh("Boulder", meshes.Boulders[i], at, shadow: true);
            // The collider is smaller than the blocked circle: for radius 2 it is a sphere of 1.6
            // centred 0.2 up, with its top at 1.8, while walkers keep out of the full 2.
            boulder.AddComponent(new SphereCollider { Center = new Vector3(0f, radius * 0.1f, 0f), Radius = radius * 0.8f });
            obstacles.Add(NavObstacle.Circle(at, radius));
        }
    }

    /// <summary>Three bales stacked as a stage, with the stuntman standing on top, facing the house.</summary>
    private static Tumble AddHayStack(SandboxMeshes meshes, Vector3 at, List<NavObstacle> obstacles)
    {
        var yaw = SandboxLayout.FacingHouse(at) + 180f;
        var turn = MathUtil.Euler(0f, yaw, 0f);
        var size = HayBale.Size;
        foreach (var (offset, baleYaw) in (ReadOnlySpan<(Vector3, float)>)[
            (new Vector3(0f, 0f, -0.36f), 0f), (new Vector3(0f, 0f, 0.36f), 0f), (new Vector3(0f, size.Y, 0f), 90f)])
        {
            // Offsets are turned by the same yaw as the bales, so the stack rotates as one piece.
            // The third bale lies one bale height up, a quarter turn across the lower two.
            var bale = AddMesh("Hay bale", meshes.Bale, at + Vector3.Transform(offset, turn), shadow: true);
            bale.Transform.Rotation = MathUtil.Euler(0f, yaw + baleYaw, 0f);
            AddBox(bale, new Vector3(0f, size.Y / 2f, 0f), size);
        }

        obstacles.Add(NavObstacle.Circle(at, 1.2f));
        // Two bale heights up is the top of the stack, and his origin is at his soles. Build adds
        // the Tumble to the root, so the lookup below finds one.
        var stuntman = meshes.Stuntman.Build(at + new Vector3(0f, 2f * size.Y, 0f), yaw);
        return stuntman.GetComponent<Tumble>()!;
    }

    private static CrateStack AddCrateYard(Mesh crate, Vector3 at, List<NavObstacle> obstacles)
    {
        // One circle blocks the whole yard; the crates get no obstacles of their own here, so the
        // grid does not depend on where they land.
        obstacles.Add(NavObstacle.Circle(at, 3.5f));
        return new GameObject("Crate yard").AddComponent(new CrateStack { CrateMesh = crate, CrateSize = Crate.Size, Spot = at, GroundMask = SandboxLayout.GroundMask });
    }

    private static void AddScenery(SandboxMeshes meshes)
    {
        foreach (var (position, yaw, mesh) in meshes.Mesas)
        {
            AddMesh("Mesa", mesh, position).Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        }

        foreach (var (position, yaw, mesh) in meshes.Plants)
        {
            // Plants are drawn only: with no collider and no obstacle, they neither stop crates
            // nor alter the donkey's path.
            AddMesh(mesh.Name, mesh, position, shadow: true).Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        }
    }

    private static void AddBox(GameObject owner, Vector3 center, Vector3 size) =>
        owner.AddComponent(new BoxCollider { Center = center, Size = size });

    /// <summary>
    /// Sets position only, so callers that need a turn set the rotation on the returned object. The
    /// blob shadow is off unless asked for, as for ground, plain and mesas.
    /// </summary>
    private static GameObject AddMesh(string name, Mesh mesh, Vector3 position, bool shadow = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = shadow });
        return go;
    }
}
