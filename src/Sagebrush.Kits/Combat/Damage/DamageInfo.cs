using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Combat.Damage;

/// <summary>One hit as a <see cref="Damageable"/> received it: the modifier after multipliers and what it changed.</summary>
public readonly record struct DamageInfo(
    Vector3 Direction,
    GameObject? Damager,
    StatModifier Modifier,
    bool Critical,
    bool Reaction,
    float Change);
