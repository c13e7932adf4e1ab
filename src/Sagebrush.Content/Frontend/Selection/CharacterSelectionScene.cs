/*
 * Assembles the rider and horse selection screen and wires it up; the choosing, buying and scene
 * changes happen in the CharSelCamController it creates. Build makes the showroom, the fade cover,
 * the controller and the ShowroomDisplay first, because the two panel builders then store their
 * labels, bars and buttons in those objects. The rider and horse halves are built alike from the
 * same helpers, and differ in the controller methods they call and in where Back leads. Button
 * presses go straight to the controller, while the Escape action first asks the fade cover whether
 * it has cleared.
 */
using System.Numerics;
using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Content.Session;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Markers;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// The stand-alone character and horse selection screen, over the showroom: first the riders, then, behind the
/// fade, the horses. Each has a card with the name, the price (or "Owned") and three stat bars, and a row of
/// buttons: Back, Previous, Next, and Buy or Select. The cash held stays in the top corner.
/// </summary>
public sealed class CharacterSelectionScene : ISceneBuilder
{
    /// <summary>
    /// The title's SelectionSceneLink keeps its own constant with this same text and loads the
    /// scene by it, so the two must change together.
    /// </summary>
    public const string SceneName = "Character Selection";
    public const string NextSceneName = ModeSelectionScene.SceneName;
    public const string PreviousSceneName = MainMenuScene.SceneName;

    private const float BottomRow = 40f;

    public string Name => SceneName;

    /// <summary>
    /// The controller and display are attached with some references still unset; the cash label and
    /// the two panel builders supply the rest before Build returns. A new label or bar has to be
    /// assigned in here too.
    /// </summary>
    public void Build(Runtime runtime)
    {
        MessageSyatem.CreateIfNone(MessageSystemTemplate.Template);
        MenuMusic.CreateIfNone(runtime);
        var showroom = Showroom.Showroom.Build(runtime);

        var fade = MenuLook.FadeCover(runtime);
        var controllerObject = new GameObject(runtime, "Character Selection Controller");
        var speaker = controllerObject.AddComponent(new AudioSource { PlayOnAwake = false });
        var controller = controllerObject.AddComponent(new CharSelCamController
        {
            loadingMenuPrefab = GameplayPanels.Loading,
            nextSceneName = NextSceneName,
            previousSceneName = PreviousSceneName,
            cowBoysList = showroom.Characters,
            horsesList = showroom.Horses,
            audiosrc = speaker,
            buttonSfx = ClipSynth.Click(),
            FadeAnimator = fade,
        });
        // The cover component is expected on the same object as the fade animator. The panels need
        // it for IsClear, which the animator itself does not offer.
        var cover = fade.GetComponent<FadeCover>()!;
        var display = controllerObject.AddComponent(new ShowroomDisplay { Controller = controller });

        var canvas = MenuLook.Canvas(runtime, "Character Selection", 0);
        var cash = HudLook.Plaque(HudLook.TopRight(canvas.CreateChild("Cash"), 150f, 52f, 250f, 56f), 3f);
        controller.cashText = HudLook.Lettering(HudLook.Stretch(cash.CreateChild("Amount"), 8f), "", 28, TextAnchor.MiddleCenter);

        BuildCharacterPanels(canvas, controller, display, cover);
        BuildHorsePanels(canvas, controller, display, cover);
    }

