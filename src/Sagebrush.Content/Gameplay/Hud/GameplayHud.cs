using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Markers;
using MinimapIcon = Sagebrush.Kits.Minimap.MinimapIcon;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// The heads-up display of a level, on one canvas under the toast and the panels. The left column holds the level
/// number, the horse's health, the timer, the lap and the standing; the top centre, below the toast's strip, the bars
/// of a criminal being caught and of a runaway horse being roped; the top right the minimap with the camera and pause
/// buttons under it; the bottom right the call-horse and aim buttons. The race count-down, the crosshair, the hit
/// vignette, the off-screen markers and the rider's speech bubble cover the middle.
/// </summary>
public static class GameplayHud
{
    public const string HintLine = "WASD ride · Shift sprint · Space jump · E mount · G lasso · LMB fire · R reload · Q weapons";

    /// <summary>Draws under the toast (100) and the level-end panels.</summary>
    public const int SortOrder = 0;

    /// <summary>What the health bar reads until the controller gives it the chosen horse's stored health.</summary>
    private const float StartingHorseHealth = 3f;

    private const float MinimapSize = 210f;

    private static readonly Color PlayerArrowColor = Color.FromRgb(0x2459A8);
    private static readonly Color HorseIconColor = Color.FromRgb(0x8B4A22);
    private const float MinimapCentre = 125f;

    /// <summary>The top-right cluster sits below the ad banner's strip (50 px at the top right) so it never hides the map.</summary>
    private const float BannerClearance = 50f;

    private const float MinimapCentreY = MinimapCentre + BannerClearance;

    public static GameplayHudParts Build(Runtime runtime, Transform player, GameObject horse)
    {
        var rootObject = new GameObject(runtime, "HUD");
        var root = rootObject.AddComponent(new RectTransform());
        rootObject.AddComponent(new CanvasScaler());
        rootObject.AddComponent(new Canvas { SortOrder = SortOrder });

        var (markers, markerKit) = BuildMarkers(root, horse);
        var blood = BuildBloodEffect(root);
        var speech = BuildSpeech(runtime, root);
        var crosshair = HudLook.Fill(HudLook.Centre(root.CreateChild("Crosshair"), 22f, 22f), HudLook.Cream.WithAlpha(230), "Ring");
        crosshair.Enabled = false;

        var levelText = BuildLevelText(root);
        var (horseHealth, healthSlider) = BuildHorseHealth(root);
        var (timerObject, timerText, ticking, timer) = BuildTimer(root);
        var (lapText, lapLabel) = BuildRaceLine(root, "Lap Text", 170f, 26);
        var (posText, posLabel) = BuildRaceLine(root, "Pos Text", 220f, 26);
        BuildProgressCounter(runtime, root);

        var criminalEffect = BuildCriminalHealthEffect(root);
        var criminalHealth = HudBars.Bar(HudLook.TopCentre(root.CreateChild("Criminal Health"), 104f, 380f, 36f), "Criminal", 10f, 104f, HudLook.Blood, wholeNumbers: false);
        criminalHealth.Value = criminalHealth.MaxValue;
        criminalHealth.GameObject.SetActive(false);
        var catching = HudBars.Bar(HudLook.TopCentre(root.CreateChild("Horse Catching"), 150f, 380f, 36f), "Catching", 10f, 104f, Palette.Brass, wholeNumbers: false);
        catching.GameObject.SetActive(false);

        var (miniMap, minimap) = BuildMinimap(root, player, horse);
        var tutorial = BuildMinimapTutorial(root);

        var cameraButton = HudButtons.Round(HudLook.TopRight(root.CreateChild("Camera Button"), 160f, 280f + BannerClearance, 64f, 64f), "Camera", "C", "View", HudButtons.CameraIcon);
        var pauseButton = HudButtons.Round(HudLook.TopRight(root.CreateChild("Pause Button"), 64f, 280f + BannerClearance, 64f, 64f), "Pause", "Esc", "Menu", HudButtons.PauseIcon);
        var callButton = HudButtons.Round(HudLook.BottomRight(root.CreateChild("Call Horse Button"), 184f, 120f, 80f, 80f), "Call horse", "F", "X", HudButtons.HorseshoeIcon);
        var aimButton = HudButtons.Round(HudLook.BottomRight(root.CreateChild("Aim Button"), 72f, 120f, 80f, 80f), "Aim", "RMB", "LT", HudButtons.AimIcon);

        var (countDownPanel, countDown) = BuildCountDown(root);
        var hint = HudLook.Lettering(HudLook.BottomCentre(root.CreateChild("Hint"), 10f, 840f, 26f), HintLine, 18, TextAnchor.MiddleCenter);

        rootObject.AddComponent(new HorseAbsentHud { Horse = horse, HorseBar = horseHealth, Hint = hint });
        var chat = rootObject.AddComponent(new PlayerChatController { textAnimatorPlayer = speech.Typer, ChatParent = speech.Anchor });
        return new GameplayHudParts(
            rootObject, levelText, timerObject, timerText, ticking, timer, horseHealth, healthSlider, criminalHealth, catching,
            criminalEffect, lapText, lapLabel, posText, posLabel, countDownPanel, countDown, miniMap, minimap, tutorial, markers,
            markerKit, callButton, cameraButton, aimButton, pauseButton, blood, speech.Anchor, speech.Bubble.GameObject, chat,
            speech.Typer, crosshair, hint);
    }

