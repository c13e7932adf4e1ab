namespace Sagebrush.Engine.Audio;

/// <summary>
/// Loudness over a synthesised sound: a linear rise over <see cref="Attack"/> seconds, then an exponential fall
/// with time constant <see cref="Decay"/> (0 holds full level), and always a short fade at the very end so the
/// sound never stops on a click.
/// </summary>
public readonly record struct ToneEnvelope(float Attack, float Decay)
{
    private const float EndFadeSeconds = 0.004f;

    public float Evaluate(float time, float duration)
    {
        var level = Attack > 0f && time < Attack ? time / Attack : 1f;
        if (Decay > 0f && time > Attack)
        {
            level *= MathF.Exp(-(time - Attack) / Decay);
        }

        var remaining = duration - time;
        return remaining < EndFadeSeconds ? level * MathF.Max(remaining, 0f) / EndFadeSeconds : level;
    }
}
