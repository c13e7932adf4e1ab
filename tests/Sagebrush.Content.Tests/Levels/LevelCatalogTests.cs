/*
 * Pins the contents of the level table and checks that LevelCatalog.Validate refuses a faulty one.
 * The first two tests read the catalogue as it stands; the refusal tests copy its records, spoil
 * the copy and pass that to Validate, so the shared table stays as it was. They look for fragments
 * of the error message, one naming the level and one naming the fault, which leaves the rest of
 * the wording free to change. No scene is built here.
 */
using Sagebrush.Content.Levels;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Levels;

public sealed class LevelCatalogTests
{
    [Fact]
    public void Every_mode_has_its_levels_numbered_as_the_rules_expect()
    {
        var all = LevelCatalog.All;

        // The total is the sum of the counts below: 1 + 17 + 7 + 1 + 6 + 5 = 37.
        Assert.Equal(37, all.Count);
        foreach (var (mode, count, first) in (ReadOnlySpan<(GameMode, int, int)>)
            [(GameMode.Training, 1, 0), (GameMode.Simulation, 17, 1), (GameMode.Shooting, 7, 18), (GameMode.FreeMode, 1, 200), (GameMode.Racing, 6, 27), (GameMode.Bounty, 5, 33)])
        {
            // Within a mode the numbers run without a gap from the first one, so Racing index 2 is
            // 27 + 2 = 29. Between modes there may be gaps: Shooting ends at 24 and Racing starts
            // at 27.
            for (var index = 0; index < count; index++)
            {
                var record = LevelCatalog.Find(mode, index);
                Assert.Equal(first + index, record.LevelNumber);
            }

            // Finding each index does not rule out extra records, so the mode's total is compared
            // too.
            Assert.Equal(count, all.Count(r => r.Mode == mode));
        }

        Assert.Equal(all.Count, all.Select(r => r.LevelNumber).Distinct().Count());
        // Racing indices run from 0 to 5, so 6 is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalog.Find(GameMode.Racing, 6));
    }

    [Fact]
    public void The_objectives_built_so_far_sit_on_the_level_numbers_whose_rules_they_need()
    {
        // The key is the level number, not the index, so story[5] is the record at index 4.
        // ToDictionary would throw if two story levels shared a number.
        var story = LevelCatalog.All.Where(r => r.Mode == GameMode.Simulation).ToDictionary(r => r.LevelNumber);

        foreach (var number in (ReadOnlySpan<int>)[1, 2, 3, 4, 5])
        {
            Assert.Equal(ObjectiveKind.RidingTrack, story[number].Objective.Kind);
        }

        Assert.Equal(8, story[5].Objective.Checkpoints.Count);
        // No other story level may have more checkpoints than level 5, though one may have as
        // many.
        Assert.True(story.Values.Where(r => r.LevelNumber != 5).All(r => r.Objective.Checkpoints.Count <= story[5].Objective.Checkpoints.Count));
        foreach (var number in (ReadOnlySpan<int>)[8, 10, 12, 13, 14])
        {
            Assert.Equal(ObjectiveKind.ParcelRun, story[number].Objective.Kind);
        }

        Assert.Equal(ObjectiveKind.TownErrands, story[9].Objective.Kind);
        Assert.Equal(ObjectiveKind.StableFetch, story[16].Objective.Kind);
        // The whole sequence is compared, so a further story level that shows the minimap on
        // mounting fails here as well.
        Assert.Equal([3, 8], story.Values.Where(r => r.ShowsMinimapOnMount).Select(r => r.LevelNumber));
        Assert.All([10, 12, 14], n => Assert.NotEmpty(story[n].Objective.Hazards));
        Assert.Contains(story.Values, r => r.Objective.MidwayStart is not null);
        Assert.True(LevelCatalog.Find(GameMode.FreeMode, 0).FreeRoamStarts.Count >= 3);
        Assert.All(LevelCatalog.All.Where(r => r.Mode == GameMode.Racing), r => Assert.True(r.RacingLevelsLaps >= 2));
    }

    /// <summary>
    /// Each row holds a label, a change to Simulation level 4 and a fragment the error must
    /// contain. A row spoils one rule at a time. In the first, the record keeps its declared
    /// SkipsAtStart and ClearToast while its number becomes 99, which carries neither.
    /// </summary>
    public static TheoryData<string, Func<LevelRecord, LevelRecord>, string> BadRecords => new()
    {
        { "a number without the rules it declares", r => r with { LevelNumber = 99 }, "level number 99 does not carry (SkipsAtStart, ClearToast)" },
        { "no briefing", r => r with { MessageToShow = " " }, "briefing" },
        { "briefing shown for no time", r => r with { MessageToShowTime = 0f }, "briefing" },
        { "pays less than the level before", r => r with { RewardedCash = 200 }, "no more than the level before" },
        { "a hit bigger than the bar", r => r with { HealthDecreaseValue = 4 }, "health bar of 3" },
        { "laps outside a race", r => r with { RacingLevelsLaps = 2 }, "only races" },
        { "free-roam starts outside free roam", r => r with { FreeRoamStarts = [new(new("Horse Start"))] }, "only free roam" },
        { "minimap on a level without the mount rule", r => r with { ShowsMinimapOnMount = true }, "mount rule" },
        { "a track of one flag", r => r with { Objective = r.Objective with { Checkpoints = [new("Horse Start")] } }, "at least 2 checkpoints" },
        { "hazards on a track", r => r with { Objective = r.Objective with { Hazards = [new(HazardKind.BrokenFence, new("A"), new("B"), 0.5f)] } }, "hazards" },
        { "errands where the horse is shown", r => r with { Objective = r.Objective with { Kind = ObjectiveKind.TownErrands } }, "horse stays hidden" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_bad_record_is_refused_with_a_message_naming_it(string fault, Func<LevelRecord, LevelRecord> spoil, string expected)
    {
        // The label only tells the rows apart in the test results; the discard marks it as used.
        _ = fault;
        // The copy matters: replacing an entry must not reach the catalogue that other tests read.
        var records = LevelCatalog.All.ToArray();
        var at = Array.FindIndex(records, r => r.Mode == GameMode.Simulation && r.Index == 4);
        records[at] = spoil(records[at]);

        var error = Assert.Throws<InvalidOperationException>(() => LevelCatalog.Validate(records));

        // The fragment stops before the number because the first row changes it from 5 to 99.
        Assert.Contains("Simulation level 4 (level number ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_set_with_a_level_missing_or_a_number_taken_twice_is_refused()
    {
        var records = LevelCatalog.All.ToList();
        // Removing index 2 leaves bounties 0, 1, 3 and 4, a gap in the middle and not just a
        // shorter list. With no record to describe, the message names the mode and index.
        var missing = records.Where(r => !(r.Mode == GameMode.Bounty && r.Index == 2)).ToArray();
        Assert.Contains("Bounty level 2 has no record", Assert.Throws<InvalidOperationException>(() => LevelCatalog.Validate(missing)).Message, StringComparison.Ordinal);

        // The copy differs from the fourth record in its title alone, so finding "Again" in the
        // message shows that the later of the two is the one reported.
        var twice = records.Append(records[3] with { Title = "Again" }).ToArray();
        var error = Assert.Throws<InvalidOperationException>(() => LevelCatalog.Validate(twice));
        Assert.Contains("already taken", error.Message, StringComparison.Ordinal);
        Assert.Contains("\"Again\"", error.Message, StringComparison.Ordinal);
    }
}
