/*
 * Checks the in-game display inside GameplayHudHost, a small gameplay scene with the HUD and a
 * GameController wired to it. The tests act through the game's own methods, such as HitEffect or
 * PauseGame, or change the objects the HUD watches, then step frames and read the parts, their
 * screen boxes or the visible texts. Time matters throughout: effects are sampled at chosen
 * moments, and the count-down is measured on the game clock. The timer, chat and toast are reached
 * through static instances, so these tests must not run beside others that use them.
 */
using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Gameplay.Hud;

[Collection(GameStateCollection.Name)]
public sealed class GameplayHudTests
{
    /// <summary>
    /// The screen in pixels. Boxes are compared with it, and its size also goes into
    /// WorldToScreenPoint, so both sides use the same coordinates.
    /// </summary>
    private static readonly UIRect Frame = new(0f, 0f, 1280f, 720f);

    /// <summary>Layers whose parts the code places each frame; the markers and the bubble have tests of their own.</summary>
    private static readonly string[] PlacedEachFrame = ["Markers", "Speech"];

    [Fact]
    public void Every_part_is_built_and_starts_shown_or_hidden_as_the_level_expects()
    {
        using var game = new GameplayHudHost();
        var hud = game.Hud;
        // Walks the properties by reflection, so a part added later and left null fails here under
        // its own name.
        foreach (var part in typeof(GameplayHudParts).GetProperties())
        {
            Assert.True(part.GetValue(hud) is not null, part.Name);
        }

        Assert.Same(hud.Timer, TimeController.instance);
        Assert.Same(hud.Chat, PlayerChatController.instance);
        Assert.True(hud.TimerObject.ActiveInHierarchy);
        Assert.Equal("00:00", hud.TimerText.Value);
        Assert.Equal("Lvl No. 1", hud.LevelText.Value);
        // The game is handed the LapText and PosText objects, while the label itself has to be
        // their first child.
        Assert.Same(hud.LapLabel.GameObject, hud.LapText.Transform.GetChild(0).GameObject);
        Assert.Same(hud.PosLabel.GameObject, hud.PosText.Transform.GetChild(0).GameObject);
        Assert.All(
            [hud.CriminalHealth.GameObject, hud.HorseCatching.GameObject, hud.CriminalHealthEffect, hud.LapText, hud.PosText,
                hud.CountDownPanel, hud.MiniMapTutorial, hud.SpeechAnchor, hud.SpeechBubble],
            hidden => Assert.False(hidden.ActiveSelf, hidden.Name));
        Assert.False(hud.Crosshair.Enabled);
        Assert.False(hud.TimerTicking.Enabled);
        Assert.True(hud.TimerTicking.Loop);
        // The host creates the icon child without a tag, so the tag found here was set while the
        // scene was built or started.
        Assert.Equal(MarkerTag, game.Horse.Transform.GetChild(0).GameObject.Tag);

        // The arrow keys steer the horse: they must not wander onto the on-screen buttons, or Enter would press them.
        game.Host.Tap(Key.Down);
        game.Host.Tap(Key.Right);
        Assert.Null(UISystem.Of(game.Runtime).Selected);
    }

