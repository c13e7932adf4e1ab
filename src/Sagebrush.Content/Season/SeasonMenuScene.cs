/*
 * Builds the season menu as one canvas with four fading panels, plus a row of showroom horses in
 * the scene. Build makes the shared MenuManger and the panels first, because the helpers for home,
 * missions and showroom wire callbacks that capture the manager and lead to panels other than
 * their own. After that, control runs through those callbacks: ShowMenu moves between panels, the
 * carousel steps through mission pages and Load_Level1 starts the ride. The class itself keeps no
 * state; what changes while the menu is open lives in the components added here.
 */
using System.Globalization;
using System.Numerics;
using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Content.Frontend.Selection;
using Sagebrush.Content.Frontend.Splash;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Session;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Season;

/// <summary>
/// The season deliveries' own menu: the season's standing (popularity, money, deliveries), the mission carousel
/// whose ride button loads the mission at build position 2 to 8, the sound switch, and the horse showroom paid in
/// thousands of money.
/// </summary>
public sealed class SeasonMenuScene : ISceneBuilder
{
    public const string SceneName = "MenuRefueling";
    public const string Title = "Season Deliveries";
    public const string HomePanel = "Season Home";
    public const string MissionsPanel = "Season Missions";
    public const string ShowroomPanel = "Season Horses";
    public const string LoadingPanel = "Season Loading";

    /// <summary>The showroom's horses stand in a row this far apart along x.</summary>
    public const float HorseSpacing = 6f;

    public string Name => SceneName;

    public void Build(Runtime runtime)
    {
        MessageSyatem.CreateIfNone(MessageSystemTemplate.Template);
        MenuMusic.CreateIfNone(runtime);
        SplashStage.Build(runtime);
        var canvas = MenuLook.Canvas(runtime, "Season Menu", 10);
        var manager = new GameObject(runtime, "Season Menu Manager");
        var menu = manager.AddComponent(new MenuManger { MoreAppsUrl = StoreLinks.MoreGames });

        var (home, homeRect) = SeasonPanels.Panel(canvas, HomePanel);
        var (missions, missionsRect) = SeasonPanels.Panel(canvas, MissionsPanel);
        var (showroom, showroomRect) = SeasonPanels.Panel(canvas, ShowroomPanel);
        var (loading, loadingRect) = SeasonPanels.Panel(canvas, LoadingPanel);
        // Panels are built closed and not interactable, so the manager has to be told which one it
        // begins with. The loading panel is handed over separately, since no button leads to it.
        menu.CurrentMenu = home;
        menu.loading = loading;

        BuildHome(homeRect, menu, missions, showroom);
        // The Ride button passes no mission number, so this reference is the one link this scene
        // gives the menu to the carousel.
        menu.MissionsCount = BuildMissions(missionsRect, menu, home);
        BuildShowroom(runtime, showroomRect, menu, home);
        var paper = MainMenuLook.Card(HudLook.BottomCentre(loadingRect.CreateChild("Frame"), 70f, 520f, 90f));
        HudLook.Ink(HudLook.Stretch(paper.CreateChild("Label"), 10f), "Loading…", 32, TextAnchor.MiddleCenter);
    }

    private static void BuildHome(RectTransform panel, MenuManger menu, Menu missions, Menu showroom)
    {
        var card = SeasonPanels.Card(panel, Title, 520f, 560f);
        Label(card, "Popularity", 90f);
        Label(card, "Money", 130f);
        Label(card, "Deliveries", 170f);
        var ride = SeasonPanels.Button(card, "Missions", 230f, 380f, () => menu.ShowMenu(missions));
        SeasonPanels.Button(card, "Horses", 294f, 380f, () => menu.ShowMenu(showroom));
        var sound = SeasonPanels.Button(card, "Sound", 358f, 380f, menu.Sound);
        // The manager gets the button's own caption text, the same one that is built with the word
        // "Sound".
        menu.sound = sound.GetComponentInChildren<Text>();
        SeasonPanels.Button(card, "Main Menu", 422f, 380f, MainMenu(menu));
        SeasonPanels.Keys(panel, ride, MainMenu(menu));
    }

    /// <summary>
    /// Returns a delegate instead of loading at once, so the scene is looked up and loaded when the
    /// button or the back key is used, not while the menu is being built.
    /// </summary>
    private static Action MainMenu(MenuManger menu) => () => menu.Runtime.Scenes.LoadScene(gamplaymanager.MainMenuPosition);

    /// <summary>
    /// The word passed in serves as caption, object name and the SetText's mystring at once.
    /// Rewording a caption therefore also changes what SetText is asked for.
    /// </summary>
    private static void Label(RectTransform card, string what, float top)
    {
        MainMenuLook.Line(HudLook.TopLeft(card.CreateChild(what + " Caption"), 70f, top, 180f, 34f), what, 24, TextAnchor.MiddleLeft);
        var value = HudLook.Ink(HudLook.TopLeft(card.CreateChild(what), 260f, top, 200f, 34f), "", 24, TextAnchor.MiddleRight);
        value.GameObject.AddComponent(new SetText { mystring = what });
    }

