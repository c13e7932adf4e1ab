/*
 * Plays through the character selection scene in a SelectionHost, from choosing a rider to
 * choosing a horse and leaving for another scene. Open stores the starting cash and progress
 * before the scene is made, Controller fetches the behaviour whose fields and indexes the tests
 * read, and Press clicks buttons by name. The tests let some time pass before acting, because the
 * step from riders to horses is a timed fade and the panels change only partway through it.
 */
using Sagebrush.Content.Frontend.Selection;
using Sagebrush.Content.Frontend.Showroom;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Frontend.Selection;

/// <summary>
/// The tests read and write the static Constants and PlayerPrefsManager, so they must not run
/// beside other classes that use the same state.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CharacterSelectionSceneTests
{
    private static SelectionHost Open(int cash = 0, Dictionary<string, int>? stored = null)
    {
        stored ??= [];
        // The cash argument wins over any cash entry in the dictionary, even when it is left at 0,
        // and it is written into the caller's own dictionary.
        stored[PrefKeys.Cash] = cash;
        return new(new CharacterSelectionScene(), stored,
            CharacterSelectionScene.NextSceneName, CharacterSelectionScene.PreviousSceneName, SceneCatalog.GameplaySceneName);
    }

    private static CharSelCamController Controller(SelectionHost menu) => menu.Behaviour<CharSelCamController>();

    /// <summary>Clicks a button of the panel up now by its label.</summary>
    private static void Press(SelectionHost menu, GameObject panel, string label)
    {
        // Inactive buttons are not asked for, so pressing a button that has given way to another,
        // such as Buy on an owned rider, ends in the exception below instead of a click on
        // nothing.
        foreach (var button in panel.GetComponentsInChildren<Engine.UI.Button>())
        {
            if (button.GameObject.Name == label)
            {
                menu.Click(button.GameObject);
                return;
            }
        }

        throw new InvalidOperationException($"'{panel.Name}' shows no button '{label}'.");
    }

    /// <summary>Which views are on, as a string of 0s and 1s in roster order.</summary>
    private static string Views<T>(List<T> roster, Func<T, GameObject?> view) =>
        string.Concat(roster.Select(e => view(e)!.ActiveSelf ? "1" : "0"));

    [Fact]
    public void A_fresh_install_opens_on_the_first_rider_owned_with_its_view_name_and_the_cash()
    {
        using var menu = Open();
        menu.Host.StepSeconds(0.5f);
        var c = Controller(menu);

        Assert.DoesNotContain(menu.Host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.NotNull(menu.Runtime.FindObjectOfType<Camera>());
        Assert.NotNull(menu.Runtime.FindObjectOfType<Light>());
        Assert.True(c.playerSelection!.ActiveSelf && c.playerRelatedPanel!.ActiveSelf);
        Assert.False(c.HorsesSelection!.ActiveSelf || c.horseRelatedPanel!.ActiveSelf);
        // The strings have one digit per entry, four riders and six horses. "1000" means that only
        // the first rider's view is on.
        Assert.Equal("1000", Views(c.cowBoysList, e => e.VCam));
        Assert.Equal("000000", Views(c.horsesList, e => e.VCam));
        Assert.Equal(ShowroomRosters.Riders[0].Name, c.playerNameText!.Value);
        Assert.Contains(ShowroomDisplay.OwnedText, menu.Host.VisibleTexts());
        Assert.True(c.selectButtonPlayer!.ActiveSelf);
        Assert.False(c.buyButtonPLayer!.ActiveSelf);
        Assert.Equal("Cash 0$", c.cashText!.Value);
        Assert.Equal("Select", menu.Focused?.GameObject.Name);
    }

    [Fact]
    public void Riders_wrap_from_either_end_and_horses_stop_at_theirs_each_step_showing_its_entry()
    {
        // Index 5 is the last of the six horses, so the horse panel opens at the end of its list
        // and Next has nowhere to go. Unlike the main menu's horse panel, this one starts from the
        // stored horse.
        using var menu = Open(stored: new() { [PrefKeys.SelectedHorseIndex] = 5 });
        var c = Controller(menu);
        menu.Host.StepSeconds(0.5f);

        // Previous from rider 0 wraps to rider 3, the last of four, who is not owned and so shows
        // a price and Buy.
        Press(menu, c.playerSelection!, "Previous");
        Assert.Equal(3, c.CharacterOnShow);
        Assert.Equal("0001", Views(c.cowBoysList, e => e.VCam));
        Assert.Equal(ShowroomDisplay.PriceText(ShowroomRosters.Riders[3].Price), c.playerPriceText!.Value);
        Assert.True(c.buyButtonPLayer!.ActiveSelf);
        // Next wraps from 3 back to 0. This has to happen before Select is pressed, because only
        // an owned rider offers that button.
        Press(menu, c.playerSelection!, "Next");
        Assert.Equal(0, c.CharacterOnShow);

        Press(menu, c.playerSelection!, "Select");
        // Two seconds outlast the whole fade, which the fade test below times at 1.6 seconds.
        menu.Host.StepSeconds(2f);
        Assert.Equal(5, c.HorseOnShow);
        Press(menu, c.HorsesSelection!, "Next");
        Assert.Equal(5, c.HorseOnShow);
        Assert.Equal("000001", Views(c.horsesList, e => e.VCam));
        Assert.Equal("0000", Views(c.cowBoysList, e => e.VCam));
        Press(menu, c.HorsesSelection!, "Previous");
        Assert.Equal(4, c.HorseOnShow);
        Assert.Equal("000010", Views(c.horsesList, e => e.VCam));
        Assert.Equal(ShowroomRosters.Horses[4].Name, c.horseNameText!.Value);
        Assert.True(c.horsesList[4].HorseObj!.GetComponent<Engine.Audio.AudioSource>()!.Enabled);
    }

    /// <summary>
    /// 2000 is exactly the price and leaves 0, while 1999 is one short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(1999, false)]
    public void Buying_a_rider_takes_its_price_when_the_cash_covers_it_and_puts_Select_in_place_of_Buy(int cash, bool bought)
    {
        var price = ShowroomRosters.Riders[1].Price;
        // The cash amounts above are chosen around this price, so a change in the roster should
        // fail here first, where the reason is plain.
        Assert.Equal(2000, price);
        using var menu = Open(cash);
        var c = Controller(menu);
        menu.Host.StepSeconds(0.5f);
        Press(menu, c.playerSelection!, "Next");

        Press(menu, c.playerSelection!, "Buy");

        Assert.Equal(bought ? ShowroomRosters.Riders[1].Name + " is unlocked." : "You don't hanve enough cash.", menu.Toast);
        Assert.Equal(bought ? cash - price : cash, PlayerPrefsManager.getCash());
        Assert.Equal(CharSelCamController.CashText(PlayerPrefsManager.getCash()), c.cashText!.Value);
        Assert.Equal(bought, c.selectButtonPlayer!.ActiveSelf);
        Assert.Equal(!bought, c.buyButtonPLayer!.ActiveSelf);
        Assert.Equal(bought ? "Select" : "Buy", menu.Focused?.GameObject.Name);
    }

    [Fact]
    public void Selecting_a_rider_brings_the_horse_panels_up_behind_the_fade_and_selecting_a_horse_stores_it_and_moves_on()
    {
        using var menu = Open();
        var c = Controller(menu);
        menu.Host.StepSeconds(0.5f);

        // The key is set by hand so that exactly one step passes between the press and the time
        // noted for it. The two durations below are measured from that moment.
        menu.Host.Input.SetKey(Key.Enter, true);
        menu.Host.Step();
        menu.Host.Input.SetKey(Key.Enter, false);
        var pressedAt = menu.Runtime.Clock.Time;
        Assert.Equal(0, PlayerPrefsManager.getSelectedCharacterIndex());
        Assert.Equal(FadeCover.FadeInState, SelectionHost.StateOf(c.FadeAnimator!));
        Assert.True(menu.Host.RunUntil(() => c.HorsesSelection!.ActiveSelf, 120));
        // The panels change 0.8 seconds after the press. Time moves in steps, so the change may
        // come up to a thirtieth of a second late, and the thousandth below allows for rounding.
        Assert.InRange(menu.Runtime.Clock.Time - pressedAt, 0.8f - 1e-3f, 0.8f + (1f / 30f));
        Assert.False(c.playerSelection!.ActiveSelf);
        // The fade is still in its first state when the panels change, so the swap happens under
        // it. The second state starts another 0.8 seconds later, at 1.6.
        Assert.Equal(FadeCover.FadeInState, SelectionHost.StateOf(c.FadeAnimator!));
        Assert.True(menu.Host.RunUntil(() => SelectionHost.StateOf(c.FadeAnimator!) == FadeCover.FadeOutState, 120));
        Assert.InRange(menu.Runtime.Clock.Time - pressedAt, 1.6f - 1e-3f, 1.6f + (1f / 30f));

        menu.Host.StepSeconds(0.5f);
        Press(menu, c.HorsesSelection!, "Select");
        menu.Host.StepSeconds(1f);

        var horse = ShowroomRosters.Horses[0];
        Assert.Equal(horse.Health, PlayerPrefsManager.getSelectedHorseHealth());
        Assert.Equal(horse.Speed, PlayerPrefsManager.getSelectedHorseSpeed());
        Assert.Equal(horse.Stamina, PlayerPrefsManager.getSelectedHorseStamina());
        Assert.Equal(CharacterSelectionScene.NextSceneName, menu.LoadingScene());
    }

    [Fact]
    public void In_free_roam_a_horse_bought_and_selected_is_stored_with_its_coat_and_rides_straight_into_the_gameplay_scene()
    {
        var horse = ShowroomRosters.Horses[1];
        // The cash equals the horse's price, so the purchase goes through and leaves the 0 checked
        // at the end.
        using var menu = Open(horse.Price);
        var c = Controller(menu);
        // The mode must be set before the horse is selected, as it decides where Select leads:
        // here straight to the gameplay scene, in the test above to NextSceneName.
        Constants.ModeNumber = (int)GameMode.FreeMode;
        menu.Host.StepSeconds(0.5f);
        Press(menu, c.playerSelection!, "Select");
        menu.Host.StepSeconds(2f);

        Press(menu, c.HorsesSelection!, "Next");
        Press(menu, c.HorsesSelection!, "Buy");
        Assert.Equal(horse.Name + " horse is unlocked.", menu.Toast);
        Press(menu, c.HorsesSelection!, "Select");
        menu.Host.StepSeconds(1f);

        Assert.Equal(1, PlayerPrefsManager.getSelectedHorseIndex());
        Assert.Equal(horse.Health, PlayerPrefsManager.getSelectedHorseHealth());
        // No coat is picked in this test, so the coat stored is the horse's own from the roster.
        Assert.Equal(horse.Coat, Constants.selectedHorseMaterialIndex);
        Assert.Equal(0, PlayerPrefsManager.getCash());
        Assert.Equal(SceneCatalog.GameplaySceneName, menu.LoadingScene());
    }

    [Fact]
    public void Esc_leaves_for_the_main_menu_from_the_riders()
    {
        using var menu = Open();
        menu.Host.StepSeconds(0.5f);

        menu.Host.Tap(Key.Escape);
        // The scene change does not have to follow at once, so a second passes before the load is
        // checked.
        menu.Host.StepSeconds(1f);

        Assert.Equal(CharacterSelectionScene.PreviousSceneName, menu.LoadingScene());
    }
}
