using Sagebrush.Engine.Audio;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>The heads-up display's sounds: the timer's tick-tock for the last seconds and the race start's beeps and gun.</summary>
public static class HudSounds
{
    /// <summary>One second of a clock, tick on the second and a lower tock on the half: it loops seamlessly.</summary>
    public static AudioClip TimerTickTock { get; } = TickTock();

    public static AudioClip CountBeep { get; } =
        ClipSynth.Tone("count beep", Waveform.Square, 880f, 0.16f, new ToneEnvelope(0.004f, 0.1f), 0.3f);

    public static AudioClip StartGun { get; } = ClipSynth.Gunshot();

    private static AudioClip TickTock()
    {
        var rate = ClipSynth.DefaultSampleRate;
        var samples = new float[rate];
        var tick = ClipSynth.Tick().Samples;
        var tock = ClipSynth.Tone("tock", Waveform.Triangle, 1500f, 0.035f, new ToneEnvelope(0.0005f, 0.008f), 0.45f).Samples;
        tick.CopyTo(samples);
        tock.CopyTo(samples.AsSpan(rate / 2));
        return new AudioClip("timer tick", rate, 1, samples);
    }
}
