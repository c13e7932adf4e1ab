/*
 * Assembles the ride sandbox. Prepare and Build work on the same WesternWorld instance, and the
 * layout that its Build returns supplies the start points, ground heights, race route and train
 * for the rest. Build then adds the player, horse, targets, racer, cameras and HUD, and finally
 * hands the pieces that must react to each other to a RideDirector, which runs the sandbox from
 * there. Helpers return only what the director needs.
 */
using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Content.People;
using Sagebrush.Content.Props;
using Sagebrush.Content.Weapons;
using Sagebrush.Content.Gameplay;
using Sagebrush.Content.World;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Markers;
using Sagebrush.Kits.Rider;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;
using MinimapIcon = Sagebrush.Kits.Minimap.MinimapIcon;
using MinimapWorldMap = Sagebrush.Kits.Minimap.MinimapWorldMap;

namespace Sagebrush.Content.Ride;

/// <summary>
/// The ride sandbox: the shared world with the player on foot beside the town, a horse that comes at a whistle, guns
/// and targets, an AI horse running the race course, the train on its line, the minimap and the horse's marker.
/// </summary>
public sealed class RideScene : ISceneBuilder
{
    public const string SceneName = "Ride";

    private readonly WesternWorld _world = new();

    public string Name => SceneName;

    public void Prepare(Action<float> reportProgress) => _world.Prepare(reportProgress);

    public void Build(Runtime runtime)
    {
        // The world comes first because the placements below read their positions from its layout.
        var layout = _world.Build(runtime);
        PeopleTemplates.Register(runtime.Templates);
        WeaponTemplates.Register(runtime.Templates);
        new GameObject(runtime, "Listener").AddComponent(new AudioListener());

        var start = layout.PlayerStart;
        var rider = runtime.Instantiate(PeopleTemplates.PlayerRider(PersonLooks.Cowboy), start.Position, start.Rotation);
        // Weapons go in the right hand; a model with no animator or no such bone falls back to the
        // rider's root.
        var hand = rider.GetComponent<Animator>()?.GetBoneTransform(HumanBone.RightHand) ?? rider.Transform;
        var weapons = WeaponTemplates.Arm(rider, hand);

        var horseStart = layout.HorseStart;
        var horse = runtime.Instantiate(HorseTemplates.Horse(coat: 0), horseStart.Position, horseStart.Rotation);
        var horseAI = horse.GetComponentInChildren<HorseAI>(includeInactive: true);
        if (horseAI is not null)
        {
            // The horse waits where it stands until RideDirector enables its AI on a whistle.
            horseAI.Enabled = false;
        }

        PlaceTargets(runtime, start, layout.GroundHeight);
        AddRacer(runtime, layout);
        layout.Train.Speed = 12f;

        var (follow, firstPerson) = AddCameras(runtime, rider.Transform);
        var hud = BuildHud(runtime, rider.Transform, horse, WorldMapPainter.Paint(runtime, layout));

        // The references are set in the initializer, before the component is attached, so they are
        // in place when its Start subscribes to events. The horse's AI may be null here; the
        // director checks for that.
        new GameObject(runtime, "Ride Director").AddComponent(new RideDirector
        {
            Rider = rider.GetComponent<RiderController>(),
            Horse = horse.GetComponent<HorseController>(),
            HorseAI = horseAI,
            FollowCamera = follow,
            FirstPerson = firstPerson,
            Weapons = weapons,
            StaminaFill = hud.Stamina,
            Hint = hud.Hint,
            Crosshair = hud.Crosshair,
        });
    }

    private static void PlaceTargets(Runtime runtime, Transform start, Func<float, float, float> groundHeight)
    {
        // Two wagons, a bottle fence and three boards a little way ahead of the player, the targets facing the start.
        var forward = start.Forward with { Y = 0f };
        // Flattening shortens the vector, so it is normalised again to keep the distances below
        // true. The start must not face straight up or down, which would leave nothing to
        // normalise.
        forward = Vector3.Normalize(forward);
        // With up first and forward second, a forward of +Z gives +X, the player's right. Both
        // inputs are unit length and perpendicular, so the result needs no normalising.
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var facing = MathUtil.LookRotation(-forward, Vector3.UnitY);
        foreach (var (ahead, aside, yaw) in ((float, float, float)[])[(9f, 9f, 70f), (24f, 10f, 100f)])
        {
            var spot = start.Position + (forward * ahead) + (right * aside);
            // Height is sampled at the wagon's own spot, since the ground there may differ from
            // the start's. The yaw is added to the player's starting heading.
            Wagon.Place(runtime, spot with { Y = groundHeight(spot.X, spot.Z) }, start.EulerAngles.Y + yaw);
        }

        var fence = start.Position + (forward * 14f) + (right * 5f);
        runtime.Instantiate(WeaponTemplates.BottleFence, fence with { Y = groundHeight(fence.X, fence.Z) }, facing);
        for (var i = 0; i < 3; i++)
        {
            // The boards recede to the left: 18, 22 and 26 ahead, and 4, 7 and 10 aside.
            var spot = start.Position + (forward * (18f + (i * 4f))) - (right * (4f + (i * 3f)));
            runtime.Instantiate(WeaponTemplates.Target, spot with { Y = groundHeight(spot.X, spot.Z) }, facing);
        }
    }

