/*
 * Checks the mode and level selection screen, built by ModeSelectionFixture with progress seeded
 * into its store. A press either raises a toast or starts a fade, and after a fixed wait the
 * screen swaps its panels or loads a scene. The timing tests note the clock right after Press and
 * use RunTo to look just before and just after the wait ends. The chosen mode and level live in
 * the static Constants, which are reset before each test.
 */
using Sagebrush.Engine.Storage;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>The stand-alone mode and level selection screen: its locks, its fades and waits, and its scene loads.</summary>
[Collection(GameCollection.Name)]
public sealed class ModeAndLevelControllerTests
{
    public ModeAndLevelControllerTests() => GameStatics.Reset();

    [Fact]
    public void A_fresh_install_locks_every_mode_but_training_and_story_refuses_with_its_own_toast_without_a_fade()
    {
        using var screen = new ModeSelectionFixture();
        Assert.True(screen.Screen.ModesMenuObj!.ActiveSelf);
        Assert.True(ModeSelectionFixture.LockShown(screen.Screen.SimulationMode!));
        Assert.True(ModeSelectionFixture.LockShown(screen.Screen.ShootingMode!));
        Assert.True(ModeSelectionFixture.LockShown(screen.Screen.RacingMode!));
        Assert.True(ModeSelectionFixture.LockShown(screen.Screen.BountyMode!));

        screen.Press(screen.Screen.showSimulationLevels);
        // One second is longer than the half-second wait of an accepted press, so a list that was
        // going to open would be open by now.
        screen.Host.StepSeconds(1f);

        // The story toast ends in a space, unlike the toasts of the other modes, and the exact
        // text is compared here.
        Assert.Equal("It is locked. ", screen.ToastShown);
        // FadeOut is also the state the screen rests in, so finding it here means that the refusal
        // started no fade.
        Assert.Equal(ModeAndLevelController.FadeOut, screen.Fade);
        Assert.False(screen.Screen.SimulationLevelParent!.ActiveSelf);
    }

    /// <summary>
    /// Each mode has a row one below its threshold and a row at it: story needs 3 in the training
    /// counter, shooting 4 in simulation, racing 4 in shooting and bounty 3 in racing. The shooting
    /// threshold is this screen's own; the main menu asks for 6.
    /// </summary>
    public static TheoryData<string, string, int, bool> LockRows => new()
    {
        { "Story", PrefKeys.UnlockedTrainingLevels, 2, true },
        { "Story", PrefKeys.UnlockedTrainingLevels, 3, false },
        { "Shooting", PrefKeys.UnlockedSimulationLevels, 3, true },
        { "Shooting", PrefKeys.UnlockedSimulationLevels, 4, false },
        { "Racing", PrefKeys.UnlockedShootingLevels, 3, true },
        { "Racing", PrefKeys.UnlockedShootingLevels, 4, false },
        { "Bounty", PrefKeys.UnlockedRacingLevels, 2, true },
        { "Bounty", PrefKeys.UnlockedRacingLevels, 3, false },
    };

    [Theory]
    [MemberData(nameof(LockRows))]
    public void Each_mode_locks_below_its_own_threshold(string mode, string key, int stored, bool locked)
    {
        using var screen = new ModeSelectionFixture(s => s.SetInt(key, stored));
        // The casts to Action give the switch a tuple type to which the bare method groups in the
        // other arms can convert.
        var (button, open, list) = mode switch
        {
            "Story" => (screen.Screen.SimulationMode!, (Action)screen.Screen.showSimulationLevels, screen.Screen.SimulationLevelParent!),
            "Shooting" => (screen.Screen.ShootingMode!, screen.Screen.showShootingLevels, screen.Screen.ShootingLevelParent!),
            "Racing" => (screen.Screen.RacingMode!, screen.Screen.showRacingLevels, screen.Screen.RacingLevelParent!),
            _ => (screen.Screen.BountyMode!, (Action)screen.Screen.showBountyLevels, screen.Screen.BountyLevelParent!),
        };
        Assert.Equal(locked, ModeSelectionFixture.LockShown(button));

        screen.Press(open);
        screen.Host.StepSeconds(0.6f);

        Assert.Equal(!locked, list.ActiveSelf);
        // Only the story text is trimmed, because of its trailing space. The other modes are
        // compared exactly.
        Assert.Equal(locked ? "It is locked." : null, mode == "Story" ? screen.ToastShown?.TrimEnd() : screen.ToastShown);
    }

