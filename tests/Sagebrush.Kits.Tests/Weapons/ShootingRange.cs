using System.Numerics;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Kits.Tests.Weapons;

/// <summary>
/// A runtime with a rider standing at the origin facing +Z, a capsule round him and weapons in his hand, 1.5 m up.
/// Without a camera the weapons fire along the barrel, straight down +Z.
/// </summary>
internal sealed class ShootingRange : IDisposable
{
    public ShootingRange()
    {
        Runtime = new Runtime();
        Rider = new GameObject("Rider");
        Rider.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        Rider.AddComponent(new Rigidbody { IsKinematic = true });
        Hand = Rider.CreateChild("Hand", new Vector3(0f, 1.5f, 0.1f));
    }

    public Runtime Runtime { get; }

    public GameObject Rider { get; }

    public GameObject Hand { get; }

    public AudioSystem Audio => AudioSystem.Of(Runtime);

    public ShootableWeapon AddWeapon(WeaponProfile profile, int? cartridges = null, int? reserve = null)
    {
        var weapon = new ShootableWeapon { Profile = profile };
        if (cartridges is { } inChamber)
        {
            weapon.Cartridges = inChamber;
        }

        if (reserve is { } carried)
        {
            weapon.TotalReserve = carried;
        }

        return Hand.CreateChild(profile.Kind.ToString()).AddComponent(weapon);
    }

    public WeaponInventory Arm(params WeaponProfile[] profiles)
    {
        foreach (var profile in profiles)
        {
            AddWeapon(profile);
        }

        return Rider.AddComponent(new WeaponInventory());
    }

    /// <summary>A static box with a health of 100 on its parent object, which is what a hit should lower.</summary>
    public Target AddTarget(Vector3 position, Vector3 size)
    {
        var owner = new GameObject("Target");
        owner.Transform.Position = position;
        var health = owner.AddComponent(new Health());
        owner.AddComponent(new Damageable());
        var board = owner.CreateChild("Board");
        board.AddComponent(new BoxCollider { Size = size });
        var log = board.AddComponent(new ShotLog());
        return new Target(health, log);
    }

    public GameObject AddWall(Vector3 position, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = position;
        wall.AddComponent(new BoxCollider { Size = size });
        return wall;
    }

    public Camera AddCamera(Vector3 position, Vector3 lookAt)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = position;
        eye.Transform.LookAt(lookAt);
        return eye.AddComponent(new Camera());
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(0.02f);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames; true if it came to hold.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            Runtime.Step(0.02f);
        }

        return done();
    }

    public void Dispose() => Runtime.Dispose();

    public sealed record Target(Health Health, ShotLog Log);
}
