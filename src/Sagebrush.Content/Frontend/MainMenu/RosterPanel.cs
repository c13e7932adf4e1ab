/*
 * Builds one selection card that serves both riders and horses, with the differences passed in as
 * stat labels, a coat flag and five actions. Build computes the vertical layout first, because the
 * action buttons and card height depend on the number of stats and on the coat row, then creates
 * the controls and returns them in Parts. The caller wires those controls to its selection
 * behaviour, which supplies the names and prices left empty here. CoatRow is a second step, run on
 * the Parts of a panel built with room for it.
 */
using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The look shared by the character and horse panels: a card down the left (the showroom's camera frames the entry
/// right of it) with a heading, the entry's name between arrows, its price tag, three stat bars, an optional coat
/// row, the buy and select buttons in one place (only one shows) and a way back.
/// </summary>
internal static class RosterPanel
{
    public const float CardWidth = 440f;

    /// <summary>
    /// 396, which leaves a margin of 22 on each side of a centred control.
    /// </summary>
    private const float Inner = CardWidth - 44f;
    private const float BarHeight = 44f;

    public static readonly Color BarFill = Color.FromRgb(0xD8A93E);

    public sealed class Parts
    {
        public required GameObject Panel { get; init; }

        public required RectTransform Card { get; init; }

        public required Button Previous { get; init; }

        public required Button Next { get; init; }

        public required Text Name { get; init; }

        /// <summary>The price tag (the label's parent) and its label.</summary>
        public required GameObject PriceTag { get; init; }

        public required Text Price { get; init; }

        /// <summary>
        /// In the order of the stats given to Build, which callers rely on when they pick bars by
        /// index.
        /// </summary>
        public required Slider[] Bars { get; init; }

        public required Button Buy { get; init; }

        public required Button Select { get; init; }

        public required Button Back { get; init; }

        /// <summary>Where the coat row goes, when the panel has one.</summary>
        public float CoatTop { get; init; }
    }

    /// <summary>
    /// The back action serves both the Back button and the panel's Esc and B handling.
    /// </summary>
    public static Parts Build(RectTransform canvas, string name, string heading, ReadOnlySpan<(string Label, float Top)> stats, bool withCoatRow,
        Action previous, Action next, Action buy, Action select, Action back)
    {
        var panel = HudLook.Stretch(canvas.CreateChild(name));
        var barsTop = 216f;
        // Three stats take 54 each, so the bars end at 378 and the coat row starts at 384. The
        // actions then start at 450 with a coat row, or at 394 without one.
        var barsEnd = barsTop + (stats.Length * (BarHeight + 10f));
        var coatTop = barsEnd + 6f;
        var actionsTop = withCoatRow ? coatTop + 66f : barsEnd + 16f;
        // Buy or Select, a gap, Back and the space for the hint add 200 below actionsTop: 650 high
        // with a coat row, 594 without.
        var height = actionsTop + 58f + 16f + 50f + 76f;
        var card = MainMenuLook.Card(HudLook.TopLeft(panel.CreateChild("Card"), 36f, 36f, CardWidth, height));
        MainMenuLook.Heading(card, CardWidth, heading, 16f, 34);

        var prev = MainMenuLook.Arrow(HudLook.TopLeft(card.CreateChild("Previous"), 22f, 86f, 58f, 58f), right: false, previous);
        var nextButton = MainMenuLook.Arrow(HudLook.Pin(card.CreateChild("Next"), Vector2.One, Vector2.One, new Vector2(58f, 58f), new Vector2(-22f, -86f)), right: true, next);
        // The name is 256 wide, which leaves 12 between it and the arrow on either side; a long
        // name shrinks towards size 20 instead of wrapping.
        var nameText = HudLook.Ink(HudLook.TopCentre(card.CreateChild("Name"), 86f, Inner - 140f, 58f), "", 32, TextAnchor.MiddleCenter);
        nameText.BestFit = true;
        nameText.MinSize = 20;
        nameText.MaxSize = 32;
        nameText.Wrap = false;

        var tag = HudLook.Plaque(HudLook.TopCentre(card.CreateChild("Price Tag"), 154f, 300f, 46f));
        MainMenuLook.Coin(HudLook.Pin(tag.CreateChild("Coin"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(12f, 0f)));
        var price = HudLook.Lettering(HudLook.Stretch(tag.CreateChild("Price"), 4f), "", 24, TextAnchor.MiddleCenter);

        var bars = new Slider[stats.Length];
        for (var i = 0; i < stats.Length; i++)
        {
            var root = HudLook.TopCentre(card.CreateChild(stats[i].Label + " Bar"), barsTop + (i * (BarHeight + 10f)), Inner, BarHeight);
            bars[i] = MainMenuLook.Bar(root, stats[i].Label, stats[i].Top, BarFill);
        }

        // Buy and Select share the same rectangle, so the selection code must keep one of them
        // hidden.
        var buyButton = MainMenuLook.Button(HudLook.TopCentre(card.CreateChild("Buy"), actionsTop, Inner, 58f), "Buy", 28, buy);
        var selectButton = MainMenuLook.Button(HudLook.TopCentre(card.CreateChild("Select"), actionsTop, Inner, 58f), "Select", 28, select);
        var backButton = MainMenuLook.Button(HudLook.TopCentre(card.CreateChild("Back"), actionsTop + 58f + 16f, Inner, 50f), "Back", 24, back);
        MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Hint"), actionsTop + 58f + 16f + 50f + 14f, Inner, 26f), "Enter chooses · Esc goes back", 18);

        // Select comes first, so it takes the focus when usable, and Buy takes it otherwise.
        panel.GameObject.AddComponent(new MenuPanelKeys { Defaults = { selectButton, buyButton }, Back = back });
        // Starts hidden; the menu shows it through the returned Panel.
        panel.GameObject.SetActive(false);
        return new Parts
        {
            Panel = panel.GameObject,
            Card = card,
            Previous = prev,
            Next = nextButton,
            Name = nameText,
            PriceTag = tag.GameObject,
            Price = price,
            Bars = bars,
            Buy = buyButton,
            Select = selectButton,
            Back = backButton,
            CoatTop = coatTop,
        };
    }

    /// <summary>The coat row of the horse panel: "Coat", the coat's name and arrows to change it.</summary>
    public static Text CoatRow(Parts parts, Action previous, Action next)
    {
        // Call this only for a panel built with withCoatRow true. CoatTop is set either way, but
        // without the reserved space the row would span 384 to 438 and cover the action buttons
        // starting at 394.
        var row = HudLook.TopCentre(parts.Card.CreateChild("Coat"), parts.CoatTop, Inner, 54f);
        HudLook.Ink(HudLook.Pin(row.CreateChild("Caption"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(96f, 40f), new Vector2(10f, 0f)), "Coat", 24, TextAnchor.MiddleLeft);
        MainMenuLook.Arrow(HudLook.Pin(row.CreateChild("Previous Coat"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(110f, 0f)), right: false, previous);
        MainMenuLook.Arrow(HudLook.Pin(row.CreateChild("Next Coat"), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(48f, 48f), new Vector2(-4f, 0f)), right: true, next);
        // The label fills the space between the arrows: it runs from 164 to 340, with the previous
        // arrow ending at 158 and the next one starting at 344.
        var label = HudLook.Ink(HudLook.Pin(row.CreateChild("Coat Name"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Inner - 220f, 44f), new Vector2(164f, 0f)), "", 26, TextAnchor.MiddleCenter);
        label.Wrap = false;
        return label;
    }
}
