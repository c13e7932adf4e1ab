/*
 * Checks the main menu by building it through MainMenuFixture, seeding the key-value store
 * beforehand where a test needs progress, and calling the menu's button handlers inside Press.
 * Results are read from panel activity, lock faces, the toast, the store, the active scene and the
 * static Constants, which hand the chosen mode, level and selection on to gameplay. Because those
 * statics outlive a test, they are reset before the menu is built. A list must be opened before
 * its levels are inspected, and animation checks count frames from the press that opened it.
 */
using System.Numerics;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Storage;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>The main menu's panels, mode and level locks, and the way into the gameplay scene.</summary>
[Collection(GameCollection.Name)]
public sealed class MainMenuManagerTests
{
    /// <summary>The start of the menu clicks once, as every opening of a panel does.</summary>
    private const int ClicksAtStart = 1;

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so the reset runs before each
    /// fact and each theory row. Without it a mode or level set by one case would leak into the
    /// next.
    /// </summary>
    public MainMenuManagerTests() => GameStatics.Reset();

    [Fact]
    public void A_fresh_install_opens_story_only_with_level_1_open_pulsing_and_shining_and_every_button_labelled()
    {
        using var menu = new MainMenuFixture();
        Assert.Equal(6, menu.Store.GetInt(PrefKeys.UnlockedTrainingLevels));
        Assert.True(menu.Menu.MainMenuPanel!.ActiveSelf);
        Assert.True(DeviceSettings.Of(menu.Host.Runtime).SleepTimeoutNever);

        // The numbers passed to openMenu pick a panel: 3 is the mode selection, 4 the story list
        // and 5 the shooting list.
        menu.Press(() => menu.Menu.openMenu(3));
        Assert.False(MainMenuFixture.LockShown(menu.Menu.StoryMode!));
        Assert.True(MainMenuFixture.LockShown(menu.Menu.ShootingMode!));
        Assert.True(MainMenuFixture.LockShown(menu.Menu.RacingMode!));
        Assert.True(MainMenuFixture.LockShown(menu.Menu.BountyMode!));

        // Button 1 leads to the story list, whose mode is Simulation. With no story progress
        // seeded, level 0 is the newest open level, so it is the one that shines and pulses.
        menu.Press(() => menu.Menu.ModeButtonClicked(1));
        var story = menu.Menu.StoryLevelsParent!;
        Assert.True(menu.Menu.StoryLevel!.ActiveSelf);
        Assert.False(menu.Menu.ModeSelectionPanel!.ActiveSelf);
        Assert.Equal((int)GameMode.Simulation, Constants.ModeNumber);
        Assert.False(MainMenuFixture.LevelLocked(story, 0));
        Assert.True(MainMenuFixture.LevelLocked(story, 1));
        Assert.True(MainMenuFixture.Shine(story, 0).IsPlaying);
        Assert.False(MainMenuFixture.Shine(story, 1).IsPlaying);
        // Level indices count from 0 and labels from 1, so index 16 must read "Level 17".
        for (var i = 0; i < 17; i++)
        {
            Assert.Equal("Level " + (i + 1), MenuParts.Child(MainMenuFixture.LevelButton(story, i), 0).GetComponent<Engine.UI.Text>()!.Value);
        }

        // The press frame moved the pulse already: 0.8 s after it the button is down to 0.94, 0.8 s later back.
        var pulsing = MainMenuFixture.LevelButton(story, 0).Transform;
        // The press frame plus these 39 make 40 frames of 0.02 s, which is the 0.8 s of one half
        // pulse. Stepping 40 here would already be one frame into the way back up.
        menu.Step(39);
        Assert.Equal(0.94f, pulsing.LocalScale.X, 3);
        Assert.Equal(0.94f, pulsing.LocalScale.Z, 3);
        menu.Step(40);
        Assert.Equal(1f, pulsing.LocalScale.X, 3);
        menu.Step(40);
        Assert.Equal(0.94f, pulsing.LocalScale.Y, 3);
        // A locked level keeps its full size, which shows that the pulse is bound to one button
        // and not to the whole list.
        Assert.Equal(Vector3.One, MainMenuFixture.LevelButton(story, 1).Transform.LocalScale);
    }