    /// <summary>
    /// The card and the button row are separate objects under the canvas, and the controller
    /// receives both, so hiding one does not hide the other.
    /// </summary>
    private static void BuildCharacterPanels(RectTransform canvas, CharSelCamController controller, ShowroomDisplay display, FadeCover cover)
    {
        var (card, info) = InfoCard(canvas, "Rider Card", out var name, out var price, out var owned);
        controller.playerRelatedPanel = card;
        controller.playerNameText = name;
        controller.playerPriceText = price;
        display.CharacterOwned = owned;
        // The rider bars belong to the display and share one top value, so their lengths can be
        // compared with each other. The horse bars go to the controller instead, with a top for
        // each stat.
        display.SliderStrength = Bar(info, 0, "Strength", Showroom.ShowroomRosters.StatTop, Palette.RedRock);
        display.SliderTactical = Bar(info, 1, "Tactics", Showroom.ShowroomRosters.StatTop, Palette.Sage);
        display.SliderStamina = Bar(info, 2, "Stamina", Showroom.ShowroomRosters.StatTop, Palette.Brass);

        var row = HudLook.Stretch(canvas.CreateChild("Rider Choice"));
        controller.playerSelection = row.GameObject;
        MenuLook.TitleBoard(row, "Choose Your Rider", 520f);
        var back = RowButton(row, "Back", -520f, 180f);
        // The mouse needs no fade check here, because the cover catches the pointer while any of
        // it shows; the keyboard route is guarded in Keys.
        back.OnClick.AddListener(controller.loadPrevScene);
        ArrowButton(row, "Previous", right: false, -200f).OnClick.AddListener(controller.PrevPlayer);
        ArrowButton(row, "Next", right: true, 200f).OnClick.AddListener(controller.NextPlayer);
        display.CharacterCount = Counter(row);
        var buy = RowButton(row, "Buy", 470f, 240f);
        // The purchase is registered before the redraw, so that the display is refreshed from the
        // state after buying rather than before it.
        buy.OnClick.AddListener(controller.BuyCharacter);
        buy.OnClick.AddListener(display.Redraw);
        // Select occupies exactly the same place as Buy. Both objects are handed to the controller
        // so that one can be shown in place of the other; with both visible they would overlap.
        var select = RowButton(row, "Select", 470f, 240f);
        select.OnClick.AddListener(controller.selectCharacter);
        controller.buyButtonPLayer = buy.GameObject;
        controller.selectButtonPlayer = select.GameObject;
        Keys(row, select, cover, controller.loadPrevScene);
    }

    /// <summary>
    /// Mirrors the rider half, but Back and Escape return to the riders instead of leaving the
    /// scene.
    /// </summary>
    private static void BuildHorsePanels(RectTransform canvas, CharSelCamController controller, ShowroomDisplay display, FadeCover cover)
    {
        var (card, info) = InfoCard(canvas, "Horse Card", out var name, out var price, out var owned);
        controller.horseRelatedPanel = card;
        controller.horseNameText = name;
        controller.horsePriceText = price;
        display.HorseOwned = owned;
        controller.sliderHealth = Bar(info, 0, "Health", Showroom.ShowroomRosters.HealthTop, Palette.RedRock);
        // Brass marks stamina on both cards, although it is the second bar here and the third on
        // the rider's; the colour follows the stat, not the row.
        controller.sliderStamina = Bar(info, 1, "Stamina", Showroom.ShowroomRosters.StaminaTop, Palette.Brass);
        controller.sliderSpeed = Bar(info, 2, "Speed", Showroom.ShowroomRosters.SpeedTop, Palette.Sage);

        var row = HudLook.Stretch(canvas.CreateChild("Horse Choice"));
        controller.HorsesSelection = row.GameObject;
        MenuLook.TitleBoard(row, "Choose Your Horse", 520f);
        var back = RowButton(row, "Back", -520f, 180f);
        back.OnClick.AddListener(controller.backToCharacterSelection);
        ArrowButton(row, "Previous", right: false, -200f).OnClick.AddListener(controller.PrevHorse);
        ArrowButton(row, "Next", right: true, 200f).OnClick.AddListener(controller.NextHorse);
        display.HorseCount = Counter(row);
        var buy = RowButton(row, "Buy", 470f, 240f);
        buy.OnClick.AddListener(controller.BuyHorse);
        buy.OnClick.AddListener(display.Redraw);
        var select = RowButton(row, "Select", 470f, 240f);
        select.OnClick.AddListener(controller.selectHorse);
        controller.buyButtonHorse = buy.GameObject;
        controller.selectButtonHorse = select.GameObject;
        Keys(row, select, cover, controller.backToCharacterSelection);
    }

