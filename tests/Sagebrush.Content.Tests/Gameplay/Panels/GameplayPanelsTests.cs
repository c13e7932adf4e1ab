/*
 * Opens the gameplay panels on a HUD host and checks what their buttons, keys and texts do. Most
 * checks follow one path: open a panel, click or tap, then read the panel's destroyed flag, the
 * clock, the current scene load and the stored ad counters. Several tests stop the clock first,
 * because panels must answer while game time stands still. The mode, the level and the cash are
 * set through static members, so the class joins the shared game-state collection.
 */
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Gameplay.Panels;

[Collection(GameStateCollection.Name)]
public sealed class GameplayPanelsTests
{
    public enum Outcome
    {
        /// <summary>The clock runs again and the panel is gone, with no load.</summary>
        Resumes,

        /// <summary>The loading overlay is up and the gameplay scene reloads in the background; the panel is gone.</summary>
        Reloads,

        /// <summary>As <see cref="Reloads"/>, with the clock back to normal for the menus.</summary>
        LeavesForMenus,

        /// <summary>The rewarded-ad request is raised and the panel stays.</summary>
        AsksForRewardedAd,

        /// <summary>The panel is gone and nothing else happens.</summary>
        Closes,
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a panel's name and this turns it
    /// back into the template. An unlisted name falls through to RidingUnlocked, so a new panel
    /// needs its own arm or its rows will test the wrong one.
    /// </summary>
    private static Template Panel(string name) => name switch
    {
        nameof(GameplayPanels.Pause) => GameplayPanels.Pause,
        nameof(GameplayPanels.Failed) => GameplayPanels.Failed,
        nameof(GameplayPanels.Cleared) => GameplayPanels.Cleared,
        nameof(GameplayPanels.ShootingUnlocked) => GameplayPanels.ShootingUnlocked,
        nameof(GameplayPanels.RacingUnlocked) => GameplayPanels.RacingUnlocked,
        nameof(GameplayPanels.BountyUnlocked) => GameplayPanels.BountyUnlocked,
        _ => GameplayPanels.RidingUnlocked,
    };

