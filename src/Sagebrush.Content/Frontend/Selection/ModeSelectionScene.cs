/*
 * Assembles the screen in one pass: backdrop and sound first, then one controller, the fade cover
 * and the canvas with its panels. The controller is the hub: buttons call its methods directly,
 * and the panel and card objects built here are handed back to it through its properties. Each
 * mode gets a card on the mode menu and a level list of its own, and the lists start hidden.
 * Gamepad and keyboard exits run the same controller methods as the Back buttons, but first ask
 * the fade cover whether it is clear.
 */
using System.Globalization;
using System.Numerics;
using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Session;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// The mode and level selection screen of the chain of menu scenes, over the horse paddock: five mode cards with
/// their locks, a quick Training ride, Free Roam and Back on the mode menu; a strip of level cards per mode with a
/// scroll bar that sweeps to the player's level, and Back. Every change of panel goes behind the fade cover.
/// </summary>
public sealed class ModeSelectionScene : ISceneBuilder
{
    public const string SceneName = "Mode Selection";
    public const string PreviousSceneName = CharacterSelectionScene.SceneName;
    public const string ModesMenuName = "Modes Menu";

    private const float CardGap = 24f;

    /// <summary>The Training list is longer than Training itself: the stored Training count can reach 6.</summary>
    private const int TrainingCards = 7;

    public string Name => SceneName;

    /// <summary>
    /// The order matters: the controller and the cover must exist before any panel, because button
    /// handlers bind to the controller's methods and the escape actions capture the cover.
    /// </summary>
    public void Build(Runtime runtime)
    {
        MessageSyatem.CreateIfNone(MessageSystemTemplate.Template);
        MenuMusic.CreateIfNone(runtime);
        new HorsePaddockScene().Build(runtime);
        // Looked up by tag once the paddock is built, so a camera made there can be found. With no
        // tagged camera the listener is skipped without an error.
        GameObject.FindWithTag(Camera.MainCameraTag)?.AddComponent(new AudioListener());

        var controllerObject = new GameObject(runtime, "Mode And Level Controller");
        var speaker = controllerObject.AddComponent(new AudioSource { PlayOnAwake = false });
        var controller = controllerObject.AddComponent(new ModeAndLevelController
        {
            nextSceneName = SceneCatalog.GameplaySceneName,
            previousSceneName = PreviousSceneName,
            loadingMenuPrefab = GameplayPanels.Loading,
            audiosrc = speaker,
            buttonSfx = ClipSynth.Click(),
        });
        var fade = MenuLook.FadeCover(runtime);
        controller.FadeAnimator = fade;
        // MenuLook.FadeCover puts the Animator and the FadeCover on the same object, which is what
        // makes the null-forgiving lookup hold.
        var cover = fade.GetComponent<FadeCover>()!;

        // Sort order 0 keeps the panels beneath the fade canvas, which sits at
        // MenuLook.FadeSortOrder (80).
        var canvas = MenuLook.Canvas(runtime, "Mode Selection", 0);
        BuildModesMenu(canvas, controller, cover);

        var training = LevelList(canvas, controller, cover, GameModes.Training, TrainingCards);
        controller.TrainingLevelParent = training.Panel;
        controller.TrainingLevels = training.Levels;
        var story = LevelList(canvas, controller, cover, GameModes.Simulation);
        controller.SimulationLevelParent = story.Panel;
        controller.SimulationLevels = story.Levels;
        var shooting = LevelList(canvas, controller, cover, GameModes.Shooting);
        controller.ShootingLevelParent = shooting.Panel;
        controller.ShootingLevels = shooting.Levels;
        var racing = LevelList(canvas, controller, cover, GameModes.Racing);
        controller.RacingLevelParent = racing.Panel;
        controller.RacingLevels = racing.Levels;
        var bounty = LevelList(canvas, controller, cover, GameModes.Bounty);
        controller.BountyLevelParent = bounty.Panel;
        controller.BountyLevels = bounty.Levels;
    }

