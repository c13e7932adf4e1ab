using Sagebrush.Engine;

namespace Sagebrush.Kits.Combat.Damage;

/// <summary>
/// A stat that can run out: current and maximum, lowered by <see cref="Damage"/>, raised by <see cref="Heal"/>.
/// <see cref="Died"/> is raised once each time it reaches 0; only <see cref="RestoreFull"/> brings it back from there.
/// A <see cref="Damageable"/> finds it by <see cref="StatName"/>, so an object may carry several (health, stamina).
/// </summary>
public sealed class Health : Component
{
    public const string DefaultStat = "Health";

    private float _maximum = 100f;
    private float _current = 100f;

    public string StatName { get; set; } = DefaultStat;

    /// <summary>A full bar stays full when the maximum changes; otherwise the current value is kept within it.</summary>
    public float Maximum
    {
        get => _maximum;
        set
        {
            var full = _current >= _maximum;
            _maximum = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
            _current = full ? _maximum : MathF.Min(_current, _maximum);
        }
    }

    public float Current => _current;

    /// <summary>Current over maximum, 0 to 1 (0 when the maximum is 0).</summary>
    public float Fraction => _maximum > 0f ? _current / _maximum : 0f;

    public bool IsDead => _current <= 0f;

    /// <summary>While set, damage is ignored (cut-scenes, a respawn grace).</summary>
    public bool Invulnerable { get; set; }

    /// <summary>Raised with the amount actually taken, after the value has changed.</summary>
    public SceneEvent<float> Damaged { get; } = new();

    public SceneEvent<float> Healed { get; } = new();

    public SceneEvent Died { get; } = new();

    /// <summary>Lowers the value by up to <paramref name="amount"/>; returns how much was taken.</summary>
    public float Damage(float amount)
    {
        if (!(amount > 0f) || !float.IsFinite(amount) || IsDead || Invulnerable)
        {
            return 0f;
        }

        var taken = MathF.Min(amount, _current);
        _current -= taken;
        Damaged.Invoke(taken);
        if (IsDead)
        {
            Died.Invoke();
        }

        return taken;
    }

    /// <summary>Raises the value by up to <paramref name="amount"/>, never past the maximum; the dead stay dead.</summary>
    public float Heal(float amount)
    {
        if (!(amount > 0f) || !float.IsFinite(amount) || IsDead)
        {
            return 0f;
        }

        var gained = MathF.Min(amount, _maximum - _current);
        if (gained > 0f)
        {
            _current += gained;
            Healed.Invoke(gained);
        }

        return gained;
    }

    public void RestoreFull() => _current = _maximum;

    /// <summary>Applies a modifier of this stat through <see cref="Damage"/> or <see cref="Heal"/>; returns the change (negative when lowered).</summary>
    public float Apply(StatModifier modifier)
    {
        var change = modifier.Apply(_current, _maximum) - _current;
        return change < 0f ? -Damage(-change) : Heal(change);
    }
}
