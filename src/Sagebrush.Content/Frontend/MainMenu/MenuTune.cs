using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The menus' tune, made once: an easy lope in three-four on a picked guitar, eight bars of G, C and D (15 s at
/// 96 beats a minute) that loop. Each bar has a low bass note on the first beat and a soft strum of the chord on the
/// other two; the melody is picked over it, with a little echo as if played on a porch.
/// </summary>
internal static class MenuTune
{
    private const int SampleRate = 22050;
    private const float Beat = 60f / 96f;
    private const float Bar = 3f * Beat;

    private const float G2 = 98f;
    private const float C3 = 130.81f;
    private const float D3 = 146.83f;
    private const float Fs3 = 185f;
    private const float G3 = 196f;
    private const float A3 = 220f;
    private const float B3 = 246.94f;
    private const float C4 = 261.63f;
    private const float D4 = 293.66f;
    private const float E4 = 329.63f;
    private const float Fs4 = 369.99f;
    private const float G4 = 392f;
    private const float A4 = 440f;
    private const float B4 = 493.88f;
    private const float C5 = 523.25f;
    private const float D5 = 587.33f;
    private const float E5 = 659.25f;

    private static readonly Lazy<AudioClip> Clip = new(Build);

    public static float Seconds => 8f * Bar;

    public static AudioClip Loop => Clip.Value;

    private static AudioClip Build()
    {
        ReadOnlySpan<float> bass = [G2, C3, G2, D3, G2, C3, D3, G2];
        float[][] chords = [[G3, B3, D4], [G3, C4, E4], [G3, B3, D4], [Fs3, A3, D4], [G3, B3, D4], [G3, C4, E4], [Fs3, A3, D4], [G3, B3, D4]];

        // (pitch, beats) in order, three beats to the bar.
        ReadOnlySpan<(float Pitch, float Beats)> melody =
        [
            (D4, 1f), (G4, 1f), (B4, 1f),
            (C5, 1.5f), (B4, 0.5f), (A4, 1f),
            (G4, 2f), (B4, 1f),
            (A4, 3f),
            (D4, 1f), (G4, 1f), (B4, 1f),
            (E5, 1.5f), (D5, 0.5f), (C5, 1f),
            (B4, 1f), (A4, 1f), (Fs4, 1f),
            (G4, 3f),
        ];

        var mix = new LoopMix(Seconds, SampleRate);
        var voices = new Dictionary<(float, bool), AudioClip>();
        for (var bar = 0; bar < bass.Length; bar++)
        {
            var start = bar * Bar;
            mix.Add(Bass(voices, bass[bar]), start, 0.5f);
            for (var beat = 1; beat < 3; beat++)
            {
                var chord = chords[bar];
                for (var n = 0; n < chord.Length; n++)
                {
                    // A downward strum: each string a moment after the one above it.
                    mix.Add(Pluck(voices, chord[n], ringing: false), start + (beat * Beat) + (n * 0.014f), 0.11f);
                }
            }
        }

        var at = 0f;
        foreach (var (pitch, beats) in melody)
        {
            mix.Add(Pluck(voices, pitch, ringing: beats >= 2f), at, 0.34f);
            at += beats * Beat;
        }

        return mix.Echo(0.29f, 0.22f).ToClip("menu tune", 0.8f);
    }

    /// <summary>A picked string: a bright attack that mellows as it dies away, over a faint octave; held notes ring longer.</summary>
    private static AudioClip Pluck(Dictionary<(float, bool), AudioClip> voices, float pitch, bool ringing)
    {
        if (voices.TryGetValue((pitch, ringing), out var voice))
        {
            return voice;
        }

        var length = ringing ? 2.2f : 1.1f;
        var decay = ringing ? 0.55f : 0.28f;
        var body = ClipSynth.Tone("pluck", Waveform.Triangle, pitch, length, new ToneEnvelope(0.004f, decay), sampleRate: SampleRate);
        var octave = ClipSynth.Tone("pluck octave", Waveform.Sine, pitch * 2f, length, new ToneEnvelope(0.003f, decay * 0.45f), sampleRate: SampleRate);
        var pick = ClipSynth.Tone("pick", Waveform.Square, pitch * 3f, 0.06f, new ToneEnvelope(0.001f, 0.012f), sampleRate: SampleRate);
        voice = Layer("pluck", length, (body, 1f), (octave, 0.35f), (pick, 0.08f));
        voices.Add((pitch, ringing), voice);
        return voice;
    }

    /// <summary>A low thumbed string, round and short.</summary>
    private static AudioClip Bass(Dictionary<(float, bool), AudioClip> voices, float pitch)
    {
        if (voices.TryGetValue((-pitch, false), out var voice))
        {
            return voice;
        }

        var body = ClipSynth.Tone("bass", Waveform.Sine, pitch, 1.4f, new ToneEnvelope(0.006f, 0.45f), sampleRate: SampleRate);
        var growl = ClipSynth.Tone("bass edge", Waveform.Triangle, pitch * 2f, 0.6f, new ToneEnvelope(0.004f, 0.12f), sampleRate: SampleRate);
        voice = Layer("bass", 1.4f, (body, 1f), (growl, 0.3f));
        voices.Add((-pitch, false), voice);
        return voice;
    }

    private static AudioClip Layer(string name, float seconds, params ReadOnlySpan<(AudioClip Clip, float Gain)> layers)
    {
        var samples = new float[(int)MathF.Round(seconds * SampleRate)];
        foreach (var (clip, gain) in layers)
        {
            var source = clip.Samples;
            for (var i = 0; i < source.Length && i < samples.Length; i++)
            {
                samples[i] += source[i] * gain;
            }
        }

        return new AudioClip(name, SampleRate, 1, samples);
    }
}
