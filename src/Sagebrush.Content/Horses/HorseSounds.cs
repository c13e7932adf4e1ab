using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.Horses;

/// <summary>The horse's sounds, synthesised once: a hoof on hard ground, a whinny and a snort.</summary>
internal static class HorseSounds
{
    private static readonly Lazy<AudioClip> HoofClip = new(BuildHoof);
    private static readonly Lazy<AudioClip> WhinnyClip = new(BuildWhinny);
    private static readonly Lazy<AudioClip> SnortClip = new(BuildSnort);

    public static AudioClip Hoof => HoofClip.Value;

    public static AudioClip Whinny => WhinnyClip.Value;

    public static AudioClip Snort => SnortClip.Value;

    /// <summary>A dull clop: a short knock of low tone under a burst of grit.</summary>
    private static AudioClip BuildHoof() => new ClipMix(0.1f)
        .Add(ClipSynth.Tone("hoof knock", Waveform.Sine, 210f, 0.09f, new ToneEnvelope(0.001f, 0.022f), endFrequency: 95f), 0f, 0.6f)
        .Add(ClipSynth.Tone("hoof grit", Waveform.Noise, 2600f, 0.08f, new ToneEnvelope(0.0008f, 0.014f), endFrequency: 700f), 0f, 0.45f)
        .ToClip("hoof");

    /// <summary>
    /// A neigh: a voice that leaps up, then shakes its way down. The shake comes from many short gliding notes, each
    /// wobbling in pitch and with a tiny gap, over a breath of hiss.
    /// </summary>
    private static AudioClip BuildWhinny()
    {
        const float length = 1.15f;
        const float note = 0.045f;
        var mix = new ClipMix(length + 0.05f);
        var start = 0f;
        var index = 0;
        while (start < length)
        {
            var from = Pitch(start, index);
            var to = Pitch(start + note, index + 1);
            var fade = start < 0.2f ? 0.5f + (2.5f * start) : 1f - (0.75f * (start - 0.2f) / (length - 0.2f));
            mix.Add(ClipSynth.Tone("neigh", Waveform.Triangle, from, note, new ToneEnvelope(0.004f, 0f), endFrequency: to), start, 0.55f * fade);
            mix.Add(ClipSynth.Tone("neigh edge", Waveform.Square, from * 2f, note, new ToneEnvelope(0.004f, 0.02f), endFrequency: to * 2f), start, 0.06f * fade);
            start += note * 0.92f;
            index++;
        }

        return mix.Add(ClipSynth.Tone("breath", Waveform.Noise, 3200f, length, new ToneEnvelope(0.05f, 0.45f)), 0f, 0.1f).ToClip("whinny");
    }

    /// <summary>A short blow through the nose: a hiss falling in brightness over a low flutter.</summary>
    private static AudioClip BuildSnort() => new ClipMix(0.4f)
        .Add(ClipSynth.Tone("snort air", Waveform.Noise, 1400f, 0.35f, new ToneEnvelope(0.01f, 0.12f), endFrequency: 380f), 0f, 0.5f)
        .Add(ClipSynth.Tone("snort flutter", Waveform.Square, 55f, 0.25f, new ToneEnvelope(0.01f, 0.08f), endFrequency: 40f), 0.02f, 0.12f)
        .ToClip("snort");

    /// <summary>The neigh's pitch at a time: up from 620 Hz to 1150 Hz in a fifth of a second, then down to 520 Hz, shaking.</summary>
    private static float Pitch(float time, int note)
    {
        var contour = time < 0.2f ? 620f + (530f * time / 0.2f) : 1150f - (630f * MathF.Min((time - 0.2f) / 0.95f, 1f));
        return contour * (1f + (0.07f * (note % 2 == 0 ? 1f : -1f)));
    }
}