    private static Missions BuildMissions(RectTransform panel, MenuManger menu, Menu home)
    {
        var card = SeasonPanels.Card(panel, "Choose a delivery", 760f, 470f);
        var carousel = card.GameObject.AddComponent(new Missions());
        // The page count follows the mission list, and page i shows mission i, so reordering the
        // list reorders the carousel without a change here.
        var pages = new Menu[SeasonMissions.All.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            var mission = SeasonMissions.All[i];
            var (page, rect) = SeasonPanels.Panel(card, mission.Title);
            var box = HudLook.TopCentre(rect.CreateChild("Box"), 90f, 600f, 220f);
            HudLook.Ink(HudLook.TopCentre(box.CreateChild("Title"), 0f, 600f, 44f), mission.Title, 32, TextAnchor.MiddleCenter);
            MainMenuLook.Line(HudLook.TopCentre(box.CreateChild("Story"), 56f, 560f, 150f), mission.Story, 22);
            pages[i] = page;
        }

        carousel.mymenu = pages;
        // All pages start closed, so the first is opened by hand to have something on show. This
        // needs at least one mission in the list.
        pages[0].isOpen = true;
        MainMenuLook.Arrow(HudLook.Pin(card.CreateChild("Previous"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(16f, 0f)), false, carousel.previous);
        MainMenuLook.Arrow(HudLook.Pin(card.CreateChild("Next"), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(56f, 56f), new Vector2(-16f, 0f)), true, carousel.next);
        var ride = SeasonPanels.Button(card, "Ride", 330f, 300f, menu.Load_Level1);
        SeasonPanels.Button(card, "Back", 392f, 300f, () => menu.ShowMenu(home));
        SeasonPanels.Keys(panel, ride, () => menu.ShowMenu(home));
        return carousel;
    }

    private static void BuildShowroom(Runtime runtime, RectTransform panel, MenuManger menu, Menu home)
    {
        // Five horses for coats 0 to 4, the same range the mission scene clamps the saved coat to.
        // With a spacing of 6 they stand at x = 0, 6, 12, 18 and 24, facing negative x.
        var horses = new GameObject[5];
        for (var i = 0; i < horses.Length; i++)
        {
            horses[i] = runtime.Instantiate(HorseTemplates.Horse(coat: i), new Vector3(i * HorseSpacing, 0f, 6f), MathUtil.LookRotation(-Vector3.UnitX, Vector3.UnitY));
            horses[i].Name = "Showroom Horse " + i.ToString(CultureInfo.InvariantCulture);
            // Showroom horses must stay in their row, so their AI is switched off. The search
            // includes inactive children, so an AI on a switched-off child is found too.
            if (horses[i].GetComponentInChildren<HorseAI>(includeInactive: true) is { } ai)
            {
                ai.Enabled = false;
            }
        }

        var strip = HudLook.Plaque(HudLook.BottomCentre(panel.CreateChild("Strip"), 24f, 900f, 150f));
        var price = HudLook.Lettering(HudLook.TopCentre(strip.CreateChild("Price"), 8f, 400f, 40f), "Free", 32, TextAnchor.MiddleCenter);
        var total = HudLook.Lettering(HudLook.TopCentre(strip.CreateChild("Total"), 50f, 700f, 30f), "", 22, TextAnchor.MiddleCenter);
        var showroom = panel.GameObject.AddComponent(new Horseselection
        {
            myHorses = horses,
            money_text = price,
            totalmoney_text = total,
            ShiftCamera = runtime.Find("Main Camera")?.Transform,
        });
        // The showroom gets no menu of its own to return to; the delegate below does the return to
        // the home panel.
        showroom.mainmenu = null;
        // Shared by the Back button and the back key, so both let the showroom finish its own
        // leaving step before the home panel is shown.
        var back = () =>
        {
            showroom.back();
            menu.ShowMenu(home);
        };
        MainMenuLook.Arrow(HudLook.Pin(strip.CreateChild("Previous"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(16f, 0f)), false, showroom.previous);
        MainMenuLook.Arrow(HudLook.Pin(strip.CreateChild("Next"), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(56f, 56f), new Vector2(-16f, 0f)), true, showroom.next);
        // The two buttons span x = 250 to 440 and 460 to 650, which centres the pair on the 900
        // wide strip.
        var select = MainMenuLook.Button(HudLook.TopLeft(strip.CreateChild("Select"), 250f, 90f, 190f, 48f), "Select", 24, showroom.Select);
        var leave = MainMenuLook.Button(HudLook.TopLeft(strip.CreateChild("Back"), 460f, 90f, 190f, 48f), "Back", 24, back);
        // Set after construction because the button needs showroom.Select as its callback, so the
        // showroom has to exist before the button does.
        showroom.select_btn = select.GameObject;
        SeasonPanels.Keys(panel, leave, back);
    }
}
