/*
 * Runs the character and horse selection screen in a headless host with frames of 0.02 s. Open
 * writes the stored values, loads the scene that Build puts together, and steps one frame, so it
 * must come before anything that reads _screen or Fade. Press queues an action and steps the frame
 * that runs it, and RunTo then moves the clock to a chosen moment after the press. Results are
 * read from the panels, the key-value store, the log and the static Constants, which the
 * constructor resets before each test.
 */
using Sagebrush.Content.Session;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Storage;
using Sagebrush.Game.Tests.session;
using static Sagebrush.Game.Tests.frontend.MenuParts;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>The stand-alone character and horse selection scene: its fades, its loads, and the shared roster rules.</summary>
[Collection(GameCollection.Name)]
public sealed class CharSelCamControllerTests : IDisposable
{
    /// <summary>
    /// This has to be a constant because an InlineData row uses it. The same name is given to the
    /// screen and to the scene registered in Open, and the two must match for the load to find its
    /// target.
    /// </summary>
    private const string NextScene = "Mode Selection";

    /// <summary>
    /// At 0.02 s a frame, a wait of 0.8 s takes 40 frames, so the checks at 0.78 s and 0.82 s lie
    /// one frame either side of its end.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameTime = 0.02f });
    private readonly Presser _presser;
    /// <summary>
    /// Null until the load in Open runs the scene's build callback.
    /// </summary>
    private CharSelCamController _screen = null!;

    public CharSelCamControllerTests()
    {
        GameStatics.Reset();
        _presser = Presser.Create(_host.Runtime);
    }

    private string Fade => _screen.FadeAnimator!.GetCurrentState().Name;

    private float Now => _host.Runtime.Clock.Time;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_scene_starts_on_the_character_panels_with_the_cash_and_the_stored_choices()
    {
        // Set to false first, so that the True assert below can only come from the scene itself.
        Constants.inMainMenu = false;
        Open(static s =>
        {
            s.SetInt(PrefKeys.Cash, 2500);
            s.SetInt(PrefKeys.SelectedCharacterIndex, 2);
            s.SetInt(PrefKeys.SelectedHorseIndex, 1);
        });

        Assert.Equal("Cash 2500$", _screen.cashText!.Value);
        Assert.True(Constants.inMainMenu);
        Assert.Equal((2, 1), (_screen.CharacterOnShow, _screen.HorseOnShow));
        Assert.Equal((2, 1), (Constants.selectedCharacter, Constants.selectedHorse));
        Assert.True(_screen.playerSelection!.ActiveSelf && _screen.playerRelatedPanel!.ActiveSelf);
        Assert.False(_screen.HorsesSelection!.ActiveSelf || _screen.horseRelatedPanel!.ActiveSelf);
        Assert.Equal(CharSelCamController.FadeOut, Fade);
        // The default of 1 is returned when the key is missing, so reading 0 proves that the entry
        // for the first character was really written. The same holds for the first horse below.
        Assert.Equal(0, _host.Store.GetInt(PrefKeys.CharacterPrefix + 0, 1));
        Assert.Equal(0, _host.Store.GetInt(PrefKeys.HorsePrefix + 0, 1));
    }

    /// <summary>
    /// With four entries in each roster, stepping back from character 0 gives 3 and stepping on
    /// gives 0 again. Horses stay at 0 when stepped back and stop at 3, even though the loop
    /// presses five times.
    /// </summary>
    [Fact]
    public void Stepping_wraps_characters_stops_horses_and_redraws_nothing()
    {
        Open();
        // A marker text that no roster entry has, so any redraw of the name would overwrite it and
        // fail the last assert.
        _screen.playerNameText!.Value = "scene";

        Press(_screen.PrevPlayer);
        Assert.Equal(3, _screen.CharacterOnShow);
        Press(_screen.NextPlayer);
        Assert.Equal(0, _screen.CharacterOnShow);
        Press(_screen.PrevHorse);
        Assert.Equal(0, _screen.HorseOnShow);
        for (var i = 0; i < 5; i++)
        {
            Press(_screen.NextHorse);
        }

        Assert.Equal(3, _screen.HorseOnShow);
        Assert.Equal("scene", _screen.playerNameText.Value);
    }