    [Theory]
    [InlineData(nameof(GameplayPanels.Pause), "Resume", Outcome.Resumes)]
    [InlineData(nameof(GameplayPanels.Pause), "Restart", Outcome.Reloads)]
    [InlineData(nameof(GameplayPanels.Pause), "Main Menu", Outcome.LeavesForMenus)]
    [InlineData(nameof(GameplayPanels.Failed), "Restart", Outcome.Reloads)]
    [InlineData(nameof(GameplayPanels.Failed), "Skip Level (watch ad)", Outcome.AsksForRewardedAd)]
    [InlineData(nameof(GameplayPanels.Failed), "Main Menu", Outcome.LeavesForMenus)]
    [InlineData(nameof(GameplayPanels.Cleared), "Next Level", Outcome.Reloads)]
    [InlineData(nameof(GameplayPanels.Cleared), "Restart", Outcome.Reloads)]
    [InlineData(nameof(GameplayPanels.Cleared), "Main Menu", Outcome.LeavesForMenus)]
    [InlineData(nameof(GameplayPanels.BountyUnlocked), "Close", Outcome.Closes)]
    public void Each_button_does_what_its_panel_promises_on_a_stopped_clock(string panelName, string label, Outcome outcome)
    {
        using var game = new GameplayHudHost(GameMode.Shooting);
        // Starting from a stopped clock makes the time-scale check meaningful: a 1 afterwards can
        // only come from the click.
        game.Runtime.Clock.TimeScale = 0f;
        var panel = game.Open(Panel(panelName));

        game.Click(GameplayHudHost.ButtonOf(panel, label));

        var loading = game.Runtime.Find(GameplayPanels.Loading.Name) is not null;
        var load = game.Runtime.Scenes.CurrentLoad;
        // The expectations below are all derived from the outcome. For Reloads, the panel is gone,
        // the overlay and a load are present, the clock stays at 0, and only the level-complete ad
        // counter reads 1. LeavesForMenus differs from that in the clock alone, which is back at
        // 1.
        Assert.Equal(outcome != Outcome.AsksForRewardedAd, panel.IsDestroyed);
        Assert.Equal(outcome is Outcome.Reloads or Outcome.LeavesForMenus, loading);
        Assert.Equal(outcome is Outcome.Reloads or Outcome.LeavesForMenus, load is not null);
        Assert.Equal(outcome is Outcome.Resumes or Outcome.LeavesForMenus ? 1f : 0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(outcome == Outcome.AsksForRewardedAd ? 1 : 0, game.Host.Store.GetInt(PrefKeys.RewardAdCallDB));
        Assert.Equal(outcome is Outcome.Reloads or Outcome.LeavesForMenus ? 1 : 0, game.Host.Store.GetInt(PrefKeys.LvlCompleteAdCallDB));
    }

    [Theory]
    [InlineData(nameof(GameplayPanels.ShootingUnlocked), GameMode.Shooting)]
    [InlineData(nameof(GameplayPanels.RacingUnlocked), GameMode.Racing)]
    [InlineData(nameof(GameplayPanels.BountyUnlocked), GameMode.Bounty)]
    [InlineData(nameof(GameplayPanels.RidingUnlocked), GameMode.Simulation)]
    public void Play_on_a_mode_unlocked_panel_starts_the_first_level_of_that_mode(string panelName, GameMode mode)
    {
        using var game = new GameplayHudHost(GameMode.FreeMode);
        // A level other than 0 is set first, so the later check for 0 proves that Play reset it.
        Constants.CurrentLevel = 3;
        var panel = game.Open(Panel(panelName));

        game.Click(GameplayHudHost.ButtonOf(panel, "Play"));

        Assert.Equal((int)mode, Constants.ModeNumber);
        Assert.Equal(0, Constants.CurrentLevel);
        Assert.NotNull(game.Runtime.Scenes.CurrentLoad);
    }

    [Fact]
    public void Enter_presses_the_first_button_and_Esc_resumes_the_pause_panel_but_not_in_the_frame_that_opened_it()
    {
        using var game = new GameplayHudHost();
        game.Game.PauseGame();
        // PauseGame stops the clock, so the panel has to take the focus while game time stands
        // still.
        game.Host.StepSeconds(0.3f);
        var panel = FindPanel(game, GameplayPanels.Pause.Name);
        // Enter acts on the selected button, so the selection is checked before the key is tapped.
        Assert.Equal("Resume", UISystem.Of(game.Runtime).Selected?.GameObject.Name);

        game.Host.Tap(Key.Enter);
        Assert.True(panel.IsDestroyed);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        // The Esc that pauses: the panel comes up in the fixed step, before the updates of that same frame.
        game.Game.Transform.GameObject.AddComponent(new PauseOnEsc { Game = game.Game });
        // This one key press is seen by the fixed step, which opens the panel, and by the updates
        // that follow it. The panel must ignore it there, or it would close in the frame it
        // appeared and FindPanel would throw.
        game.Host.Tap(Key.Escape);
        panel = FindPanel(game, GameplayPanels.Pause.Name);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        game.Host.Tap(Key.Escape);
        Assert.True(panel.IsDestroyed);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Esc_closes_only_the_unlocked_panel_on_top_and_the_cleared_panel_beneath_takes_the_focus_back()
    {
        using var game = new GameplayHudHost(GameMode.Shooting);
        game.Runtime.Clock.TimeScale = 0f;
        var cleared = game.Open(GameplayPanels.Cleared);
        var unlocked = game.Open(GameplayPanels.RacingUnlocked);
        // The panel opened last holds the focus, although the cleared panel is still up beneath
        // it.
        Assert.Same(GameplayHudHost.ButtonOf(unlocked, "Play"), UISystem.Of(game.Runtime).Selected);

        game.Host.Tap(Key.Escape);
        Assert.True(unlocked.IsDestroyed);
        Assert.False(cleared.IsDestroyed);
        // No load may have started yet: Esc on the cleared panel starts one, as the second tap
        // shows, so a load here would mean that both panels had answered the first tap.
        Assert.Null(game.Runtime.Scenes.CurrentLoad);
        Assert.Same(GameplayHudHost.ButtonOf(cleared, "Next Level"), UISystem.Of(game.Runtime).Selected);

        game.Host.Tap(Key.Escape);
        Assert.True(cleared.IsDestroyed);
        Assert.NotNull(game.Runtime.Scenes.CurrentLoad);
    }

    [Fact]
    public void The_cleared_panel_shows_what_the_level_paid_and_the_cash_held_including_the_reward_added_after_it_opened()
    {
        using var game = new GameplayHudHost(GameMode.Shooting);
        // With 1,000 held and 250 paid, the panel must read 1,250. The text is read after two
        // steps, so a panel that kept the cash from before the reward would fail.
        PlayerPrefsManager.setCash(1000);

        game.Game.LevelClear(250);
        game.Host.Step(2);

        Assert.Contains("Level Cleared", game.Host.VisibleTexts());
        Assert.Contains("Earned: 250   Cash: 1,250", game.Host.VisibleTexts());
    }

    [Fact]
    public void The_failed_panel_says_why_the_level_was_lost()
    {
        using var game = new GameplayHudHost(GameMode.Simulation);
        // Two reasons are reported in turn and only the first may be shown, so a later report must
        // not replace an earlier one.
        LevelProgress.Of(game.Runtime).ReportFailReason(LevelProgress.HorseDownReason);
        LevelProgress.Of(game.Runtime).ReportFailReason(LevelProgress.TimeOverReason);

        game.Game.GameOver();
        game.Host.Step(2);

        Assert.Contains("Level Failed", game.Host.VisibleTexts());
        Assert.Contains(LevelProgress.HorseDownReason, game.Host.VisibleTexts());
        Assert.DoesNotContain(LevelProgress.TimeOverReason, game.Host.VisibleTexts());
    }

    [Fact]
    public void The_loading_overlay_follows_the_background_load_and_reads_full_without_one()
    {
        using var game = new GameplayHudHost();
        var idle = game.Open(GameplayPanels.Loading);
        Assert.Contains("Loading(100%)", game.Host.VisibleTexts());
        // The idle overlay is removed before the load begins, so the next text comes from an
        // overlay opened during a load.
        game.Runtime.Destroy(idle);

        game.Runtime.Scenes.LoadSceneAsync(0);
        game.Open(GameplayPanels.Loading);
        // The wait is capped at 300 so that a stalled load fails the test instead of hanging it.
        // The extra step lets the overlay write its text from the progress just reached.
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.CurrentLoad!.Progress >= 0.45f, 300));
        game.Host.Step();

        Assert.Contains("Loading(55%)", game.Host.VisibleTexts());
    }

