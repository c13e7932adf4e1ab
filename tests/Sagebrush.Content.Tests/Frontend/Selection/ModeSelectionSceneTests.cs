/*
 * Drives the mode and level selection screen headless, by mouse, keyboard and gamepad, and checks
 * locks, fades, focus and the loads it asks for. Each test opens a SelectionHost, which resets the
 * game's statics, fills the store and only then loads the screen, with held neighbours standing in
 * for the gameplay scene and the previous one. Because those background loads stop half way, a
 * requested load can still be read from LoadingScene. Results are read from the
 * ModeAndLevelController, the focused control, the toast and the static Constants, which is why
 * the class belongs to the shared-state collection.
 */
using Sagebrush.Content.Frontend.Selection;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Frontend.Selection;

[Collection(GameStateCollection.Name)]
public sealed class ModeSelectionSceneTests
{
    private static SelectionHost Open(Dictionary<string, int>? stored = null) =>
        new(new ModeSelectionScene(), stored, SceneCatalog.GameplaySceneName, ModeSelectionScene.PreviousSceneName);

    private static ModeAndLevelController Controller(SelectionHost menu) => menu.Behaviour<ModeAndLevelController>();

    /// <summary>
    /// Reads the lock object's own flag, so the answer does not depend on whether the modes menu
    /// around it is showing.
    /// </summary>
    private static bool LockShown(GameObject? modeCard) => modeCard!.Transform.GetChild(ModeAndLevelController.ModeLockChild).GameObject.ActiveSelf;

    /// <summary>
    /// Levels are numbered from zero by their child position; the same index picks the card in
    /// Card.
    /// </summary>
    private static bool Open(GameObject levels, int level) =>
        levels.Transform.GetChild(level).GetChild(ModeAndLevelController.OpenFaceChild).GameObject.ActiveSelf;

    private static GameObject Card(GameObject? levels, int level) => levels!.Transform.GetChild(level).GameObject;

