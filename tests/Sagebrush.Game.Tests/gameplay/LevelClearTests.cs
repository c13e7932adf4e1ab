/*
 * Plays a level in a GameplayFixture, clears it through callLevelClear and checks what the clear
 * leaves behind: stored cash, unlock keys, panels, timer state and the analytics line. Each test
 * seeds the preference store through GameplaySetup, steps a frame so that the level is under way,
 * then clears and reads the store and the scene. The unlock tests compare the whole set of unlock
 * keys, so a write to another mode's key fails them as well. The replay tests reload the scene and
 * must wait for the load before they clear again.
 */
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.gameplay;

/// <summary>
/// xUnit runs the tests of one collection one after another. They need that because the game keeps
/// its state in statics such as Constants.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelClearTests
{
    /// <summary>
    /// Both helpers walk this list, so the seeded and the read-back dictionaries hold the same keys
    /// and can be compared as a whole. A key left out here would go unchecked.
    /// </summary>
    private static readonly string[] UnlockKeys =
    [
        PrefKeys.UnlockedTrainingLevels,
        PrefKeys.UnlockedSimulationLevels,
        PrefKeys.UnlockedShootingLevels,
        PrefKeys.UnlockedRacingLevels,
        PrefKeys.UnlockedBountyLevels,
    ];

    /// <summary>
    /// xUnit builds a new instance for every test case, so this clears the statics that the case
    /// before may have left, such as isGameOver or CurrentLevel.
    /// </summary>
    public LevelClearTests() => GameStatics.Reset();

    [Fact]
    public void A_clear_stops_the_clock_and_the_timer_pays_shows_the_cleared_panel_and_reports_it()
    {
        using var play = new GameplayFixture(new GameplaySetup
        {
            Mode = GameMode.Simulation,
            Level = 3,
            LevelNumber = 9,
            RewardedCash = 250,
            Stored = new Dictionary<string, int> { [PrefKeys.Cash] = 1000, [PrefKeys.UnlockedSimulationLevels] = 3 },
        });
        play.Step();
        // Five seconds is low enough to set off the ticking in the next frame. Without it the
        // later check that the clear stops the ticking would prove nothing.
        play.Timer.totalTime = 5f;
        play.Step();
        Assert.True(play.Timer.IsTicking);

        play.Level.callLevelClear();

        Assert.Equal(0f, play.TimeScale);
        Assert.True(Constants.isGameOver);
        Assert.False(play.Timer.startTimer);
        Assert.False(play.Timer.IsTicking);
        // The reward is added to the stored cash: 1000 + 250 = 1250.
        Assert.Equal(1250, play.Host.Store.GetInt(PrefKeys.Cash));
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));
        // The report carries Level 3, not LevelNumber 9; the two are set apart here so that a
        // mix-up shows.
        Assert.True(play.Logged("Analytics: Mode1-L_3_C"));
    }

    /// <summary>Every unlock key starts at 10 except the one of the mode played, so a write to the wrong key shows.</summary>
    [Theory]
    [InlineData(GameMode.Simulation, 3, 3, 4, null)]
    [InlineData(GameMode.Simulation, 2, 3, 3, null)]
    [InlineData(GameMode.Simulation, 16, 16, 16, null)]
    [InlineData(GameMode.Simulation, 5, 5, 6, GameplayScene.ShootingUnlocked)]
    [InlineData(GameMode.Shooting, 3, 3, 4, GameplayScene.RacingUnlocked)]
    [InlineData(GameMode.Shooting, 6, 6, 6, null)]
    [InlineData(GameMode.Racing, 2, 2, 3, GameplayScene.BountyUnlocked)]
    [InlineData(GameMode.Racing, 5, 5, 5, null)]
    [InlineData(GameMode.Bounty, 1, 1, 2, null)]
    [InlineData(GameMode.Bounty, 4, 4, 4, null)]
    public void Clearing_the_highest_open_level_opens_the_next_and_the_first_mode_unlock_shows_its_panel(
        GameMode mode, int level, int stored, int expected, string? panel)
    {
        var key = GameModes.Of(mode).UnlockedLevelsKey!;
        var keys = UnlockKeysAt(10);
        // Level 3 with 3 stored is the highest open level and gives 4. Level 2 with 3 stored is a
        // replay and leaves 3. Simulation 16 is the last of its mode and stays at 16.
        keys[key] = stored;
        using var play = new GameplayFixture(new GameplaySetup { Mode = mode, Level = level, Stored = keys });
        play.Step();

        play.Level.callLevelClear();

        // The seeded dictionary now serves as the expected one: the played mode's key changes and
        // the others must still read 10.
        keys[key] = expected;
        Assert.Equal(keys, StoredUnlockKeys(play));
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));
        foreach (var unlocked in new[] { GameplayScene.ShootingUnlocked, GameplayScene.RacingUnlocked, GameplayScene.BountyUnlocked })
        {
            // At most one of the three panels may show, and none when the row's panel is null.
            Assert.Equal(unlocked == panel ? 1 : 0, play.Count(unlocked));
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Training_opens_four_levels_and_announces_the_story_mode_on_its_first_clear_only(int firstClearFlag, int panels)
    {
        var stored = new Dictionary<string, int> { [PrefKeys.FirstTrainingClear] = firstClearFlag };
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.Training, LevelNumber = 0, Stored = stored });
        play.Step();

        play.Level.callLevelClear();

        // One clear takes the key straight to 4, whether or not the first-clear flag was set; the
        // flag decides the panel alone.
        Assert.Equal(4, play.Host.Store.GetInt(PrefKeys.UnlockedTrainingLevels));
        Assert.Equal(1, play.Host.Store.GetInt(PrefKeys.FirstTrainingClear));
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));
        Assert.Equal(panels, play.Count(GameplayScene.RidingUnlocked));
        Assert.Equal(0, play.Count(GameplayScene.ShootingUnlocked));
    }

    [Fact]
    public void Free_roam_clears_unlock_nothing()
    {
        var keys = UnlockKeysAt(2);
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.FreeMode, LevelNumber = 200, Stored = keys });
        play.Step();

        play.Level.callLevelClear();

        Assert.Equal(keys, StoredUnlockKeys(play));
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));
    }

    [Fact]
    public void A_replay_pays_again_and_stores_nothing_more()
    {
        using var play = new GameplayFixture(new GameplaySetup
        {
            Mode = GameMode.Simulation,
            Level = 3,
            RewardedCash = 250,
            Stored = new Dictionary<string, int> { [PrefKeys.UnlockedSimulationLevels] = 3 },
        });
        play.Step();
        play.Level.callLevelClear();
        Assert.Equal(4, play.Host.Store.GetInt(PrefKeys.UnlockedSimulationLevels));

        // Restart replaces the scene, so the second clear has to wait for the load to reach the
        // new scene's level.
        play.On<SubMenuHandler>(GameplayScene.ClearedPanel).Restart();
        play.WaitForLoad();
        play.Level.callLevelClear();

        Assert.Equal(4, play.Host.Store.GetInt(PrefKeys.UnlockedSimulationLevels));
        // Two clears at 250 each with no cash seeded give 500, while the unlock key stays at 4.
        Assert.Equal(500, play.Host.Store.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void The_mode_unlocked_panel_shows_on_the_first_occasion_only()
    {
        using var play = new GameplayFixture(new GameplaySetup
        {
            Mode = GameMode.Simulation,
            Level = 5,
            Stored = new Dictionary<string, int> { [PrefKeys.UnlockedSimulationLevels] = 5 },
        });
        play.Step();
        play.Level.callLevelClear();
        Assert.Equal(1, play.Count(GameplayScene.ShootingUnlocked));
        Assert.Equal(1, play.Host.Store.GetInt(PrefKeys.ShootingUnlockedPanelShown));

        // A replay of an earlier level finds the key at 6 again, but the panel was shown.
        Constants.CurrentLevel = 2;
        // The level is chosen before the restart, because the new scene starts on the level held
        // in Constants.
        play.Game.Restart();
        play.WaitForLoad();
        play.Level.callLevelClear();

        // Two clears have run, yet the count is 1: it covers the panels of the reloaded scene
        // only.
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));
        Assert.Equal(0, play.Count(GameplayScene.ShootingUnlocked));
    }

    private static Dictionary<string, int> UnlockKeysAt(int value)
    {
        var keys = new Dictionary<string, int>();
        foreach (var key in UnlockKeys)
        {
            keys[key] = value;
        }

        return keys;
    }

    private static Dictionary<string, int> StoredUnlockKeys(GameplayFixture play)
    {
        var keys = new Dictionary<string, int>();
        foreach (var key in UnlockKeys)
        {
            keys[key] = play.Host.Store.GetInt(key);
        }

        return keys;
    }
}
