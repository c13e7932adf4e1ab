/*
 * Selects a weapon's profile and shot sound; unmatched values get the pistol's.
 */
namespace Sagebrush.Kits.Combat.Weapons;

public enum WeaponKind
{
    Pistol,
    Rifle,
    Shotgun,
    Bow,
}
