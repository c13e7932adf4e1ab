/*
 * Checks how a level starts, runs its timed actions and ends, mostly by calling play.Level
 * directly. The first Step starts the level, and the level number then decides whether the intro
 * is skipped, whether the rider loses items, which time limit applies and which toast is shown.
 * Delayed actions are bracketed: the test steps to just before the due time, sees no effect, then
 * steps past it. These delays run on the game clock, which a clear or a failure stops, so a test
 * that goes on afterwards has to start it again.
 */
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Items;

namespace Sagebrush.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class LevelManagerTests
{
    public LevelManagerTests() => GameStatics.Reset();

    [Fact]
    public void Level_9_skips_its_intro_at_once_starts_220_s_leaves_the_horse_hidden_and_drops_the_riders_items()
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 9, Briefing = "Ride to the sheriff." });
        var items = play.Rider.GetComponent<ItemManager>()!;
        // The item goes in before the first frame, so that the level's start has something to
        // drop.
        items.AddItem(new Item("Lasso", ItemKind.Other));
        play.Step();

        Assert.False(play.Scene.Intro.ActiveSelf);
        Assert.True(play.Scene.Objective.ActiveSelf);
        Assert.False(play.Scene.StartGate.ActiveSelf);
        Assert.True(play.Scene.HudControls.ActiveSelf);
        Assert.True(play.Rider.ActiveSelf);
        Assert.False(play.Scene.Horse.ActiveSelf);
        Assert.True(play.Timer.startTimer);
        Assert.True(play.Scene.TimerDisplay.ActiveSelf);
        // A range rather than 220 exactly, since the first frame may already have taken its time
        // off.
        Assert.InRange(play.Timer.totalTime, 219.9f, 220f);
        Assert.Equal((1, 1), (play.Scene.StartEvents, play.Scene.SkipEvents));
        // The skip has happened by now, but the toast is read one frame later.
        play.Step();
        Assert.Equal("Ride to the sheriff.", play.ToastShown);

        // The items go 0.6 s after the start. Half a second is still short of that, and another
        // 0.1 s on top of the frames already stepped passes it.
        play.StepSeconds(0.5f);
        Assert.Equal(1, items.Count);
        play.StepSeconds(0.1f);
        Assert.Equal(0, items.Count);
    }

    /// <summary>Whether the intro goes at once, whether the rider's items go 0.6 s later and whether the horse run follows 2 s later.</summary>
    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(6, true, true, false)]
    [InlineData(7, false, false, false)]
    [InlineData(8, false, false, false)]
    [InlineData(9, true, true, false)]
    [InlineData(10, false, false, false)]
    [InlineData(11, true, false, false)]
    [InlineData(18, true, false, true)]
    [InlineData(26, false, false, false)]
    [InlineData(27, true, false, false)]
    [InlineData(32, true, false, false)]
    [InlineData(33, true, false, true)]
    [InlineData(35, true, false, true)]
    [InlineData(37, true, false, true)]
    [InlineData(38, true, true, false)]
    [InlineData(39, false, false, false)]
    [InlineData(200, true, false, false)]
    public void The_level_number_decides_how_the_level_starts(int levelNumber, bool skipsAtOnce, bool dropsItems, bool horseRun)
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = levelNumber });
        var items = play.Rider.GetComponent<ItemManager>()!;
        items.AddItem(new Item("Lasso", ItemKind.Other));
        play.Step();

        Assert.Equal(!skipsAtOnce, play.Scene.Intro.ActiveSelf);
        Assert.Equal(skipsAtOnce ? 1 : 0, play.Scene.SkipEvents);
        // The start event is raised for every level number in the rows, also where the intro stays
        // up.
        Assert.Equal(1, play.Scene.StartEvents);
        Assert.False(play.Scene.StartGate.ActiveSelf);
        // This is past the item drop at 0.6 s and just short of the horse run at 2 s, so one stop
        // checks both. For level 18 the item is still held and the race starts are 0 here, then 1
        // after the next 0.2 s.
        play.StepSeconds(1.9f);
        Assert.Equal(0, play.Scene.RaceStarts);
        Assert.Equal(dropsItems ? 0 : 1, items.Count);
        play.StepSeconds(0.2f);
        Assert.Equal(horseRun ? 1 : 0, play.Scene.RaceStarts);

        // Where the intro stayed up, the button has to do what the start did for the other levels,
        // and raise the skip event exactly once.
        if (!skipsAtOnce)
        {
            play.Level.skipButton();
            Assert.False(play.Scene.Intro.ActiveSelf);
            Assert.True(play.Scene.Objective.ActiveSelf);
            Assert.Equal(1, play.Scene.SkipEvents);
        }
    }

    [Theory]
    [InlineData(9, 220f)]
    [InlineData(10, 500f)]
    [InlineData(13, 3280f)]
    [InlineData(16, 300f)]
    [InlineData(25, 400f)]
    [InlineData(38, 380f)]
    [InlineData(1, null)]
    [InlineData(11, null)]
    [InlineData(15, null)]
    [InlineData(30, null)]
    public void The_skip_sets_the_levels_time_limit_and_levels_without_one_keep_the_timer_hidden(int levelNumber, float? limit)
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = levelNumber });
        play.Step();
        // Levels 9 and 38 have already skipped by themselves in the first frame. The second skip
        // sets the full limit again, so the exact comparison below holds even if that frame took
        // time off.
        play.Level.skipButton();

        // A level without a limit keeps LevelRules.DefaultTimerTotal, and its timer is neither
        // started nor shown.
        Assert.Equal(limit ?? LevelRules.DefaultTimerTotal, play.Timer.totalTime);
        Assert.Equal(limit is not null, play.Timer.startTimer);
        Assert.Equal(limit is not null, play.Scene.TimerDisplay.ActiveSelf);
        play.Step();
        // One frame later a running timer has lost exactly one frame's time, and a stopped one
        // nothing. The comparison is to three decimals because of float rounding.
        Assert.Equal((limit ?? LevelRules.DefaultTimerTotal) - (limit is null ? 0f : GameplayFixture.Frame), play.Timer.totalTime, 3);
    }

    [Fact]
    public void Level_13s_limit_reads_54_40()
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 13 });
        play.Step();
        play.Level.skipButton();
        play.Step();

        // 3280 s is 54 × 60 + 40. The frame just taken off is lost again in rounding to whole
        // seconds.
        Assert.Equal("54:40", play.Scene.TimerLabel.Value);
    }

    [Theory]
    [InlineData(3, "Well done. Third phase of training is finished...")]
    [InlineData(8, "You delivered on time, Mr. Carter is very happy. Cash is added into your account.")]
    [InlineData(16, "Well done, All packages are delivered on time. Reward is added into your account.")]
    [InlineData(19, "Well done, Mr. Carter is very happy. Reward is added into your account.")]
    [InlineData(25, "Good job cowboy! Town is now safe. Reward is added into your account.")]
    [InlineData(35, "Good job cowboy! You bringed the criminal behind the bars")]
    [InlineData(36, "Good job cowboy! You bringed both criminals behind the bars")]
    [InlineData(18, null)]
    [InlineData(26, null)]
    [InlineData(30, null)]
    [InlineData(1, null)]
    public void The_clear_announcement_plays_the_clear_sound_shows_the_levels_toast_and_clears_after_the_delay(int levelNumber, string? toast)
    {
        // The toast time is set for the test, so the text is still up when it is read a frame
        // later.
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = levelNumber, ToastSeconds = 4f });
        play.Step();

        play.Level.onLevelClear(3);
        play.Step();

        Assert.Equal(1, play.Played(GameplayScene.LevelClearClip));
        Assert.Equal(toast, play.ToastShown);
        // The clear is due 3 s after the announcement. The extra frame and 2.9 s stay below that,
        // and the next 0.2 s goes over it.
        play.StepSeconds(2.9f);
        Assert.Equal(0, play.Count(GameplayScene.ClearedPanel));
        play.StepSeconds(0.2f);
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));
    }

    [Fact]
    public void A_race_reward_that_comes_before_the_announced_clear_is_the_one_paid_and_the_level_clears_once()
    {
        // The level's own reward of 250 differs from the race reward of 500, so the stored cash
        // tells which clear paid.
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 27, RewardedCash = 250 });
        play.Step();

        play.Level.onLevelClear(4);
        play.StepSeconds(1f);
        // This clear comes 1 s into the 4 s wait of the announced one and overtakes it.
        play.Level.callLevelClearForRacingMode(500);
        Assert.Equal(500, play.Host.Store.GetInt(PrefKeys.Cash));

        // Even with the clock running again, the announced clear that follows finds the level cleared.
        play.Runtime.Clock.TimeScale = 1f;
        // The race clear stopped the clock, which would hold the pending clear back for good. With
        // the clock running, 1 + 4 s passes its 4 s, and the cash must still be 500.
        play.StepSeconds(4f);
        // A direct call is turned away too, so the rule lies in the clear itself and not only in
        // the delayed one.
        play.Level.callLevelClear();
        Assert.Equal(500, play.Host.Store.GetInt(PrefKeys.Cash));
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));
        Assert.True(play.Level.LevelCleared);
    }

    [Fact]
    public void A_delayed_clear_waits_its_time_and_a_failure_after_a_clear_still_runs()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();

        play.Level.callLevelClearAfterTime(1.5f);
        play.StepSeconds(1.4f);
        Assert.Equal(0, play.Count(GameplayScene.ClearedPanel));
        play.StepSeconds(0.2f);
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));

        // A cleared level refuses a second clear but not a failure, so the failed panel still
        // comes up.
        play.Level.levelFail();
        Assert.Equal(1, play.Count(GameplayScene.FailedPanel));
    }

    [Fact]
    public void A_failure_asked_for_later_stops_the_timer_and_fails_the_level_on_time()
    {
        // Level 9 has a time limit, so its timer is running and the stop can be seen.
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 9 });
        play.Step();

        play.Level.callLevelFail(2f);
        play.StepSeconds(1.9f);
        // Asking for the failure does not touch the timer; it stops only when the 2 s are over.
        Assert.True(play.Timer.startTimer);
        play.StepSeconds(0.2f);

        Assert.False(play.Timer.startTimer);
        Assert.Equal(1, play.Count(GameplayScene.FailedPanel));
        Assert.Equal(0f, play.TimeScale);
    }

    [Fact]
    public void Level_7_clears_three_seconds_after_its_sixth_target_and_only_once()
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 7, RewardedCash = 80 });
        play.Step();

        for (var target = 0; target < 5; target++)
        {
            play.Level.targetIncrementerForLvl7();
        }

        // Four seconds is longer than the 3 s delay, so if five targets had set off the clear, the
        // panel would show by now.
        play.StepSeconds(4f);
        Assert.Equal(0, play.Count(GameplayScene.ClearedPanel));
        play.Level.targetIncrementerForLvl7();
        play.Step();
        // After the sixth target and a frame the counter reads 110, so it cannot be taken as a
        // plain count of targets.
        Assert.Equal(110, play.Level.TargetCounter);
        play.StepSeconds(3.1f);
        Assert.Equal(1, play.Count(GameplayScene.ClearedPanel));
        // The single reward of 80 shows that the clear was paid once, though several frames ran
        // during the wait.
        Assert.Equal(80, play.Host.Store.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void The_prisoners_checkpoint_shows_on_the_second_catch_not_the_first()
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 36 });
        play.Step();

        play.Level.enableCheckPointAfterCatchingMultiplePrisoners();
        // The first catch must leave the checkpoint hidden; level 36 has two prisoners to bring
        // in.
        Assert.False(play.Scene.PrisonerCheckpoint.ActiveSelf);
        play.Level.enableCheckPointAfterCatchingMultiplePrisoners();
        Assert.True(play.Scene.PrisonerCheckpoint.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    [InlineData(1, 0)]
    public void Only_levels_3_and_8_raise_their_mount_events_and_only_on_the_first_mount(int levelNumber, int raised)
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = levelNumber });
        play.Step();

        // The mount is reported to play.Game, twice, and the level's events follow from it. For
        // level 3 the result is 1 and not 2, for level 9 it is 0.
        play.Game.whenMountOnHorse();
        play.Game.whenMountOnHorse();

        Assert.Equal(raised, play.Scene.MountEvents);
    }

    [Fact]
    public void The_second_cut_scene_hides_the_hud_menu_and_its_skip_brings_it_back_with_the_levels_toast()
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 13 });
        var cutscene = play.Scene.Intro;
        // The intro object doubles as the second cut scene. The skip below hides it first, so
        // seeing it active afterwards must be the work of showSecondTimeLine.
        play.Level.TimeLine2 = cutscene;
        play.Step();
        play.Level.skipButton();

        play.Level.showSecondTimeLine();
        Assert.True(cutscene.ActiveSelf);
        Assert.False(play.Scene.HudControls.ActiveSelf);

        play.Level.skipSecondTImeLine();
        play.Step();
        Assert.False(cutscene.ActiveSelf);
        Assert.True(play.Scene.HudControls.ActiveSelf);
        Assert.Equal("Mr. William have a Gold gift for his friend so be carefull and you have to deliver it to him.", play.ToastShown);
    }

    [Fact]
    public void The_display_switches_follow_a_second_later()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();

        play.Level.showHideHudMenu(false);
        play.StepSeconds(0.9f);
        // The switch is due after 1 s, so the minimap is still there at 0.9 s and gone at 1.1 s.
        Assert.True(play.Scene.Minimap.GameObject.ActiveSelf);
        play.StepSeconds(0.2f);
        Assert.False(play.Scene.Minimap.GameObject.ActiveSelf);
        // Hiding the HUD menu takes the off-screen markers along with the minimap, whereas the
        // indicator switch below brings back the markers alone.
        Assert.False(play.Scene.Markers.GameObject.ActiveSelf);

        play.Level.showHideOffScreenIndicator(true);
        play.StepSeconds(1.1f);
        Assert.True(play.Scene.Markers.GameObject.ActiveSelf);
        Assert.False(play.Scene.Minimap.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_level_switches_the_timer_the_horse_health_bar_and_the_player_camera()
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 9 });
        play.Step();

        // Level 9 shows its timer from the start, so there is a display for the stop to hide.
        play.Level.stopTimer();
        Assert.False(play.Scene.TimerDisplay.ActiveSelf);
        play.Level.hideHorseHealth();
        Assert.False(play.Scene.HorseHealthBar.ActiveSelf);
        play.Level.showHorseHealth();
        Assert.True(play.Scene.HorseHealthBar.ActiveSelf);

        play.Level.disablePlayerCameraAfterTime(1f);
        play.StepSeconds(0.9f);
        Assert.True(play.Scene.CameraRig.ActiveSelf);
        // Disabling the camera waits for the time given, while enabling it works at once.
        play.StepSeconds(0.2f);
        Assert.False(play.Scene.CameraRig.ActiveSelf);
        play.Level.enablePlayerCamera();
        Assert.True(play.Scene.CameraRig.ActiveSelf);
    }

    [Fact]
    public void Mission_givers_come_and_go_together()
    {
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.FreeMode, LevelNumber = 200 });
        play.Step();

        play.Level.enableAllMissionGivers();
        Assert.True(play.Scene.MissionGiver.ActiveSelf);
        play.Level.disableAllMissionGivers();
        Assert.False(play.Scene.MissionGiver.ActiveSelf);
    }
}