    /// <summary>
    /// With nothing stored only Training is open, and clicking a locked mode must leave the menu
    /// and the fade cover as they were.
    /// </summary>
    [Fact]
    public void The_screen_builds_cleanly_over_a_lit_stage_and_a_fresh_install_locks_every_mode_after_Training()
    {
        using var menu = Open();
        menu.Host.StepSeconds(0.5f);
        var controller = Controller(menu);

        Assert.DoesNotContain(menu.Host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.NotNull(menu.Runtime.FindObjectOfType<Camera>());
        Assert.NotNull(menu.Runtime.FindObjectOfType<Light>());
        Assert.True(controller.ModesMenuObj!.ActiveSelf);
        Assert.False(LockShown(controller.TrainingMode));
        Assert.All([controller.SimulationMode, controller.ShootingMode, controller.RacingMode, controller.BountyMode], m => Assert.True(LockShown(m)));
        Assert.Equal("Training", menu.Focused?.GameObject.Name);
        Assert.True(controller.FadeAnimator!.GetComponent<FadeCover>()!.IsClear);

        menu.Click(controller.SimulationMode!);
        // Longer than the half second an open mode takes to show its list, so a switch started by
        // mistake would be visible by now.
        menu.Host.StepSeconds(0.6f);

        Assert.Equal(ModeAndLevelController.LockedStoryMode, menu.Toast);
        Assert.True(controller.ModesMenuObj.ActiveSelf);
        Assert.True(controller.FadeAnimator.GetComponent<FadeCover>()!.IsClear);
    }

    /// <summary>
    /// The key belongs to the mode before the card, and only that key is stored: Shooting opens on
    /// 4 Simulation levels with no Training progress at all. Story Mode, Shooting and Bounty are
    /// tried on both sides of their threshold, so 2 Training levels keep Story Mode locked and 3
    /// open it.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.UnlockedTrainingLevels, 2, "Story Mode", true)]
    [InlineData(PrefKeys.UnlockedTrainingLevels, 3, "Story Mode", false)]
    [InlineData(PrefKeys.UnlockedSimulationLevels, 3, "Shooting", true)]
    [InlineData(PrefKeys.UnlockedSimulationLevels, 4, "Shooting", false)]
    [InlineData(PrefKeys.UnlockedShootingLevels, 4, "Racing", false)]
    [InlineData(PrefKeys.UnlockedRacingLevels, 2, "Bounty", true)]
    [InlineData(PrefKeys.UnlockedRacingLevels, 3, "Bounty", false)]
    public void A_mode_card_is_locked_until_its_threshold_of_this_screen(string key, int stored, string card, bool locked)
    {
        using var menu = Open(new() { [key] = stored });

        Assert.Equal(locked, LockShown(menu.Object(card)));
    }

    [Fact]
    public void An_open_mode_fades_in_at_once_and_half_a_second_later_shows_its_list_with_the_stored_levels_open()
    {
        // Four Simulation levels open the Shooting mode itself; the Shooting value decides which
        // of its level cards are open.
        using var menu = Open(new() { [PrefKeys.UnlockedSimulationLevels] = 4, [PrefKeys.UnlockedShootingLevels] = 2 });
        var controller = Controller(menu);
        menu.Host.StepSeconds(0.5f);

        menu.Click(controller.ShootingMode!);
        var pressedAt = menu.Runtime.Clock.Time;
        Assert.Equal(FadeCover.FadeInState, SelectionHost.StateOf(controller.FadeAnimator!));
        Assert.True(menu.Host.RunUntil(() => controller.ShootingLevelParent!.ActiveSelf, 60));

        // The list can only appear on a whole frame, so the window is the half second plus one
        // frame of 1/60 s, with a millisecond of slack: about 0.499 to 0.518 s.
        Assert.InRange(menu.Runtime.Clock.Time - pressedAt, 0.5f - 1e-3f, 0.5f + (1f / 60f) + 1e-3f);
        Assert.Equal((int)GameMode.Shooting, Constants.ModeNumber);
        Assert.False(controller.ModesMenuObj!.ActiveSelf);
        Assert.Equal(FadeCover.FadeOutState, SelectionHost.StateOf(controller.FadeAnimator!));
        // The stored value is the highest open index, not a count: 2 opens cards 0, 1 and 2 of the
        // seven.
        Assert.Equal([true, true, true, false, false, false, false], Enumerable.Range(0, 7).Select(i => Open(controller.ShootingLevels!, i)));
        // The focus is checked one frame after the list appears, and must land on the furthest
        // open level.
        menu.Host.Step();
        Assert.Same(Card(controller.ShootingLevels, 2).GetComponent<Engine.UI.Button>(), menu.Focused);
    }

    [Fact]
    public void A_locked_level_refuses_and_an_open_one_loads_the_gameplay_scene_behind_the_overlay_after_seven_tenths()
    {
        using var menu = Open(new() { [PrefKeys.UnlockedSimulationLevels] = 4, [PrefKeys.UnlockedShootingLevels] = 2 });
        var controller = Controller(menu);
        menu.Host.StepSeconds(0.5f);
        menu.Click(controller.ShootingMode!);
        menu.Host.StepSeconds(2.5f);

        // With 2 stored, index 3 is the first locked card.
        menu.Click(Card(controller.ShootingLevels, 3));
        // Outlasts the 0.7 s wait of an open level, so an empty LoadingScene proves that no load
        // was merely pending.
        menu.Host.StepSeconds(1f);
        Assert.Equal(ModeAndLevelController.LockedLevel, menu.Toast);
        Assert.Null(menu.LoadingScene());
        Assert.Equal(0, Constants.CurrentLevel);

        menu.Click(Card(controller.ShootingLevels, 2));
        var pressedAt = menu.Runtime.Clock.Time;
        // Waits for the overlay object rather than the load, so the timing below is that of the
        // overlay appearing.
        Assert.True(menu.Host.RunUntil(() => menu.Runtime.Find(GameplayPanels.Loading.Name) is not null, 60));

        Assert.InRange(menu.Runtime.Clock.Time - pressedAt, 0.7f - 1e-3f, 0.7f + (1f / 60f) + 1e-3f);
        Assert.Equal(SceneCatalog.GameplaySceneName, menu.LoadingScene());
        Assert.Equal((int)GameMode.Shooting, Constants.ModeNumber);
        Assert.Equal(2, Constants.CurrentLevel);
    }

    [Fact]
    public void The_Story_strip_jumps_to_its_end_sweeps_back_to_the_players_level_and_the_arrows_walk_the_focus_along_it_in_view()
    {
        // Three Training levels open Story Mode, and 10 makes card 10 the player's level.
        using var menu = Open(new() { [PrefKeys.UnlockedTrainingLevels] = 3, [PrefKeys.UnlockedSimulationLevels] = 10 });
        var controller = Controller(menu);
        menu.Host.StepSeconds(0.5f);
        menu.Click(controller.SimulationMode!);
        Assert.True(menu.Host.RunUntil(() => controller.SimulationLevelParent!.ActiveSelf, 60));
        var strip = controller.SimulationLevelParent!.GetComponentInChildren<LevelStripFocus>()!;
        // Caught early, the strip still stands at its far end; the three seconds that follow give
        // it time to sweep back.
        menu.Host.StepSeconds(0.4f);
        Assert.Equal(1f, strip.Scroll!.HorizontalNormalizedPosition, 3);
        menu.Host.StepSeconds(3f);
        var view = strip.Viewport!.GetScreenRect();
        // Only the horizontal edges count, with half a pixel of slack; no focused card counts as
        // out of view.
        bool InView(Engine.UI.Selectable? card) =>
            card is not null && card.RectTransform.GetScreenRect() is var box && box.X >= view.X - 0.5f && box.XMax <= view.XMax + 0.5f;

        Assert.InRange(strip.Scroll.HorizontalNormalizedPosition, 0.58f, 0.6f);
        Assert.True(InView(menu.Focused));
        Assert.Equal(10, strip.Cards.IndexOf((Engine.UI.Button)menu.Focused!));

        var visited = new List<int>();
        // Eight presses from card 10 reach 16 after six, and the last two must stay there instead
        // of wrapping round.
        for (var i = 0; i < 8; i++)
        {
            menu.Host.Tap(Key.Right);
            Assert.True(InView(menu.Focused));
            visited.Add(strip.Cards.IndexOf((Engine.UI.Button)menu.Focused!));
        }

        Assert.Equal([11, 12, 13, 14, 15, 16, 16, 16], visited);
        // The focus may rest on locked cards: 16 lies beyond the stored 10, so Enter is refused.
        menu.Host.Tap(Key.Enter);
        Assert.Equal(ModeAndLevelController.LockedLevel, menu.Toast);
    }

    [Fact]
    public void Enter_opens_a_list_Esc_or_the_pads_B_goes_back_and_Esc_on_the_modes_leaves_for_the_previous_scene()
    {
        using var menu = Open();
        var controller = Controller(menu);
        menu.Host.StepSeconds(0.5f);

        // No click is needed first, since Training holds the focus when the screen opens.
        menu.Host.Tap(Key.Enter);
        menu.Host.StepSeconds(1f);
        Assert.True(controller.TrainingLevelParent!.ActiveSelf);
        Assert.Equal((int)GameMode.Training, Constants.ModeNumber);

        menu.Host.Tap(Key.Escape);
        menu.Host.StepSeconds(1f);
        Assert.True(controller.ModesMenuObj!.ActiveSelf);
        Assert.False(controller.TrainingLevelParent.ActiveSelf);

        menu.Host.Tap(Key.Enter);
        menu.Host.StepSeconds(1f);
        // The button is held for one stepped frame and then let go, so the screen sees a single
        // press.
        menu.Host.Input.SetGamepadButton(GamepadButton.East, true);
        menu.Host.Step();
        menu.Host.Input.SetGamepadButton(GamepadButton.East, false);
        menu.Host.StepSeconds(1f);
        Assert.True(controller.ModesMenuObj.ActiveSelf);

        menu.Host.Tap(Key.Escape);
        menu.Host.StepSeconds(1f);
        Assert.Equal(ModeSelectionScene.PreviousSceneName, menu.LoadingScene());
    }

    [Fact]
    public void Free_roam_keeps_the_chosen_level_and_loads_the_gameplay_scene()
    {
        using var menu = Open();
        menu.Host.StepSeconds(0.5f);
        // Set after opening, because the host's constructor resets the statics, and not zero, so
        // that a level overwritten with 0 would be noticed.
        Constants.CurrentLevel = 4;

        menu.Click(menu.Object("Free Roam"));
        menu.Host.StepSeconds(1f);

        Assert.Equal((int)GameMode.FreeMode, Constants.ModeNumber);
        Assert.Equal(4, Constants.CurrentLevel);
        Assert.Equal(SceneCatalog.GameplaySceneName, menu.LoadingScene());
    }
}
