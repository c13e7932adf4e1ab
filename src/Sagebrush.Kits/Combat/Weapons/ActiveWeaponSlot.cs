using Sagebrush.Engine;

namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>Which weapon the player holds, one per runtime, behind <see cref="ShootableWeapon.Active"/>.</summary>
internal sealed class ActiveWeaponSlot
{
    private ShootableWeapon? _weapon;

    public ShootableWeapon? Weapon
    {
        get => _weapon is { IsDestroyed: false } ? _weapon : null;
        set => _weapon = value;
    }

    public static ActiveWeaponSlot Of(Runtime runtime) => runtime.GetSystem(static _ => new ActiveWeaponSlot());
}
