/*
 * Synthesizes the cues once, when the class is initialized, and keeps each as a shared clip.
 * Melody mixes several tones into one mono buffer, while the hit is a single burst of noise.
 */
using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.Gameplay;

/// <summary>The gameplay scene's sound cues, made from tones: a fanfare, a falling lament, a checkpoint bell, a hit.</summary>
public static class GameplaySounds
{
    public static AudioClip LevelClear { get; } = Melody("level clear", Waveform.Triangle, 0.16f,
        [523.25f, 659.25f, 783.99f, 1046.5f], lastHold: 0.6f);

    public static AudioClip LevelFail { get; } = Melody("level fail", Waveform.Sine, 0.28f,
        [392f, 349.23f, 311.13f, 261.63f], lastHold: 0.7f);

    public static AudioClip Checkpoint { get; } = Melody("checkpoint", Waveform.Sine, 0.09f, [880f, 1318.5f], lastHold: 0.35f);

    public static AudioClip Hit { get; } =
        ClipSynth.Tone("hit", Waveform.Noise, 1800f, 0.3f, new ToneEnvelope(0.002f, 0.08f), 0.7f, endFrequency: 300f);

    /// <summary>Notes one after another, every <paramref name="step"/> seconds, the last one ringing on.</summary>
    private static AudioClip Melody(string name, Waveform waveform, float step, float[] notes, float lastHold)
    {
        var rate = ClipSynth.DefaultSampleRate;
        // The last note starts after all the steps and then rings for lastHold: level clear lasts
        // 3 × 0.16 + 0.6 = 1.08 s.
        var length = (step * (notes.Length - 1)) + lastHold;
        var mix = new float[(int)MathF.Ceiling(length * rate)];
        for (var i = 0; i < notes.Length; i++)
        {
            // Earlier notes outlast their step by 60%, so each overlaps the next: 0.256 s of sound
            // every 0.16 s.
            var hold = i == notes.Length - 1 ? lastHold : step * 1.6f;
            var tone = ClipSynth.Tone(name, waveform, notes[i], hold, new ToneEnvelope(0.005f, hold * 0.45f), 0.45f).Samples;
            var start = (int)(i * step * rate);
            // The second bound stops a tone that rounding carries past the end of the buffer.
            for (var s = 0; s < tone.Length && start + s < mix.Length; s++)
            {
                // Added, not assigned, so the tail of the previous note survives.
                mix[start + s] += tone[s];
            }
        }

        return new AudioClip(name, rate, 1, mix);
    }
}
