/*
 * Builds a hidden panel with one button per level and wires it to the main menu. Build sizes the
 * card from the number of rows, fills the grid through LevelButton, and adds the lines and the
 * Back button below it. Clicks go to the menu with the level's zero-based index. The menu takes
 * the padlocks off later, and HighestOpen reads their state whenever the panel's key handling asks
 * which button to prefer.
 */
using System.Globalization;
using System.Numerics;
using Sagebrush.Content.Frontend.Showroom;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// A level list: a card with the mode's name and a grid of level buttons in level order. A button's children are
/// its label (0), a shine that sweeps across it (1, clipped to the button), the frame lit while it has the focus (2)
/// and the padlock veil (3), shown on every button until the menu opens it.
/// </summary>
internal static class LevelListPanel
{
    private const int Columns = 6;
    private const float CardWidth = 900f;
    private const float ButtonWidth = 116f;
    private const float ButtonHeight = 72f;
    private const float Gap = 12f;

    public sealed class Parts
    {
        public required GameObject Panel { get; init; }

        /// <summary>The grid whose children are the level buttons.</summary>
        public required GameObject Levels { get; init; }
    }

    /// <summary>
    /// Needs at least one level, since the first button is the default focus. The caller gets the
    /// panel to show and the grid whose children are the buttons.
    /// </summary>
    public static Parts Build(RectTransform canvas, string name, string title, int levels, MainMenuManager menu)
    {
        var panel = HudLook.Stretch(canvas.CreateChild(name));
        // Division rounded up: 20 levels give 25 / 6 = 4 rows, and 18 give 23 / 6 = 3.
        var rows = (levels + Columns - 1) / Columns;
        var gridHeight = (rows * ButtonHeight) + ((rows - 1) * Gap);
        // 104 is the space above the grid, and the other terms leave 194 below it for the horse
        // line, Back button and hint, which are placed from the grid's lower edge. Four rows make
        // a grid 324 high and a card 622 high. Change these terms together with the offsets
        // further down.
        var height = 104f + gridHeight + 30f + 36f + 52f + 76f;
        var card = MainMenuLook.Card(HudLook.Centre(panel.CreateChild("Card"), CardWidth, height, 0f, -20f));
        MainMenuLook.Heading(card, CardWidth, title, 18f);
        MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Subtitle"), 70f, CardWidth - 60f, 26f), "Choose a level", 20);

        // Six buttons and five gaps come to 756, which fits the 900-wide card.
        var grid = HudLook.TopCentre(card.CreateChild("Levels"), 104f, (Columns * ButtonWidth) + ((Columns - 1) * Gap), gridHeight);
        grid.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(ButtonWidth, ButtonHeight),
            Spacing = new Vector2(Gap, Gap),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = Columns,
        });
        var buttons = new Button[levels];
        for (var i = 0; i < levels; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the loop variable itself,
            // and every button would report the final count.
            var level = i;
            buttons[i] = LevelButton(grid, i, () => menu.LevelButton(level));
        }

        var horse = MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Horse"), 104f + gridHeight + 18f, CardWidth - 60f, 28f), "", 20, TextAnchor.MiddleCenter, bold: true);
        panel.GameObject.AddComponent(new ChosenHorseLine { Label = horse });
        MainMenuLook.Button(HudLook.TopCentre(card.CreateChild("Back"), 104f + gridHeight + 66f, 300f, 52f), "Back", 24, () => menu.openMenu(3));
        MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Hint"), 104f + gridHeight + 128f, CardWidth - 60f, 26f), "The shining level is the next one to ride", 18);

        // The preference is a function because padlocks come off after the panel is built; a
        // button chosen here would go stale.
        panel.GameObject.AddComponent(new MenuPanelKeys { PreferredDefault = () => HighestOpen(buttons), Defaults = { buttons[0] }, Back = () => menu.openMenu(3) });
        panel.GameObject.SetActive(false);
        return new Parts { Panel = panel.GameObject, Levels = grid.GameObject };
    }

    /// <summary>The last button whose padlock is off: the level to play next.</summary>
    private static Button? HighestOpen(Button[] buttons)
    {
        // Searches from the end, so with levels 1 to 4 open it returns the fourth button. While
        // all padlocks are on, as they are when built, the result is null.
        for (var i = buttons.Length - 1; i >= 0; i--)
        {
            if (!buttons[i].Transform.GetChild(MainMenuManager.LevelLockChild).GameObject.ActiveSelf)
            {
                return buttons[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The order in which the children are created fixes their indices, and HighestOpen finds the
    /// padlock by index, so a new child belongs after the lock. Position and size are left to the
    /// grid's layout group.
    /// </summary>
    private static Button LevelButton(RectTransform grid, int index, Action onClick)
    {
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var root = grid.CreateChild("Level " + number);
        var face = root.GameObject.AddComponent(new Image { Color = HudLook.Wood });
        // Clips the shine to the button, as the streak is 8 units taller than the face and travels
        // 60 further than its width.
        root.GameObject.AddComponent(new RectMask());

        var label = HudLook.Lettering(HudLook.Stretch(root.CreateChild("Label"), 4f), "Level " + number, 24, TextAnchor.MiddleCenter);
        label.BestFit = true;
        label.MinSize = 18;
        label.MaxSize = 24;

        var streak = HudLook.Pin(root.CreateChild("Shine"), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(34f, ButtonHeight + 8f), Vector2.Zero);
        // Not a raycast target, so the streak passing over the button does not catch the pointer.
        streak.GameObject.AddComponent(new Image { Color = new Color(255, 246, 214, 120), RaycastTarget = false });
        streak.GameObject.AddComponent(new ShineEffect { Travel = ButtonWidth + 60f, Duration = 1.4f });

        var frame = HudLook.Stretch(root.CreateChild("Focus Frame"));
        MainMenuLook.Outline(frame, 3f, MainMenuLook.FocusColor);

        MainMenuLook.LockOverlay(root, 30f);

        var button = root.GameObject.AddComponent(new Button { TargetGraphic = face, Colors = HudLook.ButtonTints });
        button.OnClick.AddListener(onClick);
        // The outline takes the place of the arrow pointer that the menu's ordinary buttons hand
        // to FocusGlow.
        root.GameObject.AddComponent(new FocusGlow { Button = button, Pointer = frame.GameObject });
        return button;
    }
}
