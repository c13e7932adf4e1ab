/*
 * Drives the main menu's rider and horse panels through a MainMenuFixture, then reads back labels,
 * active objects, stored preferences and the toast. A test that needs cash, ownership or an
 * earlier choice writes it to the store through the fixture's callback before the menu is used. It
 * then opens a panel with openMenu, 1 for riders and 2 for horses, and runs the panel methods
 * through menu.Press. Under a character or horse key the store holds 0 for owned and 1 for locked,
 * and that flag decides between the select button and the price.
 */
using Sagebrush.Engine.Audio;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>The main menu's character and horse panels: stepping, purchase, selection and the showroom views.</summary>
[Collection(GameCollection.Name)]
public sealed class SelectionPanelTests
{
    /// <summary>
    /// xUnit builds a new instance for every fact and every theory row, so static game state is
    /// cleared before each of them.
    /// </summary>
    public SelectionPanelTests() => GameStatics.Reset();

    [Fact]
    public void On_a_fresh_install_character_0_and_horse_0_are_owned_and_the_others_show_their_price_and_buy_button()
    {
        using var menu = new MainMenuFixture();
        // The fallback is 1, the locked value, so reading 0 proves the key was really written and
        // is not just missing.
        Assert.Equal(0, menu.Store.GetInt(PrefKeys.CharacterPrefix + 0, 1));
        Assert.Equal(0, menu.Store.GetInt(PrefKeys.HorsePrefix + 0, 1));
        menu.Press(() => menu.Menu.openMenu(1));
        var c = menu.Characters;
        Assert.True(c.selectButtonPlayer!.ActiveSelf);
        Assert.False(c.buyButtonPLayer!.ActiveSelf);
        // The price label's parent is checked because the whole price group is hidden, not only
        // its text.
        Assert.False(c.playerPriceText!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(c.cowBoysList[0].VCam!.ActiveSelf);

        menu.Press(c.NextPlayer);

        Assert.Equal("Price: 500 $", c.playerPriceText.Value);
        Assert.Equal("Rider 1", c.playerNameText!.Value);
        Assert.True(c.cowBoysList[1].isLocked);
        Assert.False(c.selectButtonPlayer.ActiveSelf);
        Assert.True(c.buyButtonPLayer.ActiveSelf);
        Assert.True(c.playerPriceText.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(c.cowBoysList[0].VCam!.ActiveSelf);
        Assert.True(c.cowBoysList[1].VCam!.ActiveSelf);
    }

    [Fact]
    public void Stat_bars_fill_to_the_entry_over_one_second()
    {
        using var menu = new MainMenuFixture();
        menu.Press(() => menu.Menu.openMenu(1));
        // The fill takes one second, so 1.1 s puts the bars at rest on rider 0's exact values.
        menu.Host.StepSeconds(1.1f);
        var c = menu.Characters;
        Assert.Equal((20f, 30f, 40f), (c.sliderStrength!.Value, c.sliderTactical!.Value, c.sliderStamina!.Value));

        menu.Press(c.NextPlayer);
        menu.Host.StepSeconds(0.4f);
        // After 0.4 s the bar must be on its way from 20 to 30. The half-unit margins rule out a
        // bar that has not moved or has jumped to the end, without fixing the curve. The next 0.7
        // s brings the total to 1.1 s.
        Assert.InRange(c.sliderStrength.Value, 20.5f, 29.5f);
        menu.Host.StepSeconds(0.7f);
        Assert.Equal((30f, 40f, 50f), (c.sliderStrength.Value, c.sliderTactical.Value, c.sliderStamina.Value));
    }

    /// <summary>
    /// The price is 500, so the rows sit on both sides of the limit: 500 leaves 0 cash, while 499
    /// buys nothing and stays 499.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void A_character_is_bought_with_cash_equal_to_its_price_and_not_with_one_less(int cash, bool bought)
    {
        using var menu = new MainMenuFixture(s => s.SetInt(PrefKeys.Cash, cash));
        var c = menu.Characters;
        menu.Press(() => menu.Menu.openMenu(1));
        menu.Press(c.NextPlayer);

        menu.Press(c.BuyCharacter);

        Assert.Equal(bought ? "Rider 1 is unlocked." : "You don't hanve enough cash.", menu.ToastShown);
        Assert.Equal(bought ? 0 : cash, menu.Store.GetInt(PrefKeys.Cash));
        // A missing key also reads as 1 here, so the failed purchase may leave the key locked or
        // unwritten.
        Assert.Equal(bought ? 0 : 1, menu.Store.GetInt(PrefKeys.CharacterPrefix + 1, 1));
        Assert.Equal(bought, c.selectButtonPlayer!.ActiveSelf);
        Assert.Equal(!bought, c.buyButtonPLayer!.ActiveSelf);
        // Buying only unlocks: the selected rider is still 0 in both rows.
        Assert.Equal(0, menu.Store.GetInt(PrefKeys.SelectedCharacterIndex));
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void A_horse_is_bought_with_cash_equal_to_its_price_and_not_with_one_less(int cash, bool bought)
    {
        using var menu = new MainMenuFixture(s => s.SetInt(PrefKeys.Cash, cash));
        var h = menu.Horses;
        menu.Press(() => menu.Menu.openMenu(2));
        menu.Press(h.NextHorse);

        menu.Press(h.BuyHorse);

        // The horse toast adds "horse is unlocked." to a name that is already "Horse 1", hence the
        // doubled word.
        Assert.Equal(bought ? "Horse 1 horse is unlocked." : "You don't hanve enough cash.", menu.ToastShown);
        Assert.Equal(bought ? 0 : cash, menu.Store.GetInt(PrefKeys.Cash));
        Assert.Equal(bought ? 0 : 1, menu.Store.GetInt(PrefKeys.HorsePrefix + 1, 1));
        Assert.Equal(bought, h.selectButtonHorse!.ActiveSelf);
        Assert.Equal(!bought, h.horsePriceText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Characters_wrap_at_both_ends_and_horses_stop_there()
    {
        using var menu = new MainMenuFixture();
        var c = menu.Characters;
        var h = menu.Horses;
        menu.Press(() => menu.Menu.openMenu(1));

        // Stepping back from 0 lands on 3, the last rider, and stepping on from 3 returns to 0.
        menu.Press(c.PrevPlayer);
        Assert.Equal(3, c.IndexOnShow);
        menu.Press(c.NextPlayer);
        Assert.Equal(0, c.IndexOnShow);

        menu.Press(() => menu.Menu.openMenu(2));
        menu.Press(h.PrevHorse);
        Assert.Equal(0, h.IndexOnShow);
        for (var i = 0; i < 3; i++)
        {
            menu.Press(h.NextHorse);
        }

        Assert.Equal(3, h.IndexOnShow);
        // A marker text shows whether the label is written again. It survives the press at the
        // last horse, so that press leaves the name alone as well as the index.
        h.horseNameText!.Value = "untouched";
        menu.Press(h.NextHorse);
        Assert.Equal(3, h.IndexOnShow);
        Assert.Equal("untouched", h.horseNameText.Value);
    }

    [Fact]
    public void Selecting_a_character_stores_it_sets_the_portrait_and_opens_the_horse_panel_on_horse_0()
    {
        using var menu = new MainMenuFixture(static s =>
        {
            // Horse 2 is the stored choice, so the test can tell showing horse 0 apart from
            // choosing it. Rider 2 is stored as owned.
            s.SetInt(PrefKeys.SelectedHorseIndex, 2);
            s.SetInt(PrefKeys.CharacterPrefix + 2, 0);
        });
        var c = menu.Characters;
        menu.Press(() => menu.Menu.openMenu(1));
        menu.Press(c.NextPlayer);
        menu.Press(c.NextPlayer);

        menu.Press(c.selectCharacter);

        Assert.Equal(2, Constants.selectedCharacter);
        Assert.Equal(2, menu.Store.GetInt(PrefKeys.SelectedCharacterIndex));
        Assert.Equal("portrait:2", menu.Portrait.Picture);
        Assert.True(menu.Menu.HorseSelectionPanel!.ActiveSelf);
        Assert.False(menu.Menu.CharacterSelectionPanel!.ActiveSelf);
        Assert.Equal("Horse 0", menu.Horses.horseNameText!.Value);
        Assert.True(menu.Horses.horsesList[0].VCam!.ActiveSelf);
        Assert.False(c.cowBoysList[2].VCam!.ActiveSelf);
        // The panel opens on horse 0 but leaves the stored choice at 2; only selectHorse replaces
        // it.
        Assert.Equal(2, menu.Store.GetInt(PrefKeys.SelectedHorseIndex));
    }

    [Fact]
    public void Selecting_a_horse_stores_its_health_as_a_whole_number_its_speed_and_stamina_and_the_coat_on_show()
    {
        using var menu = new MainMenuFixture(static s => s.SetInt(PrefKeys.HorsePrefix + 1, 0));
        var h = menu.Horses;
        menu.Press(() => menu.Menu.openMenu(2));
        menu.Press(h.NextHorse);

        menu.Press(h.selectHorse);

        Assert.Equal((1, 2), (Constants.selectedHorse, Constants.selectedHorseMaterialIndex));
        Assert.Equal(1, menu.Store.GetInt(PrefKeys.SelectedHorseIndex));
        // Health is read as an int, speed and stamina as floats, so code that uses these keys must
        // keep to the same types.
        Assert.Equal(4, menu.Store.GetInt(PrefKeys.SelectedHorseHealth));
        Assert.Equal(0.25f, menu.Store.GetFloat(PrefKeys.SelectedHorseSpeed));
        Assert.Equal(51.5f, menu.Store.GetFloat(PrefKeys.SelectedHorseStamina));
        Assert.True(menu.Menu.ModeSelectionPanel!.ActiveSelf);
        Assert.False(h.horsesList[1].VCam!.ActiveSelf);
    }

    [Fact]
    public void Only_the_horse_on_show_is_heard_and_one_second_after_start_every_horse_view_is_off()
    {
        using var menu = new MainMenuFixture();
        var h = menu.Horses;
        // Switched on by hand so that the timed switch-off has a view to act on. It is still on at
        // 0.9 s and off at 1.05 s, on either side of the one-second mark.
        h.horsesList[2].VCam!.SetActive(true);
        menu.Host.StepSeconds(0.9f);
        Assert.True(h.horsesList[2].VCam!.ActiveSelf);
        menu.Host.StepSeconds(0.15f);
        Assert.All(h.horsesList, horse => Assert.False(horse.VCam!.ActiveSelf));

        menu.Press(() => menu.Menu.openMenu(2));
        menu.Press(h.NextHorse);

        // The flags follow list order: after one step forward only horse 1 has its audio source
        // enabled.
        Assert.Equal([false, true, false, false], h.horsesList.ConvertAll(horse => horse.HorseObj!.GetComponent<AudioSource>()!.Enabled));
        Assert.True(h.horsesList[1].VCam!.ActiveSelf);
    }
}
