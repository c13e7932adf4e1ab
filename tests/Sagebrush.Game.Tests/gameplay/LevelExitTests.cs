/*
 * Drives the ways out of a level through play.Game and checks the statics, the preference store
 * and the scene that loads next. A call such as nextLevel or Restart takes effect in two stages:
 * the ad request can be read from LvlCompleteAdCallDB at once, while the new scene is there only
 * after WaitForLoad. Pausing, resuming and cash changes stay within the running scene. The statics
 * outlive a scene, which is how the chosen mode and level reach the next one, and the constructor
 * resets them for each case.
 */
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.gameplay;

/// <summary>Leaving a level: the next level, a restart, the menus and the ad requests raised on the way.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelExitTests
{
    public LevelExitTests() => GameStatics.Reset();

    [Theory]
    [InlineData(GameMode.Training, 0, GameMode.Simulation, 0)]
    [InlineData(GameMode.Simulation, 3, GameMode.Simulation, 4)]
    [InlineData(GameMode.Simulation, 16, GameMode.Shooting, 0)]
    [InlineData(GameMode.Shooting, 6, GameMode.Racing, 0)]
    [InlineData(GameMode.Racing, 2, GameMode.Racing, 3)]
    [InlineData(GameMode.Racing, 5, GameMode.Bounty, 0)]
    [InlineData(GameMode.Bounty, 4, GameMode.FreeMode, 0)]
    [InlineData(GameMode.FreeMode, 0, GameMode.FreeMode, 1)]
    public void The_next_level_follows_the_mode_chain_and_reloads_into_it(GameMode mode, int level, GameMode nextMode, int nextLevel)
    {
        using var play = new GameplayFixture(new GameplaySetup { Mode = mode, Level = level });
        play.Step();

        // Within a mode the level goes up by one, so Racing 2 leads to Racing 3. Past a mode's
        // last level, such as Simulation 16 or Racing 5, the next mode starts at 0.
        play.Game.nextLevel();

        Assert.Equal((int)nextMode, Constants.ModeNumber);
        Assert.Equal(nextLevel, Constants.CurrentLevel);
        Assert.Equal(1, play.Host.Store.GetInt(PrefKeys.LvlCompleteAdCallDB));
        play.WaitForLoad();
        // Free mode has its own name here: CurrentLevel becomes 1 after free mode's level 0, but
        // the level object found is still "FreeMode Level 0".
        Assert.Equal(1, play.Count(nextMode == GameMode.FreeMode ? "FreeMode Level 0" : nextMode + " Level " + nextLevel));
    }

    [Fact]
    public void The_next_level_is_played_whether_or_not_it_is_open()
    {
        using var play = new GameplayFixture(new GameplaySetup
        {
            Mode = GameMode.Shooting,
            Level = 2,
            Stored = new Dictionary<string, int> { [PrefKeys.UnlockedShootingLevels] = 0 },
        });
        play.Step();

        play.Game.nextLevel();
        play.WaitForLoad();

        Assert.Equal(3, Constants.CurrentLevel);
        // Level 3 is played with 0 stored, and moving on does not raise the key either.
        Assert.Equal(0, play.Host.Store.GetInt(PrefKeys.UnlockedShootingLevels));
    }

    [Fact]
    public void A_restart_after_a_failure_asks_for_the_interstitial_hides_the_toast_and_runs_the_clock_in_the_new_scene()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();
        // The failure stops the clock, so the running clock checked at the end must come from the
        // restart.
        play.Level.levelFail();
        play.Toast.showMessage("Ouch", 5f);
        // Kept from before the load, to prove afterwards that play.Game belongs to a new scene.
        var before = play.Game;
        var clicks = play.Played(GameplayScene.ButtonClip);

        play.Game.Restart();

        Assert.Equal(1, play.Host.Store.GetInt(PrefKeys.LvlCompleteAdCallDB));
        Assert.Equal(clicks + 1, play.Played(GameplayScene.ButtonClip));
        play.WaitForLoad();
        // The toast was asked for 5 s and only half a second passes here, so its absence cannot
        // come from running out.
        play.StepSeconds(0.5f);
        Assert.Null(play.ToastShown);
        Assert.NotSame(before, play.Game);
        Assert.Equal(1f, play.TimeScale);
        Assert.False(Constants.isGameOver);
    }

    [Fact]
    public void The_menus_ask_for_the_interstitial_and_load_build_position_0_with_the_clock_running()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();
        // Pausing first sets the time scale to 0; otherwise the check for 1 would pass even if
        // MainMenu left the clock alone.
        play.Game.PauseGame();

        play.Game.MainMenu();

        Assert.Equal(1f, play.TimeScale);
        Assert.Equal(1, play.Host.Store.GetInt(PrefKeys.LvlCompleteAdCallDB));
        play.WaitForLoad(GameplayFixture.MenuScene);
        Assert.Equal(0, play.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(2, 0, 1)]
    public void ShowAds_asks_for_the_interstitial_unless_ads_are_removed(int adsRemoved, int premium, int expected)
    {
        using var play = new GameplayFixture(new GameplaySetup
        {
            Stored = new Dictionary<string, int> { [PrefKeys.AdsRemoved] = adsRemoved, [PrefKeys.Premium] = premium },
        });
        play.Step();

        // A value of 1 in either key holds the request back. The row with 2 in AdsRemoved still
        // asks, so the test is for exactly 1, not for any nonzero value.
        play.Game.ShowAds(AdLocation.LevelClear);

        Assert.Equal(expected, play.Host.Store.GetInt(PrefKeys.LvlCompleteAdCallDB));
    }

    [Fact]
    public void Pause_stops_the_clock_and_shows_the_pause_panel_and_resume_runs_it_again()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();
        var clicks = play.Played(GameplayScene.ButtonClip);

        play.Game.PauseGame();
        Assert.Equal(0f, play.TimeScale);
        Assert.Equal(1, play.Count(GameplayScene.PausePanel));

        play.Game.ResumeGame();
        Assert.Equal(1f, play.TimeScale);
        // One click for the pause and one for the resume.
        Assert.Equal(clicks + 2, play.Played(GameplayScene.ButtonClip));
    }

    [Fact]
    public void Cash_goes_up_and_down_and_may_go_below_zero()
    {
        using var play = new GameplayFixture(new GameplaySetup { Stored = new Dictionary<string, int> { [PrefKeys.Cash] = 100 } });

        play.Game.AddCash(50);
        play.Game.DeductCash(300);

        // 100 + 50 - 300 = -150: the deduction is not stopped at zero.
        Assert.Equal(-150, play.Host.Store.GetInt(PrefKeys.Cash));
    }
}
