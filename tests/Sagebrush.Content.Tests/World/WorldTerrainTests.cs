/*
 * Checks the ground of the shared world: that the drawn mesh, collider and height function agree,
 * that detail levels join up, and that triangle counts stay within budget. The mesh a chunk shows
 * depends on the last position given to fixture.Lod.Refresh, and that state carries over from test
 * to test. A test that needs a certain level therefore calls Refresh just before it reads the
 * mesh. Levels collects all of a chunk's meshes in this way, and leaves the viewpoint far off when
 * it returns.
 */
using System.Numerics;
using Sagebrush.Content.World;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Tests.World;

[Collection(WorldCollection.Name)]
public sealed class WorldTerrainTests(WorldFixture fixture)
{
    [Fact]
    public void The_collider_the_drawn_ground_and_the_height_function_agree_everywhere()
    {
        fixture.Runtime.MakeCurrent();
        var collider = fixture.Layout.Terrain.GetComponentInChildren<TerrainCollider>()!;
        // A fixed seed gives the same 400 points on each run, so a failure can be repeated.
        var random = new GameRandom(5);
        for (var i = 0; i < 400; i++)
        {
            var x = random.Range(-511.9f, 511.9f);
            var z = random.Range(-511.9f, 511.9f);
            // Near the camera, so every chunk it looks at shows its finest mesh.
            fixture.Lod.Refresh(new Vector3(x, 0f, z));
            // The mesh is the reference for both checks below, which ties collider and height
            // function to each other as well, within 2 mm.
            var drawn = fixture.MeshHeight(x, z);
            Assert.Equal(drawn, collider.SampleHeight(new Vector3(x, 100f, z)), 1e-3f);
            Assert.Equal(drawn, fixture.Layout.GroundHeight(x, z), 1e-3f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-265f, -255f)]
    [InlineData(300f, 320f)]
    [InlineData(24f, 104f)]
    public void A_ray_dropped_on_the_ground_stops_at_its_height(float x, float z)
    {
        fixture.Runtime.MakeCurrent();
        // Between buildings and props: a spot just beside the given one that nothing stands on.
        var ground = fixture.Layout.GroundHeight(x + 1.3f, z - 1.7f);
        // The ray starts 40 m up and is 100 m long, so it reaches 60 m below the expected ground
        // and would still find a surface that lies too low.
        Assert.True(Physics.Raycast(new Vector3(x + 1.3f, ground + 40f, z - 1.7f), -Vector3.UnitY, out var hit, 100f));
        // Something may stand on the spot after all. A hit on the terrain must match the height
        // closely; a hit on anything else only has to be no lower than the ground.
        if (hit.Collider is TerrainCollider)
        {
            Assert.Equal(ground, hit.Point.Y, 0.02f);
        }
        else
        {
            Assert.True(hit.Point.Y >= ground - 0.01f, $"The ray stopped on {hit.Collider.Name} below the ground.");
        }
    }

    [Fact]
    public void Every_detail_level_of_the_ground_is_offered_to_the_host_ahead_of_time()
    {
        // A level first drawn mid-ride would be uploaded then, and allocate, so each one is asked for up front.
        var offered = new HashSet<Mesh>(RenderWorld.Of(fixture.Runtime).PendingPreloads, ReferenceEqualityComparer.Instance);
        // These are opposite corners of the map. Whatever level each shows now will do, since all
        // levels must have been offered.
        var chunk = fixture.Layout.Terrain.Transform.Find("Ground 0,0")!.GameObject.GetComponent<MeshRenderer>()!;
        var far = fixture.Layout.Terrain.Transform.Find($"Ground {WorldTerrain.ChunksAcross - 1},{WorldTerrain.ChunksAcross - 1}")!.GameObject.GetComponent<MeshRenderer>()!;

        Assert.Contains(chunk.Mesh!, offered);
        Assert.Contains(far.Mesh!, offered);
        // The set compares by reference, so this counts distinct mesh objects: at least two for
        // each chunk.
        Assert.True(offered.Count >= WorldTerrain.ChunksAcross * WorldTerrain.ChunksAcross * 2, $"only {offered.Count} meshes offered");
    }

    [Fact]
    public void Chunks_drawn_at_different_detail_meet_without_cracks()
    {
        var size = WorldTerrain.ChunkSize;
        var chunks = fixture.Layout.Terrain.Transform;
        var random = new GameRandom(11);
        for (var i = 0; i < 200; i++)
        {
            // A point on a border between two chunks side by side (along x) or one above the other (along z).
            var cx = random.Range(0, WorldTerrain.ChunksAcross - 1);
            // Both indices stop short of the last chunk, because the neighbour at cx + 1 or cz + 1
            // must exist.
            var cz = random.Range(0, WorldTerrain.ChunksAcross - 1);
            var alongX = random.Value < 0.5f;
            // Staying between 1 and 99 percent of the side keeps the point away from the corners,
            // where four chunks meet.
            var t = random.Range(0.01f, 0.99f) * size;
            // For cx = 3, cz = 5 and alongX, the border starts at 4 sizes in x and 5 in z from the
            // origin, and the point then moves along z by t.
            var border = WorldTerrain.Origin + new Vector2((cx + (alongX ? 1 : 0)) * size, (cz + (alongX ? 0 : 1)) * size);
            var point = border + (alongX ? new Vector2(0f, t) : new Vector2(t, 0f));
            var first = Levels(chunks, cx, cz);
            var second = Levels(chunks, cx + (alongX ? 1 : 0), cz + (alongX ? 0 : 1));
            // Every level of one side is held against every level of the other, since any two
            // could be drawn next to each other.
            foreach (var a in first)
            {
                foreach (var b in second)
                {
                    // HeightOn gives null where no triangle lies under the point, so a mesh that
                    // does not reach the border makes Value throw.
                    Assert.Equal(WorldFixture.HeightOn(a, point.X, point.Y)!.Value, WorldFixture.HeightOn(b, point.X, point.Y)!.Value, 1e-3f);
                }
            }
        }
    }

    [Fact]
    public void Every_chunk_and_piece_keeps_to_its_triangle_budget()
    {
        var over = new List<string>();
        foreach (var chunk in Chunks())
        {
            var levels = Levels(fixture.Layout.Terrain.Transform, chunk);
            for (var level = 0; level < levels.Length; level++)
            {
                // A level with n cells a side may use two triangles for each cell: 16 cells a side
                // allow 2 * 16 * 16 = 512.
                var budget = 2 * (WorldTerrain.ChunkCells / WorldTerrain.LevelSteps[level]) * (WorldTerrain.ChunkCells / WorldTerrain.LevelSteps[level]);
                if (levels[level].TriangleCount > budget)
                {
                    over.Add($"{levels[level].Name}: {levels[level].TriangleCount}");
                }
            }
        }

        foreach (var building in fixture.Layout.Buildings)
        {
            var mesh = building.Object.GetComponent<MeshRenderer>()!.Mesh!;
            if (mesh.TriangleCount > 600)
            {
                over.Add($"{building.Name}: {mesh.TriangleCount}");
            }
        }

        // The calls to Levels above left the viewpoint 2000 m from the last chunk, so it is set to
        // a known place before these meshes are read.
        fixture.Lod.Refresh(Vector3.Zero);
        foreach (var renderer in Renderers("Nature").Concat(Renderers("Rail")))
        {
            if (renderer.Mesh is { TriangleCount: > 1500 } mesh)
            {
                over.Add($"{renderer.Name}: {mesh.TriangleCount}");
            }
        }

        Assert.Empty(over);
    }

    [Theory]
    [InlineData(-100f, 1.8f, -1.5f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(24f, 2f, 96f)]
    [InlineData(-265f, 3f, -190f)]
    [InlineData(330f, 2f, -120f)]
    [InlineData(0f, 60f, -200f)]
    public void A_frame_draws_at_most_forty_thousand_triangles_in_any_direction(float x, float eyeHeight, float z)
    {
        fixture.Runtime.MakeCurrent();
        var eye = new Vector3(x, fixture.Layout.GroundHeight(x, z) + eyeHeight, z);
        var go = new GameObject(fixture.Runtime, "Budget Camera");
        var camera = go.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.5f, FarClipPlane = 1200f });
        var visible = new List<MeshRenderer>();
        try
        {
            // Detail is chosen for this eye position first, otherwise the count would rest on
            // meshes left by an earlier test.
            fixture.Lod.Refresh(eye);
            // Eight headings. The 55 degree view is wider than the 45 degree step, so neighbouring
            // views overlap and no direction is missed.
            for (var heading = 0; heading < 360; heading += 45)
            {
                // The high viewpoint, 60 m up, looks down by 25 degrees; those near the ground by
                // 4.
                go.Transform.SetPositionAndRotation(eye, MathUtil.Euler(eyeHeight > 20f ? 25f : 4f, heading, 0f));
                RenderWorld.Of(fixture.Runtime).CollectVisible(camera, 1280f / 720f, visible);
                var triangles = visible.Sum(r => r.Mesh!.TriangleCount);
                Assert.True(triangles <= 40_000, $"Looking {heading}° from ({x}, {z}) draws {triangles} triangles.");
            }
        }
        finally
        {
            // The camera was added to the shared world, so it has to be removed even when an
            // assertion fails.
            go.SetActive(false);
            fixture.Runtime.Destroy(go);
        }
    }

