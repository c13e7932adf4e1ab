using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>Where a projectile struck, what it struck, and who fired it.</summary>
public readonly struct ShotHit(Collider collider, Vector3 point, Vector3 normal, Vector3 direction, Projectile projectile, ShootableWeapon? weapon)
{
    public Collider Collider { get; } = collider;

    public Vector3 Point { get; } = point;

    /// <summary>The struck surface's normal, facing back along the shot.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The way the projectile was flying, unit length.</summary>
    public Vector3 Direction { get; } = direction;

    public Projectile Projectile { get; } = projectile;

    /// <summary>The weapon that fired it; null once that weapon is gone.</summary>
    public ShootableWeapon? Weapon { get; } = weapon;

    public GameObject GameObject => Collider.GameObject;
}
