/*
 * Assembles the pause, failed, cleared and mode-unlocked panels and the loading overlay in code,
 * each wrapped in a Template that pairs a name with a builder taking the Runtime. Menu and
 * Unlocked work in the same order: PanelFrame makes the root and its canvas, the behaviour holding
 * the button actions is added, the card and buttons are laid out, and PanelKeys goes on last. The
 * order matters because the buttons bind to methods of that behaviour, and PanelKeys needs both
 * the canvas and the first button. BuildLoading lays out its own canvas and leaves later updates
 * to LoadingProgress.
 */
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>
/// The panels a level puts up: pause, failed and cleared (with <see cref="SubMenuHandler"/>), the four mode-unlocked
/// panels (with <see cref="UnlockedPanelController"/>) drawn over the cleared one, and the loading overlay the panels
/// raise before a scene load. Each has its own canvas above the heads-up display and under the toast; the first
/// button has the keyboard focus and Esc is the panel's way out.
/// </summary>
public static class GameplayPanels
{
    /// <summary>
    /// These orders also settle who answers Esc, since PanelKeys reports its canvas's order to the
    /// panel stack. An unlocked panel at 30 therefore takes the keys from the cleared menu at 20
    /// until it closes.
    /// </summary>
    public const int MenuSortOrder = 20;
    public const int UnlockedSortOrder = 30;
    public const int LoadingSortOrder = 90;

    private const string PauseName = "Game Paused Menu";
    private const string FailedName = "Game Over Menu";
    private const string ClearedName = "Level Cleared Menu";
    private const float MenuWidth = 560f;
    private const float UnlockedWidth = 620f;

    public static Template Pause { get; } = new(PauseName, static runtime => Menu(runtime, PauseName, "Paused", MenuKind.Pause));

    public static Template Failed { get; } = new(FailedName, static runtime => Menu(runtime, FailedName, "Level Failed", MenuKind.Failed));

    public static Template Cleared { get; } = new(ClearedName, static runtime => Menu(runtime, ClearedName, "Level Cleared", MenuKind.Cleared));

    public static Template ShootingUnlocked { get; } = Unlocked("Shooting Unlocked Panel", "Shooting Mode Unlocked!", static c => c.playFirstLevelOfShootingMode);

    public static Template RacingUnlocked { get; } = Unlocked("Racing Unlocked Panel", "Racing Mode Unlocked!", static c => c.playFirstLevelOfRacingMode);

    public static Template BountyUnlocked { get; } = Unlocked("Bounty Unlocked Panel", "Bounty Mode Unlocked!", static c => c.playFirstLevelOfBountyMode);

    /// <summary>Story Mode is the riding mode's name on screen.</summary>
    public static Template RidingUnlocked { get; } = Unlocked("Riding Unlocked Panel", "Story Mode Unlocked!", static c => c.playFirstLevelOfRidingMode);

    public static Template Loading { get; } = new("Loading Menu", BuildLoading);

    private enum MenuKind
    {
        Pause,
        Failed,
        Cleared,
    }

