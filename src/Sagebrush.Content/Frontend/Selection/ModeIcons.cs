using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// The emblem on each mode card, in parchment on a round wood badge: a horseshoe for Training, a tied parcel for
/// the Story deliveries, a gun sight for Shooting, a chequered flag for Racing and a dollar sign for Bounty.
/// </summary>
internal static class ModeIcons
{
    private static readonly Color Ink = Palette.Parchment;

    /// <summary>A badge of <paramref name="diameter"/> on <paramref name="root"/> (already placed) with the mode's emblem.</summary>
    public static void Badge(RectTransform root, GameMode mode, float diameter)
    {
        HudLook.Fill(root, Palette.Brass, "Circle");
        var face = HudLook.Stretch(root.CreateChild("Face"), 4f);
        HudLook.Fill(face, HudLook.Wood, "Circle");
        var scale = diameter / 80f;
        switch (mode)
        {
            case GameMode.Training:
                HudButtons.HorseshoeIcon(face, scale);
                break;
            case GameMode.Simulation:
                Parcel(face, scale);
                break;
            case GameMode.Shooting:
                HudButtons.AimIcon(face, scale);
                break;
            case GameMode.Racing:
                Flag(face, scale);
                break;
            default:
                HudLook.Lettering(HudLook.Stretch(face.CreateChild("Dollar")), "$", (int)(44f * scale), TextAnchor.MiddleCenter);
                break;
        }
    }

    private static void Parcel(RectTransform face, float scale)
    {
        Part(face, "Box", new Vector2(40f, 30f) * scale, new Vector2(0f, -3f) * scale, Ink);
        Part(face, "Cord Down", new Vector2(4f, 30f) * scale, new Vector2(0f, -3f) * scale, HudLook.Wood);
        Part(face, "Cord Across", new Vector2(40f, 4f) * scale, new Vector2(0f, -3f) * scale, HudLook.Wood);
        Part(face, "Bow Left", new Vector2(10f, 8f) * scale, new Vector2(-6f, 16f) * scale, Ink);
        Part(face, "Bow Right", new Vector2(10f, 8f) * scale, new Vector2(6f, 16f) * scale, Ink);
    }

    /// <summary>A pole with a flag of four by three squares, every other one left out.</summary>
    private static void Flag(RectTransform face, float scale)
    {
        Part(face, "Pole", new Vector2(4f, 46f) * scale, new Vector2(-16f, -2f) * scale, Ink);
        const float Square = 8f;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                if (((row + column) & 1) == 0)
                {
                    var at = new Vector2(-10f + (column * Square), 15f - (row * Square));
                    Part(face, "Square", new Vector2(Square, Square) * scale, at * scale, Ink);
                }
            }
        }

        Part(face, "Flag Edge", new Vector2(32f, 2f) * scale, new Vector2(2f, 19f) * scale, Ink);
    }

    private static void Part(RectTransform face, string name, Vector2 size, Vector2 offset, Color color) =>
        HudLook.Fill(HudLook.Centre(face.CreateChild(name), size.X, size.Y, offset.X, offset.Y), color);
}