    /// <summary>
    /// The card on the left with the entry's name, its price display (the price label's parent, shown for locked
    /// entries) or "Owned", and room for three bars.
    /// </summary>
    private static (GameObject Card, RectTransform Paper) InfoCard(RectTransform canvas, string name, out Text entryName, out Text price, out GameObject owned)
    {
        var frame = HudLook.Pin(canvas.CreateChild(name), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(360f, 314f), new Vector2(36f, 10f));
        var paper = MenuLook.Card(frame);
        entryName = MenuLook.Ink(HudLook.TopCentre(paper.CreateChild("Name"), 14f, 320f, 44f), "", 34, TextAnchor.MiddleCenter);
        HudLook.Fill(HudLook.TopCentre(paper.CreateChild("Rule"), 62f, 260f, 2f), Palette.Brass);
        // The amount sits one level below this object, so code holding the price label can hide
        // the whole display through its parent. Price and "Owned" fill the same strip, from 70 to
        // 106, and are meant to be shown one at a time.
        var priceDisplay = HudLook.TopCentre(paper.CreateChild("Price"), 70f, 320f, 36f);
        price = MenuLook.Ink(HudLook.Stretch(priceDisplay.CreateChild("Amount")), "", 26, TextAnchor.MiddleCenter);
        var ownedText = MenuLook.Ink(HudLook.TopCentre(paper.CreateChild("Owned"), 70f, 320f, 36f), ShowroomDisplay.OwnedText, 26, TextAnchor.MiddleCenter);
        ownedText.Color = Color.FromRgb(0x4F6B2A);
        owned = ownedText.GameObject;
        // The frame is what gets shown or hidden as the card; the paper inside it is where the
        // caller adds the bars.
        return (frame.GameObject, paper);
    }

    /// <summary>
    /// Rows start at 118, 174 and 230, so the third ends at 276 on a card 314 high; a fourth would
    /// end at 332 and run over. A stat equal to top fills the bar, and fractions are kept because
    /// whole numbers are off.
    /// </summary>
    private static Slider Bar(RectTransform card, int row, string label, float top, Color fill)
    {
        var root = HudLook.TopCentre(card.CreateChild(label), 118f + (row * 56f), 320f, 46f);
        var bar = HudBars.Bar(root, label, 12f, 112f, fill, wholeNumbers: false);
        bar.MaxValue = top;
        return bar;
    }

    /// <summary>
    /// x is the button's centre measured from the middle of the screen. Back covers -610 to -430,
    /// Previous -300 to -100, Next 100 to 300 and Buy or Select 350 to 590, which leaves -100 to
    /// 100 free for the counter.
    /// </summary>
    private static Button RowButton(RectTransform row, string label, float x, float width) =>
        MenuLook.Button(HudLook.Pin(row.CreateChild(label), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(width, 58f), new Vector2(x, BottomRow)), label);

    /// <summary>A wood button with an arrow beside its word, pointing the way it steps.</summary>
    private static Button ArrowButton(RectTransform row, string label, bool right, float x)
    {
        var button = RowButton(row, label, x, 200f);
        // Relies on the structure MenuLook.Button makes: the face is the button's first child and
        // the label the face's first child. If that order changes, the lookups fail or move the
        // wrong element.
        var face = button.Transform.GetChild(0).GetComponent<RectTransform>()!;
        var text = face.Transform.GetChild(0).GetComponent<RectTransform>()!;
        // The label gives up 40 on the arrow's side and 6 on the other. The arrow is 26 wide and
        // centred 24 from the edge, so it spans 11 to 37 and stays clear of the word.
        text.OffsetMin = new Vector2(right ? 6f : 40f, 6f);
        text.OffsetMax = new Vector2(right ? -40f : -6f, -6f);
        var arrow = HudLook.Pin(face.CreateChild("Arrow"), new Vector2(right ? 1f : 0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(26f, 26f), new Vector2(right ? -24f : 24f, 0f));
        // A positive angle turns anticlockwise, so a picture that points up ends up facing left at
        // 90 and right at -90.
        arrow.Transform.LocalRotation = MathUtil.Euler(0f, 0f, right ? -90f : 90f);
        HudLook.Fill(arrow, HudLook.Cream, MarkerKit.ArrowPicture);
        return button;
    }

    /// <summary>
    /// Created empty and returned for the display to write into. It is raised 12 above the buttons'
    /// feet so that its 36 height sits about level with the middle of their 58.
    /// </summary>
    private static Text Counter(RectTransform row) =>
        HudLook.Lettering(HudLook.BottomCentre(row.CreateChild("Count"), BottomRow + 12f, 160f, 36f), "", 28, TextAnchor.MiddleCenter);

    /// <summary>Select has the focus as the panel opens (the entry on show is one the player owns); Esc and B go back.</summary>
    private static void Keys(RectTransform row, Button select, FadeCover cover, Action back)
    {
        row.GameObject.AddComponent(new PanelKeys
        {
            DefaultButton = select,
            Escape = () =>
            {
                // The cover blocks the pointer but not the keys, so without this test Escape could
                // start a second change in the middle of a fade. A press made before the cover has
                // gone entirely is dropped, not held for later.
                if (cover.IsClear)
                {
                    back();
                }
            },
        });
        row.GameObject.AddComponent(new MenuBackKey());
    }
}
