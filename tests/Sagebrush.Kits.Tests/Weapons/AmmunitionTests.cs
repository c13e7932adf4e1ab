/*
 * Checks how a ShootableWeapon spends, refills and guards its cartridges: firing, reloading, the
 * pause between shots and the refusal of unworkable profiles. Apart from the profile check, the
 * tests put a weapon into a ShootingRange, run one frame, then call Fire or Reload and move time
 * on with Step. A frame lasts 0.02 s, so the frame counts stand for durations: 80 frames are the
 * 1.6 s of a pistol reload. Outcomes are read from the weapon's counters, its events and the log
 * of sounds played.
 */
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Kits.Tests.Weapons;

public sealed class AmmunitionTests
{
    /// <summary>
    /// Without a fire interval several shots can be fired inside one frame, so a test can empty
    /// part of the chamber without moving the clock.
    /// </summary>
    private static readonly WeaponProfile QuickPistol = WeaponProfile.Pistol with { FireInterval = 0f };

    /// <summary>
    /// Each row spoils one value of a copy of the rifle and names the property the error has to
    /// mention. NaN needs its own row because every ordered comparison with it is false, so a plain
    /// "less than zero" check would let it through.
    /// </summary>
    public static TheoryData<WeaponProfile, string> BrokenProfiles => new()
    {
        { WeaponProfile.Rifle with { ChamberCapacity = 0 }, "ChamberCapacity" },
        { WeaponProfile.Rifle with { FireInterval = float.NaN }, "FireInterval" },
        { WeaponProfile.Rifle with { MuzzleSpeed = 0f }, "MuzzleSpeed" },
        { WeaponProfile.Rifle with { Pellets = 0 }, "Pellets" },
    };

    [Theory]
    [InlineData(3, 32, 8, 29)] // the usual case: the gap of three comes out of the reserve
    [InlineData(5, 2, 5, 0)] // the reserve is smaller than the gap: all of it goes in
    [InlineData(8, 8, 8, 0)] // an emptied chamber takes exactly the last of the reserve
    public void Reload_fills_the_chamber_from_the_reserve_after_the_reload_time(int shots, int reserve, int chamberAfter, int reserveAfter)
    {
        using var range = new ShootingRange();
        var pistol = range.AddWeapon(QuickPistol, reserve: reserve);
        var reloaded = 0;
        pistol.Reloaded.AddListener(() => reloaded++);
        range.Step();
        for (var i = 0; i < shots; i++)
        {
            Assert.True(pistol.Fire());
        }

        Assert.Equal(8 - shots, pistol.Cartridges);
        Assert.True(pistol.Reload());
        Assert.True(pistol.IsReloading);
        // With no fire interval and, in the first two rows, cartridges still in the chamber, only
        // the running reload can refuse this shot.
        Assert.False(pistol.Fire());

        // 79 frames are 1.58 s, one short of the end. Neither counter has moved yet: the
        // cartridges change over in one go when the reload completes, not one by one.
        range.Step(79);
        Assert.Equal(8 - shots, pistol.Cartridges);
        Assert.Equal(reserve, pistol.TotalReserve);

        range.Step();
        Assert.False(pistol.IsReloading);
        Assert.Equal((chamberAfter, reserveAfter), (pistol.Cartridges, pistol.TotalReserve));
        Assert.Equal(1, reloaded);
        Assert.True(range.Audio.HasPlayed(WeaponSounds.Reload.Name));
    }

    [Theory]
    [InlineData(8, 32)] // full chamber
    [InlineData(5, 0)] // nothing to put in
    public void Reload_that_would_move_nothing_does_nothing(int cartridges, int reserve)
    {
        using var range = new ShootingRange();
        var pistol = range.AddWeapon(WeaponProfile.Pistol, cartridges, reserve);
        range.Step();

        Assert.False(pistol.CanReload);
        Assert.False(pistol.Reload());
        Assert.False(pistol.IsReloading);
        // Two seconds outlast the 1.6 s of a pistol reload, so one that had started in spite of
        // the refusal would show in the counters by now.
        range.Step(100);
        Assert.Equal((cartridges, reserve), (pistol.Cartridges, pistol.TotalReserve));
        Assert.False(range.Audio.HasPlayed(WeaponSounds.Reload.Name));
    }

