/*
 * Checks the weapon templates as a rider uses them: what gets armed, what a shot puts in the air,
 * and which names the registry can load. The first two tests work through a Gallery, whose
 * constructor arms the rider and runs one step before the test begins. The last needs only a
 * registry.
 */
using System.Numerics;
using Sagebrush.Content.Weapons;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Content.Tests.Weapons;

public sealed class WeaponTemplateTests
{
    [Fact]
    public void Arming_a_rider_carries_all_four_with_the_revolver_in_hand()
    {
        // No kinds are passed, so Arm gets an empty array, and it has to answer that with the full
        // set.
        using var gallery = new Gallery(new Vector3(0f, 1.5f, 0f));

        Assert.Equal([WeaponKind.Pistol, WeaponKind.Rifle, WeaponKind.Shotgun, WeaponKind.Bow], gallery.Inventory.Weapons.Select(w => w.WeaponKind));
        Assert.Equal(WeaponKind.Pistol, ShootableWeapon.Active?.WeaponKind);
        Assert.Equal(8, ShootableWeapon.Active!.ChamberCapacity);
        Assert.Equal(["Revolver"], gallery.Inventory.Weapons.Where(w => w.GameObject.ActiveInHierarchy).Select(w => w.Name));
    }

    [Theory]
    [InlineData(WeaponKind.Pistol, ProjectileTemplates.BulletObjectName, 1)]
    [InlineData(WeaponKind.Rifle, ProjectileTemplates.BulletObjectName, 1)]
    [InlineData(WeaponKind.Shotgun, ProjectileTemplates.BulletObjectName, 8)]
    [InlineData(WeaponKind.Bow, ProjectileTemplates.ArrowObjectName, 1)]
    public void Each_weapon_fires_visible_projectiles_from_its_muzzle_without_building_any(WeaponKind kind, string projectileName, int perShot)
    {
        using var gallery = new Gallery(new Vector3(0f, 1.5f, 0f), kind);
        var weapon = gallery.Inventory.Current!;
        var muzzle = weapon.Muzzle!.Position;
        // Counted before the shot. The equal count afterwards proves that the projectiles already
        // existed and that firing creates no objects.
        var objects = gallery.Runtime.ObjectCount;

        Assert.True(weapon.Fire());
        gallery.Step();

        Assert.Equal(objects, gallery.Runtime.ObjectCount);
        var flying = new List<Projectile>();
        gallery.Runtime.FindObjectsOfType(flying);
        // Leaves only the projectiles of this shot, so that idle ones do not count towards
        // perShot.
        flying.RemoveAll(p => !p.InFlight);
        Assert.Equal(perShot, flying.Count);
        foreach (var projectile in flying)
        {
            Assert.Equal(projectileName, projectile.Name);
            Assert.True(projectile.GetComponent<MeshRenderer>() is { Enabled: true, Mesh: not null });

            // One step out along +Z from the muzzle, the pellets no more than their spread off the line.
            var travelled = projectile.Transform.Position - muzzle;
            // Expects one 0.02 s step of flight, within 5 percent: at 100 m/s that would be 2 m,
            // give or take 0.1 m.
            Assert.Equal(weapon.Profile.MuzzleSpeed * 0.02f, travelled.Length(), 0.05f * weapon.Profile.MuzzleSpeed * 0.02f);
            // A dot product of 0.99 allows about 8 degrees off the line.
            Assert.True(Vector3.Dot(Vector3.Normalize(travelled), Vector3.UnitZ) > 0.99f);
        }
    }

    [Fact]
    public void Every_template_loads_by_name()
    {
        var registry = new TemplateRegistry();
        WeaponTemplates.Register(registry);

        foreach (var name in (string[])["Revolver", "Rifle", "Shotgun", "Bow", "Bullet", "Arrow", "Shooting Target", "Bottle", "Bottle Fence"])
        {
            Assert.NotNull(registry.Load(name));
        }
    }
}
