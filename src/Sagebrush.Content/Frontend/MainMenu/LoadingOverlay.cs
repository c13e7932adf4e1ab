using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The menu's loading overlay, a scene object kept hidden until the menu shows it just before a load: a dark screen
/// with a parchment card, "Loading(n%)" over a bar that follows a background load, and a riding tip.
/// </summary>
internal static class LoadingOverlay
{
    public const int SortOrder = 90;

    /// <summary>The first figure of a load: the bar adds a tenth to what the engine reports.</summary>
    public const string FirstLabel = "Loading(10%)";

    public static GameObject Build(Runtime runtime)
    {
        var root = new GameObject(runtime, "Loading Menu").AddComponent(new RectTransform());
        root.GameObject.AddComponent(new CanvasScaler());
        root.GameObject.AddComponent(new Canvas { SortOrder = SortOrder });
        HudLook.Fill(HudLook.Stretch(root.CreateChild("Backdrop")), Palette.DarkWood).RaycastTarget = true;

        var card = MainMenuLook.Card(HudLook.Centre(root.CreateChild("Card"), 600f, 200f));
        var label = HudLook.Ink(HudLook.TopCentre(card.CreateChild("Label"), 22f, 520f, 44f), FirstLabel, 32, TextAnchor.MiddleCenter);
        var track = HudLook.TopCentre(card.CreateChild("Track"), 84f, 500f, 26f);
        HudLook.Fill(track, Palette.DarkWood);
        var fill = HudLook.Stretch(track.CreateChild("Fill"), 3f);
        fill.GameObject.AddComponent(new Image { Color = Palette.Brass, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0.1f, RaycastTarget = false });
        fill.GameObject.AddComponent(new MyfillAmount { percentage = label });
        MainMenuLook.Line(HudLook.TopCentre(card.CreateChild("Tip"), 128f, 540f, 52f), "Tip: lost your horse? Whistle with F and it comes running.", 20).Wrap = true;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