    [Fact]
    public void A_list_opened_again_mid_pulse_pulses_from_full_size()
    {
        // The first opening starts a pulse, and 20 frames later the list is left with the button
        // about halfway down. If the second opening took that shrunken scale as its base, the low
        // point would miss 0.94 and the return would miss 1.
        using var menu = new MainMenuFixture();
        menu.Press(() => menu.Menu.openMenu(4));
        menu.Step(20);
        menu.Press(() => menu.Menu.openMenu(3));

        menu.Press(() => menu.Menu.openMenu(4));
        var pulsing = MainMenuFixture.LevelButton(menu.Menu.StoryLevelsParent!, 0).Transform;
        menu.Step(39);
        Assert.Equal(0.94f, pulsing.LocalScale.X, 3);
        menu.Step(40);
        Assert.Equal(1f, pulsing.LocalScale.X, 3);
    }

    /// <summary>
    /// The rows come in pairs, one below the threshold and one at it: shooting needs 6 in the
    /// simulation counter, racing 4 in the shooting counter and bounty 3 in the racing counter. A
    /// null toast marks the row that must open.
    /// </summary>
    [Theory]
    [InlineData(2, PrefKeys.UnlockedSimulationLevels, 5, MainMenuManager.LockedShooting)]
    [InlineData(2, PrefKeys.UnlockedSimulationLevels, 6, null)]
    [InlineData(3, PrefKeys.UnlockedShootingLevels, 3, MainMenuManager.LockedRacing)]
    [InlineData(3, PrefKeys.UnlockedShootingLevels, 4, null)]
    [InlineData(4, PrefKeys.UnlockedRacingLevels, 2, MainMenuManager.LockedBounty)]
    [InlineData(4, PrefKeys.UnlockedRacingLevels, 3, null)]
    public void A_mode_button_refuses_with_its_toast_below_the_threshold_and_opens_its_list_at_it(int button, string key, int stored, string? toast)
    {
        // One counter is seeded per row, so a mode that opens here does so on the preceding mode's
        // progress alone.
        using var menu = new MainMenuFixture(s => s.SetInt(key, stored));
        menu.Press(() => menu.Menu.openMenu(3));

        menu.Press(() => menu.Menu.ModeButtonClicked(button));
        menu.Step(10);

        // The toast, the list and the mode panel must agree: a refusal leaves the mode panel up
        // and the list closed, while an accepted press swaps the two.
        var list = button switch { 2 => menu.Menu.ShootingLevel!, 3 => menu.Menu.RacingLevel!, _ => menu.Menu.BountyLevel! };
        Assert.Equal(toast, menu.ToastShown);
        Assert.Equal(toast is null, list.ActiveSelf);
        Assert.Equal(toast is not null, menu.Menu.ModeSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void A_refused_mode_keeps_its_toast_up_for_three_seconds()
    {
        using var menu = new MainMenuFixture();
        menu.Press(() => menu.Menu.openMenu(3));
        menu.Press(() => menu.Menu.ModeButtonClicked(2));

        // The two checks fall about 2.8 s and 3.4 s after the press, on either side of the three
        // seconds, which leaves room for the toast to move in and out.
        menu.Host.StepSeconds(2.8f);
        Assert.Equal(MainMenuManager.LockedShooting, menu.ToastShown);
        menu.Host.StepSeconds(0.6f);
        Assert.Null(menu.ToastShown);
    }

    [Theory]
    [InlineData(1, GameMode.Simulation)]
    [InlineData(2, GameMode.Shooting)]
    [InlineData(3, GameMode.Racing)]
    [InlineData(4, GameMode.Bounty)]
    public void Mode_buttons_count_buttons_not_modes(int button, GameMode mode)
    {
        // The seeds sit exactly on the three thresholds, 6, 4 and 3, so that none of the presses
        // is refused. Button 1 needs no seed.
        using var menu = new MainMenuFixture(static s =>
        {
            s.SetInt(PrefKeys.UnlockedSimulationLevels, 6);
            s.SetInt(PrefKeys.UnlockedShootingLevels, 4);
            s.SetInt(PrefKeys.UnlockedRacingLevels, 3);
        });
        menu.Press(() => menu.Menu.openMenu(3));

        menu.Press(() => menu.Menu.ModeButtonClicked(button));

        // The expectation is cast from the enum, not from the button number, so renumbering
        // GameMode does not break the test but a menu that passes the button number straight
        // through can.
        Assert.Equal((int)mode, Constants.ModeNumber);
    }

    [Fact]
    public void With_shooting_at_2_levels_0_to_2_are_open_level_2_pulses_and_level_3_refuses()
    {
        // The simulation counter at 6 opens the shooting mode itself. The shooting counter at 2
        // opens the indices up to and including 2, so index 2 is the newest level and the one that
        // shines.
        using var menu = new MainMenuFixture(static s =>
        {
            s.SetInt(PrefKeys.UnlockedSimulationLevels, 6);
            s.SetInt(PrefKeys.UnlockedShootingLevels, 2);
        });
        menu.Press(() => menu.Menu.openMenu(5));
        var shooting = menu.Menu.ShootingLevelsParent!;
        Assert.False(MainMenuFixture.LevelLocked(shooting, 2));
        Assert.True(MainMenuFixture.LevelLocked(shooting, 3));
        Assert.True(MainMenuFixture.Shine(shooting, 2).IsPlaying);
        // A known value other than the pressed level is planted, so that a refused press which
        // still wrote its level would be caught.
        Constants.CurrentLevel = 1;

        menu.Press(() => menu.Menu.LevelButton(3));
        Assert.Equal(MainMenuManager.LockedLevel, menu.ToastShown);
        Assert.Equal(1, Constants.CurrentLevel);
        Assert.Equal("Main Menu", menu.ActiveScene);

        // The overlay has to be read inside the press, right after LevelButton returns. Once Press
        // is over, the gameplay scene is already the active one and the menu has been left.
        var loadingShown = false;
        menu.Press(() =>
        {
            menu.Menu.LevelButton(2);
            loadingShown = menu.Menu.loadingMenuPrefab!.ActiveSelf;
        });
        Assert.True(loadingShown);
        Assert.Equal(MainMenuFixture.GameplayName, menu.ActiveScene);
        Assert.Equal((2, 2), (Constants.ModeNumber, Constants.CurrentLevel));
    }

    [Fact]
    public void A_level_button_outside_the_four_list_modes_only_clicks()
    {
        using var menu = new MainMenuFixture();
        // Free roam has no level list, so LevelButton finds nothing to check or load for it.
        Constants.ModeNumber = (int)GameMode.FreeMode;

        menu.Press(() => menu.Menu.LevelButton(0));

        Assert.Equal("Main Menu", menu.ActiveScene);
        // The counter also holds the click from the menu's start: a total of 2 less that 1 leaves
        // the single click of this press.
        Assert.Equal(1, Engine.Audio.AudioSystem.Of(menu.Host.Runtime).PlayCount(MenuParts.Click.Name) - ClicksAtStart);
    }

    [Fact]
    public void Training_plays_level_0_at_once()
    {
        using var menu = new MainMenuFixture();
        // The level is set to 3 first, so the 0 below can only come from the training button,
        // which loads at once without showing a list.
        Constants.CurrentLevel = 3;

        menu.Press(() => menu.Menu.ModeButtonClicked(0));

        Assert.Equal((0, 0), (Constants.ModeNumber, Constants.CurrentLevel));
        Assert.Equal(MainMenuFixture.GameplayName, menu.ActiveScene);
    }

    [Fact]
    public void Free_roam_from_the_title_rides_the_stored_horse_with_the_coat_it_wears()
    {
        // Index 1 is used because it differs from the default of 0. The coat, health, speed and
        // stamina expected below belong to the fixture's horse 1.
        using var menu = new MainMenuFixture(static s => s.SetInt(PrefKeys.SelectedHorseIndex, 1));

        menu.Press(() => menu.Menu.freeRoamPlayFromMainMenu());

        Assert.Equal((int)GameMode.FreeMode, Constants.ModeNumber);
        Assert.Equal(1, Constants.selectedHorse);
        Assert.Equal(2, Constants.selectedHorseMaterialIndex);
        Assert.Equal(4, menu.Store.GetInt(PrefKeys.SelectedHorseHealth));
        Assert.Equal(0.25f, menu.Store.GetFloat(PrefKeys.SelectedHorseSpeed));
        Assert.Equal(51.5f, menu.Store.GetFloat(PrefKeys.SelectedHorseStamina));
        Assert.Equal(MainMenuFixture.GameplayName, menu.ActiveScene);
    }

    /// <summary>
    /// The two horses differ in stamina, 50.5 against 51.5, which tells whose stats were written.
    /// </summary>
    [Theory]
    [InlineData(0, 50.5f)]
    [InlineData(1, 51.5f)]
    public void The_menu_stores_the_selected_horses_stats_before_any_panel_is_opened(int selected, float stamina)
    {
        // Nothing is pressed here, so the stats must be stored by the menu's own start. The
        // selection itself has to survive that write.
        using var menu = new MainMenuFixture(s => s.SetInt(PrefKeys.SelectedHorseIndex, selected));

        Assert.Equal(stamina, menu.Store.GetFloat(PrefKeys.SelectedHorseStamina));
        Assert.Equal(selected, menu.Store.GetInt(PrefKeys.SelectedHorseIndex));
    }

    [Fact]
    public void The_cash_reads_its_digits_and_a_dollar_and_follows_the_store()
    {
        using var menu = new MainMenuFixture();
        Assert.Equal("0 $", menu.Menu.cashText!.Value);

        // The text is refreshed by the menu's frame update, not by the store, so a step is needed
        // between the write and the check.
        menu.Store.SetInt(PrefKeys.Cash, 2500);
        menu.Step();

        Assert.Equal("2500 $", menu.Menu.cashText.Value);
    }

    /// <summary>
    /// Either flag is enough to suppress the ad. A null premium leaves that key unwritten, as
    /// opposed to storing 0.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(0, 1)]
    public void Showing_ads_asks_for_the_interstitial_unless_ads_are_removed(int adsRemoved, int? premium)
    {
        using var menu = new MainMenuFixture(s =>
        {
            s.SetInt(PrefKeys.AdsRemoved, adsRemoved);
            if (premium is { } p)
            {
                s.SetInt(PrefKeys.Premium, p);
            }
        });

        menu.Press(() => menu.Menu.ShowAds(AdLocation.MainMenu));

        // The request is visible as a 1 under PauseAdCallDB in the store, and a suppressed one
        // leaves the value at 0.
        var removed = adsRemoved == 1 || premium == 1;
        Assert.Equal(removed ? 0 : 1, menu.Store.GetInt(MainMenuManager.PauseAdCallDB));
    }

    [Fact]
    public void Quit_asks_the_runtime_to_end()
    {
        using var menu = new MainMenuFixture();

        menu.Press(() => menu.Menu.Quit());

        Assert.True(menu.Host.Runtime.QuitRequested);
    }

    /// <summary>
    /// An index outside the roster is pulled to the nearer end: -2 becomes 0, and 9 becomes
    /// RosterSize - 1.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.SelectedCharacterIndex, 9)]
    [InlineData(PrefKeys.SelectedCharacterIndex, -2)]
    [InlineData(PrefKeys.SelectedHorseIndex, 9)]
    public void A_hand_edited_selection_outside_the_roster_is_clamped_with_an_error_naming_the_key(string key, int stored)
    {
        using var menu = new MainMenuFixture(s => s.SetInt(key, stored));

        menu.Press(() => menu.Menu.freeRoamPlayFromMainMenu());

        // The key is searched for within its double quotes, so another key that merely contains
        // its name would not satisfy the check.
        Assert.Contains(menu.Host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error && l.Message.Contains('"' + key + '"', StringComparison.Ordinal));
        var clamped = stored < 0 ? 0 : MainMenuFixture.RosterSize - 1;
        // For a character the name label and the portrait must follow the clamped index too, since
        // a screen still on the stored index would show someone else.
        if (key == PrefKeys.SelectedCharacterIndex)
        {
            Assert.Equal(clamped, Constants.selectedCharacter);
            Assert.Equal(menu.Characters.cowBoysList[clamped].playerName, menu.Characters.playerNameText!.Value);
            Assert.Equal("portrait:" + clamped, menu.Portrait.Picture);
        }
        else
        {
            Assert.Equal(clamped, Constants.selectedHorse);
        }
    }
}
