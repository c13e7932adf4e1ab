using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.Tweening;

/// <summary>
/// A running tween, and the calls that start one:
/// <c>Tween.Move(panel, shown, 0.4f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(onShown)</c>.
/// A tween plays at once, eased with <see cref="Ease.OutQuad"/> unless <see cref="SetEase"/> says otherwise, on game
/// time unless <see cref="SetIgnoreTimeScale"/> says otherwise, and is killed when it completes unless
/// <see cref="SetAutoKill"/> keeps it for replays. Once killed, every call on a handle to it does nothing, even after
/// the system has reused its slot for another tween. Callbacks are stored as given: pass cached delegates on paths
/// that run often.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>False once the tween was killed, completed with auto-kill on, or its target was removed.</summary>
    public bool IsActive => Live is not null;

    public bool IsPlaying => Live?.Playing ?? false;

    public bool IsBackwards => Live?.Backwards ?? false;

    public string? Id => Live?.Id;

    private TweenState? Live => _state is not null && _state.Generation == _generation ? _state : null;

    /// <summary>Calls <paramref name="onValue"/> each frame with the eased value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var state = TweenSystem.Of(CurrentRuntime()).Begin(TweenProperty.Value, null, new Vector4(to), duration);
        state.ValueSetter = onValue;
        state.From = new Vector4(from);
        state.HasExplicitFrom = state.Started = true;
        return new Tween(state);
    }

    /// <summary>Calls <paramref name="onColor"/> each frame with the colour between the two; overshooting eases clamp.</summary>
    public static Tween Color(Color from, Color to, float duration, Action<Color> onColor)
    {
        ArgumentNullException.ThrowIfNull(onColor);
        var state = TweenSystem.Of(CurrentRuntime()).Begin(TweenProperty.Color, null, to.ToVector4(), duration);
        state.ColorSetter = onColor;
        state.From = from.ToVector4();
        state.HasExplicitFrom = state.Started = true;
        return new Tween(state);
    }

    /// <summary>Moves the world position from where it is when the tween starts (after its delay).</summary>
    public static Tween Move(Transform target, Vector3 to, float duration) =>
        OnTransform(TweenProperty.Position, target, to, duration);

    public static Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        OnTransform(TweenProperty.LocalPosition, target, to, duration);

    public static Tween Scale(Transform target, Vector3 to, float duration) =>
        OnTransform(TweenProperty.LocalScale, target, to, duration);

    public static Tween Scale(Transform target, float to, float duration) =>
        OnTransform(TweenProperty.LocalScale, target, new Vector3(to), duration);

    /// <summary>
    /// Turns the local Euler angles (degrees) to <paramref name="eulerTo"/>, the short way from the current angles;
    /// with an explicit <see cref="From(Vector3)"/> the angles run as written, so 0 to 360 spins a full turn.
    /// </summary>
    public static Tween Rotate(Transform target, Vector3 eulerTo, float duration) =>
        OnTransform(TweenProperty.LocalEuler, target, eulerTo, duration);

    public static Tween Fade(IFadeable target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var runtime = target is Component component ? component.Runtime : CurrentRuntime();
        return new Tween(TweenSystem.Of(runtime).Begin(TweenProperty.Alpha, target, new Vector4(to), duration));
    }

    public Tween SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the first loop, and again on each <see cref="Restart"/>.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>How many times to run; -1 (any negative count) runs until killed.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    public Tween SetId(string? id)
    {
        Live?.Id = id;
        return this;
    }

    /// <summary>
    /// The object the tween belongs to: <see cref="TweenSystem.KillTweensOf"/> finds it by this, and the tween stops
    /// quietly once it is a removed component or object. Transform and fade tweens start with their target set.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        Live?.Target = target;
        return this;
    }

    /// <summary>Runs on real time, so it animates while the clock is stopped (pause menus, level-end panels).</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        Live?.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Off keeps the tween after it completes so it can be played backwards or restarted.</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        Live?.AutoKill = autoKill;
        return this;
    }

    /// <summary>Starts from this value instead of the current one, and shows it at once.</summary>
    public Tween From(Vector3 from)
    {
        Live?.SetFrom(new Vector4(from, 0f));
        return this;
    }

    /// <summary>Starts from this alpha or value (or uniform scale) instead of the current one, and shows it at once.</summary>
    public Tween From(float from)
    {
        Live?.SetFrom(new Vector4(from));
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        Live?.Completed = callback;
        return this;
    }

    /// <summary>Called each frame the tween moves, after its value was written.</summary>
    public Tween OnUpdate(Action callback)
    {
        Live?.Updated = callback;
        return this;
    }

    /// <summary>Called when playing backwards reaches the start.</summary>
    public Tween OnRewind(Action callback)
    {
        Live?.Rewound = callback;
        return this;
    }

    /// <summary>Resumes in the direction it last played; does nothing at the end of that direction.</summary>
    public void Play() => Live?.Play();

    public void PlayForward() => Live?.PlayForwards();

    /// <summary>Runs back towards the start value, through the loops already played.</summary>
    public void PlayBackwards() => Live?.PlayBackwards();

    public void Pause() => Live?.Playing = false;

    /// <summary>Back to the start value, playing forwards, with the delay again unless told otherwise.</summary>
    public void Restart(bool includeDelay = true) => Live?.Restart(includeDelay);

    /// <summary>Stops the tween for good; with <paramref name="complete"/>, first jumps to the end and calls OnComplete.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    private static Tween OnTransform(TweenProperty property, Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tween(TweenSystem.Of(target.Runtime).Begin(property, target, new Vector4(to, 0f), duration));
    }

    private static Runtime CurrentRuntime() =>
        Runtime.Current ?? throw new InvalidOperationException("No runtime is current: tweens run inside a running game or test host.");
}
