/*
 * Builds the overlay objects under a given root and hands them back as TutorialHudParts: the
 * layer, an array of hints indexed by TutorialStep, and the skip button. Build calls Hint once for
 * each step it lists; Hint draws a ring or arrows, adds the keys plaque and returns the object
 * switched off. The class keeps no changing state and reads no input, so showing hints and
 * answering the skip button fall to the holder of the parts. A second Build on the same root would
 * add a second set of children.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Markers;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// The tutorial's overlays: for each hint a pulsing arrow at the control it teaches with the control's keys beside
/// it (the toast above says what to do), all hidden until the hint shows; and the skip button, which the tutorial
/// shows in the training level only.
/// </summary>
public static class TutorialHud
{
    private static readonly Color Highlight = new(255, 214, 90);

    public static TutorialHudParts Build(RectTransform root)
    {
        var layer = HudLook.Stretch(root.CreateChild("Tutorial Hints"));
        // Slots are picked by the enum's integer value, so this length fits only while
        // TutorialStep runs from 0 without gaps. A step given no line below leaves a null entry.
        var hints = new GameObject[Enum.GetValues<TutorialStep>().Length];
        var middle = new Vector2(0.5f, 0.5f);
        var bottomRight = new Vector2(1f, 0f);
        var bottomLeft = Vector2.Zero;
        // Offsets run from the anchor with +Y up, so controls on the right have negative X. They
        // are fixed numbers, not read from the controls: when a control moves, its ring and keys
        // offsets must be changed here too.
        hints[(int)TutorialStep.Camera] = Hint(layer, TutorialStep.Camera, "Mouse / right stick", middle, new Vector2(0f, 40f), HintShape.LookArrows, new Vector2(0f, 110f));
        hints[(int)TutorialStep.Walk] = Hint(layer, TutorialStep.Walk, "W A S D / left stick", middle, new Vector2(0f, 90f), HintShape.DownArrow, new Vector2(0f, 150f));
        hints[(int)TutorialStep.Actions] = Hint(layer, TutorialStep.Actions, "Left mouse / RT", bottomRight, new Vector2(-72f, 228f), HintShape.Ring, new Vector2(-150f, 300f));
        hints[(int)TutorialStep.Defence] = Hint(layer, TutorialStep.Defence, "Hold right mouse / LT", bottomRight, new Vector2(-72f, 120f), HintShape.Ring, new Vector2(-170f, 300f));
        hints[(int)TutorialStep.TargetLock] = Hint(layer, TutorialStep.TargetLock, "Tab / RS", bottomRight, new Vector2(-296f, 228f), HintShape.Ring, new Vector2(-296f, 300f));
        hints[(int)TutorialStep.WeaponChange] = Hint(layer, TutorialStep.WeaponChange, "Q / RB, then 1 to 5", bottomLeft, new Vector2(72f, 120f), HintShape.Ring, new Vector2(250f, 200f));
        hints[(int)TutorialStep.Mount] = Hint(layer, TutorialStep.Mount, "F / X whistles, E / Y mounts", bottomRight, new Vector2(-184f, 120f), HintShape.Ring, new Vector2(-230f, 300f));
        hints[(int)TutorialStep.Ride] = Hint(layer, TutorialStep.Ride, "W rides, A and D steer", middle, new Vector2(0f, 90f), HintShape.DownArrow, new Vector2(0f, 150f));
        hints[(int)TutorialStep.Jump] = Hint(layer, TutorialStep.Jump, "Space / A", middle, new Vector2(0f, 90f), HintShape.DownArrow, new Vector2(0f, 150f));
        hints[(int)TutorialStep.Sprint] = Hint(layer, TutorialStep.Sprint, "Hold Shift / LS", bottomLeft, new Vector2(72f, 240f), HintShape.Ring, new Vector2(232f, 300f));
        hints[(int)TutorialStep.Equip] = Hint(layer, TutorialStep.Equip, "Q / RB, then 2", bottomLeft, new Vector2(72f, 120f), HintShape.Ring, new Vector2(250f, 200f));

        var skip = HudLook.TopCentre(root.CreateChild("Skip Tutorial"), 96f, 220f, 44f);
        // Plaque's background comes from HudLook.Fill, which turns RaycastTarget off; the button
        // needs it on to receive the pointer.
        HudLook.Plaque(skip).GameObject.GetComponent<Image>()!.RaycastTarget = true;
        HudLook.Lettering(HudLook.Stretch(skip.CreateChild("Label"), 4f), "Skip tutorial  [Enter]", 20, TextAnchor.MiddleCenter);
        var skipButton = skip.GameObject.AddComponent(new Button { TargetGraphic = skip.GameObject.GetComponent<Image>(), Colors = HudLook.ButtonTints, Navigable = false });
        // The button hangs from the root, not the hint layer, so switching the layer does not
        // affect it.
        skip.GameObject.SetActive(false);
        return new TutorialHudParts(layer.GameObject, hints, skipButton);
    }

    /// <summary>
    /// A pulsing ring round the control at <paramref name="at"/> from <paramref name="anchor"/>, or arrows at the rider
    /// in the middle (down at it, or out to both sides for looking round), and the keys on a plaque at <paramref name="keysAt"/>.
    /// </summary>
    private static GameObject Hint(RectTransform layer, TutorialStep step, string keys, Vector2 anchor, Vector2 at, HintShape shape, Vector2 keysAt)
    {
        // Filling the layer makes a corner anchor mean the layer's corner, and gives shape and
        // keys one parent to switch together.
        var hint = HudLook.Stretch(layer.CreateChild(step + " Hint"));
        switch (shape)
        {
            case HintShape.Ring:
                var ring = HudLook.Pin(hint.CreateChild("Ring"), anchor, new Vector2(0.5f, 0.5f), new Vector2(104f, 104f), at);
                HudLook.Fill(ring, Highlight, "Ring");
                ring.GameObject.AddComponent(Pulse(1.12f));
                break;
            case HintShape.LookArrows:
                // The pair stands 70 units either side of the given point.
                Arrow(hint, anchor, at + new Vector2(-70f, 0f), 90f);
                Arrow(hint, anchor, at + new Vector2(70f, 0f), -90f);
                break;
            // Takes DownArrow and any shape added without its own case.
            default:
                Arrow(hint, anchor, at, 180f);
                break;
        }

        // Lettering does not wrap, so the plaque grows with the text: "Tab / RS" has 8 characters,
        // 118, raised to 120; the 28 characters of the Mount hint give 338.
        var width = MathF.Max(120f, (11f * keys.Length) + 30f);
        var plaque = HudLook.Pin(hint.CreateChild("Keys"), anchor, new Vector2(0.5f, 0.5f), new Vector2(width, 34f), keysAt);
        // Made before the plaque so that the label, not a rim strip, is the first child.
        HudLook.Lettering(HudLook.Stretch(plaque.CreateChild("Label"), 4f), keys, 20, TextAnchor.MiddleCenter).Color = Highlight;
        HudLook.Plaque(plaque);
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }

    /// <summary>
    /// Swells to the given scale in 0.45 s and back in another 0.45 s; each call makes a new
    /// component for its own object.
    /// </summary>
    private static TweenComponent Pulse(float scale) => new()
    {
        Kind = TweenKind.LocalScale,
        From = Vector3.One,
        To = new Vector3(scale, scale, 1f),
        Duration = 0.45f,
        Ease = Ease.InOutQuad,
        Loops = -1,
        LoopType = LoopType.Yoyo,
    };

    private enum HintShape
    {
        Ring,
        DownArrow,
        LookArrows,
    }

    private static void Arrow(RectTransform hint, Vector2 anchor, Vector2 offset, float degrees)
    {
        var arrow = HudLook.Pin(hint.CreateChild("Arrow"), anchor, new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), offset);
        // The picture points up unrotated: 180 turns it down, 90 left and -90 right.
        arrow.Transform.LocalRotation = MathUtil.Euler(0f, 0f, degrees);
        HudLook.Fill(arrow, Highlight, MarkerKit.ArrowPicture);
        arrow.GameObject.AddComponent(Pulse(1.2f));
    }
}
