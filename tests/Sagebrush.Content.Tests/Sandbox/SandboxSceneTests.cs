/*
 * Exercises the sandbox scene as a user would, clicking on the ground and on the panel's buttons,
 * and checks how the donkey, the crates and the stuntman respond. LoadedSandbox loads the scene
 * and turns world points and button labels into window positions; the host clicks there and steps
 * until things settle. Further tests compare the ground with its colliders and measure the memory
 * a running frame allocates.
 */
using System.Numerics;
using Sagebrush.Content.Sandbox;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Tests.Sandbox;

[Collection(SteadyFramesCollection.Name)]
public sealed class SandboxSceneTests : IDisposable
{
    /// <summary>
    /// Loaded anew for each test, since xUnit creates an instance per test; crates dropped or a
    /// donkey sent off in one test do not affect another.
    /// </summary>
    private readonly LoadedSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void It_builds_headless_with_ground_colliders_a_nav_grid_the_donkey_on_it_a_ragdoll_and_the_panel()
    {
        Assert.DoesNotContain(_sandbox.Host.Log.Lines, line => line.Level == LogLevel.Error);

        var terrain = _sandbox.FindAll<TerrainCollider>();
        Assert.Equal(25, terrain.Count);
        Assert.All(terrain, t => Assert.Equal(8, t.GameObject.Layer));
        // Counts only boxes with no Rigidbody on or above them, so loose crates cannot make up for
        // missing buildings.
        Assert.True(_sandbox.FindAll<BoxCollider>().Count(b => b.GetComponentInParent<Rigidbody>() is null) >= 10, "buildings and bales need their boxes");
        Assert.NotEmpty(_sandbox.FindAll<SphereCollider>());

        var grid = NavigationSystem.Of(_sandbox.Runtime).Grid;
        Assert.NotNull(grid);
        // The origin lies inside the house, so a walkable cell there would mean that the grid
        // ignored the building.
        Assert.False(grid.IsWalkable(Vector3.Zero), "the house stands on the grid");
        Assert.True(_sandbox.Donkey.IsOnGrid);

        Assert.False(_sandbox.Stuntman.IsDown);
        Assert.NotNull(_sandbox.Stuntman.GetComponent<Ragdoll>()!.GetBody(RagdollBone.Head));
        Assert.Contains("Ring the bell", _sandbox.Host.VisibleTexts());
        Assert.Contains(_sandbox.FindAll<ScrollRect>(), s => s.Content is not null);
        Assert.Equal(2, _sandbox.FindAll<Slider>().Count);
    }

    [Fact]
    public void Every_ground_triangle_lies_on_the_collider_of_its_chunk()
    {
        // Centroids tell the two ways of splitting a cell apart: on the wrong diagonal one would float or sink.
        foreach (var terrain in _sandbox.FindAll<TerrainCollider>())
        {
            var renderer = terrain.GetComponent<MeshRenderer>()!;
            var mesh = renderer.Mesh!;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            var worst = 0f;
            // Indices come in threes, one triangle at a time.
            for (var i = 0; i < indices.Length; i += 3)
            {
                var centroid = terrain.Transform.TransformPoint((positions[indices[i]] + positions[indices[i + 1]] + positions[indices[i + 2]]) / 3f);
                // Keeps the largest vertical gap in the chunk, so a failure reports how far off
                // the collider is.
                worst = MathF.Max(worst, MathF.Abs(terrain.SampleHeight(centroid) - centroid.Y));
            }

            Assert.True(worst < 1e-3f, $"{terrain.Name} at {terrain.Transform.Position} is off its mesh by {worst} m");
        }
    }

