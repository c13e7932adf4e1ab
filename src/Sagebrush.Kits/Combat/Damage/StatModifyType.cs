namespace Sagebrush.Kits.Combat.Damage;

/// <summary>How a <see cref="StatModifier"/> changes its stat.</summary>
public enum StatModifyType
{
    /// <summary>Raises the stat by the value.</summary>
    Add,

    /// <summary>Lowers the stat by the value.</summary>
    Subtract,

    /// <summary>Lowers the stat by the value as a percentage of the stat's maximum (a negative value raises it).</summary>
    Percent,
}
