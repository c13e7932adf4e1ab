/*
 * Drives the main menu in a headless host by mouse, keys and pad, then checks which panels show,
 * which button has the focus and what was stored. Each test makes its own MainMenuHost, which
 * resets the static game state, lets the test store progress, and only then loads the scene.
 * Starting progress therefore goes in through the constructor's callback, since the menu is
 * already up when the constructor returns. Results are read partly from the host's store and
 * partly from statics such as Constants and the selection singletons.
 */
using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Content.Frontend.Showroom;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Tests.Frontend.MainMenu;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, because the
/// singletons and Constants they read are shared by the whole process.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuSceneTests
{
    /// <summary>
    /// The panel names are object names looked up at run time. Shows gives false both for a hidden
    /// panel and for a name that is not found, so a renamed panel has to be renamed here too, or
    /// the checks that it is hidden would pass without testing anything.
    /// </summary>
    private const string Title = "Main Menu Panel";
    private const string Riders = "Character Selection Panel";
    private const string Horses = "Horse Selection Panel";
    private const string Modes = "Mode Selection Panel";

    [Fact]
    public void A_fresh_install_opens_on_the_title_over_the_showroom_with_no_cash_and_every_view_off()
    {
        using var menu = new MainMenuHost();

        Assert.Empty(menu.Errors);
        var eye = menu.Runtime.FindWithTag(Camera.MainCameraTag)!;
        Assert.NotNull(eye.GetComponent<CameraBrain>());
        Assert.NotNull(eye.GetComponent<AudioListener>());
        var lights = new List<Light>();
        menu.Runtime.FindObjectsOfType(lights);
        Assert.Single(lights);
        Assert.True(menu.Shows(Title));
        Assert.False(menu.Shows(Riders) || menu.Shows(Horses) || menu.Shows(Modes) || menu.Shows("Settings Menu") || menu.Shows("Loading Menu"));
        var texts = menu.Host.VisibleTexts();
        Assert.Contains("0 $", texts);
        Assert.Contains("Sagebrush", texts);
        Assert.Equal("Play", menu.Focused?.GameObject.Name);

        // The test stores nothing itself, so this count has to come from the menu's own start.
        Assert.Equal(6, menu.Host.Store.GetInt(PrefKeys.UnlockedTrainingLevels));
        var characters = CharacterSelection.instance!.cowBoysList;
        var horses = HorseSelectionLatest.instance!.horsesList;
        Assert.Equal(ShowroomRosters.Riders.Count, characters.Count);
        Assert.Equal(ShowroomRosters.Horses.Count, horses.Count);
        Assert.All(characters, c => Assert.False(c.VCam!.ActiveSelf));
        // Horse i starts in coat i, so the six horses on the stage differ. The sound of a horse
        // stays off until its view is on, as the selection test below shows.
        for (var i = 0; i < horses.Count; i++)
        {
            Assert.False(horses[i].VCam!.ActiveSelf);
            Assert.Equal(i, horses[i].HorseObj!.GetComponent<CoatChanger>()!.CurrentCoat);
            Assert.False(horses[i].HorseObj!.GetComponent<AudioSource>()!.Enabled);
        }
    }

    [Fact]
    public void Play_shows_the_first_character_owned_with_its_view_on()
    {
        using var menu = new MainMenuHost();
        menu.Click(Title, "Play");

        Assert.True(menu.Shows(Riders));
        Assert.False(menu.Shows(Title));
        // Select and Buy take turns: an owned character offers Select, a locked one Buy. The
        // button lookup includes inactive objects, so the hidden one can be checked as well.
        Assert.True(menu.Button(Riders, "Select").GameObject.ActiveInHierarchy);
        Assert.False(menu.Button(Riders, "Buy").GameObject.ActiveInHierarchy);
        Assert.False(menu.Shows("Price Tag"));
        Assert.Contains(ShowroomRosters.Riders[0].Name, menu.Host.VisibleTexts());
        Assert.True(CharacterSelection.instance!.cowBoysList[0].VCam!.ActiveSelf);
        Assert.Equal("Select", menu.Focused?.GameObject.Name);
    }

    /// <summary>
    /// The first number is the cash above the price. With 0 the cash just covers it and nothing is
    /// left, with -1 the purchase is refused and the cash stays as it was, and with 500 those 500
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(500, true)]
    public void Buying_the_next_character_needs_its_price_in_cash(int cashOverPrice, bool bought)
    {
        var rider = ShowroomRosters.Riders[1];
        var cash = rider.Price + cashOverPrice;
        using var menu = new MainMenuHost(store => store.SetInt(PrefKeys.Cash, cash));
        menu.Click(Title, "Play");
        menu.Click(Riders, "Next");
        Assert.Contains("Price: " + rider.Price + " $", menu.Host.VisibleTexts());

        menu.Click(Riders, "Buy");

        // getUnlockCharacterStatus gives true while the character is still locked, hence the
        // negation.
        Assert.Equal(bought, !PlayerPrefsManager.getUnlockCharacterStatus(1));
        Assert.Equal(bought ? cashOverPrice : cash, menu.Host.Store.GetInt(PrefKeys.Cash));
        Assert.Equal(bought, menu.Button(Riders, "Select").GameObject.ActiveInHierarchy);
        // The message is compared letter for letter, so its wording here must follow the text the
        // game shows.
        Assert.Equal(bought ? rider.Name + " is unlocked." : "You don't hanve enough cash.", MessageSyatem.instance!.msgText!.Value);
        // The buy button had the focus from its click; once it gives way, the select button takes it.
        Assert.Equal(bought ? "Select" : "Buy", menu.Focused?.GameObject.Name);
    }

    [Fact]
    public void Selecting_goes_on_to_the_horses_from_the_first_one_and_stores_the_horse_with_the_coat_on_show()
    {
        // Horse 2 is stored beforehand so that the test can tell two things apart from a default:
        // the panel opens on horse 0 regardless, and selecting writes 0 over the 2.
        using var menu = new MainMenuHost(store => store.SetInt(PrefKeys.SelectedHorseIndex, 2));
        menu.Click(Title, "Play");
        menu.Click(Riders, "Select");

        Assert.True(menu.Shows(Horses));
        Assert.Equal(0, HorseSelectionLatest.instance!.IndexOnShow);
        var horse = HorseSelectionLatest.instance.horsesList[0];
        Assert.True(horse.VCam!.ActiveSelf);
        Assert.True(horse.HorseObj!.GetComponent<AudioSource>()!.Enabled);
        Assert.False(CharacterSelection.instance!.cowBoysList[0].VCam!.ActiveSelf);
        Assert.Equal("Select", menu.Focused?.GameObject.Name);

        // Horse 0 starts in coat 0, so one press brings up coat 1.
        menu.Click(Horses, "Next Coat");
        Assert.Contains(HorseCoatName(1), menu.Host.VisibleTexts());
        menu.Click(Horses, "Select");

        var entry = ShowroomRosters.Horses[0];
        Assert.True(menu.Shows(Modes));
        // The index and the stats go to the store, but the coat is kept in a static of Constants,
        // so it is read from there.
        Assert.Equal(0, menu.Host.Store.GetInt(PrefKeys.SelectedHorseIndex));
        Assert.Equal(entry.Health, menu.Host.Store.GetInt(PrefKeys.SelectedHorseHealth));
        Assert.Equal(entry.Speed, menu.Host.Store.GetFloat(PrefKeys.SelectedHorseSpeed));
        Assert.Equal(entry.Stamina, menu.Host.Store.GetFloat(PrefKeys.SelectedHorseStamina));
        Assert.Equal(1, Constants.selectedHorseMaterialIndex);
        Assert.False(horse.VCam.ActiveSelf);
    }

    [Fact]
    public void Story_level_one_loads_the_gameplay_scene_and_a_locked_mode_refuses()
    {
        using var menu = new MainMenuHost();
        // Opening the mode panel directly skips the riders and horses. The call does not advance
        // the host, so two steps follow, as after a click, before the buttons are used.
        menu.Menu.openMenu(3);
        menu.Host.Step(2);

        // A locked mode answers with a message and leaves the panel up, so the Story button can
        // still be clicked next.
        menu.Click(Modes, "Shooting");
        Assert.True(menu.Shows(Modes));
        Assert.Equal(MainMenuManager.LockedShooting, MessageSyatem.instance!.msgText!.Value);

        menu.Click(Modes, "Story");
        Assert.True(menu.Shows("Story Levels"));
        Assert.Equal("Level 1", menu.Focused?.GameObject.Name);
        menu.Click("Story Levels", "Level 2");
        Assert.Equal(MainMenuManager.LockedLevel, MessageSyatem.instance.msgText.Value);

        // This goes straight to the host's click, without the two settling steps of
        // MainMenuHost.Click, so the gameplay scene must already be active when the click returns.
        menu.Host.Click(menu.Button("Story Levels", "Level 1").RectTransform.GetScreenRect().Center);
        Assert.Equal(MainMenuScene.GameplaySceneName, menu.Runtime.Scenes.ActiveScene?.Name);
        Assert.NotNull(menu.Runtime.Find(MainMenuHost.GameplayMarker));
        // Story play runs under the Simulation mode, and levels count from 0, so the button "Level
        // 1" stores 0.
        Assert.Equal((int)GameMode.Simulation, Constants.ModeNumber);
        Assert.Equal(0, Constants.CurrentLevel);
    }

    [Fact]
    public void The_level_list_names_the_horse_to_be_ridden_with_the_stats_the_game_will_give_it()
    {
        using var menu = new MainMenuHost(store =>
        {
            // The line under test joins two sources: the horse's name comes from the roster by the
            // stored index, the stats from the stored values.
            store.SetInt(PrefKeys.SelectedHorseIndex, 2);
            store.SetInt(PrefKeys.SelectedHorseHealth, 4);
            store.SetFloat(PrefKeys.SelectedHorseSpeed, 0.3f);
            store.SetFloat(PrefKeys.SelectedHorseStamina, 65f);
        });
        menu.Menu.openMenu(3);
        menu.Host.Step(2);

        menu.Click(Modes, "Story");

        // Speed is written with two decimals, so 0.3 reads "0.30", while stamina 65 has none.
        Assert.Contains("Riding " + ShowroomRosters.Horses[2].Name + " · Health 4 · Speed 0.30 · Stamina 65", menu.Host.VisibleTexts());
    }

    [Fact]
    public void The_keys_and_the_pad_move_through_the_panels_and_back()
    {
        using var menu = new MainMenuHost();
        // The focus starts on Play. Down and Up must bring it back there, or the Enter that
        // follows would press another button.
        menu.Host.Tap(Key.Down);
        Assert.Equal("Free Roam", menu.Focused?.GameObject.Name);
        menu.Host.Tap(Key.Up);
        menu.Host.Tap(Key.Enter);
        Assert.True(menu.Shows(Riders));

        // Enter is enough here because the first rider is owned, so Select has the focus.
        menu.Host.Tap(Key.Enter);
        Assert.True(menu.Shows(Horses));
        // The pad button is held for one step and released for the next, which makes a single
        // press. It goes back one panel, as Esc does below.
        menu.Host.Input.SetGamepadButton(GamepadButton.East, true);
        menu.Host.Step();
        menu.Host.Input.SetGamepadButton(GamepadButton.East, false);
        menu.Host.Step();
        Assert.True(menu.Shows(Riders));

        menu.Host.Tap(Key.Escape);
        Assert.True(menu.Shows(Title));
        Assert.Equal("Play", menu.Focused?.GameObject.Name);
        // The title has nothing behind it, so a further Esc leaves it up.
        menu.Host.Tap(Key.Escape);
        Assert.True(menu.Shows(Title));
    }

    [Fact]
    public void Settings_open_over_the_title_keep_the_keys_to_themselves_and_close_with_esc()
    {
        // Quality 1 is the "Medium" button, which is why the focus lands there when the settings
        // open.
        using var menu = new MainMenuHost(store => store.SetInt(PrefKeys.Quality, 1));
        menu.Click(Title, "Settings");

        Assert.True(menu.Shows("Settings Menu"));
        Assert.Equal("Medium", menu.Focused?.GameObject.Name);
        // Up must not carry the focus out to the title's buttons, which are still on screen behind
        // the settings.
        menu.Host.Tap(Key.Up);
        Assert.Equal("Medium", menu.Focused?.GameObject.Name);
        menu.Click("Settings Menu", "Off");
        // A stored sound status of 1 means the sound is off.
        Assert.Equal(1, menu.Host.Store.GetInt(PrefKeys.SoundStatus));
        Assert.True(AudioSystem.Of(menu.Runtime).Paused);

        menu.Host.Tap(Key.Escape);
        Assert.False(menu.Shows("Settings Menu"));
        Assert.True(menu.Shows(Title));
        Assert.Equal("Play", menu.Focused?.GameObject.Name);
    }

    [Fact]
    public void The_music_plays_on_through_a_scene_change_without_a_second_copy()
    {
        using var menu = new MainMenuHost();
        var music = menu.Runtime.FindWithTag(MenuMusic.Tag)!;
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);

        menu.Click(Title, "Choose Rider & Horse…");
        Assert.True(menu.Shows("Loading Menu"));
        Assert.False(menu.Shows(Title));
        // The selection scene cannot finish loading until it is released, so the progress text can
        // be caught on screen. The release has to come before WaitForLoad, which would otherwise
        // wait for a load that is held back.
        Assert.True(menu.Host.RunUntil(() => menu.Host.VisibleTexts().Contains("Loading(55%)"), 600));
        menu.ReleaseSelectionScene();
        menu.Host.WaitForLoad(SelectionSceneLink.SelectionSceneName);
        // Loading the menu again is the moment a second music object could appear.
        menu.Runtime.Scenes.LoadScene(MainMenuScene.SceneName);
        menu.Host.Step(2);

        // Both checks are needed: the first shows that the old object survived, the second that no
        // other stands beside it.
        Assert.Same(music, menu.Runtime.FindWithTag(MenuMusic.Tag));
        Assert.Single(menu.Runtime.FindGameObjectsWithTag(MenuMusic.Tag));
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// The path starts at Content because the constant Horses of this class would hide a namespace
    /// of that name.
    /// </summary>
    private static string HorseCoatName(int coat) => Content.Horses.HorseCoats.All[coat].Name;
}
