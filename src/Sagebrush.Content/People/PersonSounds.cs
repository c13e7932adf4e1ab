using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.People;

/// <summary>The sounds people make, synthesised once and shared.</summary>
public static class PersonSounds
{
    /// <summary>A boot on packed dirt: a short dull scuff.</summary>
    public static AudioClip Footstep { get; } =
        ClipSynth.Tone("footstep", Waveform.Noise, 1400f, 0.09f, new ToneEnvelope(0.002f, 0.022f), 0.45f, 300f);

    /// <summary>A short pained grunt, falling in pitch.</summary>
    public static AudioClip Grunt { get; } =
        ClipSynth.Tone("grunt", Waveform.Triangle, 170f, 0.22f, new ToneEnvelope(0.015f, 0.09f), 0.6f, 105f);
}
