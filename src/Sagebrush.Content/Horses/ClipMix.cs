/*
 * Sums clips into one fixed-length buffer: call Add for each clip, then ToClip to limit the total
 * and wrap it up.
 */
using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.Horses;

/// <summary>Lays synthesised clips over one another on a timeline to make one mono sound.</summary>
internal sealed class ClipMix(float seconds, int sampleRate = ClipSynth.DefaultSampleRate)
{
    private readonly float[] _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];

    public ClipMix Add(AudioClip clip, float atSeconds, float gain = 1f)
    {
        var start = (int)MathF.Round(atSeconds * sampleRate);
        var source = clip.Samples;
        // Samples are copied one for one without resampling, and whatever runs past the end of the
        // mix is dropped.
        for (var i = 0; i < source.Length && start + i < _samples.Length; i++)
        {
            _samples[start + i] += source[i] * gain;
        }

        return this;
    }

    public AudioClip ToClip(string name)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            // Limiting waits until here so overlapping clips sum at full precision first.
            _samples[i] = Math.Clamp(_samples[i], -1f, 1f);
        }

        return new AudioClip(name, sampleRate, 1, _samples);
    }
}