    /// <summary>
    /// The pair 149 and 151 pins the first change of level to about 150 m.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(149f, 0)]
    [InlineData(151f, 1)]
    [InlineData(500f, 2)]
    public void The_ground_drops_detail_with_distance_from_the_camera(float distance, int level)
    {
        var chunk = fixture.Layout.Terrain.Transform.Find("Ground 8,8")!.GameObject.GetComponent<MeshRenderer>()!;
        var min = WorldTerrain.Origin + new Vector2(8f * WorldTerrain.ChunkSize);
        // The viewpoint lies west of the chunk, level with a point 10 m along its side, so the
        // distance counts from the chunk's near edge and not from its middle.
        fixture.Lod.Refresh(new Vector3(min.X - distance, 0f, min.Y + 10f));
        Assert.Equal($"ground 8,8 level {level}", chunk.Mesh!.Name);
    }

    private static IEnumerable<(int X, int Z)> Chunks()
    {
        for (var z = 0; z < WorldTerrain.ChunksAcross; z++)
        {
            for (var x = 0; x < WorldTerrain.ChunksAcross; x++)
            {
                yield return (x, z);
            }
        }
    }

    /// <summary>
    /// A group that is not found gives an empty array, so callers can join the results without a
    /// null check.
    /// </summary>
    private static MeshRenderer[] Renderers(string group) =>
        GameObject.Find(group) is { } root ? root.GetComponentsInChildren<MeshRenderer>() : [];

    private Mesh[] Levels(Transform terrain, (int X, int Z) chunk) => Levels(terrain, chunk.X, chunk.Z);

    /// <summary>Every detail level of one chunk, got by moving the camera away from it.</summary>
    private Mesh[] Levels(Transform terrain, int cx, int cz)
    {
        var renderer = terrain.Find($"Ground {cx},{cz}")!.GameObject.GetComponent<MeshRenderer>()!;
        var min = WorldTerrain.Origin + (new Vector2(cx, cz) * WorldTerrain.ChunkSize);
        // The index is the level, which the budget test relies on. The list of distances below
        // must have at least as many entries as LevelSteps.
        var levels = new Mesh[WorldTerrain.LevelSteps.Length];
        ReadOnlySpan<float> distances = [0f, 250f, 2000f];
        for (var i = 0; i < levels.Length; i++)
        {
            // The viewpoint moves west step by step: 0 m shows the finest mesh, 250 m the middle
            // one and 2000 m the coarsest.
            fixture.Lod.Refresh(new Vector3(min.X - distances[i], 0f, min.Y));
            levels[i] = renderer.Mesh!;
        }

        return levels;
    }
}
