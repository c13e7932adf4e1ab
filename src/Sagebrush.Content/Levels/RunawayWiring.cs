using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Minimap;
using Sagebrush.Kits.Rope;

namespace Sagebrush.Content.Levels;

/// <summary>
/// A level's runaway horses: each wanders round its route under its AI, with a catch volume about it, a rope from
/// its neck ready for the player's horse, a minimap icon and a marker. When the last one is caught its home appears,
/// and leading them into it clears the level.
/// </summary>
internal static class RunawayWiring
{
    public const string RunawayTag = "Runaway";

    /// <summary>Side of the volume the player's horse must stay in while the catch bar fills.</summary>
    public const float CatchVolumeSize = 9f;

    public const float RopeLength = 7f;

    private static readonly Color RunawayIcon = Color.FromRgb(0xE0B040);

    public static void Wire(GameObject root, LevelManager manager, LevelPlan plan, GameObject home, Action wireHome)
    {
        wireHome();
        var runaways = plan.Runaways;
        var caught = 0;
        for (var i = 0; i < runaways.Count; i++)
        {
            var (start, route) = runaways[i];
            var follows = Runaway(root, manager, plan, i, start, route);
            follows.enventsToInvoke.AddListener(() =>
            {
                manager.removeIndicatorFromTemp(follows.Transform.Parent!);
                GameController.instance?.playCheckPointSfx();
                caught++;
                if (caught == runaways.Count)
                {
                    LevelObjects.Show(home);
                }
            });
        }
    }

    private static HorseThatFollows Runaway(GameObject root, LevelManager manager, LevelPlan plan, int index, SpotPose start, IReadOnlyList<SpotPose> route)
    {
        var name = plan.Runaways.Count == 1 ? "Runaway Horse" : $"Runaway Horse {index + 1}";
        var horse = root.Runtime.Instantiate(HorseTemplates.Horse(coat: (plan.Record.LevelNumber + index) % HorseCoats.All.Count), start.Position, start.Rotation, root.Transform);
        horse.Name = name;
        horse.Tag = RunawayTag;
        horse.AddComponent(new MinimapIcon { Color = RunawayIcon, Size = 16f });
        var controller = horse.GetComponent<HorseController>()!;
        controller.SpeedSets[0] = RunawaySpeeds();

        var ai = horse.GetComponentInChildren<HorseAI>()!;
        var points = root.CreateChild($"{name} Route");
        for (var i = 0; i < route.Count; i++)
        {
            ai.RoutePoints.Add(LevelObjects.Point(points, $"Point {i + 1}", route[i]));
        }

        ai.TravelGait = HorseGait.Walk;

        var rope = root.CreateChild($"{name} Rope").AddComponent(new Rope { Origin = horse.Transform.FindDeep("Neck"), Length = RopeLength, LinkCount = 14, Thickness = 0.035f, PullsEnd = false });
        rope.Enabled = false;
        var volume = horse.CreateChild("Catch Volume");
        volume.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1.2f, 0f), Size = new Vector3(CatchVolumeSize, 2.4f, CatchVolumeSize) });
        var follows = volume.AddComponent(new HorseThatFollows { cable = rope, animalController = ai });
        manager.eventsToCallAtSkip.AddListener(() => LevelObjects.Markers?.AddTemporary(horse.Transform));
        return follows;
    }

    /// <summary>The kit's five gaits and a sixth, a flat-out run, so that a led runaway can keep up with a sprint.</summary>
    private static SpeedSet RunawaySpeeds()
    {
        var set = SpeedSet.Standard();
        set.Name = "Runaway";
        set.Gaits.Add(new GaitSpeed("Flat Out", 6.6f, 55f, 1.25f));
        return set;
    }
}
