/*
 * Checks which tutorial hints appear in which level, after what delay and how often. The Tutorial
 * helper creates a LevelManager with a level number, steps once, adds a TutorialController and
 * gives its events listeners that write short names into a list. Tests then request hints from the
 * tutorial, or through the level that forwards them, step the clock and compare the list. Level
 * and tutorial are reached through static instances, so the helper's order matters and the statics
 * are reset before each test.
 */
using Sagebrush.Engine.Audio;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.combat;

/// <summary>The tutorial's level gates, delays and once-rules, over a bare level of the given number.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialTests
{
    /// <summary>
    /// Runs before each test and each theory case, since xUnit builds a new instance for every one.
    /// </summary>
    public TutorialTests() => GameStatics.Reset();

    [Fact]
    public void The_jump_hint_runs_once_and_only_in_the_training_level()
    {
        using var play = new CombatHost();
        var (tutorial, seen) = Tutorial(play, 3);
        tutorial.showHorseJumpTutorial(1f);
        play.StepSeconds(2f);
        Assert.DoesNotContain("jump", seen);

        // A second game with its own level and tutorial; the first is not stepped again, and seen
        // now refers to the new list.
        using var training = new CombatHost();
        (tutorial, seen) = Tutorial(training, 0);
        tutorial.showHorseJumpTutorial(1f);
        training.StepSeconds(1.5f);
        // The first hint has already shown at this point, so this request checks that a finished
        // hint is not repeated, rather than that two pending ones merge.
        tutorial.showHorseJumpTutorial(1f);
        training.StepSeconds(2f);
        Assert.Single(seen, s => s == "jump");
    }

    [Fact]
    public void In_level_2_the_mount_hint_follows_its_delay_unless_the_rider_already_mounted()
    {
        using var play = new CombatHost();
        var (tutorial, seen) = Tutorial(play, 2);
        tutorial.showMountOnHorseTutorial(2f);
        play.StepSeconds(1.9f);
        Assert.DoesNotContain("mount", seen);
        play.StepSeconds(0.2f);
        Assert.Contains("mount", seen);

        // Clearing also drops the names written by the level's start events, so the Empty check
        // below covers only the new requests.
        seen.Clear();
        tutorial.disableMountOnHorseBoolean();
        tutorial.showMountOnHorseTutorial(2f);
        tutorial.disableHorseMoveBoolean();
        tutorial.showHorseMoveTutorial(1f);
        // Three seconds outlast both delays, 2 s for mounting and 1 s for moving, so silence means
        // the requests were refused.
        play.StepSeconds(3f);
        Assert.Empty(seen);
    }

    /// <summary>
    /// The lock hint would be due at 1 s. The weapon hint, asked for at 0.5 s with a 3 s delay, is
    /// due at 3.5 s: neither name is there at 3.4 s and only the weapon's at 3.6 s, so the later
    /// request cancelled the earlier one.
    /// </summary>
    [Fact]
    public void A_weapon_hint_asked_for_after_a_target_lock_hint_replaces_it()
    {
        using var play = new CombatHost();
        var (tutorial, seen) = Tutorial(play, 0);
        var start = play.Time;
        tutorial.showTargetLockTutorial(1f);
        play.StepSeconds(0.5f);
        tutorial.showChangeWeaponTutorial(3f);
        play.StepSeconds(2.9f);
        Assert.DoesNotContain(seen, s => s is "lock" or "weapon");
        play.StepSeconds(0.2f);
        // The filter leaves out the names that the start events of level 0 write to the same list.
        Assert.Equal(["weapon"], seen.Where(s => s is "lock" or "weapon"));
        Assert.InRange(play.Time - start, 3.5f, 3.65f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(1, false)]
    [InlineData(6, false)]
    public void The_target_lock_hint_belongs_to_levels_0_4_5_and_9(int levelNumber, bool shows)
    {
        using var play = new CombatHost();
        var (tutorial, seen) = Tutorial(play, levelNumber);
        tutorial.showTargetLockTutorial(0.5f);
        // Asked for again while the first is still pending; in the levels that allow the hint it
        // must still show once.
        tutorial.showTargetLockTutorial(0.5f);
        play.StepSeconds(1f);
        Assert.Equal(shows ? 1 : 0, seen.Count(s => s == "lock"));
    }

    /// <summary>
    /// The hint comes after 0.1 s and the destination about 4 s after that, near 4.1 s. It is
    /// therefore still hidden at 4.0 s and active at 4.2 s.
    /// </summary>
    [Fact]
    public void The_sprint_hint_leads_to_the_destination_and_the_finish_clears_the_training_4_s_later()
    {
        using var play = new CombatHost();
        var (tutorial, seen) = Tutorial(play, 0);
        var level = LevelManager.instance!;
        var destination = new GameObject(play.Runtime, "Destination");
        // Hidden beforehand, so that its becoming active can only come from the tutorial.
        destination.SetActive(false);
        level.firstCheckPointOfTutorial = destination;

        tutorial.showHorseSprintTutorial(0.1f);
        tutorial.showHorseSprintTutorial(0.1f);
        play.StepSeconds(0.2f);
        Assert.Single(seen, s => s == "sprint");
        play.StepSeconds(3.8f);
        Assert.False(destination.ActiveSelf);
        play.StepSeconds(0.2f);
        Assert.True(destination.ActiveSelf);

        tutorial.Finish();
        // Finish only starts the wait; the level is cleared during the 4.1 s that follow.
        Assert.False(level.LevelCleared);
        play.StepSeconds(4.1f);
        Assert.True(level.LevelCleared);
    }

    [Fact]
    public void Outside_the_training_finish_clears_nothing_and_a_sprint_request_only_marks_itself()
    {
        using var play = new CombatHost();
        var (tutorial, seen) = Tutorial(play, 1);
        tutorial.showHorseSprintTutorial(0.1f);
        tutorial.Finish();
        // Six seconds go well past the 4 s after which the same call clears the training level.
        play.StepSeconds(6f);
        Assert.DoesNotContain("sprint", seen);
        Assert.False(LevelManager.instance!.LevelCleared);
    }

    /// <summary>
    /// The expected names are in the order of their events, separated by commas. The general start
    /// event runs in levels 0 to 2 but not in 3, 5 or 7, and the event named for level 4 runs at
    /// level number 5.
    /// </summary>
    [Theory]
    [InlineData(0, "start,camera")]
    [InlineData(1, "start,move")]
    [InlineData(2, "not tutorial,start,level 2")]
    [InlineData(3, "not tutorial,level 3")]
    [InlineData(5, "not tutorial,level 4")]
    [InlineData(7, "not tutorial")]
    public void Each_level_runs_its_own_start_events(int levelNumber, string expected)
    {
        using var play = new CombatHost();
        var (_, seen) = Tutorial(play, levelNumber);
        // Long enough for the delayed camera and move hints to follow the start events.
        play.StepSeconds(4.1f);
        Assert.Equal(expected.Split(','), seen);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_skip_step_runs_the_tutorials_skip_events_in_every_level_but_the_training(int levelNumber, bool runs)
    {
        using var play = new CombatHost();
        var (tutorial, _) = Tutorial(play, levelNumber);
        var skipped = 0;
        tutorial.eventsToCallAfterSkipLevelIntro.AddListener(() => skipped++);
        // Nothing is stepped after the call, so the level has to raise the tutorial's skip events
        // within it.
        LevelManager.instance!.skipButton();
        Assert.Equal(runs ? 1 : 0, skipped);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_skip_button_shows_only_in_the_training(int levelNumber, bool shown)
    {
        using var play = new CombatHost();
        var skip = new GameObject(play.Runtime, "Skip Tutorial");
        // Built by hand instead of through the helper, because the skip button must be set on the
        // tutorial before it starts. The level still comes first and gets its step, so its number
        // is known by then.
        var level = new GameObject(play.Runtime, "Level").AddComponent(new LevelManager { levelNumber = levelNumber });
        play.Step();
        var tutorial = new GameObject(play.Runtime, "Tutorial").AddComponent(new TutorialController { SkipButton = skip });
        play.Step();
        Assert.Equal(shown, skip.ActiveSelf);
        Assert.Same(tutorial, TutorialController.instance);
        Assert.Same(level, LevelManager.instance);
    }

    [Fact]
    public void The_level_forwards_its_hints_to_the_tutorial_and_allows_the_defence_hint_again_after_the_defence()
    {
        using var play = new CombatHost();
        var (_, seen) = Tutorial(play, 0);
        var level = LevelManager.instance!;
        var defence = 0;
        level.eventForDefenseTutorial.AddListener(() => defence++);
        // Lets the start events and the delayed camera hint of level 0 pass, so that neither mixes
        // with the names checked below.
        play.StepSeconds(4.1f);
        seen.Clear();

        level.showDefenseTutorial();
        // The second request in a row must add nothing; only defenseTutorial, called below, lets
        // the hint show again.
        level.showDefenseTutorial();
        play.Step();
        Assert.Equal(["defence"], seen);
        level.defenseTutorial();
        level.showDefenseTutorial();
        play.Step();
        Assert.Equal(["defence", "defence"], seen);
        // The level's own defence event ran once, from defenseTutorial; asking for the hint does
        // not raise it.
        Assert.Equal(1, defence);

        seen.Clear();
        level.showCameraMoveTutorial();
        level.showPlayerMoveTutorial();
        level.showPlayerActionsTutorial();
        level.showHorseJumpTutorial();
        level.equipItemTutorial(true);
        level.equipItemTutorial(false);
        level.killWhileRidingTutorial();
        // No frame runs between the calls and this check, so these hints show at once and in call
        // order. The argument of equipItemTutorial chooses between the equip and the hide event,
        // and the camera hint may show again after its showing at the start.
        Assert.Equal(["camera", "move", "actions", "jump", "equip", "hide item", "remaining"], seen);
    }

    [Fact]
    public void A_female_rider_mutes_the_levels_voice_and_the_ui_prefab_follows_the_level()
    {
        using var play = new CombatHost();
        // Only the level's static instance is needed here, so the returned pair is dropped.
        Tutorial(play, 4);
        var overlay = new GameObject(play.Runtime, "Controls Overlay");
        var rider = play.Add("Rider", new PlayerController { isMale = false, uiPrefab = overlay });
        var voice = new GameObject(play.Runtime, "Voice").AddComponent(new AudioSource { Volume = 0.8f });
        play.Step();

        LevelManager.instance!.checkMaleOrFemalePlayer(voice);
        Assert.Equal(0f, voice.Volume);
        LevelManager.instance.disableEnableUIPrefab(false);
        Assert.False(overlay.ActiveSelf);
        LevelManager.instance.disableEnableUIPrefab(true);
        Assert.True(overlay.ActiveSelf);

        rider.isMale = true;
        // Raised again by hand, because the mute above left it at 0. For a male rider the check
        // must leave the volume as it finds it.
        voice.Volume = 0.8f;
        LevelManager.instance.checkMaleOrFemalePlayer(voice);
        Assert.Equal(0.8f, voice.Volume);
    }

    [Fact]
    public void The_second_cut_scene_hides_the_riders_controls_and_its_skip_brings_them_back()
    {
        using var play = new CombatHost();
        Tutorial(play, 13);
        var controls = new GameObject(play.Runtime, "Rider Controls");
        play.Add("Rider", new PlayerController { PlayerUI = controls });
        play.Step();

        // Both calls take effect immediately on the object held in the rider's PlayerUI, with no
        // frame in between.
        LevelManager.instance!.showSecondTimeLine();
        Assert.False(controls.ActiveSelf);
        LevelManager.instance.skipSecondTImeLine();
        Assert.True(controls.ActiveSelf);
    }

    /// <summary>A bare level of that number and its tutorial, each hint writing its name when it shows.</summary>
    private static (TutorialController Tutorial, List<string> Seen) Tutorial(CombatHost play, int levelNumber)
    {
        new GameObject(play.Runtime, "Level").AddComponent(new LevelManager { levelNumber = levelNumber });
        // This step starts the level before the tutorial exists, so the static instance and the
        // level number are there for it to read.
        play.Step();
        var tutorial = new GameObject(play.Runtime, "Tutorial").AddComponent(new TutorialController());
        var seen = new List<string>();
        // Attached after AddComponent but before the next step, which is early enough because the
        // start events are raised only once the game is stepped again.
        void Note(SceneEvent e, string name) => e.AddListener(() => seen.Add(name));
        Note(tutorial.eventsToCallAtStart, "start");
        Note(tutorial.eventsToCallAtStartIfNotTutorialLevel, "not tutorial");
        Note(tutorial.eventsToCallAtStartLevel2, "level 2");
        Note(tutorial.eventsToCallAtStartLevel3, "level 3");
        Note(tutorial.eventsToCallAtStartLevel4, "level 4");
        Note(tutorial.cameraMoveEvent, "camera");
        Note(tutorial.playerMoveEvent, "move");
        Note(tutorial.playerActionButtonsEvent, "actions");
        Note(tutorial.playerDefenseTutorialEvent, "defence");
        Note(tutorial.playerTargetLockTutorialEvent, "lock");
        Note(tutorial.playerChangeWeaponTutorialEvent, "weapon");
        Note(tutorial.mountOnHorseEvent, "mount");
        Note(tutorial.horseMoveEvent, "horse move");
        Note(tutorial.horseJumpEvent, "jump");
        Note(tutorial.horseSprintEvent, "sprint");
        Note(tutorial.equipItemEvent, "equip");
        Note(tutorial.hideItemEvent, "hide item");
        Note(tutorial.eventToCallToShowRemaingButtons, "remaining");
        return (tutorial, seen);
    }
}
