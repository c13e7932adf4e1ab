using Sagebrush.Engine.Audio;

namespace Sagebrush.Kits.Rider;

/// <summary>The rider kit's own sounds, made once.</summary>
public static class RiderSounds
{
    /// <summary>A rising two-finger whistle that carries to a horse out of sight.</summary>
    public static AudioClip Whistle { get; } =
        ClipSynth.Tone("whistle", Waveform.Sine, 1500f, 0.55f, new ToneEnvelope(0.03f, 0f), 0.45f, 2600f);
}
