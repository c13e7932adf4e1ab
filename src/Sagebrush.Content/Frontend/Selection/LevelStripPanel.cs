using System.Globalization;
using System.Numerics;
using Sagebrush.Content.Frontend.Showroom;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Levels;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// One mode's level list: its title, a sideways strip of level cards in a scroll view with a scroll bar under it,
/// and a Back button. Each card's child 0 is its open face (the number and the level's title), child 1 its lock
/// face; every card starts locked, and the controller opens those the stored progress allows.
/// </summary>
internal static class LevelStripPanel
{
    public const float CardWidth = 132f;
    public const float CardHeight = 176f;

    private const float Gap = 14f;
    private const float Side = 16f;

    /// <summary>Room above the cards for the focus pointer, inside the view's mask.</summary>
    private const float Top = 40f;

    private const float Bottom = 16f;
    private const int CardsInView = 7;

    public sealed record Parts(GameObject Panel, GameObject Levels, Scrollbar ScrollBar, ScrollRect Scroll, RectTransform Viewport, Button BackButton, List<Button> Cards);

    public static Parts Build(RectTransform parent, GameMode mode, string title, int levelCount, Action<int> onLevel)
    {
        var panel = HudLook.Stretch(parent.CreateChild(title + " Levels"));
        MenuLook.TitleBoard(panel, title);
        HudLook.Lettering(HudLook.TopCentre(panel.CreateChild("Hint"), 100f, 800f, 34f), "Choose a level", 24, TextAnchor.MiddleCenter);
        var horse = HudLook.Lettering(HudLook.BottomCentre(panel.CreateChild("Horse"), 116f, 900f, 30f), "", 20, TextAnchor.MiddleCenter);
        panel.GameObject.AddComponent(new ChosenHorseLine { Label = horse });

        var viewWidth = MathF.Min(StripWidth(levelCount), StripWidth(CardsInView));
        var viewHeight = Top + CardHeight + Bottom;
        // A dark shelf with a brass rim for the cards to stand on.
        var shelf = HudLook.Plaque(HudLook.Centre(panel.CreateChild("Shelf"), viewWidth + 40f, viewHeight + 64f, 0f, 8f), 3f);
        shelf.GameObject.GetComponent<Image>()!.Color = Palette.DarkWood;

        var viewport = HudLook.TopCentre(shelf.CreateChild("Viewport"), 8f, viewWidth, viewHeight);
        viewport.GameObject.AddComponent(new Image { Color = Color.White.WithAlpha(0) });
        viewport.GameObject.AddComponent(new RectMask());
        var content = HudLook.Pin(viewport.CreateChild("Levels"), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(StripWidth(levelCount), viewHeight), Vector2.Zero);

        var cards = new List<Button>(levelCount);
        for (var i = 0; i < levelCount; i++)
        {
            var level = i;
            var card = HudLook.TopLeft(content.CreateChild("Level " + Number(i)), Side + (i * (CardWidth + Gap)), Top, CardWidth, CardHeight);
            var button = Card(card, i, TitleOf(mode, i));
            button.OnClick.AddListener(() => onLevel(level));
            cards.Add(button);
        }

        var track = HudLook.TopCentre(shelf.CreateChild("Scroll Bar"), 8f + viewHeight + 10f, viewWidth - 20f, 22f);
        HudLook.Fill(track, new Color(24, 16, 11)).RaycastTarget = true;
        var slide = HudLook.Stretch(track.CreateChild("Sliding Area"), 3f);
        var handle = slide.CreateChild("Handle");
        handle.SizeDelta = Vector2.Zero;
        var handleImage = HudLook.Fill(handle, Palette.Brass);
        handleImage.RaycastTarget = true;
        var bar = track.GameObject.AddComponent(new Scrollbar { HandleRect = handle, TargetGraphic = handleImage, Colors = HudLook.ButtonTints });

        var scroll = viewport.GameObject.AddComponent(new ScrollRect
        {
            Content = content,
            Viewport = viewport,
            Horizontal = true,
            Vertical = false,
            HorizontalScrollbar = bar,
            ScrollSensitivity = CardWidth + Gap,
        });

        var back = MenuLook.Button(HudLook.BottomCentre(panel.CreateChild("Back"), 44f, 240f, 58f), "Back");
        return new Parts(panel.GameObject, content.GameObject, bar, scroll, viewport, back, cards);
    }

    private static float StripWidth(int cards) => (2f * Side) + (cards * CardWidth) + ((cards - 1) * Gap);

    private static Button Card(RectTransform root, int index, string? levelTitle)
    {
        var rim = root.GameObject.AddComponent(new Image { Color = Palette.Brass });

        var open = HudLook.Stretch(root.CreateChild("Open"), 3f);
        var openFace = HudLook.Fill(open, HudLook.Wood);
        openFace.RaycastTarget = true;
        HudLook.Lettering(HudLook.TopCentre(open.CreateChild("Caption"), 8f, CardWidth - 12f, 26f), "Level", 20, TextAnchor.MiddleCenter);
        HudLook.Lettering(HudLook.TopCentre(open.CreateChild("Number"), 32f, CardWidth - 12f, 60f), Number(index), 52, TextAnchor.MiddleCenter);
        if (levelTitle is not null)
        {
            var name = HudLook.Lettering(HudLook.BottomCentre(open.CreateChild("Title"), 8f, CardWidth - 14f, 62f), levelTitle, 18, TextAnchor.MiddleCenter);
            name.Wrap = true;
        }

        var locked = HudLook.Stretch(root.CreateChild("Locked"), 3f);
        HudLook.Fill(locked, new Color(44, 31, 22)).RaycastTarget = true;
        var lockedCaption = HudLook.Lettering(HudLook.TopCentre(locked.CreateChild("Caption"), 8f, CardWidth - 12f, 26f), "Level " + Number(index), 20, TextAnchor.MiddleCenter);
        lockedCaption.Color = Palette.WeatheredWood.Brightness(1.3f);
        MenuLook.Padlock(locked, 58f, new Vector2(0f, -14f), Palette.WeatheredWood.Brightness(1.25f));
        open.GameObject.SetActive(false);

        return MenuLook.Focusable(root, rim, openFace, pointerAbove: true);
    }

    /// <summary>Levels are counted from 1 on screen.</summary>
    private static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The level's title from its record. The Training list is longer than Training itself, and every Training card
    /// plays the one Training level, so those cards all carry its title.
    /// </summary>
    private static string? TitleOf(GameMode mode, int index)
    {
        var wanted = mode == GameMode.Training ? 0 : index;
        return Progression.Current.Find(mode, wanted)?.Title;
    }
}
