/*
 * Checks how a WeaponInventory picks the weapon in hand and keeps the static
 * ShootableWeapon.Active in step with it. Each test arms a rider through ShootingRange.Arm, which
 * hangs the weapons under his hand first and adds the inventory afterwards, so the order of the
 * profiles is the order of cycling. The weapons are then driven by direct calls such as Next and
 * Equip, or by keys and mouse buttons that take effect on the next Step. Since Active is shared by
 * all inventories, one that the player does not control must leave it alone.
 */
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Kits.Tests.Weapons;

public sealed class InventoryTests
{
    [Fact]
    public void Active_follows_the_weapon_in_hand()
    {
        using var range = new ShootingRange();
        var inventory = range.Arm(WeaponProfile.Pistol, WeaponProfile.Rifle, WeaponProfile.Bow);
        var changes = new List<WeaponKind?>();
        inventory.WeaponChanged.AddListener(w => changes.Add(w?.WeaponKind));
        range.Step();
        Assert.Equal(WeaponKind.Pistol, ShootableWeapon.Active?.WeaponKind);

        inventory.Next();
        Assert.Equal(WeaponKind.Rifle, ShootableWeapon.Active?.WeaponKind);
        // Switching also turns the game objects on and off: just the weapon in hand is active.
        Assert.True(Assert.Single(inventory.Weapons, w => w.GameObject.ActiveSelf).WeaponKind == WeaponKind.Rifle);

        // The bow is last in the list, so Next wraps round to the pistol and Previous wraps back
        // to the bow.
        Assert.True(inventory.Equip(WeaponKind.Bow));
        inventory.Next();
        Assert.Equal(WeaponKind.Pistol, ShootableWeapon.Active?.WeaponKind);
        inventory.Previous();
        Assert.Equal(WeaponKind.Bow, ShootableWeapon.Active?.WeaponKind);

        // A kind that is not carried is refused, and the weapon in hand stays.
        Assert.False(inventory.Equip(WeaponKind.Shotgun));
        Assert.Equal(WeaponKind.Bow, ShootableWeapon.Active?.WeaponKind);

        inventory.Holster();
        Assert.Null(ShootableWeapon.Active);
        Assert.DoesNotContain(inventory.Weapons, w => w.GameObject.ActiveSelf);
        // The pistol that was in hand from the start is missing, as the listener heard no change
        // for it. The refused shotgun adds nothing either, and holstering reports null.
        Assert.Equal([WeaponKind.Rifle, WeaponKind.Bow, WeaponKind.Pistol, WeaponKind.Bow, null], changes);
    }

    [Fact]
    public void Active_is_let_go_when_the_inventory_or_the_weapon_goes()
    {
        using var range = new ShootingRange();
        var inventory = range.Arm(WeaponProfile.Pistol, WeaponProfile.Rifle);
        range.Step();

        // Disabling lets go of Active but the inventory remembers its choice, so enabling it
        // brings the same pistol back.
        inventory.Enabled = false;
        Assert.Null(ShootableWeapon.Active);
        inventory.Enabled = true;
        Assert.Equal(WeaponKind.Pistol, ShootableWeapon.Active?.WeaponKind);

        range.Runtime.Destroy(inventory.Current!.GameObject);
        range.Step();
        // No other weapon steps in for a destroyed one: Active stays null until Next is called,
        // and the lost pistol has left the list.
        Assert.Null(ShootableWeapon.Active);
        inventory.Next();
        Assert.Equal(WeaponKind.Rifle, ShootableWeapon.Active?.WeaponKind);
        Assert.Single(inventory.Weapons);
    }

    [Fact]
    public void A_rider_the_game_drives_leaves_Active_alone()
    {
        using var range = new ShootingRange();
        var player = range.Arm(WeaponProfile.Pistol);
        var bandit = new GameObject("Bandit").AddComponent(new WeaponInventory { PlayerControlled = false });
        // This rifle is created after its inventory, so it is handed over with Add.
        bandit.Add(bandit.GameObject.CreateChild("Rifle").AddComponent(new ShootableWeapon { Profile = WeaponProfile.Rifle }));
        range.Step();

        bandit.Next();
        Assert.Same(player.Current, ShootableWeapon.Active);
    }

    [Fact]
    public void Player_actions_fire_reload_aim_and_cycle()
    {
        using var range = new ShootingRange();
        var inventory = range.Arm(WeaponProfile.Pistol, WeaponProfile.Shotgun);
        var aims = new List<bool>();
        inventory.AimChanged.AddListener(aims.Add);
        var input = range.Runtime.Input;
        range.Step();
        var pistol = inventory.Current!;

        input.SetMouseButton(MouseButton.Left, true);
        range.Step();
        Assert.Equal(7, pistol.Cartridges);
        range.Step(30);
        Assert.Equal(7, pistol.Cartridges); // holding is not pressing again
        input.SetMouseButton(MouseButton.Left, false);

        input.SetKey(Key.R, true);
        // The key is down for one frame only; the reload carries on after its release.
        range.Step();
        input.SetKey(Key.R, false);
        Assert.True(pistol.IsReloading);

        input.SetMouseButton(MouseButton.Right, true);
        range.Step(3);
        Assert.True(inventory.IsAiming);
        input.SetMouseButton(MouseButton.Right, false);
        range.Step();
        Assert.False(inventory.IsAiming);
        // Three frames of holding the button gave a single true: the event reports changes, not
        // frames.
        Assert.Equal([true, false], aims);

        input.SetKey(Key.Q, true);
        // The reload is still running, and it does not hold up the switch to the other weapon.
        range.Step();
        Assert.Equal(WeaponKind.Shotgun, ShootableWeapon.Active?.WeaponKind);
    }

    [Fact]
    public void A_trigger_pulled_just_before_the_weapon_is_ready_fires_when_it_is()
    {
        using var range = new ShootingRange();
        var inventory = range.Arm(WeaponProfile.Pistol with { FireInterval = 0.3f });
        range.Step();
        var pistol = inventory.Current!;
        Assert.True(inventory.Fire());

        range.Step(12); // 0.24 s: 0.06 s to go
        // The call returns false because nothing is fired now, yet the inventory keeps the pull.
        // At 0.28 s the chamber still holds 7; by 0.32 s the interval of 0.3 s is over and the
        // kept shot has gone off.
        Assert.False(inventory.Fire());
        range.Step(2);
        Assert.Equal(7, pistol.Cartridges);
        range.Step(2);
        Assert.Equal(6, pistol.Cartridges);

        // Too early to keep: dropped, not fired a moment later.
        Assert.False(inventory.Fire());
        range.Step(30);
        Assert.Equal(6, pistol.Cartridges);
    }
}