    private static GameObject Menu(Runtime runtime, string name, string title, MenuKind kind)
    {
        var root = PanelFrame.Root(runtime, name, MenuSortOrder);
        // Loading is read when the builder runs, so it does not matter that its property is
        // initialised after the three menus.
        var handler = root.GameObject.AddComponent(new SubMenuHandler { LoadingMenuPrefab = Loading });
        // The card's height is fixed here, so the count and withLine must match what the switch
        // adds. Three buttons take 3 × 54 + 2 × 14 = 190 units, which makes the pause card 328
        // high; the line adds 48, giving 376 for the other two.
        var (card, column) = PanelFrame.Card(root, MenuWidth, title, 3, withLine: kind != MenuKind.Pause);
        Button first;
        Action escape;
        switch (kind)
        {
            case MenuKind.Pause:
                first = PanelFrame.Button(column, 0, "Resume", handler.Resume);
                PanelFrame.Button(column, 1, "Restart", handler.Restart);
                PanelFrame.Button(column, 2, "Main Menu", handler.MainMenu);
                escape = handler.Resume;
                break;
            case MenuKind.Failed:
                // FailReasonLine writes its text only in OnEnable, so the label is handed over in
                // the initialiser, before the component is attached.
                root.GameObject.AddComponent(new FailReasonLine { Label = PanelFrame.Line(card, MenuWidth) });
                first = PanelFrame.Button(column, 0, "Restart", handler.Restart);
                PanelFrame.Button(column, 1, "Skip Level (watch ad)", handler.watchAdToSkipLevel);
                PanelFrame.Button(column, 2, "Main Menu", handler.MainMenu);
                escape = handler.MainMenu;
                break;
            // Serves Cleared, and assigns first and escape on the remaining path as the compiler
            // demands. A new MenuKind without its own case would land here and get the cash line.
            default:
                root.GameObject.AddComponent(new CashReadout { Label = PanelFrame.Line(card, MenuWidth) });
                first = PanelFrame.Button(column, 0, "Next Level", handler.NextLevel);
                PanelFrame.Button(column, 1, "Restart", handler.Restart);
                PanelFrame.Button(column, 2, "Main Menu", handler.MainMenu);
                escape = handler.MainMenu;
                break;
        }

        root.GameObject.AddComponent(new PanelKeys { DefaultButton = first, Escape = escape });
        return root.GameObject;
    }

    /// <summary>
    /// The play argument picks a method from a controller that does not exist until the builder
    /// runs, so the templates pass a selector instead of a ready action.
    /// </summary>
    private static Template Unlocked(string name, string title, Func<UnlockedPanelController, Action> play) => new(name, runtime =>
    {
        var root = PanelFrame.Root(runtime, name, UnlockedSortOrder);
        var controller = root.GameObject.AddComponent(new UnlockedPanelController());
        // Two buttons and no line give a card 260 units high; the unused card is discarded because
        // nothing is added under the title.
        var (_, column) = PanelFrame.Card(root, UnlockedWidth, title, 2, withLine: false);
        var first = PanelFrame.Button(column, 0, "Play", play(controller));
        PanelFrame.Button(column, 1, "Close", controller.close);
        root.GameObject.AddComponent(new PanelKeys { DefaultButton = first, Escape = controller.close });
        return root.GameObject;
    });

    /// <summary>A full-screen dark overlay with "Loading(n%)" and a bar filling with the background load.</summary>
    private static GameObject BuildLoading(Runtime runtime)
    {
        var root = new GameObject(runtime, "Loading Menu").AddComponent(new RectTransform());
        root.GameObject.AddComponent(new CanvasScaler());
        root.GameObject.AddComponent(new Canvas { SortOrder = LoadingSortOrder });
        // The backdrop is made a raycast target so that it catches the pointer before the panels
        // beneath it do.
        HudLook.Fill(HudLook.Stretch(root.CreateChild("Backdrop")), Palette.DarkWood.WithAlpha(240)).RaycastTarget = true;

        var card = HudLook.Centre(root.CreateChild("Card"), 560f, 150f);
        HudLook.Fill(card, Color.White, "Parchment");
        // Label and bar start from the same formula LoadingProgress uses: PercentFor(0) is 10, so
        // the overlay opens at "Loading(10%)" with a tenth of the bar filled, before the first
        // Update.
        var label = HudLook.Ink(HudLook.TopCentre(card.CreateChild("Label"), 24f, 480f, 44f), LoadingProgress.LabelFor(LoadingProgress.PercentFor(0f)), 32, TextAnchor.MiddleCenter);

        var track = HudLook.TopCentre(card.CreateChild("Track"), 86f, 460f, 24f);
        HudLook.Fill(track, Palette.DarkWood);
        var fill = HudLook.Fill(HudLook.Stretch(track.CreateChild("Fill"), 3f), Palette.Brass);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = LoadingProgress.PercentFor(0f) / 100f;

        root.GameObject.AddComponent(new LoadingProgress { Label = label, Bar = fill });
        return root.GameObject;
    }
}
