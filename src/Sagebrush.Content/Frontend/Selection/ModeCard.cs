using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// A mode's card on the mode menu: a parchment face with the mode's badge, name and a line about it (child 0), and
/// the lock overlay that covers it while the mode is closed (child 1), saying what opens it.
/// </summary>
internal static class ModeCard
{
    public const float Width = 200f;
    public const float Height = 300f;

    /// <summary>Builds the card on <paramref name="root"/> (already placed), named after the mode as shown.</summary>
    public static Button Build(RectTransform root, GameMode mode, string title, string line, string? lockHint)
    {
        var rim = root.GameObject.AddComponent(new Image { Color = Palette.Brass });

        var face = HudLook.Stretch(root.CreateChild("Face"), 3f);
        var paper = MenuLook.Card(face);
        ModeIcons.Badge(HudLook.TopCentre(paper.CreateChild("Badge"), 20f, 96f, 96f), mode, 96f);
        MenuLook.Ink(HudLook.TopCentre(paper.CreateChild("Name"), 128f, Width - 30f, 40f), title, 28, TextAnchor.MiddleCenter);
        HudLook.Fill(HudLook.TopCentre(paper.CreateChild("Rule"), 172f, Width - 70f, 2f), Palette.Brass);
        var about = MenuLook.Ink(HudLook.TopCentre(paper.CreateChild("About"), 182f, Width - 34f, 90f), line, 20, TextAnchor.UpperCenter, bold: false);
        about.Wrap = true;

        var locked = HudLook.Stretch(root.CreateChild("Lock"), 3f);
        HudLook.Fill(locked, new Color(40, 28, 20));
        var lockedPaper = HudLook.Stretch(locked.CreateChild("Inset"), 8f);
        HudLook.Fill(lockedPaper, new Color(58, 41, 29));
        MenuLook.Padlock(lockedPaper, 78f, new Vector2(0f, 76f), Palette.WeatheredWood.Brightness(1.35f));
        HudLook.Lettering(HudLook.TopCentre(lockedPaper.CreateChild("Name"), 120f, Width - 30f, 40f), title, 26, TextAnchor.MiddleCenter);
        HudLook.Fill(HudLook.TopCentre(lockedPaper.CreateChild("Rule"), 164f, Width - 76f, 2f), Palette.Brass.Brightness(0.7f));
        if (lockHint is not null)
        {
            var hint = HudLook.Lettering(HudLook.TopCentre(lockedPaper.CreateChild("Hint"), 176f, Width - 36f, 80f), lockHint, 20, TextAnchor.UpperCenter);
            hint.Wrap = true;
        }

        locked.GameObject.SetActive(false);
        return MenuLook.Focusable(root, rim, paper.GameObject.GetComponent<Image>()!, pointerAbove: true);
    }
}
