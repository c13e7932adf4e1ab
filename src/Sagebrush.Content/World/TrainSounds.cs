/*
 * Mixes three falling tones and a layer of noise into one clip, built on the first read of Whistle
 * and shared by later reads.
 */
using Sagebrush.Content.Horses;
using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.World;

/// <summary>The locomotive's steam whistle, synthesised once: a three-note chord that swells and sighs away over a hiss of steam.</summary>
internal static class TrainSounds
{
    private static readonly Lazy<AudioClip> WhistleClip = new(BuildWhistle);

    public static AudioClip Whistle => WhistleClip.Value;

    private static AudioClip BuildWhistle()
    {
        const float length = 1.6f;
        var envelope = new ToneEnvelope(0.12f, 0.5f);
        // Each note falls by about 4 percent (370 to 355, 466 to 448, 554 to 532), so the chord
        // sags in pitch while keeping its intervals. Change the end frequencies together.
        return new ClipMix(length)
            .Add(ClipSynth.Tone("whistle low", Waveform.Triangle, 370f, length, envelope, endFrequency: 355f), 0f, 0.35f)
            .Add(ClipSynth.Tone("whistle mid", Waveform.Triangle, 466f, length, envelope, endFrequency: 448f), 0f, 0.3f)
            .Add(ClipSynth.Tone("whistle high", Waveform.Triangle, 554f, length, envelope, endFrequency: 532f), 0f, 0.25f)
            .Add(ClipSynth.Tone("steam", Waveform.Noise, 3200f, length, envelope), 0f, 0.12f)
            .ToClip("train whistle");
    }
}
