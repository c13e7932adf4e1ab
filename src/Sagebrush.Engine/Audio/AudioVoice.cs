namespace Sagebrush.Engine.Audio;

/// <summary>One clip playing from a source, as the host mixes it. Finished voices are reused with a new id.</summary>
public sealed class AudioVoice
{
    private AudioClip? _clip;
    private AudioSource? _source;

    public int Id { get; private set; }

    public AudioClip Clip => _clip ?? throw new InvalidOperationException("This voice has finished.");

    public AudioSource Source => _source ?? throw new InvalidOperationException("This voice has finished.");

    public bool IsOneShot { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Multiplies the source's volume (a one-shot's volume scale; 1 for the source's own clip).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Seconds into the clip, on real time × pitch.</summary>
    public float Time { get; internal set; }

    /// <summary>Paused with its source; the global pause is <see cref="AudioSystem.Paused"/>.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Master × source × volume scale × distance fade; 0 when muted or no listener is enabled.</summary>
    public float EffectiveVolume { get; internal set; }

    public float Pitch { get; internal set; }

    public float Pan { get; internal set; }

    internal int StartFrame { get; private set; }

    internal void Begin(int id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, int frame)
    {
        Id = id;
        _source = source;
        _clip = clip;
        IsOneShot = oneShot;
        Loop = !oneShot && source.Loop;
        VolumeScale = volumeScale;
        StartFrame = frame;
        Time = 0f;
        IsPaused = false;
    }

    internal void End()
    {
        _source = null;
        _clip = null;
    }
}