    [Fact]
    public void An_open_mode_fades_in_at_once_and_half_a_second_later_shows_its_list_sets_the_mode_and_fades_out()
    {
        using var screen = new ModeSelectionFixture(static s => s.SetInt(PrefKeys.UnlockedSimulationLevels, 4));

        screen.Press(screen.Screen.showShootingLevels);
        // The time is taken after Press has stepped its frame, so it is the clock of the frame in
        // which the action ran.
        var pressed = screen.Now;
        Assert.Equal(ModeAndLevelController.FadeIn, screen.Fade);

        // The checks at 0.48 s and 0.52 s lie one 0.02 s frame on either side of the half second.
        // Until then the old panel stays and the mode is not yet set.
        screen.RunTo(pressed, 0.48f);
        Assert.False(screen.Screen.ShootingLevelParent!.ActiveSelf);
        Assert.Equal(0, Constants.ModeNumber);

        screen.RunTo(pressed, 0.52f);
        Assert.True(screen.Screen.ShootingLevelParent.ActiveSelf);
        Assert.False(screen.Screen.ModesMenuObj!.ActiveSelf);
        Assert.Equal((int)GameMode.Shooting, Constants.ModeNumber);
        Assert.Equal(ModeAndLevelController.FadeOut, screen.Fade);
        // No shooting progress was seeded, so just the first of the seven levels shows its open
        // face.
        Assert.Equal([true, false, false, false, false, false, false], ModeSelectionFixture.OpenLevels(screen.Screen.ShootingLevels!));
    }

    [Fact]
    public void Back_fades_in_and_after_0_6_s_redraws_the_mode_menu_keeping_the_last_mode()
    {
        using var screen = new ModeSelectionFixture();
        screen.Press(screen.Screen.showTrainingLevels);
        screen.Host.StepSeconds(0.6f);
        Assert.True(screen.Screen.TrainingLevelParent!.ActiveSelf);
        // Progress is written while the training list covers the mode menu. The story lock can
        // disappear only if Back reads the store again, where 6 is past the threshold of 3.
        screen.Host.Store.SetInt(PrefKeys.UnlockedTrainingLevels, 6);

        screen.Press(screen.Screen.Back);
        var pressed = screen.Now;
        Assert.Equal(ModeAndLevelController.FadeIn, screen.Fade);
        // Back waits longer than opening a list does: 0.6 s, bracketed here by 0.58 s and 0.62 s.
        screen.RunTo(pressed, 0.58f);
        Assert.False(screen.Screen.ModesMenuObj!.ActiveSelf);

        screen.RunTo(pressed, 0.62f);
        Assert.True(screen.Screen.ModesMenuObj.ActiveSelf);
        Assert.False(screen.Screen.TrainingLevelParent.ActiveSelf);
        Assert.False(ModeSelectionFixture.LockShown(screen.Screen.SimulationMode!));
        Assert.Equal(ModeAndLevelController.FadeOut, screen.Fade);
        Assert.Equal((int)GameMode.Training, Constants.ModeNumber);
    }

