using Raylib_cs;
using Sagebrush.Engine.Audio;

namespace Sagebrush.Desktop.Audio;

/// <summary>
/// Plays the game's voices on the sound device. Each clip becomes one Raylib sound holding its samples; voices play
/// through aliases of it (sharing the samples), kept for reuse, so the same clip can sound several times at once.
/// Raylib sounds do not loop by themselves: <see cref="Update"/> starts a looping voice again when it runs out.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly Stack<Voice> _freeVoices = new();
    private readonly List<int> _finished = [];
    private bool _allPaused;

    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        StopVoice(voiceId);
        var sounds = SoundsOf(clip);
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice();
        voice.Clip = sounds;
        voice.Sound = sounds.Rent();
        voice.Loop = loop;
        voice.Paused = false;
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.SetSoundPitch(voice.Sound, pitch);
        Raylib.SetSoundPan(voice.Sound, ToRaylibPan(pan));
        Raylib.PlaySound(voice.Sound);
        if (_allPaused)
        {
            Raylib.PauseSound(voice.Sound);
        }

        _voices.Add(voiceId, voice);
    }

    public void StopVoice(int voiceId)
    {
        if (_voices.Remove(voiceId, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            voice.Clip!.Return(voice.Sound);
            voice.Clip = null;
            _freeVoices.Push(voice);
        }
    }

    public void SetVoiceVolume(int voiceId, float volume)
    {
        if (_voices.TryGetValue(voiceId, out var voice))
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
        }
    }

    public void SetVoicePitch(int voiceId, float pitch)
    {
        if (_voices.TryGetValue(voiceId, out var voice))
        {
            Raylib.SetSoundPitch(voice.Sound, pitch);
        }
    }

    public void SetVoicePan(int voiceId, float pan)
    {
        if (_voices.TryGetValue(voiceId, out var voice))
        {
            Raylib.SetSoundPan(voice.Sound, ToRaylibPan(pan));
        }
    }

    public void SetVoicePaused(int voiceId, bool paused)
    {
        if (_voices.TryGetValue(voiceId, out var voice) && voice.Paused != paused)
        {
            voice.Paused = paused;
            ApplyPause(voice);
        }
    }

    public void PauseAll(bool paused)
    {
        if (_allPaused == paused)
        {
            return;
        }

        _allPaused = paused;
        foreach (var voice in _voices.Values)
        {
            ApplyPause(voice);
        }
    }

    /// <summary>Restarts looping voices that ran out; once a frame.</summary>
    public void Update()
    {
        if (_allPaused)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            if (voice.Loop && !voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys)
        {
            _finished.Add(id);
        }

        foreach (var id in _finished)
        {
            StopVoice(id);
        }

        _finished.Clear();
        foreach (var sounds in _clips.Values)
        {
            sounds.Dispose();
        }

        _clips.Clear();
    }

    /// <summary>Raylib 5.5 pans from 1 (left) through 0.5 (centre) to 0 (right); the game from -1 (left) to 1 (right).</summary>
    private static float ToRaylibPan(float pan) => 0.5f - (Math.Clamp(pan, -1f, 1f) * 0.5f);

    private void ApplyPause(Voice voice)
    {
        if (_allPaused || voice.Paused)
        {
            Raylib.PauseSound(voice.Sound);
        }
        else
        {
            Raylib.ResumeSound(voice.Sound);
        }
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            _clips.Add(clip, sounds);
        }

        return sounds;
    }

    private sealed class Voice
    {
        public ClipSounds? Clip;
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    /// <summary>A clip's samples on the device, and the aliases of it not playing at the moment.</summary>
    private sealed class ClipSounds : IDisposable
    {
        private readonly Sound _source;
        private readonly Stack<Sound> _idle = new();
        private readonly List<Sound> _aliases = [];

        public ClipSounds(AudioClip clip)
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    // Raylib calls it a sample count, but it counts frames (one sample per channel).
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                _source = Raylib.LoadSoundFromWave(wave);
            }
        }

        public Sound Rent()
        {
            if (_idle.Count > 0)
            {
                return _idle.Pop();
            }

            var alias = Raylib.LoadSoundAlias(_source);
            _aliases.Add(alias);
            return alias;
        }

        public void Return(Sound sound) => _idle.Push(sound);

        public void Dispose()
        {
            foreach (var alias in _aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(_source);
        }
    }
}
