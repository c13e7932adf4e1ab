/*
 * Presses the buttons of the panels that a running level puts up, by calling their handler methods
 * directly. Each test starts a GameplayFixture through Playing, brings a panel up by pausing,
 * failing or clearing the level, and fetches the handler from that panel by its object name.
 * Effects of the press itself, such as the loading overlay, the audio listener, the time scale and
 * the stored ad requests, are asserted first. Where a scene change follows, WaitForLoad comes next
 * and the new level or scene is checked after it.
 */
using Sagebrush.Game.Tests.gameplay;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>The buttons of the pause, failed, cleared and mode-unlocked panels, on the panels the level really makes.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelEndPanelTests
{
    /// <summary>
    /// The mode and level number live in static Constants, so they are cleared before each test
    /// case.
    /// </summary>
    public LevelEndPanelTests() => GameStatics.Reset();

    [Fact]
    public void Resume_runs_the_clock_turns_the_listener_on_and_removes_the_pause_panel()
    {
        using var play = Playing(new GameplaySetup());
        // The listener is turned off beforehand, so finding it on afterwards can only be the work
        // of Resume.
        play.Game.disablePlayeCameraAudioListener();
        play.Game.PauseGame();
        Assert.Equal(0f, play.TimeScale);

        play.On<SubMenuHandler>(GameplayScene.PausePanel).Resume();
        // The removal of the panel is checked only after a further frame has run.
        play.Step();

        Assert.Equal(1f, play.TimeScale);
        Assert.True(play.Scene.Listener.Enabled);
        Assert.Equal(0, play.Count(GameplayScene.PausePanel));
    }

    [Fact]
    public void A_panel_coming_up_hides_the_toast()
    {
        using var play = Playing(new GameplaySetup());
        // The toast is asked to stay for 10 s and only about half a second passes before the
        // pause, so it cannot have run out by itself when the last assert finds it gone.
        play.Toast.showMessage("Deliver the mail", 10f);
        play.StepSeconds(0.5f);

        play.Game.PauseGame();
        play.StepSeconds(0.5f);

        Assert.Null(play.ToastShown);
    }

    [Fact]
    public void Restart_on_the_failed_panel_shows_the_loading_overlay_asks_for_the_interstitial_and_reloads()
    {
        using var play = Playing(new GameplaySetup());
        play.Game.disablePlayeCameraAudioListener();
        play.Level.levelFail();

        play.On<SubMenuHandler>(GameplayScene.FailedPanel).Restart();

        // These three hold at once, before the load has finished: the overlay covers the wait, the
        // listener is on again, and the ad request is stored as 1.
        Assert.Equal(1, play.Count(GameplayScene.Loading));
        Assert.True(play.Scene.Listener.Enabled);
        Assert.Equal(1, play.Host.Store.GetInt(PrefKeys.LvlCompleteAdCallDB));
        play.WaitForLoad();
        Assert.Equal(0, play.Count(GameplayScene.FailedPanel));
        Assert.Equal(1f, play.TimeScale);
    }

    /// <summary>
    /// Levels count from 0. From bounty level 4 there is no next level in the same mode, so the
    /// mode changes to free roam and its level 0 is loaded.
    /// </summary>
    [Fact]
    public void Next_level_from_the_last_bounty_level_goes_to_free_roam()
    {
        using var play = Playing(new GameplaySetup { Mode = GameMode.Bounty, Level = 4 });
        play.Level.callLevelClear();

        play.On<SubMenuHandler>(GameplayScene.ClearedPanel).NextLevel();

        Assert.Equal(1, play.Count(GameplayScene.Loading));
        Assert.Equal((int)GameMode.FreeMode, Constants.ModeNumber);
        play.WaitForLoad();
        Assert.Equal(1, play.Count("FreeMode Level 0"));
    }

    [Fact]
    public void The_menu_button_shows_the_loading_overlay_and_leaves_the_listener_as_it_was()
    {
        using var play = Playing(new GameplaySetup());
        play.Game.disablePlayeCameraAudioListener();
        play.Game.PauseGame();

        play.On<SubMenuHandler>(GameplayScene.PausePanel).MainMenu();

        Assert.Equal(1, play.Count(GameplayScene.Loading));
        // Unlike Resume and Restart, this button does not touch the listener, but it does set the
        // time scale back from the pause's 0 to 1.
        Assert.False(play.Scene.Listener.Enabled);
        Assert.Equal(1f, play.TimeScale);
        play.WaitForLoad(GameplayFixture.MenuScene);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Skipping_by_rewarded_ad_asks_for_it_even_with_ads_removed_and_the_panel_stays(int adsRemoved)
    {
        using var play = Playing(new GameplaySetup { Stored = new Dictionary<string, int> { [PrefKeys.AdsRemoved] = adsRemoved } });
        play.Level.levelFail();
        // Counts are compared with this starting value, because the click may already have been
        // played before the press.
        var clicks = play.Played(GameplayScene.ButtonClip);

        play.On<SubMenuHandler>(GameplayScene.FailedPanel).watchAdToSkipLevel();
        // The press only leaves a 1 in the store. The request must be seen here, before the next
        // step, as it is back to 0 after that frame.
        Assert.Equal(1, play.Host.Store.GetInt(PrefKeys.RewardAdCallDB));
        play.Step();

        // The ad manager served the request in the next frame; no rewarded ad has loaded yet, so it says so.
        Assert.Equal(0, play.Host.Store.GetInt(PrefKeys.RewardAdCallDB));
        Assert.Equal(2, play.Host.Store.GetInt(AdsCallerManager.RewardWacthed));
        Assert.Equal(clicks + 1, play.Played(GameplayScene.ButtonClip));
        Assert.Equal(1, play.Count(GameplayScene.FailedPanel));
    }

    /// <summary>
    /// Clearing simulation level 5 while 5 is also the highest unlocked puts the shooting-unlocked
    /// panel on top of the cleared one. Closing it must remove just the upper panel, and the
    /// next-level button beneath must still lead to level 6.
    /// </summary>
    [Fact]
    public void Closing_the_mode_unlocked_panel_leaves_the_cleared_panel_beneath_and_usable()
    {
        using var play = Playing(new GameplaySetup
        {
            Mode = GameMode.Simulation,
            Level = 5,
            Stored = new Dictionary<string, int> { [PrefKeys.UnlockedSimulationLevels] = 5 },
        });
        play.Level.callLevelClear();
        var clicks = play.Played(GameplayScene.ButtonClip);

        play.On<UnlockedPanelController>(GameplayScene.ShootingUnlocked).close();
        play.Step();

        Assert.Equal(0, play.Count(GameplayScene.ShootingUnlocked));
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));
        Assert.Equal(clicks + 1, play.Played(GameplayScene.ButtonClip));
        play.On<SubMenuHandler>(GameplayScene.ClearedPanel).NextLevel();
        play.WaitForLoad();
        Assert.Equal(1, play.Count("Simulation Level 6"));
    }

    /// <summary>
    /// All four buttons are tried on the same panel, the one for bounty, so the mode must come from
    /// the button pressed and not from the panel or the level just played. Starting from racing
    /// level 2 means that even the racing row has to go back to level 0.
    /// </summary>
    [Theory]
    [InlineData(nameof(UnlockedPanelController.playFirstLevelOfRidingMode), GameMode.Simulation)]
    [InlineData(nameof(UnlockedPanelController.playFirstLevelOfShootingMode), GameMode.Shooting)]
    [InlineData(nameof(UnlockedPanelController.playFirstLevelOfRacingMode), GameMode.Racing)]
    [InlineData(nameof(UnlockedPanelController.playFirstLevelOfBountyMode), GameMode.Bounty)]
    public void The_mode_unlocked_buttons_play_the_first_level_of_their_mode(string button, GameMode mode)
    {
        using var play = Playing(new GameplaySetup
        {
            Mode = GameMode.Racing,
            Level = 2,
            Stored = new Dictionary<string, int> { [PrefKeys.UnlockedRacingLevels] = 2 },
        });
        play.Level.callLevelClear();
        var panel = play.On<UnlockedPanelController>(GameplayScene.BountyUnlocked);

        // Attribute arguments cannot hold delegates, so the rows carry method names and the call
        // goes through reflection. The use of nameof makes a renamed method a compile error in the
        // rows.
        typeof(UnlockedPanelController).GetMethod(button)!.Invoke(panel, null);

        Assert.Equal((int)mode, Constants.ModeNumber);
        Assert.Equal(0, Constants.CurrentLevel);
        Assert.Equal(1, play.Host.Store.GetInt(PrefKeys.LvlCompleteAdCallDB));
        play.WaitForLoad();
        Assert.Equal(1, play.Count(mode + " Level 0"));
    }

    /// <summary>
    /// The first frame is stepped here so that the level is running before a test acts on it. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    private static GameplayFixture Playing(GameplaySetup setup)
    {
        var play = new GameplayFixture(setup);
        play.Step();
        return play;
    }
}