    [Fact]
    public void Fire_with_an_empty_chamber_fails_with_a_dry_click()
    {
        using var range = new ShootingRange();
        // Zero counts as a given value here; only leaving the argument out keeps the chamber at
        // its starting load.
        var pistol = range.AddWeapon(WeaponProfile.Pistol, cartridges: 0);
        var fired = 0;
        pistol.Fired.AddListener(() => fired++);
        range.Step();

        Assert.False(pistol.Fire());
        range.Step(5);

        Assert.Equal(0, fired);
        Assert.True(range.Audio.HasPlayed(WeaponSounds.DryClick.Name));
        Assert.False(range.Audio.HasPlayed(WeaponSounds.PistolShot.Name));
        Assert.Equal(0, ProjectilePool.Of(range.Runtime).IdleCount(ProjectileTemplates.Bullet));
    }

    [Fact]
    public void Shots_come_no_faster_than_the_fire_interval()
    {
        using var range = new ShootingRange();
        var pistol = range.AddWeapon(WeaponProfile.Pistol with { FireInterval = 0.3f });
        var fired = 0;
        pistol.Fired.AddListener(() => fired++);
        range.Step();

        // Pulling the trigger every frame for a second: shots at 0, 0.3, 0.6 and 0.9 s.
        for (var frame = 0; frame < 50; frame++)
        {
            // Most pulls are refused, so the result is ignored. An interval of 0.3 s is 15 frames:
            // frames 0, 15, 30 and 45 fire, and the next shot would fall on frame 60, after the
            // loop.
            pistol.Fire();
            range.Step();
        }

        Assert.Equal(4, fired);
        Assert.Equal(4, pistol.Cartridges);
        Assert.Equal(4, range.Audio.PlayCount(WeaponSounds.PistolShot.Name));
    }

    [Fact]
    public void Putting_the_weapon_away_calls_off_its_reload()
    {
        using var range = new ShootingRange();
        var pistol = range.AddWeapon(QuickPistol, reserve: 10);
        range.Step();
        pistol.Fire();
        pistol.Reload();

        // The first 100 frames would be enough to finish the reload while the weapon is away, the
        // second 100 to finish one that resumed on its return. Neither may happen, so the chamber
        // stays at 7 and the reserve at 10.
        pistol.GameObject.SetActive(false);
        range.Step(100);
        pistol.GameObject.SetActive(true);
        range.Step(100);

        Assert.False(pistol.IsReloading);
        Assert.Equal((7, 10), (pistol.Cartridges, pistol.TotalReserve));
    }

    [Fact]
    public void A_bow_nocks_its_next_arrow_by_itself()
    {
        using var range = new ShootingRange();
        var bow = range.AddWeapon(WeaponProfile.Bow, reserve: 1);
        range.Step();

        Assert.True(bow.Fire());
        // Nobody called Reload: the shot that emptied the chamber started it.
        Assert.True(bow.IsReloading);
        range.Step(30);
        Assert.Equal((1, 0), (bow.Cartridges, bow.TotalReserve));

        Assert.True(bow.Fire());
        // The last arrow is gone and the reserve is empty, so this time no reload starts.
        Assert.False(bow.IsReloading);
        Assert.True(range.Audio.HasPlayed(WeaponSounds.BowTwang.Name));
    }

    [Theory]
    [MemberData(nameof(BrokenProfiles))]
    public void A_profile_that_cannot_work_is_refused_by_name(WeaponProfile profile, string broken)
    {
        // Assigning Profile is what throws, before the weapon joins any object. Assert.Throws
        // wants exactly ArgumentException; a derived type would fail the test.
        var error = Assert.Throws<ArgumentException>(() => new ShootableWeapon { Profile = profile });

        Assert.Contains("Rifle", error.Message, StringComparison.Ordinal);
        Assert.Contains(broken, error.Message, StringComparison.Ordinal);
    }
}
