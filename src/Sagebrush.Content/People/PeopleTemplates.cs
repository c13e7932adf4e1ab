using System.Globalization;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Navigation;
using Sagebrush.Game;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Items;
using Sagebrush.Kits.Motion;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.People;

/// <summary>
/// The people as templates: the player's rider, the six townsfolk ("Civilian0" to "Civilian5", the names the game
/// loads them by) and the gunman. Each stands on its origin facing +Z, with its body, animator, rig, health and voice.
/// </summary>
public static class PeopleTemplates
{
    public const string PlayerRiderName = "Rider Controller Humanoid";
    public const string PlayerTag = "Player";
    public const string FallenRiderName = "Fallen Rider";
    public const string CivilianPrefix = "Civilian";
    public const string CivilianTag = "Civilian";
    public const string GunmanName = "Gunman";
    public const string GunmanTag = "Enemy";

    private const float BodyRadius = 0.3f;

    /// <summary>The player's rider in <paramref name="look"/>; its ragdoll is built but off.</summary>
    public static Template PlayerRider(PersonLook look)
    {
        var meshes = PersonMeshes.Build(look);
        var fallen = FallenRider(look, meshes);
        return new Template(PlayerRiderName, runtime =>
        {
            var p = new PersonProportions(look.Build);
            var root = new GameObject(runtime, PlayerRiderName) { Tag = PlayerTag };
            var animator = AddBody(root, p);
            root.AddComponent(new CharacterMotor { Radius = BodyRadius, Height = p.StandingHeight, StepOffset = 0.3f, SlopeLimit = 50f });
            root.AddComponent(new RiderController { SeatHeight = p.HipHeight });
            root.AddComponent(new ItemManager());
            root.AddComponent(new LockOn());
            root.AddComponent(new Ragdoll());
            root.AddComponent(new PlayerController { capsuleCollider = root.GetComponent<CapsuleCollider>(), isMale = look.IsMale });
            root.AddComponent(new PlayerRagdollController { RagdollPrefabOfThisPlayer = fallen });
            AddRig(root, look, meshes, animator);
            return root;
        });
    }

    /// <summary>The rider in <paramref name="look"/> gone limp: a figure whose ragdoll is on from the start, left where it falls.</summary>
    public static Template FallenRider(PersonLook look) => FallenRider(look, PersonMeshes.Build(look));

    private static Template FallenRider(PersonLook look, PersonMeshes meshes) =>
        new(FallenRiderName, runtime =>
        {
            var root = new GameObject(runtime, FallenRiderName);
            var animator = root.AddComponent(new Animator());
            PersonFigure.Build(root, look, meshes, animator);
            root.AddComponent(new Ragdoll { TotalMass = 75f });
            root.AddComponent(new FallLimp());
            return root;
        });

    /// <summary>Townsperson <paramref name="n"/> (0 to 5), wandering once it is given a waypoint area.</summary>
    public static Template Civilian(int n)
    {
        var looks = PersonLooks.Civilians;
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(n, looks.Count);
        var look = looks[n];
        var meshes = PersonMeshes.Build(look);
        var name = CivilianPrefix + n.ToString(CultureInfo.InvariantCulture);

        // Townsfolk differ a little in pace, so a crowd does not march in step.
        var walk = 1.3f + (0.08f * n);
        return new Template(name, runtime => BuildCharacter(runtime, name, CivilianTag, look, meshes, new AICharacter { WalkSpeed = walk, RunSpeed = 4.4f + (0.1f * n) }));
    }

    /// <summary>An outlaw in a duster and black hat, masked, who fires at whoever he is set to attack.</summary>
    public static Template Gunman(PersonLook? look = null)
    {
        var outlaw = look ?? PersonLooks.Gunman;
        var meshes = PersonMeshes.Build(outlaw);
        return new Template(GunmanName, runtime => BuildCharacter(runtime, GunmanName, GunmanTag, outlaw, meshes,
            new AICharacter { WalkSpeed = 1.6f, RunSpeed = 5f, FireRange = 35f, FireInterval = 1.4f, PauseSeconds = 3f }));
    }

    /// <summary>Registers the townsfolk and the gunman under their names.</summary>
    public static void Register(TemplateRegistry registry)
    {
        for (var n = 0; n < PersonLooks.Civilians.Count; n++)
        {
            registry.Register(Civilian(n));
        }

        registry.Register(Gunman());
    }

    private static GameObject BuildCharacter(Runtime runtime, string name, string tag, PersonLook look, PersonMeshes meshes, AICharacter brain)
    {
        var p = new PersonProportions(look.Build);
        var root = new GameObject(runtime, name) { Tag = tag };
        var animator = AddBody(root, p);
        root.AddComponent(new NavAgent { Speed = brain.WalkSpeed, Acceleration = 8f, AngularSpeed = 360f, Radius = 0.35f, StoppingDistance = 0.2f });
        root.AddComponent(brain);
        AddRig(root, look, meshes, animator);
        return root;
    }

    /// <summary>What every person has: animator, health, a body that bullets and triggers meet, and a voice.</summary>
    private static Animator AddBody(GameObject root, PersonProportions p)
    {
        var animator = root.AddComponent(new Animator { Controller = PersonAnimator.Controller });
        root.AddComponent(new Health { Maximum = 100f });
        root.AddComponent(new Damageable());
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 75f });
        var height = p.StandingHeight;
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0f, height * 0.5f, 0f), Height = height, Radius = BodyRadius });
        root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 40f });
        root.AddComponent(new PersonVoice());
        return animator;
    }

    private static void AddRig(GameObject root, PersonLook look, PersonMeshes meshes, Animator animator)
    {
        var skeleton = PersonFigure.Build(root, look, meshes, animator);
        root.AddComponent(new PersonRig { Skeleton = skeleton });
    }
}
