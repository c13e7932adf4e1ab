/*
 * Proves that one added record reaches everything that depends on the level table, and that
 * Validate refuses records whose declared rules differ from those their number carries. The first
 * test puts a longer table in force through Progression.Use and, while that scope is open, asks
 * the mode counts, the rules, the unlocks, both menus and the builder about it. The second passes
 * altered copies straight to Validate and puts nothing in force. The current table and the stored
 * unlocks are static state, which is why the class joins the game-state collection.
 */
using Sagebrush.Content.Frontend.Selection;
using Sagebrush.Content.Levels;
using Sagebrush.Content.Tests.Frontend.MainMenu;
using Sagebrush.Content.Tests.Frontend.Selection;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Levels;

/// <summary>The level table: one record more is seen by every layer, and a record at odds with its number's rules is refused.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ProgressionTests
{
    /// <summary>
    /// The same text goes into the record and is searched for later in the selection screen and the
    /// template's name.
    /// </summary>
    private const string SeventhRace = "The frontier open";

    /// <summary>The game's records and a seventh race: one record, with a number that carries no rules.</summary>
    private static LevelRecord[] WithSeventhRace() =>
    [
        .. LevelCatalog.All,
        LevelCatalog.Find(GameMode.Racing, 5) with { Index = 6, LevelNumber = 40, Title = SeventhRace, RewardedCash = 1500, Rules = LevelRule.None },
    ];

    [Fact]
    public void A_seventh_race_is_one_record_and_the_menus_the_unlock_the_next_level_and_the_builder_all_see_it()
    {
        var records = WithSeventhRace();
        // Use gets only a table that Validate has accepted. The scope is declared first and so
        // disposed last, which keeps the seventh race in force until the runtime below is gone.
        using var scope = Progression.Use(LevelCatalog.Validate(records));

        Assert.Equal(7, GameModes.Racing.Levels);
        Assert.Equal(6, GameModes.Racing.HighestIndex);
        Assert.Equal(40, Progression.Current.Level(GameMode.Racing, 6).LevelNumber);
        // Number 40 carries no rules, so a record with that number must declare None to be
        // accepted.
        Assert.Equal(LevelRule.None, LevelRules.Carried(40, GameMode.Racing, 6));
        // The level passed in is counted from one and the one returned from zero: after the sixth
        // race comes index 6, the new one, and after the seventh comes the first bounty.
        Assert.Equal(((int)GameMode.Racing, 6), GameController.NextLevelAfter((int)GameMode.Racing, 6, static m => GameModes.Of(m).Levels));
        Assert.Equal(((int)GameMode.Bounty, 0), GameController.NextLevelAfter((int)GameMode.Racing, 7, static m => GameModes.Of(m).Levels));

        // The store starts with 5 as the unlocked race, so the calls below have one step left to
        // take.
        using (var menu = new MainMenuHost(static store => store.SetInt(PrefKeys.UnlockedRacingLevels, 5)))
        {
            Assert.Equal(7, menu.Menu.RacingLevelsParent!.Transform.ChildCount);
            // Finishing index 5 raises the stored value to 6. Finishing index 6, now the highest,
            // leaves it at 6, since there is no race 7 to open.
            GameController.StoreUnlock(GameModes.Racing, 5);
            Assert.Equal(6, PlayerPrefsManager.getUnlockedRacingLevels());
            GameController.StoreUnlock(GameModes.Racing, 6);
            Assert.Equal(6, PlayerPrefsManager.getUnlockedRacingLevels());
        }

        using (var selection = new SelectionHost(new ModeSelectionScene(), null, SceneCatalog.GameplaySceneName, ModeSelectionScene.PreviousSceneName))
        {
            var racing = selection.Behaviour<ModeAndLevelController>().RacingLevels!;
            Assert.Equal(7, racing.Transform.ChildCount);
            // Inactive objects are included, so the title is found even if its panel is not
            // showing.
            Assert.Contains(racing.GetComponentsInChildren<Text>(includeInactive: true), t => t.Value == SeventhRace);
        }

        using var runtime = new Runtime();
        // The builder takes the records as an argument, so it is handed the longer table directly
        // instead of reading the one in force.
        var set = LevelBuilder.BuildAll(LevelWorld.World.Build(runtime), records);
        Assert.Equal(7, set.Racing.Count);
        Assert.EndsWith(SeventhRace, set.Racing[6].Name, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row changes the whole table and lists the fragments its error must contain. The sixth
    /// bounty copies the rules of the fifth, which lack the two that number 38 carries. The next
    /// two rows add a flag with | and clear one with &amp; ~, leaving the other rules alone. For
    /// the second free roam the count is at fault, so the message names the mode and no level.
    /// </summary>
    public static TheoryData<string, Func<LevelRecord[], LevelRecord[]>, string[]> OddRecords => new()
    {
        {
            "a sixth bounty numbered 38 without 38's rules",
            static all => [.. all, LevelCatalog.Find(GameMode.Bounty, 4) with { Index = 5, LevelNumber = 38, Title = "Wanted: the sixth", RewardedCash = 2500 }],
            ["Bounty level 5 (level number 38, \"Wanted: the sixth\")", "carries rules it does not declare (SkipsAtStart, TimeLimit)"]
        },
        {
            "a race that claims a time limit",
            static all => [.. all.Select(r => r.Mode == GameMode.Racing && r.Index == 2 ? r with { Rules = r.Rules | LevelRule.TimeLimit } : r)],
            ["Racing level 2 (level number 29, ", "declares rules that level number 29 does not carry (TimeLimit)"]
        },
        {
            "a Story level that forgets its hidden call button",
            static all => [.. all.Select(r => r.Mode == GameMode.Simulation && r.Index == 8 ? r with { Rules = r.Rules & ~LevelRule.NoCallButton } : r)],
            ["Simulation level 8 (level number 9, ", "carries rules it does not declare (NoCallButton)"]
        },
        {
            "a second free roam",
            static all => [.. all, LevelCatalog.Find(GameMode.FreeMode, 0) with { Index = 1, LevelNumber = 201, Rules = LevelRule.None }],
            ["FreeMode has 2 level records; it needs exactly one"]
        },
    };

    [Theory]
    [MemberData(nameof(OddRecords))]
    public void A_record_at_odds_with_the_rules_of_its_number_is_refused_with_its_name(string fault, Func<LevelRecord[], LevelRecord[]> spoil, string[] expected)
    {
        _ = fault;
        // The spread hands each change a fresh array, so the catalogue itself is not touched.
        var error = Assert.Throws<InvalidOperationException>(() => LevelCatalog.Validate(spoil([.. LevelCatalog.All])));

        // Every fragment must be in the one message, so it names both the level and its fault.
        Assert.All(expected, part => Assert.Contains(part, error.Message, StringComparison.Ordinal));
    }
}
