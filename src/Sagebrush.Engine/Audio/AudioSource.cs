namespace Sagebrush.Engine.Audio;

/// <summary>
/// Plays clips from an object: its own <see cref="Clip"/> with <see cref="Play"/>, and any number of
/// overlapping one-shots. A source that is disabled, or whose object is inactive, plays nothing; disabling it
/// stops what it plays, and with <see cref="PlayOnAwake"/> enabling it starts its clip again.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioVoice? _main;
    private int _oneShots;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time. Not below 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Max(value, 0f) : 1f;
    }

    /// <summary>Whether <see cref="Play"/> loops the clip; read when it starts.</summary>
    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool Mute { get; set; }

    /// <summary>0 is heard the same everywhere (2D), 1 fades and pans fully with distance (3D).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a 3D sound is at full level.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Math.Max(value, 0.01f);
    }

    /// <summary>Beyond this distance a 3D sound stops fading (logarithmic) or is silent (linear).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(value, 0.01f);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>True while its clip or a one-shot plays and the source is not paused; the global pause keeps it true.</summary>
    public bool IsPlaying => (_main is not null || _oneShots > 0) && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the source's own clip; 0 when it is not playing.</summary>
    public float Time => _main?.Time ?? 0f;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing its own clip if that was playing.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay(Clip))
        {
            return;
        }

        var system = AudioSystem.Of(Runtime);
        if (_main is not null)
        {
            system.Stop(_main);
        }

        if (IsPaused)
        {
            system.SetPaused(this, false);
            IsPaused = false;
        }

        _main = system.Start(this, Clip, false, 1f);
    }

    /// <summary>Plays a clip over whatever the source plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Error($"AudioSource on '{Name}': PlayOneShot was given no clip.");
            return;
        }

        if (CanPlay(clip))
        {
            AudioSystem.Of(Runtime).Start(this, clip, true, Math.Max(volumeScale, 0f));
            _oneShots++;
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (_main is not null || _oneShots > 0)
        {
            AudioSystem.Of(Runtime).StopAll(this);
        }

        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
            AudioSystem.Of(Runtime).SetPaused(this, true);
        }
    }

    public void UnPause()
    {
        if (IsPaused)
        {
            IsPaused = false;
            AudioSystem.Of(Runtime).SetPaused(this, false);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (voice == _main)
        {
            _main = null;
        }
        else
        {
            _oneShots--;
        }
    }

    private bool CanPlay(AudioClip clip)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Debug($"AudioSource on '{Name}' is disabled or inactive: '{clip.Name}' not played.");
        return false;
    }
}
