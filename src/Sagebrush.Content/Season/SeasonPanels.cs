using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Content.Frontend.Splash;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Season;

/// <summary>The season deliveries' panels: each a <see cref="Menu"/> that fades open and shut, with keys and pad.</summary>
internal static class SeasonPanels
{
    /// <summary>A screen-wide panel on <paramref name="canvas"/>, closed until opened.</summary>
    public static (Menu Menu, RectTransform Rect) Panel(RectTransform canvas, string name)
    {
        var rect = HudLook.Stretch(canvas.CreateChild(name));
        var group = rect.GameObject.AddComponent(new CanvasGroup { Interactable = false, BlocksRaycasts = false });
        var animator = rect.GameObject.AddComponent(new Animator { Controller = MenuPanelFade.Controller, UnscaledTime = true });
        rect.GameObject.AddComponent(new MenuPanelFade { Animator = animator, Group = group });
        return (rect.GameObject.AddComponent(new Menu()), rect);
    }

    /// <summary>Gives the panel's first button the focus while it is open, and Esc or pad B its way back.</summary>
    public static void Keys(RectTransform panel, Button first, Action? back = null) =>
        panel.GameObject.AddComponent(new MenuPanelKeys { Defaults = { first }, Back = back });

    /// <summary>A parchment card in the middle of the panel with a heading.</summary>
    public static RectTransform Card(RectTransform panel, string heading, float width, float height)
    {
        var card = MainMenuLook.Card(HudLook.Centre(panel.CreateChild("Card"), width, height));
        MainMenuLook.Heading(card, width, heading, 18f);
        return card;
    }

    public static Button Button(RectTransform parent, string caption, float top, float width, Action onClick) =>
        MainMenuLook.Button(HudLook.TopCentre(parent.CreateChild(caption), top, width, 52f), caption, 24, onClick);
}
