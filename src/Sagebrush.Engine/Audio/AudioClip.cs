/*
 * Validates a block of samples and derives frame count and duration from its length. The array is
 * kept by reference, so later writes to it by the caller show through Samples.
 */
namespace Sagebrush.Engine.Audio;

/// <summary>A sound in memory: 32-bit float samples from -1 to 1, interleaved when it has two channels.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': only mono and stereo clips are played.");
        }

        // Empty needs its own test because 0 % channels is 0. Five stereo samples leave a
        // remainder of 1 and are refused.
        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channel(s).", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>
    /// In seconds: 22050 frames at 44100 per second give 0.5. The cast prevents integer division.
    /// </summary>
    public float Length => (float)FrameCount / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => Name;
}
