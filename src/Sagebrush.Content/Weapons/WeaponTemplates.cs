using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Content.Weapons;

/// <summary>
/// The weapons, their projectiles and the things to shoot at, as templates. A weapon's root is held at the grip,
/// barrel along +Z, with a "Muzzle" child at the end of the barrel; targets stand on their origin facing +Z.
/// </summary>
public static class WeaponTemplates
{
    private const int BulletsAhead = 24;
    private const int ArrowsAhead = 4;

    public static Template Bullet { get; } =
        ProjectileTemplates.Create("Bullet", ProjectileTemplates.BulletObjectName, WeaponMeshes.Bullet, 0.04f, 0f, 1.5f);

    public static Template Arrow { get; } =
        ProjectileTemplates.Create("Arrow", ProjectileTemplates.ArrowObjectName, WeaponMeshes.Arrow, 0.06f, 1f, 6f);

    public static Template Revolver { get; } = Weapon("Revolver", WeaponProfile.Pistol, WeaponMeshes.Revolver, Bullet);

    public static Template Rifle { get; } = Weapon("Rifle", WeaponProfile.Rifle, WeaponMeshes.Rifle, Bullet);

    public static Template Shotgun { get; } = Weapon("Shotgun", WeaponProfile.Shotgun, WeaponMeshes.Shotgun, Bullet);

    public static Template Bow { get; } = Weapon("Bow", WeaponProfile.Bow, WeaponMeshes.Bow, Arrow);

    /// <summary>A round board on a post; the board tips off when hit.</summary>
    public static Template Target { get; } = new("Shooting Target", BuildTarget);

    /// <summary>A bottle standing on its base, knocked flying when hit.</summary>
    public static Template Bottle { get; } = new("Bottle", runtime => BuildBottle(runtime, 0));

    /// <summary>A fence section with four bottles in a row along its top plank.</summary>
    public static Template BottleFence { get; } = new("Bottle Fence", BuildBottleFence);

    public static Template For(WeaponKind kind) => kind switch
    {
        WeaponKind.Rifle => Rifle,
        WeaponKind.Shotgun => Shotgun,
        WeaponKind.Bow => Bow,
        _ => Revolver,
    };

    /// <summary>
    /// Puts the weapons in <paramref name="hand"/> (the barrel along the hand's +Z) and carries them in the rider's
    /// inventory, the first of them in hand; builds the projectiles they will need ahead, so the first shots build
    /// nothing. All four when no kinds are given.
    /// </summary>
    public static WeaponInventory Arm(GameObject rider, Transform hand, params WeaponKind[] kinds)
    {
        if (kinds.Length == 0)
        {
            kinds = [WeaponKind.Pistol, WeaponKind.Rifle, WeaponKind.Shotgun, WeaponKind.Bow];
        }

        var runtime = rider.Runtime;
        var inventory = rider.GetComponent<WeaponInventory>() ?? rider.AddComponent(new WeaponInventory());
        var pool = ProjectilePool.Of(runtime);
        foreach (var kind in kinds)
        {
            var weapon = runtime.Instantiate(For(kind), hand.Position, hand.Rotation, hand);
            inventory.Add(weapon.GetComponent<ShootableWeapon>()!);
            pool.Prewarm(kind == WeaponKind.Bow ? Arrow : Bullet, kind == WeaponKind.Bow ? ArrowsAhead : BulletsAhead);
        }

        return inventory;
    }

    /// <summary>Makes every template here loadable by name.</summary>
    public static void Register(TemplateRegistry registry)
    {
        foreach (var template in (ReadOnlySpan<Template>)[Revolver, Rifle, Shotgun, Bow, Bullet, Arrow, Target, Bottle, BottleFence])
        {
            registry.Register(template);
        }
    }

    private static Template Weapon(string name, WeaponProfile profile, WeaponModel model, Template projectile) =>
        new(name, runtime =>
        {
            var root = new GameObject(runtime, name);
            root.AddComponent(new MeshRenderer { Mesh = model.Mesh });
            root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 400f });
            var muzzle = root.CreateChild("Muzzle", model.Muzzle);
            root.AddComponent(new ShootableWeapon { Profile = profile, Muzzle = muzzle.Transform, ProjectileTemplate = projectile });
            return root;
        });

    private static GameObject BuildTarget(Runtime runtime)
    {
        var root = new GameObject(runtime, "Shooting Target");
        root.AddComponent(new MeshRenderer { Mesh = WeaponMeshes.TargetPost, CastsBlobShadow = true });
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, -0.05f), Size = new Vector3(0.09f, 1f, 0.07f) });

        var radius = WeaponMeshes.TargetBoardRadius;
        var board = root.CreateChild("Board", WeaponMeshes.TargetHinge);
        board.AddComponent(new MeshRenderer { Mesh = WeaponMeshes.TargetBoard });
        board.AddComponent(new BoxCollider { Center = new Vector3(0f, radius, -0.015f), Size = new Vector3(2f * radius, 2f * radius, 0.03f) });
        board.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 6f });
        board.AddComponent(new ShootingTarget { HitClip = TargetSounds.WoodKnock });
        return root;
    }

    private static GameObject BuildBottle(Runtime runtime, int look)
    {
        var height = WeaponMeshes.BottleHeight;
        var bottle = new GameObject(runtime, "Bottle");
        bottle.AddComponent(new MeshRenderer { Mesh = WeaponMeshes.Bottles[look % WeaponMeshes.Bottles.Length] });
        bottle.AddComponent(new Rigidbody { IsKinematic = true, Mass = 0.35f });
        bottle.AddComponent(new BoxCollider { Center = new Vector3(0f, height / 2f, 0f), Size = new Vector3(0.08f, height, 0.08f) });
        bottle.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 6f });
        bottle.AddComponent(new ShootingTarget { HitClip = TargetSounds.GlassClink });
        return bottle;
    }

    private static GameObject BuildBottleFence(Runtime runtime)
    {
        var fence = new GameObject(runtime, "Bottle Fence");
        fence.AddComponent(new MeshRenderer { Mesh = WeaponMeshes.Fence, CastsBlobShadow = true });
        fence.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.1f, 0f), Size = new Vector3(2f, 0.04f, 0.14f) });
        fence.AddComponent(new BoxCollider { Center = new Vector3(-0.9f, 0.55f, 0f), Size = new Vector3(0.1f, 1.1f, 0.1f) });
        fence.AddComponent(new BoxCollider { Center = new Vector3(0.9f, 0.55f, 0f), Size = new Vector3(0.1f, 1.1f, 0.1f) });
        for (var i = 0; i < 4; i++)
        {
            var bottle = BuildBottle(runtime, i);
            bottle.Transform.SetParent(fence.Transform, false);
            bottle.Transform.LocalPosition = new Vector3(-0.6f + (0.4f * i), WeaponMeshes.FenceTop + 0.002f, 0f);
        }

        return fence;
    }
}
