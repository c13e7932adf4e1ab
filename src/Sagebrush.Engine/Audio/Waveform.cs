namespace Sagebrush.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,

    /// <summary>Random levels held for one cycle of the frequency: a higher frequency gives a brighter hiss.</summary>
    Noise,
}