    private static (GameObject Layer, MarkerKit Kit) BuildMarkers(RectTransform root, GameObject horse)
    {
        var layer = HudLook.Stretch(root.CreateChild("Markers"));
        var kit = layer.GameObject.AddComponent(new MarkerKit());
        var horseIcon = HorseIcon(horse);
        horseIcon.GameObject.Tag = MarkerKit.HorseTag;
        kit.Add(horseIcon, Palette.Brass);
        return (layer.GameObject, kit);
    }

    private static Transform HorseIcon(GameObject horse) => horse.Transform.FindDeep(HorseTemplates.IconName) ?? horse.Transform;

    /// <summary>
    /// Four red gradients in from the window's edges, dense at the edge and clear towards the middle, under a canvas
    /// group whose alpha the hit state drives.
    /// </summary>
    private static Animator BuildBloodEffect(RectTransform root)
    {
        var overlay = HudLook.Stretch(root.CreateChild("Blood Effect"));
        overlay.GameObject.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Vignette(overlay, "Top", 1f, 190f, 0f);
        Vignette(overlay, "Bottom", 0f, 190f, 180f);
        Vignette(overlay, "Left", 0f, 240f, 90f);
        Vignette(overlay, "Right", 1f, 240f, -90f);
        var animator = overlay.GameObject.AddComponent(new Animator { Controller = BloodOverlay.CreateController() });
        overlay.GameObject.AddComponent(new BloodOverlay());
        return animator;
    }

    /// <summary>
    /// A gradient strip (dense along its top edge) turned by <paramref name="degrees"/> so that its dense side lies
    /// along one edge of the window: the top or bottom (<paramref name="at"/> 1 or 0) when it is not turned on its
    /// side, otherwise the left or right. Level strips stretch across; strips on their side are as long as the canvas
    /// is tall at 720p, and the level ones cover the corners beyond.
    /// </summary>
    private static void Vignette(RectTransform overlay, string name, float at, float thickness, float degrees)
    {
        var strip = overlay.CreateChild(name);
        var inward = (0.5f - at) * thickness;
        if (MathF.Abs(degrees) == 90f)
        {
            HudLook.Pin(strip, new Vector2(at, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(720f, thickness), new Vector2(inward, 0f));
        }
        else
        {
            strip.AnchorMin = new Vector2(0f, at);
            strip.AnchorMax = new Vector2(1f, at);
            strip.Pivot = new Vector2(0.5f, 0.5f);
            strip.SizeDelta = new Vector2(0f, thickness);
            strip.AnchoredPosition = new Vector2(0f, inward);
        }

        strip.Transform.LocalRotation = MathUtil.Euler(0f, 0f, degrees);
        var gradient = HudLook.Fill(strip, HudLook.Blood.WithAlpha(235), "Gradient");

        // Drawn whole, the picture's clear last row would be blended with its dense first one at the strip's inner
        // edge, leaving a thin line across the screen; a fill from the top stops just short of that row.
        gradient.Type = ImageType.Filled;
        gradient.FillMethod = FillMethod.Vertical;
        gradient.FillOrigin = 1;
        gradient.FillAmount = 0.96f;
    }

    private static SpeechParts BuildSpeech(Runtime runtime, RectTransform root)
    {
        var anchor = new GameObject(runtime, "Speech Bubble Anchor");
        anchor.SetActive(false);

        var layer = HudLook.Stretch(root.CreateChild("Speech"));
        var bubble = HudLook.Pin(layer.CreateChild("Bubble"), Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(360f, 92f), Vector2.Zero);
        var tail = HudLook.Pin(bubble.CreateChild("Tail"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(20f, 20f), new Vector2(0f, 2f));
        tail.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 45f);
        HudLook.Fill(tail, Palette.DarkWood);
        HudLook.Fill(HudLook.Stretch(bubble.CreateChild("Paper")), Color.White, "Parchment");
        var words = HudLook.Stretch(bubble.CreateChild("Words"), 16f);
        var text = HudLook.Ink(words, "", 20, TextAnchor.MiddleCenter, bold: false);
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = 22;
        bubble.GameObject.SetActive(false);

        var typer = layer.GameObject.AddComponent(new TextTyper { Target = text });
        layer.GameObject.AddComponent(new SpeechBubbleFollower { Anchor = anchor, Bubble = bubble });
        return new SpeechParts(anchor, bubble, typer);
    }

    private static Text BuildLevelText(RectTransform root)
    {
        var plaque = HudLook.Plaque(HudLook.TopLeft(root.CreateChild("Level Text"), 20f, 16f, 190f, 38f));
        return HudLook.Lettering(HudLook.Stretch(plaque.CreateChild("Label"), 4f), "", 24, TextAnchor.MiddleCenter);
    }

    private static (GameObject Container, Slider Bar) BuildHorseHealth(RectTransform root)
    {
        var container = HudLook.TopLeft(root.CreateChild("Horse Health"), 20f, 62f, 250f, 40f);
        var bar = HudBars.Bar(HudLook.Stretch(container.CreateChild("Health Slider")), "Horse", 40f, 110f, HudLook.Healthy, wholeNumbers: true);
        var icon = HudLook.Pin(container.CreateChild("Icon"), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30f, 30f), new Vector2(23f, 0f));
        HudButtons.HorseshoeIcon(icon, 0.75f);
        bar.MaxValue = StartingHorseHealth;
        bar.Value = StartingHorseHealth;
        return (container.GameObject, bar);
    }

