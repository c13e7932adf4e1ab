/*
 * Builds the whole menu in code: the paddock backdrop first, then a canvas whose LevelSelectMenu
 * component holds the state and behaviour. The tab and level buttons are both added to that
 * component's lists and wired to its ShowMode and Play methods, so this class keeps no state of
 * its own. Inset, Label and AddButton make the repeated pieces. Since the menu's Start reads the
 * lists and the cash text, Build has to finish filling them before the first frame.
 */
using System.Globalization;
using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Session;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Menus;

/// <summary>
/// A plain menu over the horse paddock to start levels from: a tab per mode, the mode's levels with the locked ones greyed out, the cash
/// held, and quit. Picking a level sets the session's mode and level and loads the gameplay scene.
/// </summary>
public sealed class LevelSelectScene : ISceneBuilder
{
    public const string SceneName = "Level Select";

    /// <summary>
    /// The order here is the order of the tabs on screen and of the menu's ModeButtons.
    /// </summary>
    private static readonly (GameMode Mode, string Label)[] Tabs =
    [
        (GameMode.Training, "Training"),
        (GameMode.Simulation, "Story"),
        (GameMode.Shooting, "Shooting"),
        (GameMode.FreeMode, "Free Roam"),
        (GameMode.Racing, "Racing"),
        (GameMode.Bounty, "Bounty"),
    ];

    private static readonly Color Ink = Color.FromRgb(0x3A281C);
    private static readonly Color Wood = Color.FromRgb(0x74513A);

    public string Name => SceneName;

    public void Build(Runtime runtime)
    {
        Constants.inMainMenu = true;
        // The clock belongs to the runtime rather than to this scene, so the menu sets normal
        // speed itself instead of relying on the value it finds.
        runtime.Clock.TimeScale = 1f;
        MessageSyatem.CreateIfNone(MessageSystemTemplate.Template);
        // The paddock's horses behind the menu, and its camera to hear the menu by.
        new HorsePaddockScene().Build(runtime);
        // The camera is looked up by tag, so this has to follow the paddock's build; when no
        // object carries the tag, no listener is added.
        GameObject.FindWithTag(Camera.MainCameraTag)?.AddComponent(new AudioListener());

        var canvas = new GameObject(runtime, "Menu").AddComponent(new RectTransform());
        canvas.GameObject.AddComponent(new CanvasScaler());
        canvas.GameObject.AddComponent(new Canvas());
        var speaker = canvas.GameObject.AddComponent(new AudioSource { PlayOnAwake = false });
        // Added before its buttons exist, which works because Start comes after Build; the lists
        // and CashText are filled below.
        var menu = canvas.GameObject.AddComponent(new LevelSelectMenu { Speaker = speaker, Click = ClipSynth.Click() });

        var frame = canvas.CreateChild("Frame");
        frame.SizeDelta = new Vector2(980f, 620f);
        frame.GameObject.AddComponent(new Image { Color = Palette.Brass, RaycastTarget = false });
        // The paper is inset 4 units on each side, 972 by 612 inside the 980 by 620 frame, which
        // leaves the brass showing as a thin border.
        var paper = Inset(frame.CreateChild("Paper"), 4f);
        paper.GameObject.AddComponent(new Image { Picture = "Parchment", RaycastTarget = false });

        Label(frame, "Title", "Sagebrush", 44, new Vector2(0f, 262f), new Vector2(900f, 60f), bold: true);
        // Left empty here; the menu's Start writes the amount.
        menu.CashText = Label(frame, "Cash", "", 22, new Vector2(0f, 218f), new Vector2(900f, 30f), bold: false);

        var tabs = frame.CreateChild("Modes");
        tabs.SizeDelta = new Vector2(920f, 52f);
        tabs.AnchoredPosition = new Vector2(0f, 160f);
        // Six tabs with five gaps of 10 leave 870 of the 920 units, or 145 for each tab; another
        // tab would narrow them all.
        tabs.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 10f, ControlChildWidth = true, ChildForceExpandWidth = true });
        foreach (var (mode, label) in Tabs)
        {
            var tab = AddButton(tabs, label, 22);
            tab.RectTransform.SizeDelta = new Vector2(140f, 52f);
            // A foreach variable is new on each pass, so each handler keeps its own mode without a
            // copy.
            tab.OnClick.AddListener(() => menu.ShowMode(mode));
            menu.ModeButtons.Add(tab);
        }

        var grid = frame.CreateChild("Levels");
        grid.SizeDelta = new Vector2(898f, 330f);
        grid.AnchoredPosition = new Vector2(0f, -50f);
        // The width of 898 is exactly five columns: 5 × 170 plus 4 × 12. The 17 buttons then take
        // four rows, 4 × 56 plus 3 × 12 = 260 high, within the 330 given.
        grid.GameObject.AddComponent(new GridLayoutGroup { CellSize = new Vector2(170f, 56f), Spacing = new Vector2(12f, 12f) });
        for (var i = 0; i < LevelSelectMenu.MaxLevels; i++)
        {
            // The copy is needed because a for loop has one variable shared by its passes;
            // handlers capturing i itself would all see its final value, 17.
            var level = i;
            var button = AddButton(grid, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), 22);
            button.OnClick.AddListener(() => menu.Play(level));
            // A button's place in this list must equal the level it plays, since ShowMode enables
            // buttons by list index; the caption alone counts from one.
            menu.LevelButtons.Add(button);
        }

        var quit = frame.CreateChild("Quit Row");
        quit.SizeDelta = new Vector2(220f, 52f);
        quit.AnchoredPosition = new Vector2(0f, -262f);
        quit.GameObject.AddComponent(new HorizontalLayoutGroup { ControlChildWidth = true, ChildForceExpandWidth = true });
        AddButton(quit, "Quit", 22).OnClick.AddListener(runtime.RequestQuit);
    }

    private static RectTransform Inset(RectTransform rect, float inset)
    {
        // Anchoring to opposite corners makes the rectangle follow its parent's size, and the
        // offsets then pull each edge inwards by the inset.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    private static Text Label(RectTransform parent, string name, string value, int size, Vector2 at, Vector2 box, bool bold)
    {
        var rect = parent.CreateChild(name);
        rect.SizeDelta = box;
        rect.AnchoredPosition = at;
        return rect.GameObject.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            Bold = bold,
            Alignment = TextAnchor.MiddleCenter,
            Color = Ink,
            RaycastTarget = false,
        });
    }

    /// <summary>
    /// The caption also names the child object. The size set here is only a starting one, which the
    /// tabs replace and the layout groups may adjust.
    /// </summary>
    private static Button AddButton(RectTransform parent, string caption, int size)
    {
        var rect = parent.CreateChild(caption);
        rect.SizeDelta = new Vector2(160f, 52f);
        // The image is what receives the pointer for the button; the caption over it has
        // RaycastTarget off so that it doesn't catch the click instead.
        var face = rect.GameObject.AddComponent(new Image { Color = Wood });
        var button = rect.GameObject.AddComponent(new Button { TargetGraphic = face });
        Inset(rect.CreateChild("Caption"), 4f).GameObject.AddComponent(new Text
        {
            Value = caption,
            FontSize = size,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
            Color = Color.FromRgb(0xF6E9CC),
            RaycastTarget = false,
        });
        return button;
    }
}