    /// <summary>
    /// Each direct child of the HUD root is checked with all its graphics, hidden ones too, so a
    /// part that appears only later must fit as well.
    /// </summary>
    [Fact]
    public void Every_element_lies_inside_the_frame_and_clear_of_the_minimap_and_the_toast()
    {
        using var game = new GameplayHudHost();
        var root = game.Hud.Root.Transform;
        var minimap = game.Hud.MiniMap.GetComponent<RectTransform>()!.GetScreenRect();
        var toast = OpenToastRect();

        for (var i = 0; i < root.ChildCount; i++)
        {
            var element = root.GetChild(i).GameObject;
            if (PlacedEachFrame.Contains(element.Name))
            {
                continue;
            }

            foreach (var graphic in element.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                var box = graphic.RectTransform.GetScreenRect();
                var what = $"'{element.Name}/{graphic.Name}' at {box}";
                // The frame check comes before the vignette is skipped, so even the full-screen
                // wash may not spill over the edge.
                Assert.True(Inside(box, Frame), what + " leaves the frame");

                // The hit vignette washes over the whole screen for a moment; the minimap hint rings the minimap.
                if (element == game.Hud.BloodEffect.GameObject)
                {
                    continue;
                }

                Assert.False(box.Overlaps(toast), $"{what} covers the toast strip {toast}");
                // The minimap and its hint are let off only the minimap check; they still have to
                // clear the toast strip.
                if (element != game.Hud.MiniMap && element != game.Hud.MiniMapTutorial)
                {
                    Assert.False(box.Overlaps(minimap), $"{what} covers the minimap {minimap}");
                }
            }
        }
    }

    [Fact]
    public void The_count_down_shows_three_two_one_go_a_second_apart_on_game_time_then_starts_the_race()
    {
        using var game = new GameplayHudHost(GameMode.Shooting);
        var clock = game.Runtime.Clock;
        var label = game.Hud.CountDownPanel.GetComponentInChildren<Text>(includeInactive: true)!;
        game.Game.startCountDownForRacingLevel(3);
        // Taken straight after the start, so the first 3 is recorded at time 0 and the later texts
        // at about 1, 2 and 3 seconds.
        var started = clock.Time;
        Assert.True(game.Hud.CountDownPanel.ActiveSelf);
        Assert.False(game.Hud.TimerObject.ActiveSelf);
        // The lap total is the 3 passed in, and the display starts on the first lap.
        Assert.Equal("Lap 1/3", game.Hud.LapLabel.Value);

        var shown = new List<(string Text, float At)>();
        var paused = false;
        // The ten seconds of game time keep a panel that never closes from looping forever.
        while (game.Hud.CountDownPanel.ActiveSelf && clock.Time - started < 10f)
        {
            // Adds an entry only when the text changes, so each one holds the time at which its
            // text was first seen.
            if (shown.Count == 0 || shown[^1].Text != label.Value)
            {
                shown.Add((label.Value, clock.Time - started));
            }

            if (!paused && label.Value == "2")
            {
                // A pause in the middle of the count holds it.
                paused = true;
                // With the scale at zero the game clock stands still, so these two stepped seconds
                // do not count in the recorded times. A count running on real time would have
                // moved past 2 by the check below.
                clock.TimeScale = 0f;
                game.Host.StepSeconds(2f);
                Assert.Equal("2", label.Value);
                clock.TimeScale = 1f;
            }

            game.Host.Step();
        }

        Assert.False(game.Hud.CountDownPanel.ActiveSelf);
        Assert.Equal(["3", "2", "1", RaceCountDown.Go], shown.Select(s => s.Text));
        // Texts are sampled once a frame, so the times are compared within 0.05 s rather than
        // exactly.
        Assert.Equal([0f, 1f, 2f, 3f], shown.Select(s => s.At), new Tolerance(0.05f));
        Assert.Equal(3f + RaceCountDown.GoSeconds, clock.Time - started, 0.05f);
        Assert.True(game.Host.HasPlayed(HudSounds.CountBeep.Name));
        Assert.True(game.Host.HasPlayed(HudSounds.StartGun.Name));
    }

