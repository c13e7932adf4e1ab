using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The settings panel over the title: graphics Low, Medium or High, sound On or Off and "Remove ads" No or Yes, each choice a brass plate
/// that the settings controller marks solid (with a shine sweeping over it) when chosen and leaves as a dim
/// sheen otherwise, and Close. It has its own canvas above the menu, so the keys stay inside it while it is open.
/// </summary>
internal static class SettingsPanel
{
    public const int SortOrder = 40;

    /// <summary>The chosen plate is solid brass; the others a brass sheen fading down the dark wood.</summary>
    public const string? SelectedPicture = null;

    public const string NormalPicture = "Gradient";

    private const float CardWidth = 720f;
    private const float ChoiceWidth = 140f;
    private const float ChoiceHeight = 56f;

    public static SettingsController Build(Runtime runtime, Action click)
    {
        var root = new GameObject(runtime, "Settings Menu").AddComponent(new RectTransform());
        root.GameObject.AddComponent(new CanvasScaler());
        root.GameObject.AddComponent(new Canvas { SortOrder = SortOrder });
        HudLook.Fill(HudLook.Stretch(root.CreateChild("Backdrop")), new Color(18, 12, 8, 160)).RaycastTarget = true;
        var card = MainMenuLook.Card(HudLook.Centre(root.CreateChild("Card"), CardWidth, 484f));
        MainMenuLook.Heading(card, CardWidth, "Settings", 18f);

        var controller = new SettingsController { settingsPanel = root.GameObject, selectedSprite = SelectedPicture, normalSprite = NormalPicture };
        Caption(card, "Graphics", 112f);
        controller.Low = Choice(card, "Low", 0, 112f, () => Choose(click, () => controller.setGraphicQuality(0)));
        controller.Medium = Choice(card, "Medium", 1, 112f, () => Choose(click, () => controller.setGraphicQuality(1)));
        controller.High = Choice(card, "High", 2, 112f, () => Choose(click, () => controller.setGraphicQuality(2)));
        Caption(card, "Sound", 196f);
        controller.on = Choice(card, "On", 0, 196f, () => Choose(click, () => controller.soundStatus(false)));
        controller.Off = Choice(card, "Off", 1, 196f, () => Choose(click, () => controller.soundStatus(true)));

        var ads = new RemoveAdsSwitch { selectedSprite = SelectedPicture, normalSprite = NormalPicture };
        Caption(card, "Remove ads", 280f).Wrap = false;
        ads.No = Choice(card, "No", 0, 280f, () => Choose(click, () => ads.removeAds(false)));
        ads.Yes = Choice(card, "Yes", 1, 280f, () => Choose(click, () => ads.removeAds(true)));
        root.GameObject.AddComponent(ads);

        void Close()
        {
            click();
            root.GameObject.SetActive(false);
        }

        var close = MainMenuLook.Button(HudLook.TopCentre(card.CreateChild("Close"), 374f, 280f, 52f), "Close", 24, Close);
        MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Hint"), 434f, CardWidth - 60f, 26f), "Your choices are kept for next time", 18);

        var choices = new[] { controller.Low, controller.Medium, controller.High };
        root.GameObject.AddComponent(new MenuPanelKeys
        {
            Layer = 1,
            PreferredDefault = () => choices[Math.Clamp(PlayerPrefsManager.getQuality(), 0, 2)].GetComponent<Button>(),
            Defaults = { close },
            Back = Close,
        });
        root.GameObject.SetActive(false);
        return controller;
    }

    private static void Choose(Action click, Action choose)
    {
        click();
        choose();
    }

    private static Text Caption(RectTransform card, string caption, float top) =>
        HudLook.Ink(HudLook.TopLeft(card.CreateChild(caption), 40f, top, 150f, ChoiceHeight), caption, 26, TextAnchor.MiddleLeft);

    /// <summary>
    /// A choice: a dark slot holding the button, whose own image the controller re-pictures, a label, the shine
    /// clipped inside it and the frame lit while it has the focus.
    /// </summary>
    private static GameObject Choice(RectTransform card, string caption, int column, float top, Action onClick)
    {
        var slot = HudLook.TopLeft(card.CreateChild(caption + " Slot"), 200f + (column * (ChoiceWidth + 12f)), top, ChoiceWidth, ChoiceHeight);
        HudLook.Fill(slot, Palette.DarkWood);
        var root = HudLook.Stretch(slot.CreateChild(caption), 2f);
        var plate = root.GameObject.AddComponent(new Image { Color = Palette.Brass, Picture = NormalPicture });
        HudLook.Lettering(HudLook.Stretch(root.CreateChild("Label"), 4f), caption, 24, TextAnchor.MiddleCenter);

        var mask = HudLook.Stretch(root.CreateChild("Shine Mask"));
        mask.GameObject.AddComponent(new RectMask());
        var streak = HudLook.Centre(mask.CreateChild("Shine"), 30f, ChoiceHeight + 8f);
        streak.GameObject.AddComponent(new Image { Color = new Color(255, 250, 230, 130), RaycastTarget = false });
        streak.GameObject.AddComponent(new ShineEffect { Travel = ChoiceWidth + 50f, Duration = 1.4f });

        var focus = HudLook.Stretch(root.CreateChild("Focus Frame"), -2f);
        MainMenuLook.Outline(focus, 3f, MainMenuLook.FocusColor);

        var button = root.GameObject.AddComponent(new Button { TargetGraphic = plate, Colors = HudLook.ButtonTints });
        button.OnClick.AddListener(onClick);
        root.GameObject.AddComponent(new FocusGlow { Button = button, Pointer = focus.GameObject });
        return root.GameObject;
    }
}
