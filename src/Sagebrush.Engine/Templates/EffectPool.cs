using System.Numerics;

namespace Sagebrush.Engine;

/// <summary>
/// The runtime's short-lived effects (muzzle flashes, blood, dust), built from their templates once and shown again,
/// so that a steady fight builds nothing once the pool holds as many of each as are on screen at a time. Effects
/// are scene objects: a scene change removes them, and the pool builds new ones in the next scene.
/// </summary>
public sealed class EffectPool
{
    private readonly Runtime _runtime;
    private readonly Dictionary<Template, List<PooledEffect>> _idle = [];

    private EffectPool(Runtime runtime) => _runtime = runtime;

    public static EffectPool Of(Runtime runtime) => runtime.GetSystem(static r => new EffectPool(r));

    /// <summary>Effects of <paramref name="template"/> waiting to be shown.</summary>
    public int IdleCount(Template template) => _idle.TryGetValue(template, out var idle) ? idle.Count : 0;

    /// <summary>
    /// Shows one <paramref name="template"/> at the pose for <paramref name="seconds"/> of game time, or for the
    /// effect's own <see cref="PooledEffect.Seconds"/> when that is zero or less; then it goes back to the pool.
    /// </summary>
    public GameObject Play(Template template, Vector3 position, Quaternion rotation, float seconds = 0f)
    {
        var effect = Take(template);
        effect.Transform.SetPositionAndRotation(position, rotation);
        effect.Show(seconds > 0f ? seconds : effect.Seconds);
        return effect.GameObject;
    }

    internal void Return(PooledEffect effect)
    {
        if (effect.Source is not { } template || effect.IsDestroyed)
        {
            return;
        }

        if (!_idle.TryGetValue(template, out var idle))
        {
            idle = [];
            _idle[template] = idle;
        }

        idle.Add(effect);
    }

    private PooledEffect Take(Template template)
    {
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var waiting = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                if (!waiting.IsDestroyed)
                {
                    return waiting;
                }
            }
        }

        var made = _runtime.Instantiate(template);
        var effect = made.GetComponent<PooledEffect>() ?? made.AddComponent(new PooledEffect());
        effect.Source = template;
        effect.Pool = this;
        return effect;
    }
}
