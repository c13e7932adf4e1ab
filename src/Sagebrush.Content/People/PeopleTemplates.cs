using System.Globalization;
using System.Numerics;
using Sagebrush.Content.Weapons;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Combat.Weapons;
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

    public const string HitboxName = "Hitbox";

    private const float BodyRadius = 0.3f;

    /// <summary>Health a punch of the player's rider takes from a person of 100.</summary>
    private const float PunchDamage = 20f;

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
            var punch = root.AddComponent(new RiderPunch());
            var relay = root.AddComponent(new DamageRelay { stat = StatModifier.Damage(PunchDamage) });
            punch.Hit.AddListener(relay.DealDamage);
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

    /// <summary>
    /// Townsperson <paramref name="n"/> (0 to 5): a walker (<see cref="navAgentMover"/>) who roams between the level's
    /// goal points and is knocked down by the horse, arrows and bullets. A box trigger round him meets them; shots strike
    /// his "Hitbox". When his health runs out he lies, drops a pick-up, loses his hat and is replaced once the rider is
    /// away. The rider kit's AI on him only keeps his waypoint area.
    /// </summary>
    public static Template Civilian(int n) => Civilians[n];

    /// <summary>The six townsfolk templates, built once so every walker of a template shares its meshes.</summary>
    public static IReadOnlyList<Template> Civilians { get; } = BuildCivilians();

    /// <summary>
    /// An outlaw in a duster and black hat, masked, revolver in hand: an <see cref="EnemyAI"/> on a navigation agent
    /// with a health bar over his head. A trigger round him meets the horse, the shots and the goal volumes; the shots
    /// strike his "Hitbox", a body of its own so that one shot is one trigger call. His death event stops him and
    /// drops him as a ragdoll; the level adds what his death means.
    /// </summary>
    public static Template Gunman(PersonLook? look = null)
    {
        var outlaw = look ?? PersonLooks.Gunman;
        var meshes = PersonMeshes.Build(outlaw);
        return new Template(GunmanName, runtime => BuildGunman(runtime, outlaw, meshes));
    }

    /// <summary>
    /// A wanted man in <paramref name="look"/>: he walks on a navigation agent (whatever drives him decides where) and
    /// has his ragdoll built but off, for when he is pulled off his feet.
    /// </summary>
    public static Template WantedMan(string name, PersonLook look)
    {
        var meshes = PersonMeshes.Build(look);
        return new Template(name, runtime =>
        {
            var p = new PersonProportions(look.Build);
            var root = new GameObject(runtime, name) { Tag = GunmanTag };
            var animator = AddBody(root, p);
            root.AddComponent(new NavAgent { Speed = 3f, Acceleration = 8f, AngularSpeed = 360f, Radius = 0.35f, StoppingDistance = 0.2f });
            root.AddComponent(new Ragdoll());
            AddRig(root, look, meshes, animator);
            return root;
        });
    }

    public const string JockeyName = "Jockey";

    /// <summary>
    /// The riders of the race field, one per look of the townsfolk: a figure posed astride, with no body of its own
    /// for shots or contacts, to be seated on a horse's "Seat". Built once, so every rival of a look shares its meshes.
    /// </summary>
    public static IReadOnlyList<Template> Jockeys { get; } = BuildJockeys();

    /// <summary>How far below the horse's seat a jockey's root sits, so his hips are on the saddle.</summary>
    public static float JockeySeatDrop(int n) => new PersonProportions(PersonLooks.Civilians[n % PersonLooks.Civilians.Count].Build).HipHeight;

    private static Template[] BuildJockeys()
    {
        var jockeys = new Template[PersonLooks.Civilians.Count];
        for (var i = 0; i < jockeys.Length; i++)
        {
            var look = PersonLooks.Civilians[i];
            var meshes = PersonMeshes.Build(look);
            jockeys[i] = new Template(JockeyName, runtime =>
            {
                var root = new GameObject(runtime, JockeyName);
                var animator = root.AddComponent(new Animator { Controller = PersonAnimator.Controller });
                animator.SetBool(HumanoidAnimation.MountedId, true);
                AddRig(root, look, meshes, animator);
                return root;
            });
        }

        return jockeys;
    }

    /// <summary>The gunman of every fight: one template, so every outlaw draws the same meshes.</summary>
    public static Template Outlaw { get; } = Gunman();

    /// <summary>Registers the townsfolk and the gunman under their names.</summary>
    public static void Register(TemplateRegistry registry)
    {
        for (var n = 0; n < PersonLooks.Civilians.Count; n++)
        {
            registry.Register(Civilian(n));
        }

        registry.Register(Outlaw);
    }

    private static Template[] BuildCivilians()
    {
        var looks = PersonLooks.Civilians;
        var templates = new Template[looks.Count];
        for (var n = 0; n < looks.Count; n++)
        {
            var look = looks[n];
            var meshes = PersonMeshes.Build(look);
            var name = CivilianPrefix + n.ToString(CultureInfo.InvariantCulture);
            templates[n] = new Template(name, runtime => BuildCivilian(runtime, name, look, meshes));
        }

        return templates;
    }

    private static GameObject BuildCivilian(Runtime runtime, string name, PersonLook look, PersonMeshes meshes)
    {
        var p = new PersonProportions(look.Build);
        var height = p.StandingHeight;
        var root = new GameObject(runtime, name) { Tag = CivilianTag };
        var animator = root.AddComponent(new Animator { Controller = PersonAnimator.Controller });
        var health = root.AddComponent(new Health { Maximum = 100f });
        root.AddComponent(new Damageable());
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 75f });

        // The walker's "box collider": his first collider, switched off while he is down.
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, height * 0.5f, 0f), Size = new Vector3(0.9f, height, 0.9f), IsTrigger = true });
        var hitbox = root.CreateChild(HitboxName);
        hitbox.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        hitbox.AddComponent(new CapsuleCollider { Center = new Vector3(0f, height * 0.5f, 0f), Height = height, Radius = BodyRadius });
        root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 40f });
        root.AddComponent(new PersonVoice());
        root.AddComponent(new NavAgent { Speed = 1.5f, Acceleration = 8f, AngularSpeed = 360f, Radius = 0.35f, StoppingDistance = 0.3f });
        root.AddComponent(new AICharacter { Enabled = false });
        root.AddComponent(new Ragdoll());
        var skeleton = PersonFigure.Build(root, look, meshes, animator);
        root.AddComponent(new PersonRig { Skeleton = skeleton, Hitbox = hitbox });
        var aimer = root.CreateChild("Aimer", new Vector3(0f, height * 0.7f, 0f));
        var walker = root.AddComponent(new navAgentMover { isCivilian = true, Aimer = aimer, HitEffect = ShotEffects.BloodSplash });
        var giver = root.AddComponent(new ItemsGiverOnDead());
        var hat = skeleton.Head.FindDeep(PersonFigure.HatName)?.GameObject.GetComponent<Rigidbody>();
        var alive = root.CreateChild("Make It Alive Again").AddComponent(new MakeItAliveAgain { rbOfHat = hat });
        health.Died.AddListener(() =>
        {
            walker.dead();
            alive.startChecking();
            alive.enableHatAfterTime(1f);
            giver.giveSomeItem();
        });
        return root;
    }

    private static GameObject BuildGunman(Runtime runtime, PersonLook look, PersonMeshes meshes)
    {
        var p = new PersonProportions(look.Build);
        var height = p.StandingHeight;
        var root = new GameObject(runtime, GunmanName) { Tag = GunmanTag };
        var animator = root.AddComponent(new Animator { Controller = GunmanAnimator.Controller });
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 75f });
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0f, height * 0.5f, 0f), Height = height + 0.3f, Radius = 0.6f, IsTrigger = true });
        var hitbox = root.CreateChild(HitboxName);
        hitbox.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        hitbox.AddComponent(new CapsuleCollider { Center = new Vector3(0f, height * 0.5f, 0f), Height = height, Radius = BodyRadius });
        var voice = root.AddComponent(new AudioSource { Clip = WeaponSounds.PistolShot, PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 6f, MaxDistance = 250f });
        var agent = root.AddComponent(new NavAgent { Speed = GunmanAnimator.RunPace, Acceleration = 10f, AngularSpeed = 420f, Radius = 0.35f, StoppingDistance = 0.5f });
        var ragdoll = root.AddComponent(new Ragdoll());
        var skeleton = PersonFigure.Build(root, look, meshes, animator);
        root.AddComponent(new PersonRig { Skeleton = skeleton });

        var hand = skeleton.RightHand;
        var gun = hand.GameObject.CreateChild("Revolver", new Vector3(0f, -0.05f, 0.02f));
        gun.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        gun.AddComponent(new MeshRenderer { Mesh = WeaponMeshes.Revolver.Mesh });
        var muzzle = gun.CreateChild("Muzzle", WeaponMeshes.Revolver.Muzzle);

        var bar = OverheadHealthBar.Build(root.CreateChild("Health Bar", new Vector3(0f, height + 0.45f, 0f)));
        var enemy = root.AddComponent(new EnemyAI
        {
            Featherps = ShotEffects.Dust,
            bloodEffect = ShotEffects.BloodSplash,
            gunMuzzle = ShotEffects.MuzzleFlash,
            startraypoint = muzzle.Transform,
            healthImg = bar.Health,
            navMesh = agent,
            audioSrc = voice,
            Hips = skeleton.Hips.GameObject,
        });
        animator.AnimationEvent.AddListener(name =>
        {
            switch (name)
            {
                case GunmanAnimator.ShotEvent: enemy.audiplay(); break;
                case GunmanAnimator.LandEvent: enemy.shake(); break;
                case GunmanAnimator.StopShakeEvent: enemy.stopshake(); break;
            }
        });
        enemy.eventsToInvokeWhenDie.AddListener(() =>
        {
            enemy.stopshake();
            enemy.Enabled = false;
            agent.Enabled = false;
            animator.Enabled = false;
            hitbox.SetActive(false);
            ragdoll.SetRagdoll(true);
        });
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