    [Fact]
    public void The_counter_shows_what_the_checkpoints_have_left_and_only_while_the_level_counts_something()
    {
        using var game = new GameplayHudHost();
        game.Host.Step(2);
        Assert.DoesNotContain(game.Host.VisibleTexts(), text => text.StartsWith("Flags", StringComparison.Ordinal));

        var level = new GameObject(game.Runtime, "Track");
        var flags = new List<GameObject> { level.CreateChild("Flag 1"), level.CreateChild("Flag 2"), level.CreateChild("Flag 3") };
        var controller = level.AddComponent(new CheckPointController { progressLabel = "Flags" });
        controller.CheckPointList.AddRange(flags);
        game.Host.Step(2);
        Assert.Contains("Flags 0/3", game.Host.VisibleTexts());

        // Clearing the same flag twice must count once: the text reads 1/3, not 2/3.
        controller.deleteCheckPOintAndCheckLevelClear(flags[1]);
        controller.deleteCheckPOintAndCheckLevelClear(flags[1]);
        game.Host.Step();
        Assert.Contains("Flags 1/3", game.Host.VisibleTexts());

        // The counter follows the level's progress, so resetting that hides it even though the
        // track and its controller still exist.
        LevelProgress.Of(game.Runtime).Reset();
        game.Host.Step();
        Assert.DoesNotContain(game.Host.VisibleTexts(), text => text.StartsWith("Flags", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_horse_out_of_play_the_horse_bar_and_the_riding_keys_go_and_they_come_back_with_it()
    {
        using var game = new GameplayHudHost();
        // The bar is switched on first, as there would otherwise be nothing to see vanish with the
        // horse and return with it.
        game.Hud.HorseHealth.SetActive(true);
        game.Host.Step();
        Assert.Contains(GameplayHud.HintLine, game.Host.VisibleTexts());

        game.Horse.SetActive(false);
        game.Host.Step();
        Assert.False(game.Hud.HorseHealth.ActiveSelf);
        Assert.Contains(HorseAbsentHud.OnFootHintLine, game.Host.VisibleTexts());
        Assert.DoesNotContain(game.Host.VisibleTexts(), text => text.Contains("E mount", StringComparison.Ordinal));

        // The level showing its bar meanwhile does not bring it back without the horse.
        game.Hud.HorseHealth.SetActive(true);
        game.Host.Step();
        Assert.False(game.Hud.HorseHealth.ActiveSelf);

        game.Horse.SetActive(true);
        game.Host.Step();
        Assert.True(game.Hud.HorseHealth.ActiveSelf);
        Assert.Contains(GameplayHud.HintLine, game.Host.VisibleTexts());
    }

    /// <summary>
    /// Samples one hit at three moments: above 0.7 after 0.1 s, between 0.05 and 0.7 after 0.4 s,
    /// and exactly 0 with the idle state back after 0.7 s.
    /// </summary>
    [Fact]
    public void A_hit_flashes_the_red_vignette_which_fades_back_out()
    {
        using var game = new GameplayHudHost();
        var vignette = game.Hud.BloodEffect.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, vignette.Alpha);

        game.Game.HitEffect();
        game.Host.StepSeconds(0.1f);
        Assert.True(vignette.Alpha > 0.7f, $"alpha {vignette.Alpha}");
        Assert.True(game.Hud.BloodEffect.GetCurrentState().IsName(BloodOverlay.HitState));

        game.Host.StepSeconds(0.3f);
        var fading = vignette.Alpha;
        Assert.InRange(fading, 0.05f, 0.7f);

        game.Host.StepSeconds(0.3f);
        Assert.Equal(0f, vignette.Alpha);
        Assert.True(game.Hud.BloodEffect.GetCurrentState().IsName(BloodOverlay.IdleState));
    }

    [Fact]
    public void The_speech_bubble_follows_its_anchor_on_screen_while_shown_and_stays_inside_the_frame()
    {
        using var game = new GameplayHudHost();
        var anchor = game.Hud.SpeechAnchor;
        var bubble = game.Hud.SpeechBubble.GetComponent<RectTransform>()!;
        // Level with the camera and ten units in front of it, so the bubble has room and nothing
        // pushes it off its anchor.
        anchor.Transform.Position = new Vector3(0f, 2f, 0f);

        PlayerChatController.instance!.ShowText(PlayerChatController.TestLine);
        game.Host.StepSeconds(1f);
        Assert.True(game.Hud.SpeechBubble.ActiveSelf);
        Assert.Contains(PlayerChatController.TestLine, game.Host.VisibleTexts());
        var point = game.Eye.WorldToScreenPoint(anchor.Transform.Position, Frame.Size);
        var box = bubble.GetScreenRect();
        Assert.Equal(point.X, box.Center.X, 1f);
        // The bubble's YMax edge may stop at most 20 pixels short of the anchor's point and must
        // not cross it.
        Assert.InRange(point.Y - box.YMax, 0f, 20f);

        // Far off to the side, where following the anchor exactly would carry the bubble out of
        // the frame.
        anchor.Transform.Position = new Vector3(30f, 2f, 1f);
        game.Host.Step(2);
        Assert.True(Inside(bubble.GetScreenRect(), Frame), $"bubble at {bubble.GetScreenRect()}");

        // Seven units above the camera's height, which sends the bubble towards the toast strip;
        // it must keep clear of that too.
        anchor.Transform.Position = new Vector3(0f, 9f, 0f);
        game.Host.Step(2);
        Assert.False(bubble.GetScreenRect().Overlaps(OpenToastRect()), $"bubble at {bubble.GetScreenRect()} covers the toast");

        // The camera stands at z = -10, so this puts the anchor ten units behind it.
        anchor.Transform.Position = new Vector3(0f, 2f, -20f);
        game.Host.Step(2);
        Assert.False(game.Hud.SpeechBubble.ActiveSelf, "an anchor behind the camera shows no bubble");

        // Brings the anchor back into view first, so that only hideText can be the reason the
        // bubble is gone.
        anchor.Transform.Position = new Vector3(0f, 2f, 0f);
        PlayerChatController.instance.hideText();
        game.Host.Step(2);
        Assert.False(game.Hud.SpeechBubble.ActiveSelf);
    }

    [Fact]
    public void Steady_frames_with_the_bubble_up_a_hit_fading_and_then_the_pause_panel_open_allocate_nothing()
    {
        using var game = new GameplayHudHost();
        game.Hud.SpeechAnchor.Transform.Position = new Vector3(0f, 2f, 0f);
        PlayerChatController.instance!.ShowText(PlayerChatController.TestLine);
        game.Host.StepSeconds(1f);

        game.Game.HitEffect();
        // The first frame after the hit is left out of the count, which covers the steady frames
        // of the fade.
        game.Host.Step();
        Assert.Equal(0, AllocatedOver(game, 30));

        game.Game.PauseGame();
        // Lets the pause panel finish opening, so the 60 counted frames show it at rest.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0, AllocatedOver(game, 60));
    }

    private static long AllocatedOver(GameplayHudHost game, int frames)
    {
        // The runtime's running total for this thread never goes down, so a garbage collection in
        // between cannot hide an allocation. Work done on other threads is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private const string MarkerTag = Kits.Markers.MarkerKit.HorseTag;

    /// <summary>Where the toast's strip lies when it is open (it rests closed, scaled to nothing across).</summary>
    private static UIRect OpenToastRect()
    {
        var panel = MessageSyatem.instance!.msgDT!;
        var resting = panel.Transform.LocalScale;
        // Opens the strip just long enough to measure it; the resting scale is put back before
        // returning, so the toast stays closed for the rest of the test.
        panel.Transform.LocalScale = Vector3.One;
        var rect = panel.GetComponent<RectTransform>()!.GetScreenRect();
        panel.Transform.LocalScale = resting;
        return rect;
    }

    /// <summary>
    /// Allows half a pixel over each edge for rounding: a box starting at -0.5 passes, one at -0.6
    /// does not.
    /// </summary>
    private static bool Inside(UIRect box, UIRect frame) =>
        box.X >= frame.X - 0.5f && box.Y >= frame.Y - 0.5f && box.XMax <= frame.XMax + 0.5f && box.YMax <= frame.YMax + 0.5f;

    private sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= within;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
