using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Combat.Damage;

/// <summary>
/// Where hits land. A projectile or blade finds the damageable on the object it struck or that object's parents
/// (<see cref="Find(GameObject)"/>) and hands it the hit; the modifier's stat is looked up from here upwards, so
/// a hitbox child with its own <see cref="Multiplier"/> lowers the health of the character it belongs to.
/// </summary>
public sealed class Damageable : Component
{
    private readonly List<Health> _stats = [];

    /// <summary>Scales hits sent with "use multiplier" (2 on a head, 0.5 on armour).</summary>
    public float Multiplier { get; set; } = 1f;

    public float CriticalMultiplier { get; set; } = 2f;

    /// <summary>Raised for every hit received, including those that changed nothing (the target may still flinch).</summary>
    public SceneEvent<DamageInfo> DamageReceived { get; } = new();

    public DamageInfo LastDamage { get; private set; }

    /// <summary>The damageable on <paramref name="target"/> or the nearest of its parents; null when none.</summary>
    public static Damageable? Find(GameObject target) => target.GetComponentInParent<Damageable>();

    public static Damageable? Find(Component part) => Find(part.GameObject);

    public static bool TryFind(GameObject target, out Damageable damageable)
    {
        damageable = Find(target)!;
        return damageable is not null;
    }

    /// <summary>
    /// Takes a hit from <paramref name="damager"/> travelling along <paramref name="direction"/>: the modifier, scaled
    /// by <see cref="CriticalMultiplier"/> when <paramref name="critical"/> and by <see cref="Multiplier"/> when
    /// <paramref name="useMultiplier"/>, changes its stat. <paramref name="reaction"/> asks the target to show the hit.
    /// True when a stat changed.
    /// </summary>
    public bool ReceiveDamage(Vector3 direction, GameObject? damager, StatModifier modifier, bool critical, bool reaction, bool useMultiplier)
    {
        var applied = modifier;
        if (critical)
        {
            applied = applied.Scaled(CriticalMultiplier);
        }

        if (useMultiplier)
        {
            applied = applied.Scaled(Multiplier);
        }

        var change = 0f;
        if (!applied.IsEmpty && FindStat(applied.Stat!) is { } stat)
        {
            change = stat.Apply(applied);
        }

        LastDamage = new DamageInfo(direction, damager, applied, critical, reaction, change);
        DamageReceived.Invoke(LastDamage);
        return change != 0f;
    }

    /// <summary>The stat of that name on this object or the nearest parent that has one.</summary>
    public Health? FindStat(string statName)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            _stats.Clear();
            t.GameObject.GetComponents(_stats);
            foreach (var stat in _stats)
            {
                if (string.Equals(stat.StatName, statName, StringComparison.Ordinal))
                {
                    _stats.Clear();
                    return stat;
                }
            }
        }

        _stats.Clear();
        return null;
    }
}
