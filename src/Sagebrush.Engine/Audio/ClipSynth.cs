namespace Sagebrush.Engine.Audio;

/// <summary>
/// Makes the game's sounds in code, so scenes have audio without asset files. Every clip is mono and built
/// the same way each run (noise comes from a fixed seed).
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>One tone, optionally gliding to <paramref name="endFrequency"/> over its length.</summary>
    public static AudioClip Tone(
        string name,
        Waveform waveform,
        float frequency,
        float seconds,
        ToneEnvelope envelope,
        float volume = 1f,
        float? endFrequency = null,
        int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FramesFor(seconds, sampleRate)];
        AddTone(samples, 0, sampleRate, waveform, frequency, endFrequency ?? frequency, envelope, volume, new GameRandom(1));
        return Finish(name, sampleRate, samples);
    }

    /// <summary>A short dry click for buttons.</summary>
    public static AudioClip Click() =>
        Tone("click", Waveform.Square, 1800f, 0.025f, new ToneEnvelope(0.0005f, 0.005f), 0.35f);

    /// <summary>A clock tick for countdowns.</summary>
    public static AudioClip Tick() =>
        Tone("tick", Waveform.Triangle, 2400f, 0.03f, new ToneEnvelope(0.0005f, 0.006f), 0.5f);

    /// <summary>A gunshot: a sharp burst of hiss over a low thump that drops in pitch.</summary>
    public static AudioClip Gunshot()
    {
        const int rate = DefaultSampleRate;
        var samples = new float[FramesFor(0.45f, rate)];
        var random = new GameRandom(7);
        AddTone(samples, 0, rate, Waveform.Noise, 9000f, 2500f, new ToneEnvelope(0.001f, 0.06f), 0.8f, random);
        AddTone(samples, 0, rate, Waveform.Sine, 140f, 45f, new ToneEnvelope(0.002f, 0.09f), 0.7f, random);
        return Finish("gunshot", rate, samples);
    }

    /// <summary>A two-note bell for notifications and rewards.</summary>
    public static AudioClip Chime()
    {
        const int rate = DefaultSampleRate;
        var samples = new float[FramesFor(0.8f, rate)];
        var random = new GameRandom(1);
        var second = FramesFor(0.12f, rate);
        AddTone(samples, 0, rate, Waveform.Sine, 987.77f, 987.77f, new ToneEnvelope(0.004f, 0.18f), 0.35f, random);
        AddTone(samples, 0, rate, Waveform.Sine, 1975.5f, 1975.5f, new ToneEnvelope(0.004f, 0.08f), 0.08f, random);
        AddTone(samples, second, rate, Waveform.Sine, 1318.5f, 1318.5f, new ToneEnvelope(0.004f, 0.3f), 0.4f, random);
        AddTone(samples, second, rate, Waveform.Sine, 2637f, 2637f, new ToneEnvelope(0.004f, 0.12f), 0.1f, random);
        return Finish("chime", rate, samples);
    }

    private static int FramesFor(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synthesised sound needs a positive length.");
        }

        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    private static void AddTone(
        float[] into,
        int startFrame,
        int sampleRate,
        Waveform waveform,
        float startFrequency,
        float endFrequency,
        ToneEnvelope envelope,
        float volume,
        GameRandom random)
    {
        var frames = into.Length - startFrame;

        // Measured to the last sample, so that the envelope's closing fade lands exactly on silence.
        var duration = (float)Math.Max(frames - 1, 1) / sampleRate;
        var phase = 0d;
        var held = 0f;
        for (var i = 0; i < frames; i++)
        {
            var time = (float)i / sampleRate;

            // Glides are exponential so that the pitch falls evenly to the ear.
            var frequency = startFrequency * MathF.Pow(endFrequency / startFrequency, time / duration);
            var previous = phase;
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
            if (waveform == Waveform.Noise && phase < previous)
            {
                held = random.Range(-1f, 1f);
            }

            var wave = waveform switch
            {
                Waveform.Sine => MathF.Sin((float)(phase * 2d * Math.PI)),
                Waveform.Square => phase < 0.5d ? 1f : -1f,
                Waveform.Triangle => (float)(1d - (4d * Math.Abs(phase - 0.5d))),
                _ => held,
            };

            into[startFrame + i] += wave * envelope.Evaluate(time, duration) * volume;
        }
    }

    private static AudioClip Finish(string name, int sampleRate, float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return new AudioClip(name, sampleRate, 1, samples);
    }
}