    [Fact]
    public void A_locked_level_refuses_and_an_open_one_loads_the_next_scene_0_7_s_later_behind_the_overlay()
    {
        // The 4 opens the shooting mode, and the 2 opens its levels 0 to 2 of seven.
        using var screen = new ModeSelectionFixture(static s =>
        {
            s.SetInt(PrefKeys.UnlockedSimulationLevels, 4);
            s.SetInt(PrefKeys.UnlockedShootingLevels, 2);
        });
        screen.Press(screen.Screen.showShootingLevels);
        screen.Host.StepSeconds(0.6f);
        Assert.Equal([true, true, true, false, false, false, false], ModeSelectionFixture.OpenLevels(screen.Screen.ShootingLevels!));
        // The planted 5 shows that the refused level 3 is not written, even after a full second.
        Constants.CurrentLevel = 5;

        screen.Press(() => screen.Screen.LevelButton(3));
        screen.Host.StepSeconds(1f);
        Assert.Equal("It is locked.", screen.ToastShown);
        Assert.Equal(5, Constants.CurrentLevel);
        Assert.Equal(0, screen.LoadingShown);

        screen.Press(() => screen.Screen.LevelButton(2));
        var pressed = screen.Now;
        // The level is stored at the press, while the overlay and the scene load wait for 0.7 s.
        Assert.Equal((2, 2), (Constants.ModeNumber, Constants.CurrentLevel));
        screen.RunTo(pressed, 0.68f);
        Assert.Equal(0, screen.LoadingShown);
        // No load may be under way before the overlay is up, or the switch could happen in plain
        // view.
        Assert.Null(screen.Host.Runtime.Scenes.CurrentLoad);

        screen.RunTo(pressed, 0.72f);
        Assert.Equal(1, screen.LoadingShown);
        screen.WaitForScene(ModeSelectionFixture.NextScene);
    }

    [Fact]
    public void Free_roam_keeps_the_level_chosen_before_and_loads_without_a_click()
    {
        using var screen = new ModeSelectionFixture();
        // The two threes below mean different things: the first is the mode number set by free
        // roam, the second the level planted here, which must be left alone.
        Constants.CurrentLevel = 3;
        // Sounds played before the press are counted first, so the comparison covers this press
        // alone.
        var clicks = screen.Host.SoundsPlayed.Count;

        screen.Press(screen.Screen.freeRoamMode);
        screen.Host.StepSeconds(0.8f);

        Assert.Equal((3, 3), (Constants.ModeNumber, Constants.CurrentLevel));
        Assert.Equal(clicks, screen.Host.SoundsPlayed.Count);
        Assert.Equal(1, screen.LoadingShown);
        screen.WaitForScene(ModeSelectionFixture.NextScene);
    }

    [Fact]
    public void The_previous_scene_loads_0_8_s_after_the_back_button()
    {
        using var screen = new ModeSelectionFixture();

        screen.Press(screen.Screen.loadPrevScene);
        var pressed = screen.Now;
        Assert.Equal(ModeAndLevelController.FadeIn, screen.Fade);
        // Going back waits 0.8 s, a little longer than the 0.7 s before a level loads.
        screen.RunTo(pressed, 0.78f);
        Assert.Equal(0, screen.LoadingShown);
        screen.RunTo(pressed, 0.82f);

        Assert.Equal(1, screen.LoadingShown);
        screen.WaitForScene(ModeSelectionFixture.PreviousScene);
    }

    [Fact]
    public void Opening_a_list_sweeps_its_bar_from_the_far_end_to_the_stored_level()
    {
        // The 3 unlocks the story mode, and the 10 is the progress its scroll bar sweeps to.
        using var screen = new ModeSelectionFixture(static s =>
        {
            s.SetInt(PrefKeys.UnlockedTrainingLevels, 3);
            s.SetInt(PrefKeys.UnlockedSimulationLevels, 10);
        });
        var bar = ModeSelectionFixture.Bar(screen.Screen.SimulationLevelParent!);

        screen.Press(screen.Screen.showSimulationLevels);
        screen.RunTo(screen.Now, 0.52f);
        var opened = screen.Now;
        Assert.True(screen.Screen.SimulationLevelParent!.ActiveSelf);
        // The bar jumps to its far end first, and this frame lets the jump happen before it is
        // read.
        screen.Host.Step();
        Assert.Equal(1f, bar.Value);

        // The bar holds for 0.8 s and then sweeps for 1 - 10/17, about 0.412 s, rounded up here to
        // 0.42. It comes to rest at 10/17, about 0.588.
        screen.RunTo(opened, 0.8f + 0.42f);
        Assert.Equal(10f / 17f, bar.Value, 3);
    }
}
