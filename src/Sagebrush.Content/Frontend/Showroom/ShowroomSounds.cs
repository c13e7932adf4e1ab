using Sagebrush.Content.Horses;
using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>The greeting a horse gives when the showroom turns to it: a low, fluttering nicker through the nose.</summary>
internal static class ShowroomSounds
{
    private static readonly Lazy<AudioClip> NickerClip = new(BuildNicker);

    public static AudioClip Nicker => NickerClip.Value;

    /// <summary>Quick pulses of a low voice, each a little lower and softer, over a breath.</summary>
    private static AudioClip BuildNicker()
    {
        const int pulses = 9;
        const float pulse = 0.055f;
        var mix = new ClipMix(0.75f);
        for (var i = 0; i < pulses; i++)
        {
            var at = 0.04f + (i * pulse * 1.1f);
            var pitch = 185f - (i * 7f);
            var gain = 0.5f * (1f - (i / (float)(pulses + 2)));
            mix.Add(ClipSynth.Tone("nicker voice", Waveform.Triangle, pitch, pulse, new ToneEnvelope(0.006f, 0.03f), endFrequency: pitch * 0.9f), at, gain);
            mix.Add(ClipSynth.Tone("nicker buzz", Waveform.Square, pitch * 2f, pulse, new ToneEnvelope(0.004f, 0.015f), endFrequency: pitch * 1.8f), at, gain * 0.08f);
        }

        return mix.Add(ClipSynth.Tone("nicker breath", Waveform.Noise, 1800f, 0.7f, new ToneEnvelope(0.03f, 0.25f), endFrequency: 600f), 0f, 0.14f).ToClip("nicker");
    }
}
