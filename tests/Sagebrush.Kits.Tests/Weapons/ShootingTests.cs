/*
 * Follows shots from the muzzle to what they hit: aim, flight, damage, spread and the return of
 * projectiles to their pool. A test sets up weapons, targets and walls in a ShootingRange, fires,
 * and steps the runtime until the projectile has arrived or its time is up. A target carries its
 * health on the parent object and its collider and ShotLog on a child, so a hit has to travel up
 * to do damage. Without a camera shots fly straight down +Z, which lets the expected hit points be
 * worked out by hand.
 */
using System.Numerics;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Kits.Tests.Weapons;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with one another.
/// </summary>
[Collection(SteadyFramesCollection.Name)]
public sealed class ShootingTests
{
    [Fact]
    public void A_bullet_hits_the_target_and_its_parent_takes_the_damage()
    {
        using var range = new ShootingRange();
        var pistol = range.AddWeapon(WeaponProfile.Pistol);
        var target = range.AddTarget(new Vector3(0f, 1.5f, 30f), new Vector3(1f, 1f, 0.2f));
        range.Step();

        Assert.True(pistol.Fire());
        Assert.True(range.StepUntil(() => target.Log.Shots.Count > 0, 30));

        // One pistol bullet takes 25 from the starting 100.
        Assert.Equal(75f, target.Health.Current);
        var damage = Damageable.Find(target.Health.GameObject)!.LastDamage;
        // The damage is credited to the rider at the top of the hierarchy, not to the weapon or
        // the hand that holds it.
        Assert.Same(range.Rider, damage.Damager);
        Assert.Equal(StatModifier.Damage(25f), damage.Modifier);

        var shot = Assert.Single(target.Log.Shots);
        Assert.Same(pistol, shot.Weapon);
        // The board is 0.2 m thick and centred at 30 m, so its near face lies at 29.9 m, with its
        // normal pointing back at the shooter.
        Assert.Equal(29.9f, shot.Point.Z, 3);
        Assert.Equal(-1f, shot.Normal.Z, 4);
        Assert.Contains("Bullet", shot.Projectile.Name, StringComparison.Ordinal);

        // The target's own contact calls see the bullet arrive, by the name the game looks for.
        range.Step(2);
        Assert.Equal([ProjectileTemplates.BulletObjectName], target.Log.TriggeredBy);
        // The trigger contact comes on top of the reported shot and must not take damage a second
        // time.
        Assert.Equal(75f, target.Health.Current);
    }

    [Fact]
    public void The_shot_goes_where_the_camera_looks_not_where_the_barrel_points()
    {
        using var range = new ShootingRange();
        var pistol = range.AddWeapon(WeaponProfile.Pistol);
        // This target stands right in the line of the barrel, so it would lose health if the shot
        // ignored the camera.
        var ahead = range.AddTarget(new Vector3(0f, 1.5f, 30f), Vector3.One);
        var aside = range.AddTarget(new Vector3(8f, 1.5f, 30f), Vector3.One);

        // Over the rider's shoulder, looking through him at the target off to the right.
        range.AddCamera(new Vector3(0.5f, 2.5f, -4f), aside.Health.Transform.Position);
        range.Step();

        pistol.Fire();
        range.Step(20);

        Assert.Equal(100f, ahead.Health.Current);
        Assert.Equal(75f, aside.Health.Current);
    }

    [Fact]
    public void A_fast_bullet_stops_at_a_thin_wall()
    {
        using var range = new ShootingRange();
        var rifle = range.AddWeapon(WeaponProfile.Rifle with { MuzzleSpeed = 1500f });
        // The wall has a ShotLog but no health: it can report where it was hit without being
        // damaged.
        var wall = range.AddWall(new Vector3(0f, 1.5f, 37f), new Vector3(4f, 4f, 0.05f)).AddComponent(new ShotLog());
        var behind = range.AddTarget(new Vector3(0f, 1.5f, 40f), new Vector3(4f, 4f, 1f));
        range.Step();

        // 30 m a step: the bullet is at 30 m after one step and would be past both after the next.
        rifle.Fire();
        range.Step(20);

        // Half of the 0.05 m thickness in front of 37 m gives 36.975 m. The wall lies inside the
        // second step, so looking only at the positions at the ends of steps would miss it; the
        // path between them has to be tested.
        Assert.Equal(36.975f, Assert.Single(wall.Shots).Point.Z, 3);
        Assert.Equal(100f, behind.Health.Current);
        Assert.Empty(behind.Log.Shots);
    }

    [Fact]
    public void The_shooters_own_colliders_do_not_stop_the_shot()
    {
        using var range = new ShootingRange();
        var pistol = range.AddWeapon(WeaponProfile.Pistol);
        var target = range.AddTarget(new Vector3(0f, 1.5f, 10f), Vector3.One);

        // A saddle bag hanging in front of the muzzle, on the rider.
        var bag = range.Rider.CreateChild("Saddle bag", new Vector3(0f, 1.5f, 1f));
        bag.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        range.Step();

        pistol.Fire();
        range.Step(10);

        Assert.Equal(75f, target.Health.Current);
    }