    /// <summary>
    /// The rows fit 10 + 100 × progress, capped at 100: 0.45 gives 55, 0.9 already gives 100, and 1
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(0.45f, 55)]
    [InlineData(0.9f, 100)]
    [InlineData(1f, 100)]
    public void The_loading_percentage_runs_from_ten_to_a_hundred(float progress, int percent) =>
        Assert.Equal(percent, LoadingProgress.PercentFor(progress));

    /// <summary>
    /// Throws when the panel is missing, so a test stops with the panel's name in the message and
    /// not on a later null.
    /// </summary>
    private static GameObject FindPanel(GameplayHudHost game, string name) =>
        game.Runtime.Find(name) ?? throw new InvalidOperationException($"No '{name}' is up.");

    /// <summary>Pauses in the fixed step, so the pause panel exists before the updates of the frame its Esc came in.</summary>
    private sealed class PauseOnEsc : Behaviour
    {
        /// <summary>
        /// The test sets this when it adds the component; while it is null, Esc does nothing here.
        /// </summary>
        public GameController? Game { get; set; }

        protected override void FixedUpdate()
        {
            // The clock check limits this to a running game, so the Esc that is meant to resume is
            // left to the panel.
            if (Runtime.Input.GetKeyDown(Key.Escape) && Runtime.Clock.TimeScale > 0f)
            {
                Game?.PauseGame();
            }
        }
    }
}
