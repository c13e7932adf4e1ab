/*
 * Assembles a level's opening shot in code as one object tree: a virtual camera, a player with its
 * tracks, a LevelIntro and a title canvas. Build picks the camera path from the route's length,
 * and the path method both writes the keys and returns the duration that the player and the
 * activation track then share. The LevelIntro is made before the canvas because the Skip button
 * binds to it. The caller gets the root, player and camera back and attaches its own handler for
 * the end.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Cutscenes;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Cameras;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Builds a short intro: a camera high over the route that flies from the start over each place the level goes to,
/// with the level's title and a Skip button on a canvas of its own. It plays as soon as its object is shown.
/// </summary>
internal static class IntroCutscene
{
    /// <summary>Above every other shot while the intro plays.</summary>
    public const int CameraPriority = 100;

    private const float SecondsPerLeg = 2f;
    private const float ShortestSeconds = 4f;
    private const float LongestSeconds = 8f;
    private const float Height = 16f;
    private const float Behind = 20f;
    private const float OrbitRadius = 24f;

    private static readonly Color Ink = Color.FromRgb(0x3A281C);

    /// <summary>
    /// The route needs at least one point, since an empty one fails at route[0]. One point gives
    /// the orbit, two or more the flight.
    /// </summary>
    public static (GameObject Root, CutscenePlayer Player, Transform Camera) Build(GameObject parent, string name, string title, IReadOnlyList<Vector3> route)
    {
        var root = parent.CreateChild(name);
        var camera = root.CreateChild("Intro Camera");
        camera.AddComponent(new VirtualCamera { Priority = CameraPriority });
        var track = new TransformTrack(camera.Transform);
        var duration = route.Count > 1 ? FlyOver(track, route) : Orbit(track, route[0]);

        var player = root.AddComponent(new CutscenePlayer { Duration = duration });
        player.AddTrack(track);
        // Spans the same time as the flight, so the camera's activation and its last key fall on
        // the same moment.
        player.AddTrack(new ActivationTrack(camera, 0f, duration));
        var intro = root.AddComponent(new LevelIntro { Player = player });
        BuildCanvas(root, title, intro);
        return (root, player, camera.Transform);
    }

    /// <summary>From behind and above each place in turn, looking on to it along the way the route goes.</summary>
    private static float FlyOver(TransformTrack track, IReadOnlyList<Vector3> route)
    {
        // At least 1, because Build sends only routes of two or more points here; a single point
        // would divide by zero below.
        var legs = route.Count - 1;
        // One leg would take 2 s and is held to 4, three legs take 6, and five would take 10 but
        // stop at 8.
        var duration = Math.Clamp(legs * SecondsPerLeg, ShortestSeconds, LongestSeconds);
        for (var i = 0; i < route.Count; i++)
        {
            // The last place has no next one, so it keeps the direction of the leg that led to it.
            var along = i < legs ? route[i + 1] - route[i] : route[i] - route[i - 1];
            // Dropping Y keeps the camera's offset level on slopes. The tiny Z nudge gives
            // Normalize a length when two places coincide, which would otherwise yield NaN.
            along = Vector3.Normalize(along with { Y = 0f } + new Vector3(0f, 0f, 1e-4f));
            var eye = route[i] - (along * Behind) + new Vector3(0f, Height, 0f);
            // Keys are evenly spaced in time whatever the distance, so long legs fly faster: three
            // places give keys at 0, 2 and 4 s. The aim is 8 m past the place, about 30 degrees
            // down.
            track.AddKey(i * duration / legs, eye, MathUtil.LookRotation(route[i] + (along * 8f) - eye, Vector3.UnitY));
        }

        return duration;
    }

    /// <summary>Round the start, for a level with nowhere to go yet.</summary>
    private static float Orbit(TransformTrack track, Vector3 centre)
    {
        const int Keys = 4;
        for (var i = 0; i < Keys; i++)
        {
            // Angles 200, 250, 300 and 350 degrees sweep a 150 degree arc, not a full circle.
            var angle = (200f + (i * 50f)) * MathUtil.Deg2Rad;
            var eye = centre + new Vector3(MathF.Sin(angle) * OrbitRadius, Height * 0.6f, MathF.Cos(angle) * OrbitRadius);
            track.AddKey(i * ShortestSeconds / (Keys - 1), eye, MathUtil.LookRotation(centre + new Vector3(0f, 1.5f, 0f) - eye, Vector3.UnitY));
        }

        return ShortestSeconds;
    }

    private static void BuildCanvas(GameObject root, string title, LevelIntro intro)
    {
        var canvas = root.CreateChild("Intro Canvas").AddComponent(new RectTransform());
        canvas.GameObject.AddComponent(new Canvas { SortOrder = 30 });
        canvas.GameObject.AddComponent(new CanvasScaler());

        var plate = canvas.CreateChild("Title");
        plate.AnchorMin = plate.AnchorMax = new Vector2(0.5f, 1f);
        plate.Pivot = new Vector2(0.5f, 1f);
        plate.SizeDelta = new Vector2(640f, 64f);
        plate.AnchoredPosition = new Vector2(0f, -28f);
        plate.GameObject.AddComponent(new Image { Color = Palette.Brass, RaycastTarget = false });
        var paper = Inset(plate.CreateChild("Paper"), 3f);
        paper.GameObject.AddComponent(new Image { Picture = "Parchment", RaycastTarget = false });
        Inset(paper.CreateChild("Text"), 8f).GameObject.AddComponent(new Text
        {
            Value = title,
            FontSize = 30,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
            Color = Ink,
            RaycastTarget = false,
        });

        var skip = canvas.CreateChild("Skip");
        skip.AnchorMin = skip.AnchorMax = skip.Pivot = new Vector2(1f, 0f);
        skip.SizeDelta = new Vector2(170f, 58f);
        skip.AnchoredPosition = new Vector2(-32f, 56f);
        // The face and label switch RaycastTarget off, so the pointer meets this outer image, on
        // the object that holds the Button.
        skip.GameObject.AddComponent(new Image { Color = Palette.Brass });
        var face = Inset(skip.CreateChild("Face"), 3f);
        var faceImage = face.GameObject.AddComponent(new Image { Color = Color.FromRgb(0x74513A), RaycastTarget = false });
        Inset(face.CreateChild("Label"), 0f).GameObject.AddComponent(new Text
        {
            Value = "Skip",
            FontSize = 26,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
            Color = Palette.Parchment,
            OutlineColor = Palette.DarkWood,
            OutlineWidth = 1f,
            RaycastTarget = false,
        });
        skip.GameObject.AddComponent(new Button { TargetGraphic = faceImage }).OnClick.AddListener(intro.Skip);

        var hint = canvas.CreateChild("Skip Hint");
        hint.AnchorMin = hint.AnchorMax = hint.Pivot = new Vector2(1f, 0f);
        hint.SizeDelta = new Vector2(240f, 28f);
        // The hint's top edge is at 22 + 28 = 50, leaving 6 units below the button, which starts
        // at 56.
        hint.AnchoredPosition = new Vector2(-32f, 22f);
        hint.GameObject.AddComponent(new Text
        {
            Value = "Enter or Space",
            FontSize = 18,
            Alignment = TextAnchor.MiddleRight,
            Color = Palette.Parchment,
            OutlineColor = Palette.DarkWood,
            OutlineWidth = 2f,
            RaycastTarget = false,
        });
    }

    /// <summary>
    /// Stretches the rect over its parent less a margin on each side, so the 640 by 64 plate holds
    /// a 634 by 58 paper and shows as a 3 unit frame.
    /// </summary>
    private static RectTransform Inset(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }
}
