namespace Sagebrush.Kits.Combat.Damage;

/// <summary>
/// What a hit, a trap or a pickup does to one named stat ("Health"). The default value names no stat: it is a valid
/// modifier that changes nothing, so a weapon or hazard may carry one without special cases.
/// </summary>
public readonly record struct StatModifier(string? Stat, StatModifyType Type, float Value)
{
    public static StatModifier Empty => default;

    public bool IsEmpty => string.IsNullOrEmpty(Stat) || Value == 0f || !float.IsFinite(Value);

    /// <summary>Lowers <paramref name="stat"/> by <paramref name="amount"/>.</summary>
    public static StatModifier Damage(float amount, string stat = Health.DefaultStat) => new(stat, StatModifyType.Subtract, amount);

    /// <summary>The same change, <paramref name="factor"/> times as strong (a critical hit, a weak spot).</summary>
    public StatModifier Scaled(float factor) => this with { Value = Value * factor };

    /// <summary>The stat's value after this modifier, kept between 0 and <paramref name="maximum"/>.</summary>
    public float Apply(float current, float maximum)
    {
        if (IsEmpty)
        {
            return current;
        }

        var changed = Type switch
        {
            StatModifyType.Add => current + Value,
            StatModifyType.Subtract => current - Value,
            _ => current - (maximum * Value / 100f),
        };
        return Math.Clamp(changed, 0f, MathF.Max(maximum, 0f));
    }
}
