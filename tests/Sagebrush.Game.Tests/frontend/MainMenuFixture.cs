/*
 * Gives menu tests a working main menu without its real artwork, run in a headless host with
 * frames of 0.02 s. The constructor writes the stored values, loads the scene that Build
 * assembles, and steps one frame, after which the properties can be used. Menu, Characters, Horses
 * and Portrait go through static instances, so they refer to whichever menu was set up last and
 * only one fixture should be alive at a time. Tests act through Press and Step and look at locks
 * and shine effects by child position, which is why the order in which Build creates children
 * matters.
 */
using Sagebrush.Content.Session;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Storage;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Horse;
using static Sagebrush.Game.Tests.frontend.MenuParts;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>
/// The main menu with its character, horse and portrait panels on bare UI objects: four characters (prices 0, 500,
/// 1000, 1500) and four horses (prices 0, 500, 1000, 1500; horse 1 wears coat 2), level lists of 17, 7, 6 and 5
/// buttons, and an empty "GamePlay" scene after it in the build.
/// </summary>
public sealed class MainMenuFixture : IDisposable
{
    /// <summary>
    /// Used both for the menu's target and for the empty scene registered behind it, so that
    /// starting a level finds something to load.
    /// </summary>
    public const string GameplayName = "GamePlay";
    /// <summary>
    /// Changing this also means changing the portrait list at the end of Build, which is written
    /// out by hand with four names.
    /// </summary>
    public const int RosterSize = 4;

    private readonly Presser _presser;

