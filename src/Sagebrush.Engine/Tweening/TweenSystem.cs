using System.Numerics;

namespace Sagebrush.Engine.Tweening;

/// <summary>
/// Moves every live tween of one runtime once a frame, after the delayed calls and before LateUpdate. Tweens
/// killed during the frame leave the list at its end and their slots are reused; a tween started in an update moves
/// in that same frame's step, while one started from inside the step (by another tween's callback) first moves on
/// the next frame.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly List<TweenState> _tweens = [];
    private readonly Stack<TweenState> _free = new();

    public TweenSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Tweens that are still live, playing or paused.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var state in _tweens)
            {
                if (state.IsLive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public static TweenSystem Of(Runtime runtime) => runtime.GetSystem(static r => new TweenSystem(r));

    public void FrameStep()
    {
        var gameDelta = _runtime.Clock.FrameDeltaTime;
        var realDelta = _runtime.Clock.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var state = _tweens[i];
            if (!state.IsLive)
            {
                continue;
            }

            if (state.IsTargetGone)
            {
                state.Kill(false);
                continue;
            }

            try
            {
                state.Advance(state.IgnoreTimeScale ? realDelta : gameDelta);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // A faulty callback would fail every frame: report it once and drop the tween.
                Log.Error($"Tween '{state.Id}' on '{state.Target}' failed and was killed: {ex}");
                state.Kill(false);
            }
        }

        Compact();
    }

    /// <summary>Kills every tween with this id; returns how many.</summary>
    public int Kill(string id, bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var state = _tweens[i];
            if (state.IsLive && string.Equals(state.Id, id, StringComparison.Ordinal))
            {
                state.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween on this target (a transform, a fadeable, or what was given to SetTarget).</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var state = _tweens[i];
            if (state.IsLive && ReferenceEquals(state.Target, target))
            {
                state.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var state in _tweens)
        {
            if (state.IsLive && ReferenceEquals(state.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first live tween with this id, or a handle whose IsActive is false.</summary>
    public Tween Find(string id)
    {
        foreach (var state in _tweens)
        {
            if (state.IsLive && string.Equals(state.Id, id, StringComparison.Ordinal))
            {
                return new Tween(state);
            }
        }

        return default;
    }

    public void FindAll(string id, List<Tween> results)
    {
        foreach (var state in _tweens)
        {
            if (state.IsLive && string.Equals(state.Id, id, StringComparison.Ordinal))
            {
                results.Add(new Tween(state));
            }
        }
    }

    internal TweenState Begin(TweenProperty property, object? target, Vector4 to, float duration)
    {
        var state = _free.Count > 0 ? _free.Pop() : new TweenState();
        state.Begin(property, target, to, duration);
        _tweens.Add(state);
        return state;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var state = _tweens[read];
            if (state.IsLive)
            {
                _tweens[write++] = state;
                continue;
            }

            state.Clear();
            _free.Push(state);
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
