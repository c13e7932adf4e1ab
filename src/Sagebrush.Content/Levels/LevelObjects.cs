using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Markers;
using Sagebrush.Kits.Minimap;

namespace Sagebrush.Content.Levels;

/// <summary>The objects a level is made of: named points, checkpoints, pickups, parcels and hazards, each on its pose.</summary>
internal static class LevelObjects
{
    /// <summary>About a horse's length each way and a rider's height over the saddle.</summary>
    public static readonly Vector3 TriggerSize = new(2f * LevelPlanner.CheckpointReach, 6f, 2f * LevelPlanner.CheckpointReach);

    private static readonly Color FlagIcon = Color.FromRgb(0xB8322A);
    private static readonly Color DropIcon = Color.FromRgb(0x7A3C9E);
    private static readonly Color ErrandIcon = Color.FromRgb(0x3C823C);

    /// <summary>The marker layer of the running game, once the game controller has it.</summary>
    public static MarkerKit? Markers => GameController.instance?.offScreenIndicaror?.GetComponent<MarkerKit>();

    public static Transform Point(GameObject parent, string name, SpotPose pose)
    {
        var point = parent.CreateChild(name, pose.Position);
        point.Transform.Rotation = pose.Rotation;
        return point.Transform;
    }

    /// <summary>A hidden checkpoint: a gate over a trigger the horse or the rider rides into, with its minimap icon.</summary>
    public static GameObject Checkpoint(GameObject parent, string name, SpotPose pose, CheckpointLook look)
    {
        var checkpoint = Gate(parent, name, pose, look);
        checkpoint.AddComponent(new CheckPoint());
        return checkpoint;
    }

    /// <summary>A hidden gate with a trigger and a minimap icon, for a checkpoint or a level starter to sit on.</summary>
    public static GameObject Gate(GameObject parent, string name, SpotPose pose, CheckpointLook look)
    {
        var gate = parent.CreateChild(name, pose.Position);
        gate.Transform.Rotation = pose.Rotation;
        gate.AddComponent(new MeshRenderer { Mesh = LevelProps.GateOf(look), CastsBlobShadow = true });
        gate.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, TriggerSize.Y / 2f, 0f), Size = TriggerSize });
        gate.AddComponent(IconOf(look));
        gate.SetActive(false);
        return gate;
    }

    /// <summary>Each kind of goal its own mark on the minimap: red flags, purple drops, green errands, a brown stable, a brass pickup.</summary>
    private static MinimapIcon IconOf(CheckpointLook look) => look switch
    {
        CheckpointLook.Flag => new MinimapIcon { Color = FlagIcon, Size = 20f },
        CheckpointLook.Delivery => new MinimapIcon { Color = DropIcon, Picture = "Diamond", Size = 22f },
        CheckpointLook.Errand => new MinimapIcon { Color = ErrandIcon, Picture = "Square", Size = 20f },
        CheckpointLook.Stable => new MinimapIcon { Color = Palette.DarkWood, Picture = "Square", Size = 20f },
        _ => new MinimapIcon { Color = Palette.Brass, Picture = "Diamond", Size = 22f },
    };

    /// <summary>Parcels left at a drop, hidden until they are delivered.</summary>
    public static GameObject Parcels(GameObject parent, SpotPose pose)
    {
        var parcels = parent.CreateChild("Parcels", pose.Position);
        parcels.Transform.Rotation = pose.Rotation;
        parcels.AddComponent(new MeshRenderer { Mesh = LevelProps.Parcels, CastsBlobShadow = true });
        parcels.SetActive(false);
        return parcels;
    }

    /// <summary>
    /// A hazard: solid, so the horse bumps into it, with a trigger a little larger round it, since a horse on a
    /// kinematic body makes no contacts with solids and is hurt on entering the trigger instead.
    /// </summary>
    public static GameObject Hazard(GameObject parent, HazardKind kind, SpotPose pose)
    {
        var hazard = parent.CreateChild(kind.ToString(), pose.Position);
        hazard.Transform.Rotation = pose.Rotation;
        hazard.AddComponent(new MeshRenderer { Mesh = LevelProps.HazardOf(kind), CastsBlobShadow = true });
        var size = LevelProps.HazardSize(kind);
        hazard.AddComponent(new BoxCollider { Center = new Vector3(0f, size.Y / 2f, 0f), Size = size });
        var reach = size + new Vector3(1.4f, 0.6f, 1.4f);
        hazard.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, reach.Y / 2f, 0f), Size = reach });
        hazard.AddComponent(new DeathZone());
        return hazard;
    }

    public static void Show(GameObject target)
    {
        target.SetActive(true);
        Markers?.AddTemporary(target.Transform);
    }

    /// <summary>Shows again what an intro in the middle of a level hid.</summary>
    public static void ShowHud()
    {
        if (GameController.instance is { } game)
        {
            foreach (var item in game.ThingsToEnableAfterSkip)
            {
                item.SetActive(true);
            }
        }
    }

    /// <summary>Every mesh a level may show later, so the host can upload them before they are needed.</summary>
    public static void Preload(Runtime runtime, LevelPlan plan)
    {
        var world = RenderWorld.Of(runtime);
        foreach (var look in Enum.GetValues<CheckpointLook>())
        {
            world.Preload(LevelProps.GateOf(look));
        }

        world.Preload(LevelProps.Parcels);
        foreach (var (kind, _) in plan.Hazards)
        {
            world.Preload(LevelProps.HazardOf(kind));
        }
    }
}
