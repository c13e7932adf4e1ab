/*
 * Checks how a hit travels from a collider to the health that pays for it. Damageable.Find climbs
 * from the collider to a Damageable, ReceiveDamage scales the modifier and applies it to the
 * Health that carries the named stat, and events report the outcome. Character supplies a rider
 * with full health. No frame is stepped, so the effects must be in place when each call returns.
 */
using System.Numerics;
using Sagebrush.Kits.Combat.Damage;

namespace Sagebrush.Kits.Tests.Damage;

public sealed class DamageableTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_hit_on_a_child_collider_reaches_the_damageable_of_its_parent_and_lowers_its_health()
    {
        var (rider, health) = Character(100f);
        var damageable = rider.AddComponent(new Damageable());
        // Two levels below the rider, so Find has to climb past Arm, which has no Damageable
        // either.
        var arm = rider.CreateChild("Arm").CreateChild("Hand");
        arm.AddComponent(new SphereCollider { Radius = 0.1f });
        var shooter = new GameObject("Gunman");
        var received = new List<DamageInfo>();
        damageable.DamageReceived.AddListener(received.Add);

        var found = Damageable.Find(arm.GetComponent<SphereCollider>()!);
        var changed = found!.ReceiveDamage(Vector3.UnitZ, shooter, StatModifier.Damage(30f), critical: false, reaction: true, useMultiplier: false);

        Assert.Same(damageable, found);
        Assert.True(changed);
        Assert.Equal(70f, health.Current);
        // Change is signed: a loss of 30 arrives as -30.
        var hit = Assert.Single(received);
        Assert.Same(shooter, hit.Damager);
        Assert.Equal(-30f, hit.Change);
        Assert.True(hit.Reaction);
        Assert.Null(Damageable.Find(shooter));
    }

    /// <summary>
    /// The cases start from 60 of 100. Percent is a share of the maximum, not of what is left: 10
    /// percent takes 60 to 50, where a share of the current value would give 54. A negative
    /// percentage heals.
    /// </summary>
    [Theory]
    [InlineData(StatModifyType.Subtract, 25f, 35f)]
    [InlineData(StatModifyType.Subtract, 80f, 0f)]
    [InlineData(StatModifyType.Add, 25f, 85f)]
    [InlineData(StatModifyType.Add, 60f, 100f)]
    [InlineData(StatModifyType.Percent, 10f, 50f)]
    [InlineData(StatModifyType.Percent, -10f, 70f)]
    public void Each_kind_of_modifier_changes_the_stat_within_zero_and_its_maximum(StatModifyType type, float value, float expected)
    {
        var (rider, health) = Character(100f);
        health.Damage(40f);
        var damageable = rider.AddComponent(new Damageable());

        damageable.ReceiveDamage(Vector3.Zero, null, new StatModifier(Health.DefaultStat, type, value), false, false, false);

        Assert.Equal(expected, health.Current, 1e-4f);
    }

    /// <summary>
    /// Rows with one argument keep the default value of 10, so only the second row tests zero.
    /// Character adds no "Stamina", which makes the third a stat the target lacks.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Health", 0f)]
    [InlineData("Stamina")]
    public void A_modifier_with_no_stat_no_value_or_a_stat_the_target_lacks_changes_nothing_but_is_still_felt(string? stat, float value = 10f)
    {
        var (rider, health) = Character(100f);
        var damageable = rider.AddComponent(new Damageable());
        var felt = 0;
        damageable.DamageReceived.AddListener(_ => felt++);

        var changed = damageable.ReceiveDamage(Vector3.UnitX, null, new StatModifier(stat, StatModifyType.Subtract, value), false, true, false);

        Assert.False(changed);
        Assert.Equal(100f, health.Current);
        Assert.Equal(1, felt);
    }

    /// <summary>
    /// A hit of 10 becomes 20 as a critical, 25 through the head's multiplier and 50 with both, so
    /// the two factors multiply.
    /// </summary>
    [Theory]
    [InlineData(false, false, 10f)]
    [InlineData(true, false, 20f)]
    [InlineData(false, true, 25f)]
    [InlineData(true, true, 50f)]
    public void A_hitbox_scales_hits_by_its_multiplier_when_asked_and_criticals_by_their_own(bool critical, bool useMultiplier, float taken)
    {
        var (rider, health) = Character(100f);
        rider.AddComponent(new Damageable());
        // The head has no Health of its own; what it receives must come off the rider's.
        var head = rider.CreateChild("Head").AddComponent(new Damageable { Multiplier = 2.5f });

        head.ReceiveDamage(Vector3.Zero, null, StatModifier.Damage(10f), critical, false, useMultiplier);

        Assert.Equal(100f - taken, health.Current, 1e-4f);
    }

    [Fact]
    public void The_modifier_lowers_the_stat_it_names_when_an_object_has_several()
    {
        var (rider, health) = Character(100f);
        // Stamina is a second Health under another StatName, starting full at its own maximum, so
        // 20 off 50 leaves 30.
        var stamina = rider.AddComponent(new Health { StatName = "Stamina", Maximum = 50f });
        var damageable = rider.AddComponent(new Damageable());

        damageable.ReceiveDamage(Vector3.Zero, null, StatModifier.Damage(20f, "Stamina"), false, false, false);

        Assert.Equal(100f, health.Current);
        Assert.Equal(30f, stamina.Current);
    }

    [Fact]
    public void Health_dies_once_stays_dead_to_healing_and_comes_back_only_when_restored()
    {
        var (_, health) = Character(50f);
        var deaths = 0;
        var damage = new List<float>();
        health.Died.AddListener(() => deaths++);
        health.Damaged.AddListener(damage.Add);

        // The first hit takes 30 and the second only the 20 that are left. The third finds the
        // owner dead and raises neither event.
        health.Damage(30f);
        health.Damage(30f);
        health.Damage(30f);
        Assert.True(health.IsDead);
        Assert.Equal(1, deaths);
        Assert.Equal([30f, 20f], damage);

        Assert.Equal(0f, health.Heal(10f));
        Assert.True(health.IsDead);

        // Restoring also rearms the death event, so the next fatal hit counts as a second death.
        health.RestoreFull();
        Assert.Equal(50f, health.Current);
        health.Damage(60f);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void A_full_bar_stays_full_when_the_maximum_changes_and_a_partial_one_is_kept_within_it()
    {
        var (_, health) = Character(100f);
        health.Maximum = 150f;
        Assert.Equal(150f, health.Current);

        // The bar is now partial at 120, so raising the maximum leaves it alone and only the drop
        // to 80 cuts it.
        health.Damage(30f);
        health.Maximum = 200f;
        Assert.Equal(120f, health.Current);
        health.Maximum = 80f;
        Assert.Equal(80f, health.Current);
    }

    /// <summary>
    /// Health starts full at the given maximum, which the tests rely on for their sums.
    /// </summary>
    private static (GameObject Owner, Health Health) Character(float maximum)
    {
        var go = new GameObject("Rider");
        return (go, go.AddComponent(new Health { Maximum = maximum }));
    }
}
