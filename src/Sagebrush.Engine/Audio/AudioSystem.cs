using System.Numerics;

namespace Sagebrush.Engine.Audio;

/// <summary>
/// The runtime's audio state: the voices that are playing, their levels relative to the active listener, the
/// master volume and the global pause, and a log of every sound started. It drives an <see cref="IAudioBackend"/>
/// (the desktop's sound device; nothing in a headless run). Voices keep real time: a stopped game clock does not
/// slow them, only <see cref="Paused"/> holds them.
/// </summary>
public sealed class AudioSystem(Runtime runtime) : IFrameSystem, IDisposable
{
    private const int DefaultPlayLogCapacity = 1024;

    private readonly List<AudioVoice> _voices = [];
    private readonly Stack<AudioVoice> _freeVoices = new();
    private readonly List<AudioListener> _listeners = [];
    // Sized once, so that recording plays never grows the list during play.
    private readonly List<AudioPlayRecord> _playLog = new(DefaultPlayLogCapacity);
    private IAudioBackend _backend = NullAudioBackend.Instance;
    private float _masterVolume = 1f;
    private bool _paused;
    private int _nextVoiceId;
    private int _playLogCapacity = DefaultPlayLogCapacity;

    public static AudioSystem Of(Runtime runtime) => runtime.GetSystem(static r => new AudioSystem(r));

    /// <summary>Replacing the backend moves the playing voices onto the new one, from their start.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            if (value == _backend)
            {
                return;
            }

            foreach (var voice in _voices)
            {
                _backend.StopVoice(voice.Id);
            }

            _backend = value;
            _backend.PauseAll(_paused);
            foreach (var voice in _voices)
            {
                StartOnBackend(voice);
            }
        }
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            RefreshLevels();
        }
    }

    /// <summary>Holds every voice where it is (the pause menu); sounds started meanwhile wait too.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused != value)
            {
                _paused = value;
                _backend.PauseAll(value);
            }
        }
    }

    /// <summary>The listener that hears the mix: the one enabled last that is still enabled; null means silence.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The most recent <see cref="PlayLogCapacity"/> sounds started, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> PlayLog => _playLog;

    public int PlayLogCapacity
    {
        get => _playLogCapacity;
        set
        {
            _playLogCapacity = Math.Max(value, 1);
            if (_playLog.Capacity < _playLogCapacity)
            {
                _playLog.Capacity = _playLogCapacity;
            }
        }
    }

    public bool HasPlayed(string clipName) => PlayCount(clipName) > 0;

    public int PlayCount(string clipName)
    {
        var count = 0;
        foreach (var record in _playLog)
        {
            if (string.Equals(record.ClipName, clipName, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    public void ClearPlayLog() => _playLog.Clear();

    public void FrameStep()
    {
        var frame = runtime.Clock.FrameCount;
        var realDelta = _paused ? 0f : runtime.Clock.UnscaledDeltaTime;
        var listener = ActiveListener;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];

            // A voice started this frame has not yet been heard for any of the frame's time.
            if (!voice.IsPaused && voice.StartFrame != frame)
            {
                voice.Time += realDelta * voice.Source.Pitch;
            }

            var length = voice.Clip.Length;
            if (voice.Time >= length && !voice.Loop)
            {
                Finish(i);
                continue;
            }

            if (voice.Time >= length)
            {
                voice.Time %= length;
            }

            UpdateLevels(voice, listener);
        }
    }

    public void Dispose()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            Finish(i);
        }
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new AudioVoice();
        var frame = runtime.Clock.FrameCount;
        voice.Begin(++_nextVoiceId, source, clip, oneShot, volumeScale, frame);
        voice.IsPaused = source.IsPaused;
        ComputeLevels(voice, ActiveListener);
        _voices.Add(voice);
        if (_playLog.Count >= _playLogCapacity)
        {
            _playLog.RemoveAt(0);
        }

        _playLog.Add(new AudioPlayRecord(clip.Name, source.Name, oneShot, frame));
        StartOnBackend(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        var index = _voices.IndexOf(voice);
        if (index >= 0)
        {
            Finish(index);
        }
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == source)
            {
                Finish(i);
            }
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var voice in _voices)
        {
            if (voice.Source == source && voice.IsPaused != paused)
            {
                voice.IsPaused = paused;
                _backend.SetVoicePaused(voice.Id, paused);
            }
        }
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
        RefreshLevels();
    }

    internal void RemoveListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        RefreshLevels();
    }

    private void StartOnBackend(AudioVoice voice)
    {
        _backend.StartVoice(voice.Id, voice.Clip, voice.EffectiveVolume, voice.Pitch, voice.Pan, voice.Loop);
        if (voice.IsPaused)
        {
            _backend.SetVoicePaused(voice.Id, true);
        }
    }

    private void RefreshLevels()
    {
        var listener = ActiveListener;
        foreach (var voice in _voices)
        {
            UpdateLevels(voice, listener);
        }
    }

    /// <summary>Recomputes a voice's volume, pitch and pan, and tells the backend only what changed.</summary>
    private void UpdateLevels(AudioVoice voice, AudioListener? listener)
    {
        var (volume, pitch, pan) = (voice.EffectiveVolume, voice.Pitch, voice.Pan);
        ComputeLevels(voice, listener);
        if (voice.EffectiveVolume != volume)
        {
            _backend.SetVoiceVolume(voice.Id, voice.EffectiveVolume);
        }

        if (voice.Pitch != pitch)
        {
            _backend.SetVoicePitch(voice.Id, voice.Pitch);
        }

        if (voice.Pan != pan)
        {
            _backend.SetVoicePan(voice.Id, voice.Pan);
        }
    }

    private void ComputeLevels(AudioVoice voice, AudioListener? listener)
    {
        var source = voice.Source;
        voice.Pitch = source.Pitch;
        if (listener is null || source.Mute)
        {
            voice.EffectiveVolume = 0f;
            voice.Pan = 0f;
            return;
        }

        var gain = _masterVolume * source.Volume * voice.VolumeScale;
        var pan = 0f;
        if (source.SpatialBlend > 0f)
        {
            var offset = source.Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var fade = DistanceFade.At(source.RolloffMode, source.MinDistance, source.MaxDistance, distance);
            gain *= 1f + ((fade - 1f) * source.SpatialBlend);
            if (distance > 1e-4f)
            {
                pan = Vector3.Dot(offset / distance, listener.Transform.Right) * source.SpatialBlend;
            }
        }

        voice.EffectiveVolume = gain;
        voice.Pan = pan;
    }

    private void Finish(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        _backend.StopVoice(voice.Id);
        voice.Source.OnVoiceEnded(voice);
        voice.End();
        _freeVoices.Push(voice);
    }
}