    private static void AddRacer(Runtime runtime, WorldLayout layout)
    {
        // A layout without race points gets no racer, and the read of the first point below relies
        // on this check.
        if (layout.RacePoints.Count == 0)
        {
            return;
        }

        var first = layout.RacePoints[0];
        var racer = runtime.Instantiate(HorseTemplates.Horse(coat: 3), first.Position, first.Rotation);
        racer.Name = "Racing Horse";
        var ai = racer.GetComponentInChildren<HorseAI>(includeInactive: true);
        if (ai is null)
        {
            // Without an AI the horse simply stays at the first point.
            return;
        }

        ai.RoutePoints.AddRange(layout.RacePoints);
        ai.AutoNextPoint = true;
        ai.TravelGait = HorseGait.Canter;
        // Enabled last, once route and gait are set, so the AI doesn't start with an empty course.
        ai.Enabled = true;
    }

    private static (FollowCamera Follow, FirstPersonView FirstPerson) AddCameras(Runtime runtime, Transform rider)
    {
        var eye = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.2f, FarClipPlane = 1200f });
        eye.AddComponent(new CameraBrain());

        var rig = new GameObject(runtime, "Camera Rig");
        // Taking the rider's own yaw starts the camera looking the way the rider faces.
        // RideDirector later changes the target and distance when the player mounts or dismounts.
        var follow = rig.AddComponent(new FollowCamera { Target = rider, Distance = 5f, Pitch = 12f, Yaw = rider.EulerAngles.Y, CapturesCursor = true });
        // The camera was attached to this object just above, so the lookup can't come back null.
        DeviceTuning.AddTo(runtime, eye.GetComponent<Camera>()!, follow);
        var firstPerson = rig.AddComponent(new FirstPersonView());
        return (follow, firstPerson);
    }

    private static RideHud BuildHud(Runtime runtime, Transform rider, GameObject horse, MinimapWorldMap worldMap)
    {
        var hudObject = new GameObject(runtime, "HUD");
        var hud = hudObject.AddComponent(new RectTransform());
        hudObject.AddComponent(new Canvas { SortOrder = 0 });
        hudObject.AddComponent(new CanvasScaler());

        var markers = Stretch(hud.CreateChild("Markers"));
        var markerKit = markers.GameObject.AddComponent(new MarkerKit());
        // Prefers the model's dedicated icon point and falls back to the horse's root. The marker
        // and the minimap icon both hang on whichever is found.
        var horseIcon = horse.Transform.FindDeep("HorseTrot Icon") ?? horse.Transform;
        horseIcon.GameObject.Tag = MarkerKit.HorseTag;
        markerKit.Add(horseIcon, Palette.Brass);

        var corner = hud.CreateChild("Minimap");
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.SizeDelta = new Vector2(210f, 210f);
        // Anchored to the top right corner. With a centred pivot, 125 less half of 210 leaves a
        // margin of 20 on both sides.
        corner.AnchoredPosition = new Vector2(-125f, -125f);
        corner.GameObject.AddComponent(new MinimapKit { Player = rider, Range = 160f, WorldMap = worldMap });
        // Adds an icon only if the horse doesn't already carry one, so it isn't shown twice.
        if (horseIcon.GetComponent<MinimapIcon>() is null)
        {
            horseIcon.GameObject.AddComponent(new MinimapIcon { Color = Palette.Brass });
        }

        var barBack = hud.CreateChild("Stamina");
        barBack.AnchorMin = barBack.AnchorMax = new Vector2(0.5f, 0f);
        barBack.SizeDelta = new Vector2(320f, 18f);
        barBack.AnchoredPosition = new Vector2(0f, 70f);
        barBack.GameObject.AddComponent(new Image { Color = new Color(40, 28, 20, 190), RaycastTarget = false });
        // RideDirector drives FillAmount from the horse's stamina; it starts full to match. The
        // inset of 3 leaves a border of the darker backing around it.
        var fill = Stretch(barBack.CreateChild("Fill"), 3f).GameObject.AddComponent(new Image
        {
            Color = Palette.Brass,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 1f,
            RaycastTarget = false,
        });

        var hintRect = hud.CreateChild("Hint");
        hintRect.AnchorMin = new Vector2(0f, 0f);
        hintRect.AnchorMax = new Vector2(1f, 0f);
        // The anchors span the full width, so the negative width trims 20 from each side while the
        // height is a plain 36.
        hintRect.SizeDelta = new Vector2(-40f, 36f);
        hintRect.AnchoredPosition = new Vector2(0f, 30f);
        // Starts empty; RideDirector writes the text on its first update with the rider on foot.
        var hint = hintRect.GameObject.AddComponent(new Text
        {
            Value = "",
            FontSize = 20,
            Alignment = TextAnchor.MiddleCenter,
            Color = new Color(250, 240, 215, 255),
            OutlineColor = new Color(40, 28, 20, 255),
            OutlineWidth = 2f,
            RaycastTarget = false,
        });

        var crossRect = hud.CreateChild("Crosshair");
        crossRect.SizeDelta = new Vector2(14f, 14f);
        var crosshair = crossRect.GameObject.AddComponent(new Image { Picture = "Ring", Color = new Color(255, 245, 220, 230), RaycastTarget = false });
        return new RideHud(fill, hint, crosshair);
    }

    /// <summary>
    /// Makes a rect fill its parent less an inset on each side, and returns it for chaining. With
    /// corner anchors SizeDelta is relative to the parent, hence twice the inset: 3 inside the 320
    /// by 18 bar gives 314 by 12.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect, float inset = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Carries the three widgets that RideDirector updates; the markers and minimap are wired up
    /// inside BuildHud.
    /// </summary>
    private sealed record RideHud(Image Stamina, Text Hint, Image Crosshair);
}