    [Fact]
    public void Arrows_drop_under_gravity_and_bullets_fly_straight()
    {
        using var range = new ShootingRange();
        var bow = range.AddWeapon(WeaponProfile.Bow);
        // At 40 m/s the bullet is only some 20 m out after 25 frames and still in flight when it
        // is looked up.
        var pistol = range.AddWeapon(WeaponProfile.Pistol with { MuzzleSpeed = 40f });
        range.Step();
        var muzzleHeight = bow.Transform.Position.Y;

        bow.Fire();
        pistol.Fire();
        range.Step(25);

        var arrow = InFlight(range, ProjectileTemplates.ArrowObjectName);
        var bullet = InFlight(range, ProjectileTemplates.BulletObjectName);
        var drop = muzzleHeight - arrow.Transform.Position.Y;
        // Moving in 25 steps instead of along a smooth curve gives about 1.18 m or 1.28 m,
        // depending on whether position or velocity is updated first; the range admits both.
        Assert.InRange(drop, 1.1f, 1.35f); // ½ g t² for half a second is 1.23 m
        Assert.Equal(muzzleHeight, bullet.Transform.Position.Y, 4);

        // The arrow points the way it flies: nose down by now.
        Assert.True(arrow.Velocity.Y < -4f);
        // A dot product of 0.999 allows the arrow to be about 2.5 degrees off its direction of
        // flight.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.Normalize(arrow.Velocity)) > 0.999f);
    }

    [Fact]
    public void A_shotgun_shell_is_a_spray_of_pellets_inside_its_cone()
    {
        using var range = new ShootingRange();
        var shotgun = range.AddWeapon(WeaponProfile.Shotgun);
        range.Step();

        shotgun.Fire();
        range.Step();

        var pellets = new List<Projectile>();
        range.Runtime.FindObjectsOfType(pellets);
        pellets.RemoveAll(p => !p.InFlight);
        Assert.Equal(8, pellets.Count);
        // The spread is measured from the axis, here +Z. A smaller angle has a larger cosine, so
        // being inside the cone means being at or above this value; the 1e-5 absorbs rounding.
        var cosine = MathF.Cos(WeaponProfile.Shotgun.SpreadDegrees * MathUtil.Deg2Rad);
        Assert.All(pellets, p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ) >= cosine - 1e-5f));
        // Guards against pellets that all take the same path, which would also pass the cone
        // check.
        Assert.True(pellets.Select(p => p.Velocity).Distinct().Count() > 4);
    }

    [Fact]
    public void A_projectile_that_hits_nothing_goes_back_to_its_pool_after_its_lifetime()
    {
        using var range = new ShootingRange();
        var pistol = range.AddWeapon(WeaponProfile.Pistol);
        var pool = ProjectilePool.Of(range.Runtime);
        range.Step();

        pistol.Fire();
        // After 1.4 s the bullet is still out, after 1.6 s it is back, so its lifetime ends
        // between the two.
        range.Step(70);
        Assert.Equal(0, pool.IdleCount(ProjectileTemplates.Bullet));
        range.Step(10);

        Assert.Equal(1, pool.IdleCount(ProjectileTemplates.Bullet));
    }

    [Fact]
    public void Firing_allocates_nothing_once_the_pool_is_warm()
    {
        using var range = new ShootingRange();
        var pistol = range.AddWeapon(WeaponProfile.Pistol with { FireInterval = 0.1f, ChamberCapacity = 20 }, reserve: 1000);
        var target = range.AddTarget(new Vector3(0f, 1.5f, 12f), new Vector3(3f, 3f, 0.2f));
        // At 25 a hit, a health of 100 would be used up after four bullets, far too soon for this
        // run.
        target.Health.Maximum = 1e6f;
        range.AddWall(new Vector3(0f, 1.5f, 40f), new Vector3(30f, 30f, 1f));

        // The audio log of sounds played grows to its cap before it settles; that growth is not the weapon's.
        range.Audio.PlayLogCapacity = 8;
        range.Step();

        void ShootAndReload(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                // Fire also fails between two shots, so the empty chamber has to be checked before
                // reloading.
                if (!pistol.Fire() && pistol.Cartridges == 0)
                {
                    pistol.Reload();
                }

                range.Step();
                // Clear keeps the capacity of the lists, so the log itself does not allocate again
                // in the measured run.
                target.Log.Shots.Clear();
                target.Log.TriggeredBy.Clear();
            }
        }

        // Twenty shots at 5 frames each and a reload of about 80 make a round of roughly 180
        // frames. The warm-up covers two such rounds, and the 300 measured frames include a reload
        // too.
        ShootAndReload(400);
        var health = target.Health.Current;
        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ShootAndReload(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that at least 25 bullets hit during the measured run; without that, zero bytes
        // would prove nothing.
        Assert.True(health - target.Health.Current >= 25 * 25f);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Finds the one projectile of that name in flight and fails on none or several. Idle ones from
    /// the pool are left out by InFlight.
    /// </summary>
    private static Projectile InFlight(ShootingRange range, string name)
    {
        var all = new List<Projectile>();
        range.Runtime.FindObjectsOfType(all);
        return Assert.Single(all, p => p.InFlight && p.Name == name);
    }
}
