using Sagebrush.Engine.Audio;

namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>The weapons' sounds, synthesised once and shared: clips are read-only, so every runtime can play them.</summary>
public static class WeaponSounds
{
    public static AudioClip PistolShot { get; } = ClipSynth.Gunshot();

    /// <summary>Sharper crack and a deeper, longer thump than the pistol.</summary>
    public static AudioClip RifleShot { get; } = Mix(
        "rifle shot",
        ClipSynth.Tone("rifle crack", Waveform.Noise, 11000f, 0.5f, new ToneEnvelope(0.0005f, 0.05f), 0.85f, 3000f),
        ClipSynth.Tone("rifle thump", Waveform.Sine, 120f, 0.5f, new ToneEnvelope(0.002f, 0.12f), 0.75f, 35f));

    /// <summary>A broad, dull roar: darker noise that lasts, over a low boom.</summary>
    public static AudioClip ShotgunBlast { get; } = Mix(
        "shotgun blast",
        ClipSynth.Tone("shotgun roar", Waveform.Noise, 5000f, 0.6f, new ToneEnvelope(0.001f, 0.11f), 0.9f, 1200f),
        ClipSynth.Tone("shotgun boom", Waveform.Sine, 90f, 0.6f, new ToneEnvelope(0.003f, 0.15f), 0.8f, 30f));

    /// <summary>The string's low twang with a breath of air as the arrow leaves.</summary>
    public static AudioClip BowTwang { get; } = Mix(
        "bow twang",
        ClipSynth.Tone("bow string", Waveform.Triangle, 196f, 0.35f, new ToneEnvelope(0.002f, 0.1f), 0.7f, 150f),
        ClipSynth.Tone("bow air", Waveform.Noise, 2500f, 0.35f, new ToneEnvelope(0.01f, 0.06f), 0.2f, 900f));

    /// <summary>The hammer falling on an empty chamber.</summary>
    public static AudioClip DryClick { get; } =
        ClipSynth.Tone("dry click", Waveform.Square, 2600f, 0.02f, new ToneEnvelope(0.0003f, 0.004f), 0.45f);

    /// <summary>Metal on metal as rounds go in.</summary>
    public static AudioClip Reload { get; } =
        ClipSynth.Tone("reload", Waveform.Square, 900f, 0.09f, new ToneEnvelope(0.0005f, 0.015f), 0.35f, 600f);

    public static AudioClip ShotFor(WeaponKind kind) => kind switch
    {
        WeaponKind.Rifle => RifleShot,
        WeaponKind.Shotgun => ShotgunBlast,
        WeaponKind.Bow => BowTwang,
        _ => PistolShot,
    };

    /// <summary>Layers clips of one sample rate from their start, clamped to the -1..1 range.</summary>
    private static AudioClip Mix(string name, AudioClip first, AudioClip second)
    {
        var samples = new float[Math.Max(first.Samples.Length, second.Samples.Length)];
        first.Samples.CopyTo(samples);
        var other = second.Samples;
        for (var i = 0; i < other.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i] + other[i], -1f, 1f);
        }

        return new AudioClip(name, first.SampleRate, 1, samples);
    }
}
