using Sagebrush.Engine;
using Sagebrush.Kits.Combat.Damage;

namespace Sagebrush.Game;

/// <summary>Turns a hit of the rider's weapon or attack into damage on the struck creature, if it can take damage.</summary>
public sealed class DamageRelay : Behaviour
{
    public StatModifier stat = StatModifier.Empty;

    /// <summary>Applies <see cref="stat"/> to the damageable of <paramref name="damage"/> or its parents; nothing when there is none.</summary>
    public void DealDamage(GameObject damage)
    {
        if (Damageable.Find(damage) is { } damageable)
        {
            damageable.ReceiveDamage(Transform.Forward, GameObject, stat, critical: false, reaction: true, useMultiplier: false);
        }
    }
}
