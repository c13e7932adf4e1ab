/*
 * Runs one tween from its set-up to its kill. Begin fills the instance, and Advance then uses up
 * the delay, reads the start value, steps the position, writes the value and raises the callbacks.
 * The position is just _loop and _loopTime, and Apply works out the value from them afresh, so a
 * restart or a jump to the end only sets those two and applies. Clear has to run between two uses,
 * because Begin does not reset every field.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.Tweening;

/// <summary>
/// One tween's settings and progress. The system pools these; <see cref="Generation"/> moves on at every kill so a
/// <see cref="Tween"/> handle kept from an earlier use no longer reaches the instance.
/// </summary>
internal sealed class TweenState
{
    // A zero-length tween still needs a length to divide by; this one ends within its first frame.
    private const float MinimumDuration = 1e-6f;

    internal int Generation;
    internal bool IsLive;
    internal TweenProperty Property;
    /// <summary>
    /// Decides ownership and whether the tween is orphaned. Values are written through Transform or
    /// Fadeable, which Begin takes from the first target and which stay put when Target is changed
    /// later.
    /// </summary>
    internal object? Target;
    internal Transform? Transform;
    internal IFadeable? Fadeable;
    internal Action<float>? ValueSetter;
    internal Action<Color>? ColorSetter;
    internal Vector4 From;
    internal Vector4 To;
    /// <summary>
    /// True once From holds a usable start value; until then nothing may be applied.
    /// </summary>
    internal bool Started;
    internal bool HasExplicitFrom;
    internal float Duration;
    internal float Delay;
    internal float DelayLeft;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool IgnoreTimeScale;
    internal bool AutoKill;
    internal bool Playing;
    internal bool Backwards;
    internal string? Id;
    internal Action? Completed;
    internal Action? Updated;
    internal Action? Rewound;
    private int _loop;
    private float _loopTime;

    /// <summary>Loops is never 0: any negative count means endless.</summary>
    private bool IsEndless => Loops < 0;

    /// <summary>
    /// True only when the last loop has run its full length, so an endless tween has no end.
    /// </summary>
    private bool AtEnd => !IsEndless && _loop == Loops - 1 && _loopTime >= Duration;

    private bool AtStart => _loop == 0 && _loopTime <= 0f;

    /// <summary>
    /// A null target or a plain object never counts as gone, so such a tween runs until it
    /// completes or is killed.
    /// </summary>
    internal bool IsTargetGone => Target switch
    {
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    internal void Begin(TweenProperty property, object? target, Vector4 to, float duration)
    {
        // Loop position, delay, flags and callbacks are not set here; they must still be at their
        // defaults from construction or Clear.
        IsLive = true;
        Property = property;
        Target = target;
        Transform = target as Transform;
        Fadeable = target as IFadeable;
        To = to;
        SetDuration(duration);
        Loops = 1;
        Ease = Ease.OutQuad;
        AutoKill = true;
        Playing = true;
    }

    /// <summary>Drops every reference and setting before the instance goes back to the pool.</summary>
    internal void Clear()
    {
        // Generation must not be reset here: handles compare against it, and a repeated number
        // would bring old handles back to life.
        Target = null;
        Transform = null;
        Fadeable = null;
        ValueSetter = null;
        ColorSetter = null;
        Completed = null;
        Updated = null;
        Rewound = null;
        Id = null;
        From = To = default;
        Started = HasExplicitFrom = IgnoreTimeScale = AutoKill = Playing = Backwards = IsLive = false;
        Duration = Delay = DelayLeft = 0f;
        LoopType = LoopType.Restart;
        _loop = 0;
        _loopTime = 0f;
    }

    /// <summary>
    /// Negative, NaN and infinite lengths all become the minimum, so Duration can be divided by.
    /// </summary>
    private void SetDuration(float duration) =>
        Duration = float.IsFinite(duration) ? MathF.Max(duration, MinimumDuration) : MinimumDuration;

    internal void SetDelay(float delay)
    {
        Delay = float.IsFinite(delay) ? MathF.Max(delay, 0f) : 0f;
        // Past the start the new delay is only stored, and takes effect at the next Restart that
        // includes it.
        if (AtStart)
        {
            DelayLeft = Delay;
        }
    }

    internal void SetLoops(int loops, LoopType loopType)
    {
        // Zero becomes 1 and -5 becomes -1.
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = loopType;
    }

    /// <summary>Fixes the start value and shows it at once, so nothing flashes at its resting place during a delay.</summary>
    internal void SetFrom(Vector4 from)
    {
        From = from;
        HasExplicitFrom = true;
        Started = true;
        Apply();
    }

    internal void Advance(float deltaTime)
    {
        if (!Playing)
        {
            return;
        }

        if (DelayLeft > 0f)
        {
            if (deltaTime < DelayLeft)
            {
                DelayLeft -= deltaTime;
                return;
            }

            // The part of the frame left after the delay still moves the tween: with 0.05 s of
            // delay left, a 0.08 s frame plays 0.03 s.
            deltaTime -= DelayLeft;
            DelayLeft = 0f;
        }

        // Reading the start value only after the delay lets the tween begin from wherever the
        // target has got to by then.
        EnsureStarted();
        if (Backwards)
        {
            StepBackwards(deltaTime);
        }
        else
        {
            StepForwards(deltaTime);
        }

        Apply();
        Updated?.Invoke();

        // The update callback may have killed, paused, turned or restarted the tween: look at where it is now.
        if (IsLive && Playing && (Backwards ? AtStart : AtEnd))
        {
            Finish();
        }
    }

    /// <summary>
    /// At the end of the current direction this leaves the tween stopped, so Finish does not run
    /// again and the callbacks are not repeated.
    /// </summary>
    internal void Play() => Playing = !(Backwards ? AtStart : AtEnd);

    internal void PlayForwards()
    {
        Backwards = false;
        Play();
    }

    internal void PlayBackwards()
    {
        Backwards = true;
        Play();
    }

    internal void Restart(bool includeDelay)
    {
        _loop = 0;
        _loopTime = 0f;
        Backwards = false;
        Playing = true;
        DelayLeft = includeDelay ? Delay : 0f;
        // Before the first start From is still zero, and applying it would throw the target to
        // zero during the delay.
        if (Started)
        {
            Apply();
        }
    }

    internal void Kill(bool complete)
    {
        if (!IsLive)
        {
            return;
        }

        // A removed target is neither written to nor reported as completed.
        complete &= !IsTargetGone;
        if (complete)
        {
            // The kill may come during the delay, before From was read.
            EnsureStarted();
            // An endless tween has no last loop, so it jumps to the end of its first. A Yoyo tween
            // with 2 loops stops in loop 1, which ends back at the start value.
            _loop = IsEndless ? 0 : Loops - 1;
            _loopTime = Duration;
            Apply();
        }

        IsLive = false;
        Playing = false;
        // Handles go dead before Completed runs, so a callback that kills the tween again through
        // its handle does nothing.
        Generation++;
        if (complete)
        {
            Completed?.Invoke();
        }
    }

    private void Finish()
    {
        // Cleared before the callbacks, so that Playing being true afterwards means a callback
        // started the tween again.
        Playing = false;
        if (Backwards)
        {
            Rewound?.Invoke();
        }
        else
        {
            Completed?.Invoke();
        }

        // A callback that played the tween again keeps it.
        if (IsLive && AutoKill && !Playing)
        {
            // Passing false keeps Completed from being raised a second time. A rewound tween with
            // AutoKill on ends here too.
            Kill(false);
        }
    }

    private void EnsureStarted()
    {
        if (Started)
        {
            return;
        }

        Started = true;
        if (!HasExplicitFrom)
        {
            From = ReadCurrent();
        }
    }

    private void StepForwards(float deltaTime)
    {
        var time = _loopTime + deltaTime;
        if (time < Duration)
        {
            _loopTime = time;
            return;
        }

        // Whole loops covered by this step, which may be several in a long frame. With Duration 1,
        // going from 0.75 by 0.5 gives 1.25: one loop passed and 0.25 s into the next.
        var passed = Math.Floor(time / (double)Duration);
        if (!IsEndless && _loop + passed >= Loops)
        {
            _loop = Loops - 1;
            _loopTime = Duration;
            return;
        }

        _loop += (int)passed;
        // The clamp keeps rounding in the subtraction from leaving the loop's range.
        _loopTime = Math.Clamp((float)(time - (passed * Duration)), 0f, Duration);
    }

    private void StepBackwards(float deltaTime)
    {
        var time = _loopTime - deltaTime;
        if (time > 0f)
        {
            _loopTime = time;
            return;
        }

        // Loops to go back through, rounded up because any time below zero already lies in the
        // loop before. With Duration 1, loop 2 at 0.25 stepped back by 0.5 gives -0.25, which
        // becomes loop 1 at 0.75.
        var passed = Math.Ceiling(-time / (double)Duration);
        if (_loop - passed < 0)
        {
            _loop = 0;
            _loopTime = 0f;
            return;
        }

        _loop -= (int)passed;
        _loopTime = Math.Clamp((float)(time + (passed * Duration)), 0f, Duration);
    }

    private void Apply()
    {
        var t = _loopTime / Duration;
        // Odd loops run mirrored, counting from 0: a quarter into loop 1, t is 0.75. Mirroring
        // before the easing makes the way back retrace the same curve.
        if (LoopType == LoopType.Yoyo && (_loop & 1) == 1)
        {
            t = 1f - t;
        }

        // Overshooting eases carry the value beyond From or To, since nothing limits it here.
        var value = From + ((To - From) * Easing.Evaluate(Ease, t));
        var v3 = new Vector3(value.X, value.Y, value.Z);
        switch (Property)
        {
            case TweenProperty.Value: ValueSetter!(value.X); break;
            case TweenProperty.Color: ColorSetter!(Color.FromFloats(value.X, value.Y, value.Z, value.W)); break;
            case TweenProperty.Position: Transform!.Position = v3; break;
            case TweenProperty.LocalPosition: Transform!.LocalPosition = v3; break;
            case TweenProperty.LocalScale: Transform!.LocalScale = v3; break;
            case TweenProperty.LocalEuler: Transform!.LocalEulerAngles = v3; break;
            case TweenProperty.Alpha: Fadeable!.Alpha = value.X; break;
        }
    }

    /// <summary>
    /// Value and Color have nothing to read back and keep the From they were given.
    /// </summary>
    private Vector4 ReadCurrent() => Property switch
    {
        TweenProperty.Position => new Vector4(Transform!.Position, 0f),
        TweenProperty.LocalPosition => new Vector4(Transform!.LocalPosition, 0f),
        TweenProperty.LocalScale => new Vector4(Transform!.LocalScale, 0f),
        TweenProperty.LocalEuler => new Vector4(NearestTurn(Transform!.LocalEulerAngles, new Vector3(To.X, To.Y, To.Z)), 0f),
        TweenProperty.Alpha => new Vector4(Fadeable!.Alpha, 0f, 0f, 0f),
        _ => From,
    };

    /// <summary>
    /// Read-back angles lie in [0, 360); shifting each by whole turns towards the target makes the tween take the
    /// short way (350° to 10° turns 20°, not 340°). A From given by the caller is used as written, so 0° to 360° spins.
    /// </summary>
    private static Vector3 NearestTurn(Vector3 current, Vector3 target) => new(
        current.X + (360f * MathF.Round((target.X - current.X) / 360f)),
        current.Y + (360f * MathF.Round((target.Y - current.Y) / 360f)),
        current.Z + (360f * MathF.Round((target.Z - current.Z) / 360f)));
}
