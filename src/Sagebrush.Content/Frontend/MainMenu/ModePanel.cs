/*
 * Builds the hidden mode card for the main menu and hands back its panel and five mode tiles.
 * Build lays out a grid three tiles wide and calls Tile for each entry of Modes, then once more
 * for free roam. Clicks go to the menu by index, and MainMenuScene assigns the returned buttons to
 * the menu's fields by the same positions, so the order of Modes ties the two together.
 */
using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The mode panel: a tile for each mode (Training, Story, Shooting, Racing, Bounty) and one for free roam, each with
/// its name and a line about it. A tile's third child is its padlock veil, which the menu shows while the mode is locked.
/// </summary>
internal static class ModePanel
{
    private const float CardWidth = 860f;
    private const float TileWidth = 236f;
    private const float TileHeight = 140f;
    private const float Gap = 18f;

    /// <summary>
    /// The position here is the number ModeButtonClicked receives and the index in ModeButtons, so
    /// reordering entries changes which mode a tile opens.
    /// </summary>
    private static readonly (string Name, string Line)[] Modes =
    [
        ("Training", "Learn to ride, rope and shoot"),
        ("Story", "Deliveries and trouble in town"),
        ("Shooting", "Outgun the outlaws"),
        ("Racing", "Lap the fastest riders"),
        ("Bounty", "Bring the wanted in alive"),
    ];

    public sealed class Parts
    {
        public required GameObject Panel { get; init; }

        /// <summary>Training, Story, Shooting, Racing, Bounty.</summary>
        public required GameObject[] ModeButtons { get; init; }
    }

    public static Parts Build(RectTransform canvas, MainMenuManager menu)
    {
        var panel = HudLook.Stretch(canvas.CreateChild("Mode Selection Panel"));
        // The terms stack from the top: 96 for the heading, two tile rows with their gap, then
        // space for Back and the hint, 562 in all.
        var height = 96f + (2f * TileHeight) + Gap + 40f + 52f + 76f;
        var card = MainMenuLook.Card(HudLook.Centre(panel.CreateChild("Card"), CardWidth, height, 0f, -20f));
        MainMenuLook.Heading(card, CardWidth, "Choose a Mode", 18f);

        var grid = HudLook.TopCentre(card.CreateChild("Modes"), 96f, (3f * TileWidth) + (2f * Gap), (2f * TileHeight) + Gap);
        var buttons = new GameObject[Modes.Length];
        Button? first = null;
        for (var i = 0; i < Modes.Length; i++)
        {
            // The click handler needs its own copy, as a lambda capturing i would see its final
            // value, 5, whichever tile was pressed.
            var mode = i;
            var tile = Tile(grid, i, Modes[i].Name, Modes[i].Line, () => menu.ModeButtonClicked(mode));
            first ??= tile;
            buttons[i] = tile.GameObject;
            // Only Training starts without its veil showing.
            MainMenuLook.LockOverlay(tile.RectTransform, 44f, "Locked").SetActive(i != 0);
        }

        // Free roam takes index 5, the last cell of the second row, and stays out of ModeButtons,
        // with no veil.
        Tile(grid, Modes.Length, "Free Roam", "Ride anywhere, take on jobs", menu.freeRoamPlayFromModeSelection);

        MainMenuLook.Button(HudLook.TopCentre(card.CreateChild("Back"), 96f + (2f * TileHeight) + Gap + 30f, 300f, 52f), "Back", 24, () => menu.openMenu(2));
        MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Hint"), 96f + (2f * TileHeight) + Gap + 92f, CardWidth - 60f, 26f), "Clear levels to open the next modes", 18);
        panel.GameObject.AddComponent(new MenuPanelKeys { Defaults = { first! }, Back = () => menu.openMenu(2) });
        panel.GameObject.SetActive(false);
        return new Parts { Panel = panel.GameObject, ModeButtons = buttons };
    }

    private static Button Tile(RectTransform grid, int index, string name, string line, Action onClick)
    {
        // Cells fill left to right, then down: index 5 gives column 2, row 1, so the tile sits at
        // x 508, y 158.
        var column = index % 3;
        var row = index / 3;
        var root = HudLook.TopLeft(grid.CreateChild(name), column * (TileWidth + Gap), row * (TileHeight + Gap), TileWidth, TileHeight);
        var button = MainMenuLook.Button(root, name, 32, onClick);

        // The caption goes to the upper part of the face to make room for the line under it.
        var face = root.Transform.GetChild(0);
        // Relies on the button's face being the tile's first child and the caption being the
        // face's first.
        var caption = face.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        HudLook.Pin(caption, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(TileWidth - 24f, 52f), new Vector2(0f, -22f));
        var text = HudLook.Lettering(HudLook.Pin(face.GameObject.GetComponent<RectTransform>()!.CreateChild("Line"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(TileWidth - 28f, 52f), new Vector2(0f, 16f)), line, 18, TextAnchor.MiddleCenter);
        text.Wrap = true;
        text.Color = new Color(236, 222, 190);
        return button;
    }
}