    private static void BuildModesMenu(RectTransform canvas, ModeAndLevelController controller, FadeCover cover)
    {
        var menu = HudLook.Stretch(canvas.CreateChild(ModesMenuName));
        controller.ModesMenuObj = menu.GameObject;
        MenuLook.TitleBoard(menu, "Choose a Mode");
        HudLook.Lettering(HudLook.TopCentre(menu.CreateChild("Hint"), 100f, 900f, 34f), "Clear levels to open the next mode", 24, TextAnchor.MiddleCenter);

        // Five cards and the four gaps between them: 5 × 200 + 4 × 24 = 1096 units wide. A sixth
        // mode would need both factors changed.
        var row = HudLook.Centre(menu.CreateChild("Modes"), (5f * ModeCard.Width) + (4f * CardGap), ModeCard.Height, 0f, 6f);
        // Kept as a Button, unlike the other four, because the menu's PanelKeys also takes it as
        // the default button.
        var training = Mode(row, 0, GameModes.Training, "Learn to ride, steer and shoot", controller.showTrainingLevels);
        controller.TrainingMode = training.GameObject;
        controller.SimulationMode = Mode(row, 1, GameModes.Simulation, "Parcels, errands and a thief to chase", controller.showSimulationLevels).GameObject;
        controller.ShootingMode = Mode(row, 2, GameModes.Shooting, "Targets and gunmen from the saddle", controller.showShootingLevels).GameObject;
        controller.RacingMode = Mode(row, 3, GameModes.Racing, "Laps against the fastest riders", controller.showRacingLevels).GameObject;
        controller.BountyMode = Mode(row, 4, GameModes.Bounty, "Catch outlaws alive with your rope", controller.showBountyLevels).GameObject;

        // The three bottom buttons share an anchor and are spaced by their centres: Back covers
        // -450 to -230, Quick Training -190 to 110 and Free Roam 150 to 450, leaving 40 between
        // neighbours. Changing one width means moving the others.
        var back = MenuLook.Button(HudLook.Pin(menu.CreateChild("Back"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(220f, 58f), new Vector2(-340f, 44f)), "Back");
        back.OnClick.AddListener(controller.loadPrevScene);
        var quick = MenuLook.Button(HudLook.Pin(menu.CreateChild("Quick Training"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(300f, 58f), new Vector2(-40f, 44f)), "Quick Training");
        quick.OnClick.AddListener(controller.playTrainingLevel);
        var roam = MenuLook.Button(HudLook.Pin(menu.CreateChild("Free Roam"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(300f, 58f), new Vector2(300f, 44f)), "Free Roam");
        roam.OnClick.AddListener(controller.freeRoamMode);

        // MenuBackKey finds the PanelKeys on its own object in Awake and invokes its Escape, so
        // both go on the menu object, the PanelKeys first.
        menu.GameObject.AddComponent(new PanelKeys { DefaultButton = training, Escape = WhenClear(cover, controller.loadPrevScene) });
        menu.GameObject.AddComponent(new MenuBackKey());
    }

    private static Button Mode(RectTransform row, int slot, GameModeInfo mode, string line, Action onPress)
    {
        // The card's centre measured from the row's left edge, as its pivot is in the middle: slot
        // 0 gives 100, slot 1 gives 324 and slot 4 gives 996, whose right edge meets the row's
        // 1096.
        var x = (slot * (ModeCard.Width + CardGap)) + (ModeCard.Width * 0.5f);
        var root = HudLook.Pin(row.CreateChild(mode.Title), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(ModeCard.Width, ModeCard.Height), new Vector2(x, 0f));
        var button = ModeCard.Build(root, mode.Mode, mode.Title, line, LockHint(mode));
        button.OnClick.AddListener(onPress);
        return button;
    }

    /// <summary>What opens a locked mode on this screen, from its own threshold: the Training, or so many levels of the mode before.</summary>
    private static string? LockHint(GameModeInfo mode)
    {
        // A mode without an unlock key depends on no other mode, so its lock face gets no hint
        // line.
        if (mode.UnlockKey is not { } key)
        {
            return null;
        }

        foreach (var before in GameModes.All)
        {
            // The mode before is found by its key, not by its place in the list: it is the one
            // whose stored level count this mode's lock reads. A threshold of 5 after a mode
            // titled "Story" would read "Clear 5 Story levels".
            if (before.UnlockedLevelsKey == key)
            {
                return before.Mode == GameMode.Training
                    ? "Finish the Training first"
                    : $"Clear {mode.SelectionUnlockAt.ToString(CultureInfo.InvariantCulture)} {before.Title} levels";
            }
        }

        return null;
    }

    private static LevelStripPanel.Parts LevelList(RectTransform canvas, ModeAndLevelController controller, FadeCover cover, GameModeInfo mode) =>
        LevelList(canvas, controller, cover, mode, mode.Levels);

    /// <summary>
    /// The count sets both the number of cards and the total the scroll sweep works with, so the
    /// two stay in step. It must be at least 1, since the first card becomes the default button.
    /// </summary>
    private static LevelStripPanel.Parts LevelList(RectTransform canvas, ModeAndLevelController controller, FadeCover cover, GameModeInfo mode, int count)
    {
        // LevelButton receives the zero-based index: the card showing 1 passes 0.
        var parts = LevelStripPanel.Build(canvas, mode.Mode, mode.Title, count, controller.LevelButton);
        parts.BackButton.OnClick.AddListener(controller.Back);
        var panel = parts.Panel;
        panel.AddComponent(new ScrollToCurrentLevel { myTotalLevels = count, LevelScrollBar = parts.ScrollBar });

        // On the scroll view's own object, after the scroll view: it lays the list out as it comes up.
        var focus = parts.Viewport.GameObject.AddComponent(new LevelStripFocus { Scroll = parts.Scroll, Viewport = parts.Viewport });
        focus.Cards.AddRange(parts.Cards);
        panel.AddComponent(new PanelKeys { DefaultButton = parts.Cards[0], Escape = WhenClear(cover, controller.Back) });
        panel.AddComponent(new MenuBackKey());
        // Hidden only after everything is attached, which leaves the mode menu as the panel
        // showing at the start.
        panel.SetActive(false);
        return parts;
    }

    /// <summary>Esc and B are ignored while the cover shows: a change of panel is already under way.</summary>
    private static Action WhenClear(FadeCover cover, Action action) => () =>
    {
        // Checked at each press, not when the action is made; a press during a fade is dropped,
        // not queued.
        if (cover.IsClear)
        {
            action();
        }
    };
}
