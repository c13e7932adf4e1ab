namespace Sagebrush.Engine.Cutscenes;

/// <summary>
/// Plays a cut-scene (a level intro): a time line from <see cref="InitialTime"/> to <see cref="Duration"/> with
/// events fired at set times and tracks that follow the time. It runs on game time, so it holds while the clock is
/// stopped, unless <see cref="IgnoreTimeScale"/> is set. Time starts counting on the frame after <see cref="Play"/>;
/// events due at the start time fire on the first update.
/// <para>
/// Each event fires once per play, in time order (ties in the order added), when the time reaches it, even when
/// one long frame passes several. Setting <see cref="Time"/> jumps: the events jumped over stay silent unless added
/// with <c>fireWhenSkipped</c>, and jumping to the duration (a skip button) ends the play. The end, whether reached
/// or asked for with <see cref="Stop"/>, raises <see cref="Stopped"/> once.
/// </para>
/// </summary>
public sealed class CutscenePlayer : Behaviour
{
    private readonly List<TimedEvent> _events = [];
    private readonly List<ICutsceneTrack> _tracks = [];
    private State _state;
    private float _time;
    private int _playFrame = -1;
    private bool _firing;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>Where each play starts, in seconds.</summary>
    public float InitialTime { get; set; }

    public float Duration { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Runs on real time, through a stopped clock.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Raised when the time reaches the duration or the play is stopped.</summary>
    public SceneEvent Stopped { get; } = new();

    public bool IsPlaying => _state == State.Playing;

    public bool IsPaused => _state == State.Paused;

    /// <summary>Seconds into the cut-scene; setting it jumps there (see the class notes).</summary>
    public float Time
    {
        get => _time;
        set => Seek(value);
    }

    private float End => MathF.Max(Duration, 0f);

    /// <summary>
    /// Calls <paramref name="callback"/> when the time reaches <paramref name="time"/>. One added behind the current
    /// time fires on the next update. With <paramref name="fireWhenSkipped"/> it also fires when a jump passes it
    /// (an event that sets up the level, which a skipped intro still needs).
    /// </summary>
    public void AddEvent(float time, Action callback, bool fireWhenSkipped = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }

        _events.Insert(index, new TimedEvent(time, callback, fireWhenSkipped, false));
    }

    public void AddTrack(ICutsceneTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
    }

    /// <summary>Starts from <see cref="InitialTime"/>, or resumes a paused play; does nothing while playing.</summary>
    public void Play()
    {
        if (_state == State.Paused)
        {
            _state = State.Playing;
            return;
        }

        if (_state == State.Playing)
        {
            return;
        }

        _state = State.Playing;
        _playFrame = Runtime.Clock.FrameCount;
        _time = Math.Clamp(InitialTime, 0f, End);
        for (var i = 0; i < _events.Count; i++)
        {
            _events[i] = _events[i] with { Fired = _events[i].Time < _time };
        }

        EvaluateTracks();
    }

    /// <summary>Ends the play where it is and raises <see cref="Stopped"/>; does nothing when not playing or paused.</summary>
    public void Stop()
    {
        if (_state == State.Stopped)
        {
            return;
        }

        _state = State.Stopped;
        Stopped.Invoke();
    }

    /// <summary>Holds the time, the events and the end until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (_state == State.Playing)
        {
            _state = State.Paused;
        }
    }

    public void Resume()
    {
        if (_state == State.Paused)
        {
            _state = State.Playing;
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (_state != State.Playing)
        {
            return;
        }

        var clock = Runtime.Clock;
        if (clock.FrameCount != _playFrame)
        {
            _time = MathF.Min(_time + (IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.FrameDeltaTime), End);
        }

        EvaluateTracks();
        FireDueAndEnd();
    }

    private void Seek(float value)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        _time = Math.Clamp(value, 0f, End);
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            _events[i] = e with { Fired = e.Time < _time && (e.Fired || !e.FireWhenSkipped) };
        }

        if (_state == State.Stopped)
        {
            return;
        }

        EvaluateTracks();

        // A jump made by an event's callback is picked up by the loop already firing.
        if (_state == State.Playing && !_firing)
        {
            FireDueAndEnd();
        }
    }

    private void FireDueAndEnd()
    {
        _firing = true;
        try
        {
            while (_state == State.Playing && TakeDue() is { } callback)
            {
                try
                {
                    callback();
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    Log.Error($"Cut-scene event on '{Name}' at {_time:0.##} s failed: {ex}");
                }
            }
        }
        finally
        {
            _firing = false;
        }

        if (_state == State.Playing && _time >= End)
        {
            Stop();
        }
    }

    /// <summary>Marks the earliest event due by now as fired and returns its callback.</summary>
    private Action? TakeDue()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Time > _time)
            {
                return null;
            }

            if (!e.Fired)
            {
                _events[i] = e with { Fired = true };
                return e.Callback;
            }
        }

        return null;
    }

    private void EvaluateTracks()
    {
        foreach (var track in _tracks)
        {
            track.Evaluate(_time);
        }
    }

    private readonly record struct TimedEvent(float Time, Action Callback, bool FireWhenSkipped, bool Fired);
}
