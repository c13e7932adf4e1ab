using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.Weapons;

/// <summary>What targets sound like when they are hit, synthesised once and shared.</summary>
public static class TargetSounds
{
    /// <summary>A bullet into a board: a hollow knock that drops in pitch.</summary>
    public static AudioClip WoodKnock { get; } =
        ClipSynth.Tone("wood knock", Waveform.Triangle, 320f, 0.16f, new ToneEnvelope(0.001f, 0.035f), 0.8f, 170f);

    /// <summary>A bottle struck: a bright ring.</summary>
    public static AudioClip GlassClink { get; } =
        ClipSynth.Tone("glass clink", Waveform.Sine, 2900f, 0.3f, new ToneEnvelope(0.0005f, 0.07f), 0.5f, 2750f);
}