    private static (GameObject Display, Text Text, AudioSource Ticking, TimeController Timer) BuildTimer(RectTransform root)
    {
        var display = HudLook.Plaque(HudLook.TopLeft(root.CreateChild("Timer Text"), 20f, 110f, 150f, 52f));
        var text = HudLook.Lettering(HudLook.Stretch(display.CreateChild("Time"), 4f), "", 36, TextAnchor.MiddleCenter);
        var ticking = display.GameObject.AddComponent(new AudioSource
        {
            Clip = HudSounds.TimerTickTock,
            Loop = true,
            PlayOnAwake = false,
            Enabled = false,
        });
        var timer = display.GameObject.AddComponent(new TimeController { timerText = text });
        return (display.GameObject, text, ticking, timer);
    }

    /// <summary>
    /// The objective's counter in the left column under the race lines; its behaviour sits on an object that stays
    /// active, since it shows and hides the display itself.
    /// </summary>
    private static void BuildProgressCounter(Runtime runtime, RectTransform root)
    {
        var display = HudLook.TopLeft(root.CreateChild("Progress Text"), 20f, 270f, 190f, 42f);
        var label = HudLook.Lettering(HudLook.Stretch(display.CreateChild("Label"), 4f), "", 26, TextAnchor.MiddleCenter);
        HudLook.Plaque(display);
        display.GameObject.SetActive(false);
        new GameObject(runtime, "Progress Counter").AddComponent(new ProgressCounter { Display = display.GameObject, Label = label });
    }

    /// <summary>A race display: the label is the first child, where the race code writes.</summary>
    private static (GameObject Display, Text Label) BuildRaceLine(RectTransform root, string name, float top, int size)
    {
        var display = HudLook.TopLeft(root.CreateChild(name), 20f, top, 150f, 42f);
        var label = HudLook.Lettering(HudLook.Stretch(display.CreateChild("Label"), 4f), "", size, TextAnchor.MiddleCenter);
        HudLook.Plaque(display);
        display.GameObject.SetActive(false);
        return (display.GameObject, label);
    }

    /// <summary>A red glow round the criminal's bar, pulsing while it shows; the bar is drawn over its middle.</summary>
    private static GameObject BuildCriminalHealthEffect(RectTransform root)
    {
        var glow = HudLook.TopCentre(root.CreateChild("Criminal Health Effect"), 98f, 396f, 48f);
        HudLook.Fill(glow, HudLook.Blood);
        glow.GameObject.AddComponent(new TweenComponent
        {
            Kind = TweenKind.Fade,
            FromValue = 0.15f,
            ToValue = 0.9f,
            Duration = 0.3f,
            Ease = Ease.InOutQuad,
            Loops = -1,
            LoopType = LoopType.Yoyo,
        });
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }

