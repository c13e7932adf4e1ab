/*
 * Checks the audio clips that ClipSynth generates in code. The preset test builds a clip by name
 * through Make and measures its samples, while the tone test calls ClipSynth.Tone directly for
 * four waveforms and checks the format.
 */
using Sagebrush.Engine.Audio;

namespace Sagebrush.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    public static TheoryData<string, float> Presets => new()
    {
        { "click", 0.025f },
        { "tick", 0.03f },
        { "gunshot", 0.45f },
        { "chime", 0.8f },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_is_audible_in_range_ends_without_a_click_and_is_the_same_every_time(string name, float seconds)
    {
        var clip = Make(name);
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 3);
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        // The floor of 0.1 catches a silent clip, and the ceiling of 1 catches samples beyond full
        // scale.
        Assert.InRange(peak, 0.1f, 1f);
        Assert.Equal((0f, 0f), (samples[0], samples[^1]));
        // Builds the clip a second time, so any randomness in the synthesis must repeat from call
        // to call.
        Assert.True(samples.SequenceEqual(Make(name).Samples));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void A_tone_has_the_asked_length_and_rate(Waveform waveform)
    {
        var clip = ClipSynth.Tone("t", waveform, 440f, 0.2f, new ToneEnvelope(0.01f, 0f), sampleRate: 8000);

        // At 8000 samples a second, 0.2 seconds of mono sound gives 1600 frames.
        Assert.Equal((8000, 1, 1600), (clip.SampleRate, clip.Channels, clip.FrameCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone("t", waveform, 440f, 0f, default));
    }

    /// <summary>
    /// Names without their own arm get the chime; the name check in the preset test exposes such a
    /// mix-up.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "click" => ClipSynth.Click(),
        "tick" => ClipSynth.Tick(),
        "gunshot" => ClipSynth.Gunshot(),
        _ => ClipSynth.Chime(),
    };
}