    [Fact]
    public void A_click_on_the_ground_behind_the_house_sends_the_donkey_round_it_to_the_spot()
    {
        var behind = new Vector3(3f, 0f, 9f);
        var screen = _sandbox.OnScreen(behind);
        // Checked before the click, since a spot covered by the panel would fail later with a
        // misleading message.
        Assert.False(UISystem.Of(_sandbox.Runtime).HitTest(screen) is not null, $"{screen} is under the panel");

        _sandbox.Host.Click(screen);

        var target = Assert.NotNull(_sandbox.Pointer.Target);
        // Compares X and Z only, because the point was given at height 0 and the ground there may
        // be higher or lower.
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(behind.X, behind.Z)) < 0.2f, $"the click met the ground at {target}");
        var grid = NavigationSystem.Of(_sandbox.Runtime).Grid!;
        var donkey = _sandbox.Donkey;
        Assert.True(_sandbox.Host.RunUntil(() =>
        {
            // Runs each time the condition is tested, so the whole way round the house is checked
            // and not just its end.
            Assert.True(grid.IsWalkable(donkey.Transform.Position), $"the donkey walked into something at {donkey.Transform.Position}");
            // Being within the stopping distance is not enough; the donkey must also have come to
            // a halt before its final position is measured.
            return donkey.RemainingDistance <= donkey.StoppingDistance && donkey.Velocity == Vector3.Zero;
        }, 60 * 40), "the donkey never got there");
        Assert.True(Vector3.Distance(donkey.Transform.Position, target) < donkey.StoppingDistance + 0.2f, $"the donkey stopped at {donkey.Transform.Position}");
    }

    [Fact]
    public void A_click_on_the_panel_is_the_panel_s_and_sends_nobody()
    {
        // A fixed point in the window that has to lie on the panel, so a change of layout means
        // choosing it again.
        _sandbox.Host.Click(new Vector2(180f, 690f));

        Assert.Null(_sandbox.Pointer.Target);
        Assert.False(_sandbox.Donkey.HasPath);
    }

    [Fact]
    public void The_bell_button_plays_the_chime()
    {
        _sandbox.Host.Click(_sandbox.ButtonCentre("Ring the bell"));

        Assert.True(_sandbox.Host.HasPlayed(ClipSynth.Chime().Name));
    }

    [Fact]
    public void The_crates_tumble_down_and_come_to_rest_on_the_ground_and_the_button_drops_them_again()
    {
        var crates = _sandbox.Crates;
        var ground = _sandbox.FindAll<TerrainCollider>();
        // The crates are already falling when the scene starts, so the first settling needs no
        // click.
        Assert.True(_sandbox.Host.RunUntil(() => crates.IsAtRest, 60 * 20), "the crates never settled");
        AssertOnTheGround(crates, ground);

        _sandbox.Host.Click(_sandbox.ButtonCentre("Drop the crates"));
        // Looked at right after the click, while at least one crate is still high up; this shows
        // that the button really lifted them.
        Assert.Contains(crates.Crates, c => c.Transform.Position.Y > 2f);
        Assert.True(_sandbox.Host.RunUntil(() => crates.IsAtRest, 60 * 20), "the dropped crates never settled");
        AssertOnTheGround(crates, ground);
    }

    [Fact]
    public void The_stuntman_falls_off_the_bales_as_a_ragdoll_and_is_stood_back_up_where_he_was()
    {
        var stuntman = _sandbox.Stuntman;
        var hips = stuntman.Transform.FindDeep("Hips")!;
        // Vector3 is a value, so this stays the standing position while the hips move.
        var standing = hips.Position;

        _sandbox.Host.Click(_sandbox.ButtonCentre("Knock the stuntman over"));
        Assert.True(stuntman.IsDown);
        _sandbox.Host.StepSeconds(3f);
        Assert.True(hips.Position.Y < standing.Y - 0.8f, $"his hips are still at {hips.Position}, from {standing}");

        // Called directly, so the test does not wait for him to get up by himself; the step after
        // it lets the pose take effect.
        stuntman.StandUp();
        _sandbox.Host.Step();
        Assert.False(stuntman.IsDown);
        Assert.True(Vector3.Distance(standing, hips.Position) < 1e-3f, $"he stood up at {hips.Position}, not {standing}");
    }

    [Fact]
    public void Once_the_crates_sleep_a_frame_with_the_donkey_walking_and_the_camera_drifting_allocates_nothing()
    {
        _sandbox.Stuntman.StandSeconds = float.PositiveInfinity;
        Assert.True(_sandbox.Host.RunUntil(() => _sandbox.Crates.IsAtRest, 60 * 20));

        // The physics grows its bookkeeping for a little while after bodies fall asleep; that is not a frame's cost.
        _sandbox.Host.StepSeconds(1f);
        _sandbox.Host.Click(_sandbox.OnScreen(new Vector3(3f, 0f, 9f)));
        // The click and the start of the walk may allocate, so 30 frames pass before the measuring
        // begins.
        _sandbox.Host.Step(30);

        // Counts this thread only, which is the thread that steps the host; nothing but the steps
        // may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _sandbox.Host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the result below: a donkey that had already arrived would make zero allocation
        // easy and prove little.
        Assert.True(_sandbox.Donkey.Velocity.Length() > 0.5f, "the donkey should still be on its way");
        Assert.Equal(0, allocated);
    }

    private static void AssertOnTheGround(CrateStack crates, List<TerrainCollider> ground)
    {
        foreach (var crate in crates.Crates)
        {
            var position = crate.Transform.Position;
            var below = HeightUnder(ground, position);
            Assert.True(position.Y > below - 0.05f, $"a crate sank into the ground at {position}, ground {below}");
            // Crates may come to rest on top of one another, so a centre up to 3 * 0.9 = 2.7 m
            // above the ground still passes.
            Assert.True(position.Y < below + (3f * 0.9f), $"a crate hangs in the air at {position}, ground {below}");
        }
    }

    /// <summary>
    /// Finds the chunk whose square contains the position and samples it there. Chunks are taken to
    /// start at their lowest X and Z corner and to be unrotated, and Columns gives the length of
    /// both sides.
    /// </summary>
    private static float HeightUnder(List<TerrainCollider> ground, Vector3 position)
    {
        foreach (var chunk in ground)
        {
            var local = position - chunk.Transform.Position;
            // Columns counts height samples, one more than the cells between them: 9 columns of 2
            // m cells span 16 m.
            var side = (chunk.Columns - 1) * chunk.CellSize;
            // Both edges are included, so a point on a seam belongs to the first chunk that
            // matches and none falls between two.
            if (local.X >= 0f && local.Z >= 0f && local.X <= side && local.Z <= side)
            {
                return chunk.SampleHeight(position);
            }
        }

        // Reached when a crate has left the terrain, which fails the test with its position.
        throw new InvalidOperationException($"No ground under {position}.");
    }
}