    /// <summary>
    /// The callback must run before the load, because the menu's components read their stored
    /// choices, cash and locks when they start. Passing null leaves the store of the new host
    /// untouched.
    /// </summary>
    public MainMenuFixture(Action<IKeyValueStore>? stored = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        _presser = Presser.Create(Host.Runtime);
        stored?.Invoke(Host.Store);
        Host.Load(new SceneDefinition("Main Menu", _ => Build()), new SceneDefinition(GameplayName, static _ => { }));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The instance is set by the component in the loaded scene, so this and the similar properties
    /// below are usable once the constructor has returned.
    /// </summary>
    public MainMenuManager Menu => MainMenuManager.instance!;

    public CharacterSelection Characters => CharacterSelection.instance!;

    public HorseSelectionLatest Horses => HorseSelectionLatest.instance!;

    public IKeyValueStore Store => Host.Store;

    /// <summary>The toast's line while it is on screen.</summary>
    public string? ToastShown => MessageSyatem.instance!.msgDT!.Transform.LocalScale.X > 0f ? MessageSyatem.instance.msgText!.Value : null;

    /// <summary>
    /// Changes from the menu's name to GameplayName once a started load has gone through.
    /// </summary>
    public string ActiveScene => Host.Runtime.Scenes.ActiveScene!.Name;

    public Image Portrait => ProfileImageSetter.instance!.ImgComp!;

    /// <summary>
    /// Expects one of the mode buttons, such as Menu.StoryMode. The lock is found by its position
    /// among the button's children, not by its name.
    /// </summary>
    public static bool LockShown(GameObject modeButton) => Child(modeButton, MainMenuManager.ModeLockChild).ActiveSelf;

    /// <summary>
    /// The first argument is the content object that directly holds the buttons, not the panel
    /// around it, and levels count from 0.
    /// </summary>
    public static GameObject LevelButton(GameObject levels, int level) => Child(levels, level);

    /// <summary>
    /// Reads the lock overlay's own active flag, so the answer is the same whether or not the level
    /// panel is open.
    /// </summary>
    public static bool LevelLocked(GameObject levels, int level) => Child(LevelButton(levels, level), MainMenuManager.LevelLockChild).ActiveSelf;

    /// <summary>
    /// Relies on LevelList having put a ShineEffect on that child; the result is not checked for
    /// null.
    /// </summary>
    public static ShineEffect Shine(GameObject levels, int level) => Child(LevelButton(levels, level), MainMenuManager.LevelShineChild).GetComponent<ShineEffect>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Presses a button: its action runs in the next frame, which is stepped.</summary>
    public void Press(Action action)
    {
        _presser.Queue(action);
        Host.Step();
    }

    /// <summary>
    /// Disposing the host ends the whole run, so a test should hold the fixture in a using
    /// declaration.
    /// </summary>
    public void Dispose() => Host.Dispose();

    private static void Build()
    {
        var canvas = Ui(null, "Canvas");
        var controller = new GameObject("Menu");
        var menu = new MainMenuManager
        {
            GameplaySceneName = GameplayName,
            loadingMenuPrefab = Ui(canvas, "Loading", active: false),
            cashText = Label(canvas, "Cash"),
            MainMenuPanel = Ui(canvas, "Title"),
            CharacterSelectionPanel = Ui(canvas, "Characters"),
            HorseSelectionPanel = Ui(canvas, "Horses"),
            ModeSelectionPanel = Ui(canvas, "Modes"),
            MessageSystemPrefab = MessageSystemTemplate.Template,
            buttonSfx = Click,
        };
        // Assigned after the initializer, as are the mode buttons, because they are created on
        // objects that have to exist first: the controller and the mode panel.
        menu.audiosrc = Speaker(controller);
        menu.TrainingMode = Button(menu.ModeSelectionPanel, "Training", 3);
        menu.StoryMode = Button(menu.ModeSelectionPanel, "Story", 3);
        menu.ShootingMode = Button(menu.ModeSelectionPanel, "Shooting", 3);
        menu.RacingMode = Button(menu.ModeSelectionPanel, "Racing", 3);
        menu.BountyMode = Button(menu.ModeSelectionPanel, "Bounty", 3);
        (menu.StoryLevel, menu.StoryLevelsParent) = LevelList(canvas, "Story", 17);
        (menu.ShootingLevel, menu.ShootingLevelsParent) = LevelList(canvas, "Shooting", 7);
        (menu.RacingLevel, menu.RacingLevelsParent) = LevelList(canvas, "Racing", 6);
        (menu.BountyLevel, menu.BountyLevelsParent) = LevelList(canvas, "Bounty", 5);
        // The menu is added only when its panels, mode buttons and level lists are filled in, and
        // before the character and horse selections join the same object.
        controller.AddComponent(menu);

        // The character's price sits in an object of its own, so it can be hidden together with
        // its surroundings, while the horse's price label lies directly on its panel.
        var priceDisplay = Ui(menu.CharacterSelectionPanel, "Price Display");
        var characters = new CharacterSelection
        {
            playerNameText = Label(menu.CharacterSelectionPanel, "Name"),
            playerPriceText = Label(priceDisplay, "Price"),
            selectButtonPlayer = Ui(menu.CharacterSelectionPanel, "Select"),
            buyButtonPLayer = Ui(menu.CharacterSelectionPanel, "Buy"),
            sliderStrength = Bar(menu.CharacterSelectionPanel, "Strength"),
            sliderTactical = Bar(menu.CharacterSelectionPanel, "Tactical"),
            sliderStamina = Bar(menu.CharacterSelectionPanel, "Stamina"),
        };
        var horses = new HorseSelectionLatest
        {
            horseNameText = Label(menu.HorseSelectionPanel, "Name"),
            horsePriceText = Label(menu.HorseSelectionPanel, "Price"),
            selectButtonHorse = Ui(menu.HorseSelectionPanel, "Select"),
            buyButtonHorse = Ui(menu.HorseSelectionPanel, "Buy"),
            sliderHealth = Bar(menu.HorseSelectionPanel, "Health"),
            sliderStamina = Bar(menu.HorseSelectionPanel, "Stamina"),
            sliderSpeed = Bar(menu.HorseSelectionPanel, "Speed"),
        };
        // Models and views hang under a root of their own, apart from the canvas, so switching a
        // menu panel does not switch them.
        var stage = new GameObject("Stage");
        // Values rise with the index so that a reading identifies its entry. Rider 2 costs 1000
        // with strength 40, tactical 50 and stamina 60; horse 2 costs 1000 with health 5, speed
        // 0.5 and stamina 52.5. The half in the horse's stamina makes any rounding on the way to
        // the display visible.
        for (var i = 0; i < RosterSize; i++)
        {
            characters.cowBoysList.Add(new CowBoy
            {
                VCam = stage.CreateChild("Rider View " + i),
                playerName = "Rider " + i,
                playerPrice = i * 500,
                Strength = 20 + (i * 10),
                Tactical = 30 + (i * 10),
                Stamina = 40 + (i * 10),
            });
            horses.horsesList.Add(new Horse
            {
                HorseObj = HorseModel(stage, i),
                VCam = stage.CreateChild("Horse View " + i),
                horseName = "Horse " + i,
                horsePrice = i * 500,
                horseHealth = 3 + i,
                horseSpeed = 0.25f * i,
                horseStamina = 50.5f + i,
            });
        }

        // Both selections are added after the loop, so their lists are complete when they start.
        controller.AddComponent(characters);
        controller.AddComponent(horses);
        var portrait = Ui(menu.MainMenuPanel, "Portrait").AddComponent(new Image());
        // The portraits are in roster order, one for each rider, so the name on the image shows
        // which character is selected.
        controller.AddComponent(new ProfileImageSetter { ImgComp = portrait, spritesPlayers = ["portrait:0", "portrait:1", "portrait:2", "portrait:3"] });
    }

    /// <summary>A level list panel and its content; button children: 0 label, 1 shine, 2 face, 3 lock overlay.</summary>
    private static (GameObject Panel, GameObject Content) LevelList(GameObject canvas, string mode, int levels)
    {
        // The panel is what gets opened and closed, while the content inside holds only level
        // buttons, so a child's index there equals its level number.
        var panel = Ui(canvas, mode + " Levels");
        var content = Ui(panel, "Content");
        for (var i = 0; i < levels; i++)
        {
            // The four children must be created in this order, because the menu and the lookups
            // above find them by index. Inserting one before the lock would shift the lock's
            // position.
            var button = Ui(content, "Level " + i);
            Ui(button, "Label").AddComponent(new Text { Value = "?" });
            // AddComponent returns the image, and going back through its GameObject puts the shine
            // effect on the same child.
            Ui(button, "Shine").AddComponent(new Image()).GameObject.AddComponent(new ShineEffect());
            Ui(button, "Face");
            Ui(button, "Lock");
        }

        return (panel, content);
    }

    /// <summary>
    /// Makes a silent model: the audio source is there for code that looks for it, but does not
    /// start by itself.
    /// </summary>
    private static GameObject HorseModel(GameObject stage, int index)
    {
        var model = stage.CreateChild("Horse Model " + index);
        model.AddComponent(new AudioSource { PlayOnAwake = false });
        var coats = model.AddComponent(new CoatChanger());
        // Three coats are needed for index 2 to exist. Their colours are all the same, so tests
        // can tell coats apart by index or name only.
        for (var c = 0; c < 3; c++)
        {
            coats.Coats.Add(new HorseCoat("Coat " + c, Color.White, Color.White, Color.White, Color.White));
        }

        // One horse has a coat other than 0, so a test can tell whether the coat index was really
        // taken from the chosen model.
        coats.SetCoat(index == 1 ? 2 : 0);
        return model;
    }
}
