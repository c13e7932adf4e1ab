/*
 * Checks what the player sees around the ride: lap label, count-down, minimap hint, markers,
 * speech bubble, fill bar and scenery cut scenes. Most tests open a GameplayFixture, step one
 * frame so that the controllers start, call the controller or level method under test, and read
 * the result from the fixture's scene. The tests at the end attach components of their own to new
 * objects instead. Delays are checked by stepping to just before and then just past the expected
 * moment.
 */
using System.Numerics;
using Sagebrush.Engine.Cutscenes;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.gameplay;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the game keeps its
/// state in statics such as Constants, HealthBar.health and the controllers' instances.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HudTests
{
    public HudTests() => GameStatics.Reset();

    [Fact]
    public void A_three_lap_race_counts_down_on_lap_1_of_3_and_shows_lap_2_after_the_first_pass()
    {
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.Racing, LevelNumber = 27, Laps = 3 });
        play.Step();

        // The count-down sets the lap label itself, from the level's lap total, before any lap has
        // been run.
        play.Level.startCountDown();
        Assert.True(play.Scene.CountDown.ActiveSelf);
        Assert.False(play.Scene.TimerDisplay.ActiveSelf);
        Assert.True(play.Scene.LapDisplay.ActiveSelf);
        Assert.Equal("Lap 1/3", play.Scene.LapLabel.Value);

        // The argument is the lap to display, not a number of laps to add: passing 2 turns "Lap
        // 1/3" into "Lap 2/3".
        play.Game.incrementLapAndCheckForPlayer(2);
        Assert.Equal("Lap 2/3", play.Scene.LapLabel.Value);
    }

    [Fact]
    public void Outside_racing_and_free_roam_a_lap_pass_changes_nothing()
    {
        // Two laps are set so that a pass wrongly let through would show, as "Lap 2/2".
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.Simulation, Laps = 2 });
        play.Step();
        play.Level.startCountDown();

        play.Game.incrementLapAndCheckForPlayer(2);

        Assert.Equal("Lap 1/2", play.Scene.LapLabel.Value);
    }

    [Theory]
    [InlineData(GameMode.Simulation, 1)]
    [InlineData(GameMode.Racing, 1)]
    [InlineData(GameMode.Shooting, 0)]
    [InlineData(GameMode.Bounty, 0)]
    public void The_count_down_ends_by_hiding_its_panel_and_starting_the_race_in_story_and_racing_only(GameMode mode, int raceStarts)
    {
        using var play = new GameplayFixture(new GameplaySetup { Mode = mode, LevelNumber = 10 });
        play.Step();
        play.Level.startCountDown();
        var countDown = play.Scene.CountDown.GetComponent<EnableObjectAfterTime>()!;

        // Brackets the 1.5 s swap: "Ready" is still there at 1.4 s, and at 1.6 s "Go" has replaced
        // it.
        countDown.enableObjectAfterSeconds(1.5f);
        play.StepSeconds(1.4f);
        Assert.True(play.Scene.CountDownReady.ActiveSelf);
        play.StepSeconds(0.2f);
        Assert.False(play.Scene.CountDownReady.ActiveSelf);
        Assert.True(play.Scene.CountDownGo.ActiveSelf);
        // The test calls this itself; it hides the panel in every mode, but raises the level's
        // race-start event only in the modes whose row expects 1.
        countDown.startRace();

        Assert.False(play.Scene.CountDown.ActiveSelf);
        Assert.Equal(raceStarts, play.Scene.RaceStarts);
    }

    [Fact]
    public void The_minimap_hint_shows_once_with_its_toast_and_goes_after_8_s()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();

        play.Game.showMiniMapTutorial();
        play.Step();
        Assert.True(play.Scene.MiniMapHint.ActiveSelf);
        Assert.Equal(GameController.MiniMapHint, play.ToastShown);
        // The ordinal comparison pins the line's ending down to its trailing space.
        Assert.EndsWith("go. ", GameController.MiniMapHint, StringComparison.Ordinal);

        play.StepSeconds(6f);
        // Another toast is up when the hint is asked for a second time, about 6 s in. The repeat
        // must neither replace that toast nor start the 8 s again.
        play.Toast.showMessage("Follow the road", 5f);
        play.Game.showMiniMapTutorial();
        play.Step();
        Assert.Equal("Follow the road", play.ToastShown);

        // Counted from the first request, this is about 7.84 s and the hint is still up; 0.3 s
        // later, at about 8.14 s, it is gone. Had the second request restarted the delay, it would
        // still be showing.
        play.StepSeconds(1.8f);
        Assert.True(play.Scene.MiniMapHint.ActiveSelf);
        play.StepSeconds(0.3f);
        Assert.False(play.Scene.MiniMapHint.ActiveSelf);
    }

    [Fact]
    public void Mounting_hides_the_minimap_hint_early()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();
        play.Game.showMiniMapTutorial();
        // Only 2 of the hint's 8 s have passed, so it is the mounting that hides it and not its
        // own delay.
        play.StepSeconds(2f);

        play.Game.whenMountOnHorse();

        Assert.False(play.Scene.MiniMapHint.ActiveSelf);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Levels_3_and_8_bring_the_minimap_hint_2_s_after_they_ask_and_the_map_a_second_later(int levelNumber, bool hinted)
    {
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = levelNumber });
        play.Step();
        // The map is switched off first, so that finding it active later shows that the level
        // brought it back.
        play.Scene.Minimap.GameObject.SetActive(false);

        play.Level.showMiniMapTut();
        // The checks fall at 1.9, 2.1 and 3.1 s after the request, around the hint's 2 s and past
        // the map's 3 s. For level 9 both stay hidden throughout.
        play.StepSeconds(1.9f);
        Assert.False(play.Scene.MiniMapHint.ActiveSelf);
        play.StepSeconds(0.2f);
        Assert.Equal(hinted, play.Scene.MiniMapHint.ActiveSelf);
        play.StepSeconds(1f);
        Assert.Equal(hinted, play.Scene.Minimap.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_controllers_marker_reduction_asks_the_levels_flag_and_the_levels_own_does_not(bool flag, bool reduced)
    {
        using var play = new GameplayFixture(new GameplaySetup { HorseIndicatorOnlyAfterSkip = flag });
        play.Step();

        // With the flag off, the controller's call leaves markers and minimap as they are.
        play.Game.showOnlyPlayerIndicator();
        Assert.Equal(reduced, play.Scene.Markers.IsReduced);
        Assert.Equal(reduced, play.Scene.Minimap.IsReduced);

        play.Game.showOtherIndicator();
        Assert.False(play.Scene.Markers.IsReduced);
        Assert.False(play.Scene.Minimap.IsReduced);

        // The level's own call reduces both in either row, even where the flag is off.
        play.Level.showOnlyPlayerIndicator();
        Assert.True(play.Scene.Markers.IsReduced);
        Assert.True(play.Scene.Minimap.IsReduced);
        play.Level.showOtherIndicator();
        Assert.False(play.Scene.Markers.IsReduced);
    }

    [Fact]
    public void An_ended_intro_brings_the_hud_the_rider_and_the_horse_with_the_camera_at_the_rider()
    {
        // Unlike level number 1, number 10 does not skip its intro by itself, so the display and
        // the horse stay hidden until the skip below.
        using var play = new GameplayFixture(new GameplaySetup { LevelNumber = 10 });
        play.Step();
        Assert.False(play.Scene.HudControls.ActiveSelf);
        Assert.False(play.Scene.Horse.ActiveSelf);

        play.Level.skipButton();

        Assert.True(play.Scene.HudControls.ActiveSelf);
        Assert.True(play.Scene.Horse.ActiveSelf);
        Assert.Equal(play.Rider.Transform.Position, play.Scene.CameraRig.Transform.Position);

        play.Game.disableThings();
        Assert.False(play.Scene.HudControls.ActiveSelf);
        play.Level.showHorseNow();
        Assert.True(play.Scene.Horse.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_speech_bubble_types_its_line_faces_the_cut_scene_camera_or_the_main_one_and_hides(bool cutsceneCamera)
    {
        using var play = new GameplayFixture(new GameplaySetup { CutsceneCamera = cutsceneCamera });
        play.Step();

        play.Level.sendPlayerChatMsg("Howdy, partner!");
        Assert.True(play.Scene.Bubble.ActiveSelf);
        var viewer = cutsceneCamera ? play.Level.cutSceneCam! : Camera.Main!.Transform;
        var bubble = play.Scene.Bubble.Transform;
        var toViewer = Vector3.Normalize(viewer.Position - bubble.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows about 2.6 degrees.
        Assert.True(Vector3.Dot(bubble.Forward, toViewer) > 0.999f, "The bubble does not face its viewer.");

        play.StepSeconds(0.2f);
        // The line has 15 characters; between 1 and 14 shown means that typing has begun but not
        // finished.
        Assert.InRange(play.Scene.BubbleLabel.Value.Length, 1, "Howdy, partner!".Length - 1);
        // The bubble's text is passed as the expected start, so this checks that what has been
        // typed so far is a prefix of the line.
        Assert.StartsWith(play.Scene.BubbleLabel.Value, "Howdy, partner!", StringComparison.Ordinal);
        play.StepSeconds(1f);
        Assert.Equal("Howdy, partner!", play.Scene.BubbleLabel.Value);

        play.Level.hidePlayerChatMsg();
        Assert.False(play.Scene.Bubble.ActiveSelf);
    }

    [Fact]
    public void A_fixed_bubble_types_its_line_when_it_starts()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        var sign = new GameObject("Sign Bubble");
        var label = sign.AddComponent(new Text());
        // The inner AddComponent runs first, so the typer is in place before the controller that
        // uses it. It is given no target and types into the Text on the same object.
        sign.AddComponent(new chatTextController { textAnimatorPlayer = sign.AddComponent(new TextTyper()), textToShow = "Welcome to Coyote Wells" });

        play.StepSeconds(1f);

        Assert.Equal("Welcome to Coyote Wells", label.Value);
    }

    [Fact]
    public void The_fill_bar_shows_the_shared_health_in_the_shared_colour_and_tells_once_when_it_is_empty()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        // These values are set before the bar exists and do not survive its start, which puts the
        // shared health back to full and the colour to green.
        HealthBar.health = 0.3f;
        HealthBar.mycolor = Color.Red;
        var image = new GameObject("Stamina Fill").AddComponent(new Image());
        var bar = image.GameObject.AddComponent(new HealthBar());
        var emptied = 0;
        bar.Emptied.AddListener(() => emptied++);

        play.Step(2);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(Color.Green, image.Color);

        // Below 0.3 the hit shake leaves the colour as it was last set.
        HealthBar.health = 0.25f;
        // The bar was green until now, so white on the image shows that the shared colour was
        // passed on unchanged.
        HealthBar.mycolor = Color.White;
        play.Step(2);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(Color.White, image.Color);

        HealthBar.health = 0f;
        // Health stays at 0 for several frames, so an event raised on each of them would count
        // more than 1.
        play.Step(5);
        Assert.Equal(1, emptied);
    }

    [Fact]
    public void A_scenery_cut_scene_starts_somewhere_within_its_length_and_plays()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        var starts = new HashSet<float>();
        for (var i = 0; i < 6; i++)
        {
            var scenery = new GameObject("Tumbleweeds");
            // Inactive while it is put together, so nothing wakes until the player and its
            // controller are both configured; activating it then sets the start.
            scenery.SetActive(false);
            // The player does not start by itself, so finding it playing shows that the controller
            // started it.
            var player = scenery.AddComponent(new CutscenePlayer { Duration = 30f, PlayOnAwake = false });
            scenery.AddComponent(new StartingCutsceneController { pd = player, cutsceneMaxTime = 12f });
            scenery.SetActive(true);

            Assert.InRange(player.InitialTime, 0f, 12f);
            Assert.True(player.IsPlaying);
            starts.Add(player.InitialTime);
        }

        // One start that differs among the six is enough to rule out a constant.
        Assert.True(starts.Count > 1, "Every start was the same.");
    }
}
