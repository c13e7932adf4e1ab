/*
 * Builds the riding and combat controls as children of a given root rectangle and attaches the
 * behaviours that run them. Build is the entry point: it calls the private builders for the
 * bottom-left controls, makes the bottom-right buttons itself, and returns the pieces in one
 * CombatHudParts. The icon methods are passed to HudButtons.Round as callbacks, which draw on a
 * given face at a given scale. No button gets a click handler here, so binding is left to whoever
 * receives the parts. The class keeps no per-display state: its static members are shared tables,
 * sizes, a colour and one animator controller.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// The riding and combat controls of the display. Bottom left: the weapon button, showing the weapon in hand, with
/// the weapon list that unrolls beside it, and above it the sprint button with the stamina bar. Bottom right, over
/// the call-horse and aim buttons: fire, reload (shown only when a reload makes sense), lock-on and dismount (shown
/// while riding).
/// </summary>
public static class CombatHud
{
    /// <summary>The pictures of the weapon icon, in weapon-list order: no weapon, revolver, rifle, shotgun, bow.</summary>
    public static readonly string[] WeaponPictures =
        [CallEventsAfterSomeTime.UnarmedIcon, CallEventsAfterSomeTime.PistolIcon, CallEventsAfterSomeTime.SniperIcon, CallEventsAfterSomeTime.ShotgunIcon, BowIcon];

    /// <summary>
    /// Parallel to WeaponPictures: index i in both arrays means the same weapon, and WeaponList
    /// reads both with one counter. A picture added without a name would throw there, so change the
    /// two together.
    /// </summary>
    public static readonly string[] WeaponNames = ["Fists", "Revolver", "Rifle", "Shotgun", "Bow"];

    public const string BowIcon = "bow";

    private const float ButtonSize = 80f;
    private const float SlotSize = 64f;
    /// <summary>
    /// Left edge of the list. The weapon button is centred at 72 and 80 wide, so it ends at 112 and
    /// a gap of 20 remains.
    /// </summary>
    private const float ListLeft = 132f;

    private static readonly Color SprintFace = Color.FromRgb(0xC8892E);

    public static CombatHudParts Build(RectTransform root)
    {
        var (weaponButton, weaponIcon) = WeaponButton(root);
        var (list, slots) = WeaponList(root);
        var (sprint, stamina) = SprintButton(root);
        // The right-hand buttons share a grid with columns at 72, 184 and 296 and rows at 120 and
        // 228. GameplayHud puts aim at (72, 120) and call-horse at (184, 120), so moving a row or
        // column here means moving those too.
        var fire = HudButtons.Round(HudLook.BottomRight(root.CreateChild("Fire Button"), 72f, 228f, ButtonSize, ButtonSize), "Fire", "LMB", "RT", HudButtons.AimIcon);
        // The controller has one state and no transitions, so its two bools cannot change what
        // plays; the animator serves as a holder for the switches.
        var fireAnimator = fire.GameObject.AddComponent(new Animator { Controller = SwitchesController });
        var fireHandler = fire.GameObject.AddComponent(new FireHandler());
        var reload = HudButtons.Round(HudLook.BottomRight(root.CreateChild("Reload Button"), 184f, 228f, ButtonSize, ButtonSize), "Reload", "R", "B", ReloadIcon);
        reload.GameObject.AddComponent(new CanvasGroup());
        reload.GameObject.AddComponent(new ShownWithItsImage());
        var reloading = reload.GameObject.AddComponent(new ReloadRidingWeapon());
        reload.GameObject.SetActive(false);
        var lockOn = HudButtons.Round(HudLook.BottomRight(root.CreateChild("Lock Button"), 296f, 228f, ButtonSize, ButtonSize), "Lock on", "Tab", "RS", LockIcon);
        var dismount = HudButtons.Round(HudLook.BottomRight(root.CreateChild("Dismount Button"), 296f, 120f, ButtonSize, ButtonSize), "Dismount", "E", "Y", DismountIcon);
        dismount.GameObject.SetActive(false);
        // Needs the sprint button's object, so SprintButton has to run first.
        var lag = root.GameObject.AddComponent(new WeaponLagController { SprintButton = sprint.GameObject });
        // The arguments are positional and several neighbours share a type: swapping lockOn and
        // dismount, for example, would still compile and bind the wrong button.
        return new CombatHudParts(weaponButton, weaponIcon, list, slots, sprint, stamina, fire, fireAnimator, fireHandler, reload, reloading, lockOn, dismount, lag);
    }

    /// <summary>Fire, weapon in hand and the weapon type: the switches the riding behaviours set.</summary>
    public static AnimatorController SwitchesController { get; } = new(
        "Weapon Switches",
        [AnimatorParameter.Bool(FireHandler.FireParameter), AnimatorParameter.Bool(FireHandler.WeaponParameter)],
        [new AnimatorLayer("Base", [new AnimatorState("Idle")], [])]);

    /// <summary>
    /// Places a rectangle by its centre, measured from the parent's bottom-left corner: an 80 by 80
    /// button at (72, 120) covers x 32 to 112 and y 80 to 160.
    /// </summary>
    private static RectTransform BottomLeft(RectTransform rect, float x, float y, float width, float height) =>
        HudLook.Pin(rect, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(x, y));

    private static (Button Button, Image Icon) WeaponButton(RectTransform root)
    {
        Image? icon = null;
        var button = HudButtons.Round(BottomLeft(root.CreateChild("Weapon Button"), 72f, 120f, ButtonSize, ButtonSize), "Weapons", "Q", "RB",
            (face, scale) => icon = HudLook.Fill(HudLook.Centre(face.CreateChild("Weapon Icon"), 56f * scale, 56f * scale), Palette.Parchment, WeaponPictures[1]));
        // The icon is assigned inside the callback, so this relies on Round having called it
        // before returning.
        return (button, icon!);
    }

    private static (WeaponsListController List, Button[] Slots) WeaponList(RectTransform root)
    {
        // Five slots of 64, each followed by a gap of 8, plus a leading 8: 5 × 72 + 8 = 368.
        var width = (WeaponPictures.Length * (SlotSize + 8f)) + 8f;
        var panel = HudLook.Pin(root.CreateChild("Weapon List"), Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(width, SlotSize + 40f), new Vector2(ListLeft, 128f));
        HudLook.Plaque(panel);
        var slots = new Button[WeaponPictures.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            // Slot i starts at 8 + 72i, giving 8, 80, 152, 224 and 296; the last ends at 360,
            // which leaves the same margin of 8 on the right.
            var slot = HudLook.Pin(panel.CreateChild(WeaponNames[i]), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(SlotSize, SlotSize), new Vector2(8f + (i * (SlotSize + 8f)), -6f));
            var face = HudLook.Fill(slot, HudLook.Wood, "Circle");
            face.RaycastTarget = true;
            HudLook.Fill(HudLook.Stretch(slot.CreateChild("Icon"), 10f), Palette.Parchment, WeaponPictures[i]);
            var key = HudLook.Pin(slot.CreateChild("Key"), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(26f, 24f), new Vector2(-4f, -4f));
            HudLook.Lettering(HudLook.Stretch(key.CreateChild("Letter")), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 18, TextAnchor.MiddleCenter);
            HudLook.Plaque(key);
            var caption = HudLook.Pin(slot.CreateChild("Caption"), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(SlotSize + 8f, 22f), new Vector2(0f, -2f));
            HudLook.Lettering(caption, WeaponNames[i], 18, TextAnchor.MiddleCenter);
            slots[i] = slot.GameObject.AddComponent(new Button { TargetGraphic = face, Colors = HudLook.ButtonTints, Navigable = false });
        }

        // Zero width hides the list while its object stays active. The panel's pivot is on its
        // left edge, so scaling x up to 1 unrolls it to the right, away from the weapon button.
        panel.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        // Starts from the same scale as set above, so the first play does not jump. It waits to be
        // played, and runs on unscaled time so that slowed or stopped game time does not hold the
        // list up.
        var slide = panel.GameObject.AddComponent(new TweenComponent
        {
            Kind = TweenKind.LocalScale,
            From = new Vector3(0f, 1f, 1f),
            To = Vector3.One,
            Duration = 0.25f,
            Ease = Ease.OutQuad,
            PlayOnEnable = false,
            IgnoreTimeScale = true,
        });
        var list = panel.GameObject.AddComponent(new WeaponsListController { dtAnimation = slide });
        return (list, slots);
    }

    private static (SprintToggle Sprint, Slider Stamina) SprintButton(RectTransform root)
    {
        var button = HudButtons.Round(BottomLeft(root.CreateChild("Sprint Button"), 72f, 240f, ButtonSize, ButtonSize), "Sprint", "Shift", "LS", SprintIcon);
        var bar = BottomLeft(root.CreateChild("Stamina"), 232f, 240f, 220f, 36f);
        var stamina = HudBars.Bar(bar, "Stamina", 10f, 96f, Palette.Brass, wholeNumbers: false);
        // Starts disabled and is handed to the toggle together with the slider, so both must exist
        // before the toggle is created.
        var animator = button.GameObject.AddComponent(new Animator { Controller = SwitchesController, Enabled = false });
        var sprint = button.GameObject.AddComponent(new SprintToggle
        {
            staminaSlider = stamina,
            sprintButtonAnimaor = animator,
            colorToSet = HudLook.Wood,
        });
        button.GameObject.AddComponent(new SprintButtonGlow { Sprint = sprint, Glow = SprintFace });
        return (sprint, stamina);
    }

    /// <summary>
    /// Adds one parchment stroke to an icon. The offset follows the face's axes whatever the angle,
    /// since the rotation turns the stroke itself; callers scale size and offset, but not degrees.
    /// </summary>
    private static void Bar(RectTransform face, string name, Vector2 size, Vector2 offset, float degrees = 0f)
    {
        var part = HudLook.Centre(face.CreateChild(name), size.X, size.Y, offset.X, offset.Y);
        part.Transform.LocalRotation = MathUtil.Euler(0f, 0f, degrees);
        HudLook.Fill(part, Palette.Parchment);
    }

    private static void ReloadIcon(RectTransform face, float scale)
    {
        HudLook.Fill(HudLook.Centre(face.CreateChild("Cylinder"), 34f * scale, 34f * scale), Palette.Parchment, "Ring");
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees: chamber 0 sits at (9, 0), chamber 1 at about (4.5, 7.8). Each
            // reaches 9 + 3.5 = 12.5 from the centre, inside the ring's outer radius of 17.
            var angle = i * MathF.Tau / 6f;
            var chamber = HudLook.Centre(face.CreateChild("Chamber"), 7f * scale, 7f * scale, 9f * scale * MathF.Cos(angle), 9f * scale * MathF.Sin(angle));
            HudLook.Fill(chamber, Palette.Parchment, "Circle");
        }
    }

    private static void SprintIcon(RectTransform face, float scale)
    {
        // Three pairs of strokes at x -10, 0 and 10; the two strokes of a pair tilt by opposite
        // angles, above and below the middle.
        for (var i = 0; i < 3; i++)
        {
            Bar(face, "Chevron Up", new Vector2(4f, 18f) * scale, new Vector2((-10f + (10f * i)) * scale, 5f * scale), -35f);
            Bar(face, "Chevron Down", new Vector2(4f, 18f) * scale, new Vector2((-10f + (10f * i)) * scale, -5f * scale), 35f);
        }
    }

    private static void LockIcon(RectTransform face, float scale)
    {
        HudLook.Fill(HudLook.Centre(face.CreateChild("Ring"), 30f * scale, 30f * scale), Palette.Parchment, "Ring");
        HudLook.Fill(HudLook.Centre(face.CreateChild("Dot"), 8f * scale, 8f * scale), Palette.Parchment, "Circle");
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-19f, 0f), (19f, 0f), (0f, 19f), (0f, -19f)])
        {
            // Ticks on the vertical axis (x is 0) are tall, the others wide, so each points at the
            // centre. They run from 14.5 to 23.5 out, crossing the ring's outer edge at 15.
            Bar(face, "Tick", (x == 0f ? new Vector2(3f, 9f) : new Vector2(9f, 3f)) * scale, new Vector2(x, y) * scale);
        }
    }

    private static void DismountIcon(RectTransform face, float scale)
    {
        Bar(face, "Stem", new Vector2(4f, 24f) * scale, new Vector2(0f, 4f) * scale);
        Bar(face, "Left Barb", new Vector2(4f, 14f) * scale, new Vector2(-5f, -7f) * scale, -40f);
        Bar(face, "Right Barb", new Vector2(4f, 14f) * scale, new Vector2(5f, -7f) * scale, 40f);
        // Spans y -17.5 to -14.5, clear of the stem, which ends at -8.
        Bar(face, "Ground", new Vector2(28f, 3f) * scale, new Vector2(0f, -16f) * scale);
    }
}
