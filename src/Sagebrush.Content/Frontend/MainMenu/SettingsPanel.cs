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
/// sheen otherwise; the mouse's and the stick's look speed with a - and a + beside the value, up and down inverted
/// or not; and Close. It has its own canvas above the menu, so the keys stay inside it while it is open.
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
        var card = MainMenuLook.Card(HudLook.Centre(root.CreateChild("Card"), CardWidth, 672f));
        MainMenuLook.Heading(card, CardWidth, "Settings", 18f);

        var controller = new SettingsController { settingsPanel = root.GameObject, selectedSprite = SelectedPicture, normalSprite = NormalPicture };
        Caption(card, "Graphics", 96f);
        controller.Low = Choice(card, "Low", 0, 96f, () => Choose(click, () => controller.setGraphicQuality(0)));
        controller.Medium = Choice(card, "Medium", 1, 96f, () => Choose(click, () => controller.setGraphicQuality(1)));
        controller.High = Choice(card, "High", 2, 96f, () => Choose(click, () => controller.setGraphicQuality(2)));
        Caption(card, "Sound", 168f);
        controller.on = Choice(card, "On", 0, 168f, () => Choose(click, () => controller.soundStatus(false)));
        controller.Off = Choice(card, "Off", 1, 168f, () => Choose(click, () => controller.soundStatus(true)));
        Caption(card, "Mouse", 240f);
        Choice(card, "Mouse Slower", "-", 0, 240f, () => Choose(click, () => controller.setMouseSensitivity(SettingsController.MouseSensitivityScale() - 1)));
        controller.mouseSensitivityText = Value(card, "Mouse Value", 240f);
        Choice(card, "Mouse Faster", "+", 2, 240f, () => Choose(click, () => controller.setMouseSensitivity(SettingsController.MouseSensitivityScale() + 1)));
        Caption(card, "Stick", 312f);
        Choice(card, "Stick Slower", "-", 0, 312f, () => Choose(click, () => controller.setStickSensitivity(SettingsController.StickSensitivityScale() - 1)));
        controller.stickSensitivityText = Value(card, "Stick Value", 312f);
        Choice(card, "Stick Faster", "+", 2, 312f, () => Choose(click, () => controller.setStickSensitivity(SettingsController.StickSensitivityScale() + 1)));
        Caption(card, "Invert Y", 384f);
        controller.invertOff = Choice(card, "Invert Off", "Off", 0, 384f, () => Choose(click, () => controller.setInvertLook(false)));
        controller.invertOn = Choice(card, "Invert On", "On", 1, 384f, () => Choose(click, () => controller.setInvertLook(true)));

        var ads = new RemoveAdsSwitch { selectedSprite = SelectedPicture, normalSprite = NormalPicture };
        Caption(card, "Remove ads", 456f).Wrap = false;
        ads.No = Choice(card, "No", 0, 456f, () => Choose(click, () => ads.removeAds(false)));
        ads.Yes = Choice(card, "Yes", 1, 456f, () => Choose(click, () => ads.removeAds(true)));
        root.GameObject.AddComponent(ads);

        void Close()
        {
            click();
            root.GameObject.SetActive(false);
        }

        var close = MainMenuLook.Button(HudLook.TopCentre(card.CreateChild("Close"), 542f, 280f, 52f), "Close", 24, Close);
        MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Hint"), 608f, CardWidth - 60f, 26f), "Your choices are kept for next time", 18);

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

    /// <summary>The value shown between a row's − and + buttons.</summary>
    private static Text Value(RectTransform card, string name, float top) =>
        HudLook.Ink(HudLook.TopLeft(card.CreateChild(name), 200f + ChoiceWidth + 12f, top, ChoiceWidth, ChoiceHeight), string.Empty, 26, TextAnchor.MiddleCenter);

    private static GameObject Choice(RectTransform card, string caption, int column, float top, Action onClick) =>
        Choice(card, caption, caption, column, top, onClick);

    /// <summary>
    /// A choice: a dark slot holding the button, whose own image the controller re-pictures, a label, the shine
    /// clipped inside it and the frame lit while it has the focus.
    /// </summary>
    private static GameObject Choice(RectTransform card, string caption, string label, int column, float top, Action onClick)
    {
        var slot = HudLook.TopLeft(card.CreateChild(caption + " Slot"), 200f + (column * (ChoiceWidth + 12f)), top, ChoiceWidth, ChoiceHeight);
        HudLook.Fill(slot, Palette.DarkWood);
        var root = HudLook.Stretch(slot.CreateChild(caption), 2f);
        var plate = root.GameObject.AddComponent(new Image { Color = Palette.Brass, Picture = NormalPicture });
        HudLook.Lettering(HudLook.Stretch(root.CreateChild("Label"), 4f), label, 24, TextAnchor.MiddleCenter);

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
