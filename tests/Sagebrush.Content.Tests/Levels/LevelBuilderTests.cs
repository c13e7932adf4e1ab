/*
 * Checks what LevelBuilder makes of the level records, against a world and templates that the
 * BuiltLevels fixture builds once for the whole class. The tests that need live levels reset the
 * game state, make the shared runtime current, and create and destroy one level at a time so that
 * levels do not pile up in it. TemplateOf leads them from a record to its template. The refusal
 * test calls the builder directly with spoilt records, and the list test only reads the finished
 * lists.
 */
using System.Numerics;
using Sagebrush.Content.Levels;
using Sagebrush.Engine.Navigation;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Levels;

[Collection(GameStateCollection.Name)]
public sealed class LevelBuilderTests(BuiltLevels built) : IClassFixture<BuiltLevels>
{
    [Fact]
    public void Every_template_builds_one_level_manager_with_its_record_and_its_starts_on_the_ground()
    {
        GameState.Reset();
        built.Runtime.MakeCurrent();
        var layout = built.Layout;
        foreach (var record in LevelCatalog.All)
        {
            var level = built.Runtime.Instantiate(TemplateOf(record));
            // Inactive children are searched too, so a second manager hidden on a disabled object
            // would also fail the test. The one manager must sit on the level's root, where the
            // other tests look for it with GetComponent.
            var managers = level.GetComponentsInChildren<LevelManager>(includeInactive: true);

            var manager = Assert.Single(managers);
            Assert.Same(level, manager.GameObject);
            Assert.Equal(record.LevelNumber, manager.levelNumber);
            Assert.Equal(record.RewardedCash, manager.RewardedCash);
            Assert.Equal(record.MessageToShow, manager.MessageToShow);
            Assert.Equal(record.RacingLevelsLaps, manager.racingLevelsLaps);
            // Every start goes into one list, so the free-roam pairs meet the same ground checks
            // as the main pair. In the other modes the free-roam list is empty and just the main
            // pair is checked.
            var starts = new List<Transform> { manager.riderPos!, manager.horsePos! };
            foreach (var start in manager.freeRoamPosList)
            {
                starts.Add(start.riderPos!);
                starts.Add(start.horsePos!);
            }

            Assert.Equal(record.FreeRoamStarts.Count, manager.freeRoamPosList.Count);
            foreach (var start in starts)
            {
                var p = start.Position;
                // The height is compared with the ground at the start's own X and Z, with 5
                // centimetres of tolerance. Walkability is a separate check, as a point can lie on
                // the ground and still be inside an obstacle.
                Assert.True(MathF.Abs(p.Y - layout.GroundHeight(p.X, p.Z)) < 0.05f, $"{record.Describe()}: {start.GameObject.Name} is off the ground.");
                Assert.True(layout.NavGrid.IsWalkable(p), $"{record.Describe()}: {start.GameObject.Name} is not on walkable ground.");
            }

            // A record may leave the rider's start out. The place he then gets must be within 3
            // metres of the horse, or he could not mount from where he stands.
            if (record.RiderStart is null)
            {
                Assert.True(Vector3.Distance(manager.riderPos!.Position, manager.horsePos!.Position) < 3f, $"{record.Describe()}: the rider starts out of mounting reach.");
            }

            // The level goes at once, before the next record's level is created, since this loop
            // never steps the runtime.
            built.Runtime.DestroyImmediate(level);
        }
    }

    [Fact]
    public void The_levels_that_keep_their_intro_have_one_with_a_skip_button_and_the_others_none()
    {
        GameState.Reset();
        built.Runtime.MakeCurrent();
        foreach (var record in LevelCatalog.All)
        {
            var level = built.Runtime.Instantiate(TemplateOf(record));
            var manager = level.GetComponent<LevelManager>()!;
            // A level keeps its intro only when none of these three rules applies to its number;
            // one of them is enough to drop it.
            var keeps = !LevelRules.SkipsAtStartAndDropsItems(record.LevelNumber) && !LevelRules.SkipsAfterHealth(record.LevelNumber)
                && !LevelRules.StartsHorseRun(record.LevelNumber);

            // The comparison works both ways: a missing intro and an unwanted one both fail.
            Assert.Equal(keeps, manager.TimeLine is not null);
            if (manager.TimeLine is { } intro)
            {
                Assert.NotNull(intro.GetComponent<Engine.Cutscenes.CutscenePlayer>());
                Assert.Contains(intro.GetComponentsInChildren<Engine.UI.Text>(true), t => t.Value == "Skip");
                // The manager must hold the camera from its own instance's intro, so identity is
                // checked and not just the name.
                Assert.Same(intro.Transform.FindDeep("Intro Camera"), manager.cutSceneCam);
            }

            built.Runtime.DestroyImmediate(level);
        }
    }

