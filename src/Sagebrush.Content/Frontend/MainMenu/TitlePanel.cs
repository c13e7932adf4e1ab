/*
 * Builds the title's first panel onto a canvas it is handed, and holds no state of its own. Build
 * lays out the card from top to bottom, with the six entry rows made by Row, the link buttons
 * under them and a hint line, then has BuildRider add the portrait plaque in the opposite corner.
 * Button presses go out to the menu manager, the settings controller or the scene link, so those
 * three must exist before Build runs. After that the attached components work the panel: the key
 * handler for focus, and the picture setter and nameplate for the rider.
 */
using System.Numerics;
using Sagebrush.Content.Frontend.Showroom;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.People;
using Sagebrush.Content.Season;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The title panel: the game's name on a card down the left with the way in (Play, Free Roam, the selection
/// screens, the season deliveries, Settings, Quit) and the share, rate and more-games links, and the chosen rider's portrait at the bottom right.
/// </summary>
internal static class TitlePanel
{
    public const string Title = "Sagebrush";
    public const string SeasonButton = "Season Deliveries";

    /// <summary>
    /// Must equal the number of Row calls in Build, since both the column's height and the position
    /// of the links below it are worked out from it.
    /// </summary>
    private const int Rows = 6;

    private const float ButtonTop = 168f;
    private const float ButtonHeight = 48f;
    private const float ButtonGap = 10f;
    private const float CardWidth = 430f;

    /// <summary>
    /// The panel is returned active, and showing or hiding it is left to the caller.
    /// </summary>
    public static GameObject Build(RectTransform canvas, MainMenuManager menu, SettingsController settings, SelectionSceneLink selection)
    {
        var panel = HudLook.Stretch(canvas.CreateChild("Main Menu Panel"));
        var card = MainMenuLook.Card(HudLook.TopLeft(panel.CreateChild("Card"), 36f, 30f, CardWidth, 664f));
        var title = HudLook.Ink(HudLook.TopCentre(card.CreateChild("Title"), 18f, CardWidth - 40f, 84f), Title, 66, TextAnchor.MiddleCenter);
        title.Wrap = false;
        MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Tagline"), 100f, CardWidth - 40f, 30f), "Ride for the brand, partner.", 22);
        HudLook.Fill(HudLook.TopCentre(card.CreateChild("Rule"), 140f, CardWidth - 100f, 2f), Palette.Brass);

        var buttons = HudLook.TopCentre(card.CreateChild("Buttons"), ButtonTop, CardWidth - 60f, (Rows * ButtonHeight) + ((Rows - 1) * ButtonGap));
        var play = Row(buttons, 0, "Play", () => menu.openMenu(1));
        Row(buttons, 1, "Free Roam", menu.freeRoamPlayFromMainMenu);
        Row(buttons, 2, "Choose Rider & Horse…", selection.Open);
        // This handler and the Settings one play the click themselves, as a plain scene load or
        // panel opening brings no sound from the menu; selection.Open above plays its own.
        Row(buttons, 3, SeasonButton, () =>
        {
            menu.ButtonSfx();
            menu.Runtime.Scenes.LoadScene(SeasonMenuScene.SceneName);
        });
        Row(buttons, 4, "Settings", () =>
        {
            menu.ButtonSfx();
            settings.showSettingsMenu();
        });
        Row(buttons, 5, "Quit", menu.Quit);

        // With six rows this is 168 + 288 + 50 + 26 = 532, so the links end at 578 and the hint
        // runs from 598 to 624, inside the card's height of 664. A seventh row would add 58 and
        // push the hint past the card's foot.
        var linksTop = ButtonTop + (Rows * ButtonHeight) + ((Rows - 1) * ButtonGap) + 26f;
        var links = HudLook.TopCentre(card.CreateChild("Links"), linksTop, CardWidth - 60f, 46f);
        // The group places and sizes the three links, which is why they are created without a
        // position, unlike the rows.
        links.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 10f, ControlChildWidth = true, ChildForceExpandWidth = true, ControlChildHeight = true });
        MainMenuLook.Button(links.CreateChild("Share"), "Share", 20, menu.share);
        MainMenuLook.Button(links.CreateChild("Rate"), "Rate", 20, menu.rateUs);
        MainMenuLook.Button(links.CreateChild("More Games"), "More Games", 20, menu.moreGames);
        MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Hint"), linksTop + 66f, CardWidth - 40f, 26f), "Mouse, arrows and Enter, or a gamepad", 18);

        BuildRider(panel);
        panel.GameObject.AddComponent(new MenuPanelKeys { Defaults = { play } });
        return panel.GameObject;
    }

    /// <summary>
    /// Rows step by 58, a height of 48 and a gap of 10, so index 2 starts at 116. The width is read
    /// from the column's SizeDelta, which needs a column of fixed width rather than a stretched
    /// one.
    /// </summary>
    private static Button Row(RectTransform column, int index, string caption, Action onClick) =>
        MainMenuLook.Button(HudLook.TopCentre(column.CreateChild(caption), index * (ButtonHeight + ButtonGap), column.SizeDelta.X, ButtonHeight), caption, 26, onClick);

    /// <summary>The chosen rider: a round portrait on a plaque with the rider's name.</summary>
    private static void BuildRider(RectTransform panel)
    {
        var plaque = HudLook.Plaque(HudLook.Pin(panel.CreateChild("Rider"), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(330f, 124f), new Vector2(-36f, 36f)));
        var picture = HudLook.Pin(plaque.CreateChild("Portrait"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(108f, 108f), new Vector2(8f, 0f));
        var image = picture.GameObject.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });
        var setter = new ProfileImageSetter { ImgComp = image };
        var nameplate = new RiderNameplate();
        // Pictures and names are added in the same pass, so one index means the same rider in both
        // lists. Both lists are complete before their components are attached.
        foreach (var rider in ShowroomRosters.Riders)
        {
            setter.spritesPlayers.Add(Portraits.PictureName(rider.Look));
            nameplate.Names.Add(rider.Name);
        }

        picture.GameObject.AddComponent(setter);
        HudLook.Lettering(HudLook.TopLeft(plaque.CreateChild("Caption"), 128f, 22f, 190f, 26f), "Your rider", 18, TextAnchor.MiddleLeft).Color = Palette.Brass;
        // Starts empty for the nameplate to fill through Label; a long name wraps and shrinks from
        // size 26 down to 18 to stay within the 190 by 50 box.
        var name = HudLook.Lettering(HudLook.TopLeft(plaque.CreateChild("Name"), 128f, 50f, 190f, 50f), "", 26, TextAnchor.MiddleLeft);
        name.BestFit = true;
        name.MinSize = 18;
        name.MaxSize = 26;
        name.Wrap = true;
        nameplate.Label = name;
        plaque.GameObject.AddComponent(nameplate);
    }
}
