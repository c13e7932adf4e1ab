/*
 * Checks how AudioSource, AudioListener and AudioSystem play, mix, pause and end sounds. The
 * constructor swaps in a backend that records its calls as text, so the tests can compare what
 * would reach the device, while voices and the play log show the engine's side. Time passes
 * through Steps alone, at 0.02 s a frame. Voices are numbered in the order they start, and those
 * numbers appear in the recorded calls.
 */
using System.Numerics;
using Sagebrush.Engine.Audio;

namespace Sagebrush.Engine.Tests.Audio;

[Collection(SteadyFramesCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly CaptureLogSink _log = new();
    private readonly Runtime _runtime;
    private readonly RecordingAudioBackend _backend = new();
    private readonly AudioSystem _audio;
    private readonly AudioListener _listener;
    private readonly AudioSource _source;
    /// <summary>
    /// 50 samples at 100 a second last 0.5 s, or 25 frames; the shot's 20 samples last 0.2 s, or
    /// ten frames.
    /// </summary>
    private readonly AudioClip _bell = new("bell", 100, 1, new float[50]);
    private readonly AudioClip _shot = new("shot", 100, 1, new float[20]);

    public AudioSourceTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _runtime = new Runtime(new RuntimeOptions { Logger = logger });
        _audio = AudioSystem.Of(_runtime);
        _audio.Backend = _backend;
        _listener = new GameObject("camera").AddComponent<AudioListener>();
        _source = new GameObject("saloon door").AddComponent(new AudioSource { Clip = _bell, PlayOnAwake = false });
        // Drops whatever the setup sent to the backend, so that the tests can compare the whole
        // list.
        _backend.Calls.Clear();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Plays_and_one_shots_are_logged_with_their_object_and_frame_and_started_on_the_backend()
    {
        _source.GameObject.AddComponent(new Ringer { Frame = 2, Shot = _shot });
        Steps(2);

        Assert.Equal(
            [new AudioPlayRecord("bell", "saloon door", false, 2), new AudioPlayRecord("shot", "saloon door", true, 2)],
            _audio.PlayLog);
        Assert.Equal(["start 1 bell 1 loop=False", "start 2 shot 0.5 loop=False"], _backend.Calls);
        Assert.Equal((1, 1), (_audio.PlayCount("bell"), _audio.PlayCount("shot")));
        // The null one-shot leaves a log line but no play record, no backend call and no count.
        Assert.True(_log.Contains("PlayOneShot was given no clip"));

        // Started during the frame's updates, the sounds have not yet been heard for any of its time.
        Assert.Equal([0f, 0f], [.. _audio.Voices.Select(v => v.Time)]);

        _source.Stop();
        _source.PlayOneShot(_shot);
        Assert.True(_source.IsPlaying);
        // Twelve frames outlast the ten of the shot but not the 25 of the bell, so silence here
        // also proves that Stop ended the bell.
        Steps(12);
        Assert.False(_source.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0.25f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f)]
    public void A_clip_stops_after_its_length_in_real_time_times_pitch_whatever_the_game_clock(float pitch, float timeScale, float seconds)
    {
        _runtime.Clock.TimeScale = timeScale;
        _source.Pitch = pitch;
        _source.Play();

        // Stops about two frames short of the end. For 0.5 s that is 23 frames, or 0.46 s, and
        // three more make 0.52 s.
        Steps((int)MathF.Round(seconds / Frame) - 2);
        Assert.True(_source.IsPlaying);
        // Time is the position in the clip rather than time elapsed, hence the factor of pitch.
        Assert.InRange(_source.Time, (seconds - 0.07f) * pitch, seconds * pitch);

        Steps(3);
        Assert.False(_source.IsPlaying);
        Assert.Empty(_audio.Voices);
        Assert.Contains("stop 1", _backend.Calls);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        _source.Loop = true;
        _source.Play();
        Steps(60);

        Assert.True(_source.IsPlaying);
        // 60 frames are 1.2 s; less two full passes of 0.5 s, that leaves 0.2 s.
        Assert.InRange(_source.Time, 0.15f, 0.25f);
    }

    [Fact]
    public void The_global_pause_holds_voices_that_stay_playing_while_a_paused_source_is_not_playing()
    {
        _source.Play();
        Steps(10);
        _audio.Paused = true;
        // A one-shot started during the global pause still becomes a voice, but stands still until
        // the pause is lifted.
        _source.PlayOneShot(_shot);
        Steps(100);
        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, 0.19f, 0.21f);
        Assert.Equal(2, _audio.Voices.Count);

        _audio.Paused = false;
        // Pausing the source holds its one-shot as well as its main clip, which the recorded calls
        // show for voices 1 and 2.
        _source.Pause();
        Steps(100);
        Assert.False(_source.IsPlaying);
        Assert.InRange(_source.Time, 0.19f, 0.21f);

        _source.UnPause();
        // The bell has 0.3 s left, 15 frames, and the shot its full ten, so both end within 16 and
        // voice 2 stops first.
        Steps(16);
        Assert.False(_source.IsPlaying);
        Assert.Equal(["start 1 bell 1 loop=False", "pause-all True", "start 2 shot 1 loop=False", "pause-all False", "paused 1 True", "paused 2 True", "paused 1 False", "paused 2 False", "stop 2", "stop 1"], _backend.Calls);
    }

    [Fact]
    public void Without_an_enabled_listener_or_when_muted_every_voice_is_silent()
    {
        _source.Loop = true;
        _source.Play();
        var voice = Assert.Single(_audio.Voices);
        Assert.Equal(1f, voice.EffectiveVolume);

        _listener.Enabled = false;
        // Read without a step: switching the listener off or on reaches the voice at once.
        Assert.Equal(0f, voice.EffectiveVolume);
        _listener.Enabled = true;
        _source.Mute = true;
        Steps(1);
        Assert.Equal(0f, voice.EffectiveVolume);
        _source.Mute = false;
        // Unmuting and losing the listener fall between the same two steps, so the volume stays at
        // 0 and the backend hears no fourth change.
        _listener.GameObject.SetActive(false);
        Steps(1);
        Assert.Equal(0f, voice.EffectiveVolume);

        Assert.Equal(["volume 1 0", "volume 1 1", "volume 1 0"], _backend.Calls.FindAll(c => c.StartsWith("volume", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 5.5f, 1f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 30f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 1f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 1f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 0.5f, 0.75f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f, 1f)]
    public void Three_d_sounds_fade_between_min_and_max_distance_and_pan_to_their_side(AudioRolloffMode mode, float distance, float spatialBlend, float fade)
    {
        _audio.MasterVolume = 0.5f;
        _source.Volume = 0.8f;
        _source.SpatialBlend = spatialBlend;
        _source.RolloffMode = mode;
        _source.MinDistance = 1f;
        _source.MaxDistance = 10f;
        // The listener stands away from the origin, so a fade worked out from world position
        // instead of distance would fail.
        _listener.Transform.Position = new Vector3(5f, 0f, 5f);
        _source.Transform.Position = new Vector3(5f + distance, 0f, 5f);

        _source.Play();
        var voice = Assert.Single(_audio.Voices);

        // 0.4 is master 0.5 × source 0.8. Linear fade at 5.5 is (10 - 5.5) / (10 - 1) = 0.5;
        // logarithmic is min / distance, held at 1 / 10 beyond the maximum. A blend of 0.5 goes
        // halfway from 1 to the fade: at distance 2, 0.75.
        Assert.Equal(0.4f * fade, voice.EffectiveVolume, 4);
        // The source is directly to the listener's right, so the full pan of 1 is scaled by the
        // spatial blend alone.
        Assert.Equal(spatialBlend, voice.Pan, 4);
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_disabling_one_stops_it_until_play_on_awake_restarts_it()
    {
        _source.Enabled = false;
        _source.Play();
        _source.PlayOneShot(_shot);
        Assert.Empty(_audio.PlayLog);
        Assert.False(_source.IsPlaying);

        _source.PlayOnAwake = true;
        // Enabling counts as waking: with PlayOnAwake set, the clip starts without a call to Play.
        _source.Enabled = true;
        Assert.True(_source.IsPlaying);
        _source.GameObject.SetActive(false);
        Assert.False(_source.IsPlaying);
        Assert.Empty(_audio.Voices);
        _source.Play();
        // Still the single play from enabling, as Play on an inactive object is ignored and not
        // logged.
        Assert.Single(_audio.PlayLog);

        _source.GameObject.SetActive(true);
        Assert.Equal(2, _audio.PlayLog.Count);
    }

    [Fact]
    public void A_moving_three_d_voice_is_mixed_without_allocating()
    {
        // The recording backend builds a string per call, which would spoil the allocation count.
        _audio.Backend = NullAudioBackend.Instance;
        _source.Loop = true;
        _source.SpatialBlend = 1f;
        _source.Play();
        Steps(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Moving the source on each frame changes its distance and direction, so the mix has
            // new values to work out.
            _source.Transform.Position = new Vector3(i * 0.1f, 0f, 3f);
            _runtime.Step(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(Frame);
        }
    }

    /// <summary>
    /// Plays from inside Update on one chosen frame, so the test can check the logged frame number
    /// and that the new voices start at time zero.
    /// </summary>
    private sealed class Ringer : Behaviour
    {
        public int Frame { get; init; }

        public AudioClip? Shot { get; init; }

        protected internal override void Update()
        {
            if (Runtime.Clock.FrameCount == Frame)
            {
                var source = GetComponent<AudioSource>()!;
                source.Play();
                source.PlayOneShot(Shot, 0.5f);
                source.PlayOneShot(null);
            }
        }
    }
}