    [Fact]
    public void The_lists_hold_every_mode_in_level_order()
    {
        var set = built.Set;
        foreach (var (list, mode) in new[] { (set.Training, GameMode.Training), (set.Simulation, GameMode.Simulation), (set.Shooting, GameMode.Shooting), (set.Racing, GameMode.Racing), (set.Bounty, GameMode.Bounty) })
        {
            Assert.Equal(GameModes.Of(mode).Levels, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                // A template's name ends with its record's title, so matching the endings index by
                // index proves the order as well as the content.
                Assert.EndsWith(LevelCatalog.Find(mode, i).Title, list[i].Name, StringComparison.Ordinal);
            }
        }

        Assert.EndsWith(LevelCatalog.Find(GameMode.FreeMode, 0).Title, set.FreeMode.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_flag_of_the_practice_tracks_can_be_reached_on_foot_and_hoof_from_the_horse()
    {
        GameState.Reset();
        built.Runtime.MakeCurrent();
        // The high node limit leaves room for long searches across the world, so that a far flag
        // is not reported as unreachable merely because the search gave up.
        var pathfinder = new NavPathfinder(built.Layout.NavGrid) { MaxExpandedNodes = 200_000 };
        var corners = new List<Vector3>();
        foreach (var record in LevelCatalog.All.Where(r => r.Objective.Kind == ObjectiveKind.RidingTrack))
        {
            var level = built.Runtime.Instantiate(TemplateOf(record));
            var manager = level.GetComponent<LevelManager>()!;
            var flags = level.GetComponent<CheckPointController>()!.CheckPointList;

            Assert.Equal(record.Objective.Checkpoints.Count, flags.Count);
            foreach (var flag in flags)
            {
                // Each flag is tried from the horse's start, not from the flag before it. FindPath
                // fills corners, whose last entry is where the path ends.
                var status = pathfinder.FindPath(manager.horsePos!.Position, flag.Transform.Position, corners);
                Assert.Equal(NavPathStatus.Complete, status);
                // A complete path may still end beside the flag, so its end must also lie within 4
                // metres of it.
                Assert.True(Vector3.Distance(corners[^1], flag.Transform.Position) < 4f, $"{record.Describe()}: {flag.Name} is out of reach.");
            }

            built.Runtime.DestroyImmediate(level);
        }
    }

    [Fact]
    public void A_level_that_does_not_fit_the_world_is_refused_with_its_name()
    {
        var final = LevelCatalog.Find(GameMode.Simulation, 4);
        // Each case spoils one thing in a sound record: a point name the world does not have, a
        // known point shifted 8 metres north, and a track whose second flag cannot be ridden to.
        // Flags are counted from one in the message.
        var cases = new (LevelRecord Record, string Expected)[]
        {
            (final with { HorseStart = new("Nowhere Ranch") }, "no point named \"Nowhere Ranch\""),
            (final with { HorseStart = new("AiGoal Saloon", North: 8f) }, "the horse's start"),
            (final with { Objective = final.Objective with { Checkpoints = [new("Horse Start", -38f, -2f), new("Horse Start", 60f, 20f)] } }, "the ride to flag 2"),
        };

        foreach (var (record, expected) in cases)
        {
            var error = Assert.Throws<InvalidOperationException>(() => LevelBuilder.Build(record, built.Layout));
            // Index 4 and number 5 are the same level, as Simulation indices start at 0 and its
            // numbers at 1.
            Assert.Contains("Simulation level 4 (level number 5", error.Message, StringComparison.Ordinal);
            Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Free roam has a single template, so its index is not used. Bounty is the fallback arm, so a
    /// mode added without an arm of its own would look in the bounty list.
    /// </summary>
    private Template TemplateOf(LevelRecord record) => record.Mode switch
    {
        GameMode.Training => built.Set.Training[record.Index],
        GameMode.Simulation => built.Set.Simulation[record.Index],
        GameMode.Shooting => built.Set.Shooting[record.Index],
        GameMode.FreeMode => built.Set.FreeMode,
        GameMode.Racing => built.Set.Racing[record.Index],
        _ => built.Set.Bounty[record.Index],
    };
}
