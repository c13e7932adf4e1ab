using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// Lays synthesised notes on a loop of fixed length. A note that rings past the end carries on from the start, and
/// the echo does too, so the loop joins without a seam.
/// </summary>
internal sealed class LoopMix(float seconds, int sampleRate)
{
    private readonly float[] _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];

    public int SampleRate => sampleRate;

    public LoopMix Add(AudioClip clip, float atSeconds, float gain)
    {
        var start = (int)MathF.Round(atSeconds * sampleRate);
        var source = clip.Samples;
        var length = _samples.Length;
        for (var i = 0; i < source.Length; i++)
        {
            _samples[(start + i) % length] += source[i] * gain;
        }

        return this;
    }

    /// <summary>A feedback echo, <paramref name="delaySeconds"/> apart, each repeat <paramref name="feedback"/> as loud; a few passes round the loop settle it.</summary>
    public LoopMix Echo(float delaySeconds, float feedback)
    {
        var delay = Math.Max(1, (int)MathF.Round(delaySeconds * sampleRate));
        var dry = (float[])_samples.Clone();
        var wet = new float[_samples.Length];
        var length = _samples.Length;
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var from = (i - delay + length) % length;
                wet[i] = (dry[from] + wet[from]) * feedback;
            }
        }

        for (var i = 0; i < length; i++)
        {
            _samples[i] = dry[i] + wet[i];
        }

        return this;
    }

    /// <summary>The loop as a clip, its loudest sample at <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var loudest = 1e-6f;
        foreach (var sample in _samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        var scale = peak / loudest;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= scale;
        }

        return new AudioClip(name, sampleRate, 1, _samples);
    }
}
