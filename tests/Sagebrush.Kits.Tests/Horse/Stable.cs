using System.Numerics;
using Sagebrush.Engine.Animation;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Motion;

namespace Sagebrush.Kits.Tests.Horse;

/// <summary>Horses for the horse kit's fixtures: the kit's parts on a bare object, as a model would carry them.</summary>
internal static class Stable
{
    private static readonly AnimatorController Controller = new(
        "test horse",
        [
            AnimatorParameter.Int("State"),
            AnimatorParameter.Float("Speed"),
            AnimatorParameter.Float("Gait", -1f),
            AnimatorParameter.Float("Pace", 1f),
            AnimatorParameter.Float("Turn"),
            AnimatorParameter.Bool("Grounded", true),
        ],
        [new AnimatorLayer("Base", [new AnimatorState("Locomotion") { Loop = true }], [])]);

    /// <summary>A horse facing +Z (turned by <paramref name="yaw"/>) with its AI on its first child.</summary>
    public static HorseController Horse(Vector3 position, float yaw = 0f, string name = "Horse")
    {
        var go = new GameObject(name) { Tag = "Horse" };
        go.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        go.CreateChild("AI").AddComponent(new HorseAI());
        go.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2.4f, Center = new Vector3(0f, 1.2f, 0f), Direction = CapsuleDirection.Z });
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        go.AddComponent(new CharacterMotor { Radius = 0.5f, HalfLength = 1.2f, Height = 2.2f, StepOffset = 0.45f, SlopeLimit = 40f });
        go.AddComponent(new Animator { Controller = Controller });
        go.AddComponent(new Health { Maximum = 300f });
        return go.AddComponent(new HorseController());
    }

    public static HorseAI AI(this HorseController horse) => horse.GetComponentInChildren<HorseAI>()!;

    /// <summary>The player's rider, sat on the horse so that it answers to the player's actions.</summary>
    public static void MountPlayer(this HorseController horse)
    {
        var rider = new GameObject("Rider") { Tag = "Player" };
        rider.Transform.SetParent(horse.Seat, false);
        horse.AcceptRider(rider.Transform);
    }

    public static Transform Marker(Vector3 position, string name = "Point")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.Transform;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