    /// <summary>
    /// Horse 2 costs 2 × 500 = 1000, so the rows are exactly enough cash and one too little. A
    /// refused purchase must leave both the cash and the lock as they were.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void Buying_takes_the_price_and_shows_the_new_cash(int cash, bool bought)
    {
        Open(s => s.SetInt(PrefKeys.Cash, cash));
        Press(_screen.NextHorse);
        Press(_screen.NextHorse);

        Press(_screen.BuyHorse);

        Assert.Equal(bought ? 0 : cash, _host.Store.GetInt(PrefKeys.Cash));
        // The default of 1 makes a horse with no stored entry read as locked; buying writes 0.
        Assert.Equal(bought ? 0 : 1, _host.Store.GetInt(PrefKeys.HorsePrefix + 2, 1));
        Assert.Equal("Cash " + (bought ? 0 : cash) + "$", _screen.cashText!.Value);
        Assert.Equal(bought ? "Horse 2 horse is unlocked." : "You don't hanve enough cash.", MessageSyatem.instance!.msgText!.Value);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Selecting_a_character_fades_to_the_horse_panels_in_0_8_s_and_out_0_8_s_later(int firstTime, bool adLine)
    {
        Open(s => s.SetInt(PrefKeys.IsFirstTime, firstTime));
        // Moves off index 0, so the stored 1 asserted below cannot be mistaken for a default.
        Press(_screen.NextPlayer);

        Press(_screen.selectCharacter);
        // Taken after the press has been stepped, so the waits are measured from the frame in
        // which the selection ran.
        var pressed = Now;
        Assert.Equal(1, _host.Store.GetInt(PrefKeys.SelectedCharacterIndex));
        Assert.Equal(1, Constants.selectedCharacter);
        Assert.Equal(CharSelCamController.FadeIn, Fade);

        RunTo(pressed, 0.78f);
        Assert.False(_screen.HorsesSelection!.ActiveSelf);
        RunTo(pressed, 0.82f);
        Assert.True(_screen.HorsesSelection.ActiveSelf && _screen.horseRelatedPanel!.ActiveSelf);
        Assert.False(_screen.playerSelection!.ActiveSelf || _screen.playerRelatedPanel!.ActiveSelf);
        Assert.Equal(CharSelCamController.FadeIn, Fade);

        // The second wait starts in the frame the first one ended.
        RunTo(pressed, 1.58f);
        Assert.Equal(CharSelCamController.FadeIn, Fade);
        RunTo(pressed, 1.66f);
        Assert.Equal(CharSelCamController.FadeOut, Fade);
        // The log line appears only in the row where the first-time value is 1. In neither row is
        // a pause ad requested through the store.
        Assert.Equal(adLine, _host.Log.Lines.Contains(new LogLine(LogLevel.Error, "Ad Called")));
        Assert.Equal(0, _host.Store.GetInt(MainMenuManager.PauseAdCallDB));
    }

    /// <summary>
    /// Mode 3 goes to the gameplay scene by the controller's own constant, and mode 1 goes to the
    /// scene named in nextSceneName.
    /// </summary>
    [Theory]
    [InlineData(3, "GamePlay")]
    [InlineData(1, NextScene)]
    public void Selecting_a_horse_stores_it_and_loads_free_roam_by_its_own_name_or_else_the_next_scene(int mode, string loaded)
    {
        // A stored 0 marks horse 1 as owned, so it can be selected without buying it first.
        Open(static s => s.SetInt(PrefKeys.HorsePrefix + 1, 0));
        Constants.ModeNumber = mode;
        Press(_screen.NextHorse);

        Press(_screen.selectHorse);
        var pressed = Now;
        // The expected values come from entry 1 in Build: coat 2, health 3 + 1 = 4 and speed 0.25
        // × 1 = 0.25.
        Assert.Equal((1, 2), (Constants.selectedHorse, Constants.selectedHorseMaterialIndex));
        Assert.Equal(4, _host.Store.GetInt(PrefKeys.SelectedHorseHealth));
        Assert.Equal(0.25f, _host.Store.GetFloat(PrefKeys.SelectedHorseSpeed));

        RunTo(pressed, 0.78f);
        // Just before the 0.8 s wait is over no load may have begun, and the character panel is
        // still active because the horse step does not swap panels.
        Assert.Null(_host.Runtime.Scenes.CurrentLoad);
        Assert.True(_screen.playerSelection!.ActiveSelf);

        Assert.Equal(loaded, SceneLoadedNext());
    }

    /// <summary>
    /// Valid indices run from 0 to 3, so 9 becomes 3 and -1 becomes 0. Each error must give the key
    /// and the rejected value.
    /// </summary>
    [Fact]
    public void A_stored_index_outside_the_rosters_is_clamped_with_an_error_naming_each_key()
    {
        Open(static s =>
        {
            s.SetInt(PrefKeys.SelectedCharacterIndex, 9);
            s.SetInt(PrefKeys.SelectedHorseIndex, -1);
        });

        Assert.Equal((3, 0), (_screen.CharacterOnShow, _screen.HorseOnShow));
        Assert.True(_host.Log.Contains("\"SelectedCharacterIndex\" is 9"));
        Assert.True(_host.Log.Contains("\"SelectedHorseIndex\" is -1"));
    }

    /// <summary>The scene that replaces this one, once its background load is through.</summary>
    private string SceneLoadedNext() => _host.WaitForLoad().Name;

    /// <summary>
    /// The action runs inside a stepped frame and not directly from the test, so its effects can be
    /// asserted as soon as this returns.
    /// </summary>
    private void Press(Action action)
    {
        _presser.Queue(action);
        _host.Step();
    }

    /// <summary>
    /// The target is counted from the given moment, not from now, so successive calls with the same
    /// start do not add up. The 1 ms allowance keeps float rounding from costing an extra frame,
    /// and a moment already passed steps nothing.
    /// </summary>
    private void RunTo(float from, float seconds)
    {
        while (Now < from + seconds - 0.001f)
        {
            _host.Step();
        }
    }

    /// <summary>
    /// The store is filled before the load because the screen reads its choices and cash when it
    /// starts. The two empty scenes exist only as targets for the loads that a horse selection
    /// begins.
    /// </summary>
    private void Open(Action<IKeyValueStore>? stored = null)
    {
        stored?.Invoke(_host.Store);
        _host.Load(
            new SceneDefinition("Character Selection", _ => _screen = Build()),
            new SceneDefinition(NextScene, static _ => { }),
            new SceneDefinition(CharSelCamController.FreeRoamSceneName, static _ => { }));
        _host.Step();
    }

    private static CharSelCamController Build()
    {
        MessageSyatem.CreateIfNone(MessageSystemTemplate.Template);
        var canvas = Ui(null, "Canvas");
        var screen = new CharSelCamController
        {
            cashText = Label(canvas, "Cash"),
            nextSceneName = NextScene,
            previousSceneName = "Main Menu",
            playerNameText = Label(canvas, "Name"),
            playerSelection = Ui(canvas, "Player Selection"),
            playerRelatedPanel = Ui(canvas, "Player Panel"),
            HorsesSelection = Ui(canvas, "Horse Selection"),
            horseRelatedPanel = Ui(canvas, "Horse Panel"),
            FadeAnimator = Ui(canvas, "Fade").AddComponent(new Animator
            {
                Controller = new AnimatorController("Fade", [], [new AnimatorLayer("Base", [new AnimatorState("fadeOut"), new AnimatorState("fadeIn")], [])]),
            }),
            buttonSfx = Click,
        };
        var controller = new GameObject("Selection");
        screen.audiosrc = Speaker(controller);
        // Price, health and speed all grow with the index, so a value read back tells which entry
        // it came from.
        for (var i = 0; i < 4; i++)
        {
            screen.cowBoysList.Add(new CowBoy { playerName = "Rider " + i, playerPrice = i * 500 });
            var model = new GameObject("Horse Model " + i);
            var coats = model.AddComponent(new Kits.Horse.CoatChanger());
            for (var c = 0; c < 3; c++)
            {
                coats.Coats.Add(new Kits.Horse.HorseCoat("Coat " + c, default, default, default, default));
            }

            // Horse 1 wears the last of its three coats and the others the first, so the stored
            // coat index can be told apart from the horse index and from 0.
            coats.SetCoat(i == 1 ? 2 : 0);
            screen.horsesList.Add(new Horse { HorseObj = model, horseName = "Horse " + i, horsePrice = i * 500, horseHealth = 3 + i, horseSpeed = 0.25f * i });
        }

        // Added last, once the rosters, labels and speaker are in place, so the controller finds
        // them when it starts.
        return controller.AddComponent(screen);
    }
}
