using System.Numerics;
using Sagebrush.Content.Frontend.Showroom;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Session;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The main menu: the showroom behind, and over it the title, the character and horse panels, the mode panel and
/// the Story, Shooting, Racing and Bounty level lists, run by <see cref="MainMenuManager"/> with the character and
/// horse panels' own behaviours; the settings panel over the title; the cash at the top right; the loading overlay
/// the menu shows before the gameplay scene loads. Everything answers the mouse, the arrow keys with Enter and Esc,
/// and a gamepad.
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public const string SceneName = "Main Menu";
    public const string GameplaySceneName = "GamePlay";
    public const int CanvasSortOrder = 10;

    public string Name => SceneName;

    public void Build(Runtime runtime)
    {
        Constants.inMainMenu = true;
        runtime.Clock.TimeScale = 1f;
        MenuMusic.CreateIfNone(runtime);
        AdsAndAnalytics.AddTo(runtime, withAnalytics: false);
        var showroom = Showroom.Showroom.Build(runtime);

        var speaker = new GameObject(runtime, "Menu Sounds").AddComponent(new AudioSource { PlayOnAwake = false });
        var menu = new MainMenuManager
        {
            GameplaySceneName = GameplaySceneName,
            MessageSystemPrefab = MessageSystemTemplate.Template,
            audiosrc = speaker,
            buttonSfx = ClipSynth.Click(),
            shareURL = StoreLinks.Share,
            rateUsURL = StoreLinks.Rate,
            moreGamesURL = StoreLinks.MoreGames,
        };

        var canvas = new GameObject(runtime, "Main Menu Canvas").AddComponent(new RectTransform());
        canvas.GameObject.AddComponent(new CanvasScaler());
        canvas.GameObject.AddComponent(new Canvas { SortOrder = CanvasSortOrder });
        menu.cashText = CashPlaque(canvas);

        var loading = LoadingOverlay.Build(runtime);
        menu.loadingMenuPrefab = loading;
        var settings = SettingsPanel.Build(runtime, menu.ButtonSfx);
        var selection = new GameObject(runtime, "Selection Scene Link").AddComponent(new SelectionSceneLink { LoadingOverlay = loading });
        menu.MainMenuPanel = TitlePanel.Build(canvas, menu, settings, selection);

        var characters = new CharacterSelection { cowBoysList = showroom.Characters };
        var riders = RosterPanel.Build(canvas, "Character Selection Panel", "Choose Your Rider",
            [("Strength", ShowroomRosters.StatTop), ("Tactical", ShowroomRosters.StatTop), ("Stamina", ShowroomRosters.StatTop)], withCoatRow: false,
            characters.PrevPlayer, characters.NextPlayer, characters.BuyCharacter, characters.selectCharacter, () => menu.openMenu(0));
        characters.playerNameText = riders.Name;
        characters.playerPriceText = riders.Price;
        characters.selectButtonPlayer = riders.Select.GameObject;
        characters.buyButtonPLayer = riders.Buy.GameObject;
        characters.sliderStrength = riders.Bars[0];
        characters.sliderTactical = riders.Bars[1];
        characters.sliderStamina = riders.Bars[2];
        menu.CharacterSelectionPanel = riders.Panel;

        var horses = new HorseSelectionLatest { horsesList = showroom.Horses };
        var stable = RosterPanel.Build(canvas, "Horse Selection Panel", "Choose Your Horse",
            [("Health", ShowroomRosters.HealthTop), ("Stamina", ShowroomRosters.StaminaTop), ("Speed", ShowroomRosters.SpeedTop)], withCoatRow: true,
            horses.PrevHorse, horses.NextHorse, horses.BuyHorse, horses.selectHorse, () => menu.openMenu(1));
        var coats = new CoatPicker { Horses = horses };
        coats.Label = RosterPanel.CoatRow(stable, coats.PrevCoat, coats.NextCoat);
        stable.Panel.AddComponent(coats);
        stable.Panel.AddComponent(new MirrorActive { Leader = stable.Price.GameObject, Follower = stable.PriceTag });
        horses.horseNameText = stable.Name;
        horses.horsePriceText = stable.Price;
        horses.sliderHealth = stable.Bars[0];
        horses.sliderStamina = stable.Bars[1];
        horses.sliderSpeed = stable.Bars[2];
        horses.selectButtonHorse = stable.Select.GameObject;
        horses.buyButtonHorse = stable.Buy.GameObject;
        menu.HorseSelectionPanel = stable.Panel;

        var modes = ModePanel.Build(canvas, menu);
        menu.ModeSelectionPanel = modes.Panel;
        menu.TrainingMode = modes.ModeButtons[0];
        menu.StoryMode = modes.ModeButtons[1];
        menu.ShootingMode = modes.ModeButtons[2];
        menu.RacingMode = modes.ModeButtons[3];
        menu.BountyMode = modes.ModeButtons[4];

        var story = LevelListPanel.Build(canvas, "Story Levels", "Story Mode", GameModes.Simulation.Levels, menu);
        var shooting = LevelListPanel.Build(canvas, "Shooting Levels", "Shooting Mode", GameModes.Shooting.Levels, menu);
        var racing = LevelListPanel.Build(canvas, "Racing Levels", "Racing Mode", GameModes.Racing.Levels, menu);
        var bounty = LevelListPanel.Build(canvas, "Bounty Levels", "Bounty Mode", GameModes.Bounty.Levels, menu);
        (menu.StoryLevel, menu.StoryLevelsParent) = (story.Panel, story.Levels);
        (menu.ShootingLevel, menu.ShootingLevelsParent) = (shooting.Panel, shooting.Levels);
        (menu.RacingLevel, menu.RacingLevelsParent) = (racing.Panel, racing.Levels);
        (menu.BountyLevel, menu.BountyLevelsParent) = (bounty.Panel, bounty.Levels);

        // The selection panels and the settings start before the menu, so that the menu's first panel (the title,
        // with every showroom view off) is what the scene opens on.
        new GameObject(runtime, "Character Selection").AddComponent(characters);
        new GameObject(runtime, "Horse Selection").AddComponent(horses);
        new GameObject(runtime, "Settings Controller").AddComponent(settings);
        new GameObject(runtime, "Main Menu Manager").AddComponent(menu);
    }

    /// <summary>The cash held, on a plaque at the top right with a coin, below the ad banner's strip.</summary>
    private static Text CashPlaque(RectTransform canvas)
    {
        var plaque = HudLook.Plaque(HudLook.Pin(canvas.CreateChild("Cash"), Vector2.One, Vector2.One, new Vector2(220f, 54f), new Vector2(-36f, -62f)));
        MainMenuLook.Coin(HudLook.Pin(plaque.CreateChild("Coin"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(36f, 36f), new Vector2(12f, 0f)));
        var text = HudLook.Lettering(HudLook.Pin(plaque.CreateChild("Amount"), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(156f, 44f), new Vector2(-14f, 0f)),
            "", 28, TextAnchor.MiddleRight);
        // Large sums shrink to stay clear of the coin instead of running over it.
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = 28;
        return text;
    }
}
