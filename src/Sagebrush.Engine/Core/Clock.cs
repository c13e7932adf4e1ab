namespace Sagebrush.Engine;

/// <summary>
/// Game time and real time for one runtime. Game time follows <see cref="TimeScale"/>: at 0 it stops, and so do
/// fixed steps and game-time waits. Real (unscaled) time always runs.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private double _fixedAccumulator;
    private bool _frameTimeReset;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame longer than this (a load, a debugger pause) counts as this long for game time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds of this frame; inside a fixed step, the fixed step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// The next frame lasts at most one fixed step, whatever the wall clock says: after a scene switch the frame that
    /// built the scene is not game time, and counting it would make the first frames run catch-up fixed steps.
    /// </summary>
    public void ResetFrameTime() => _frameTimeReset = true;

    /// <summary>Advances both clocks by one frame and returns how many fixed steps are due.</summary>
    internal int BeginFrame(float realDeltaSeconds)
    {
        var real = float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f ? realDeltaSeconds : 0f;
        if (_frameTimeReset)
        {
            _frameTimeReset = false;
            real = MathF.Min(real, FixedDeltaTime);
        }

        FrameCount++;
        UnscaledDeltaTime = real;
        UnscaledTimeAsDouble += real;

        FrameDeltaTime = MathF.Min(real, MaximumDeltaTime) * _timeScale;
        TimeAsDouble += FrameDeltaTime;

        if (_timeScale <= 0f)
        {
            return 0;
        }

        _fixedAccumulator += FrameDeltaTime;
        var steps = (int)Math.Floor((_fixedAccumulator + 1e-9) / FixedDeltaTime);
        _fixedAccumulator -= steps * (double)FixedDeltaTime;
        return steps;
    }
}