    private static (GameObject Map, MinimapKit Kit) BuildMinimap(RectTransform root, Transform player, GameObject horse)
    {
        var map = HudLook.TopRight(root.CreateChild("MiniMap"), MinimapCentre, MinimapCentreY, MinimapSize, MinimapSize);
        // North up, the player an arrow turning with the heading: the roads and the town stay where the player learnt them.
        var kit = map.GameObject.AddComponent(new MinimapKit { Player = player, Range = 160f, RotateWithPlayer = false, ArrowColor = PlayerArrowColor });
        var horseIcon = HorseIcon(horse);
        if (horseIcon.GetComponent<MinimapIcon>() is null)
        {
            horseIcon.GameObject.AddComponent(new MinimapIcon { Color = HorseIconColor, Picture = "Ring", Size = 20f });
        }

        // On the disc's lower rim, a child of the map so that it comes and goes with it.
        var distance = map.CreateChild("Objective Distance");
        distance.AnchorMin = distance.AnchorMax = new Vector2(0.5f, 0f);
        distance.SizeDelta = new Vector2(110f, 26f);
        distance.AnchoredPosition = new Vector2(0f, 4f);
        HudLook.Plaque(distance);
        var label = HudLook.Lettering(HudLook.Stretch(distance.CreateChild("Label"), 2f), "", 18, TextAnchor.MiddleCenter);
        map.GameObject.AddComponent(new ObjectiveDistance { Minimap = kit, Display = distance.GameObject, Label = label });

        return (map.GameObject, kit);
    }

    /// <summary>A pulsing ring round the minimap and an arrow pointing at it from the left, with its name.</summary>
    private static GameObject BuildMinimapTutorial(RectTransform root)
    {
        var tutorial = HudLook.Stretch(root.CreateChild("MiniMap Tutorial"));
        var highlight = new Color(255, 214, 90);
        var ring = HudLook.TopRight(tutorial.CreateChild("Ring"), MinimapCentre, MinimapCentreY, MinimapSize + 18f, MinimapSize + 18f);
        HudLook.Fill(ring, highlight, "Ring");
        ring.GameObject.AddComponent(Pulse(1.05f));

        var arrow = HudLook.TopRight(tutorial.CreateChild("Arrow"), MinimapCentre + 148f, MinimapCentreY, 44f, 44f);
        arrow.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -90f);
        HudLook.Fill(arrow, highlight, MarkerKit.ArrowPicture);
        arrow.GameObject.AddComponent(Pulse(1.2f));

        var label = HudLook.TopRight(tutorial.CreateChild("Label"), MinimapCentre + 240f, MinimapCentreY, 140f, 30f);
        HudLook.Lettering(label, "Minimap", 22, TextAnchor.MiddleRight);
        tutorial.GameObject.SetActive(false);
        return tutorial.GameObject;
    }

    private static TweenComponent Pulse(float scale) => new()
    {
        Kind = TweenKind.LocalScale,
        From = Vector3.One,
        To = new Vector3(scale, scale, 1f),
        Duration = 0.5f,
        Ease = Ease.InOutQuad,
        Loops = -1,
        LoopType = LoopType.Yoyo,
    };

    private static (GameObject Panel, EnableObjectAfterTime Finish) BuildCountDown(RectTransform root)
    {
        var panel = HudLook.Centre(root.CreateChild("Count Down Panel"), 220f, 220f, 0f, 40f);
        var speaker = panel.GameObject.AddComponent(new AudioSource { PlayOnAwake = false });
        HudLook.Fill(panel, HudLook.Shade.WithAlpha(170), "Circle");
        HudLook.Fill(HudLook.Stretch(panel.CreateChild("Rim")), Palette.Brass, "Ring");
        var count = HudLook.Stretch(panel.CreateChild("Count"), 12f);
        var label = HudLook.Lettering(count, "", 96, TextAnchor.MiddleCenter);
        label.OutlineWidth = 4f;
        var pop = count.GameObject.AddComponent(new TweenComponent
        {
            Kind = TweenKind.LocalScale,
            From = new Vector3(1.7f, 1.7f, 1f),
            To = Vector3.One,
            Duration = 0.35f,
            Ease = Ease.OutBack,
            PlayOnEnable = false,
        });

        var finish = panel.GameObject.AddComponent(new EnableObjectAfterTime());
        panel.GameObject.AddComponent(new RaceCountDown
        {
            Label = label,
            Pop = pop,
            Speaker = speaker,
            Beep = HudSounds.CountBeep,
            Gun = HudSounds.StartGun,
            Finish = finish,
        });
        panel.GameObject.SetActive(false);
        return (panel.GameObject, finish);
    }

    private sealed record SpeechParts(GameObject Anchor, RectTransform Bubble, TextTyper Typer);
}
