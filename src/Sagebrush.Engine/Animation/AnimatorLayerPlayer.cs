/*
 * Moves one compiled layer forward in time and decides when it changes state. Each Step advances
 * the current state and collects the events it crossed, does the same for a blend target, makes
 * that target current once the blend duration is used up, and only then tests transitions, so at
 * most one begins per step. A _next of -1 means no blend, and the other blend fields count only
 * while it is 0 or more.
 */
namespace Sagebrush.Engine.Animation;

/// <summary>
/// Plays one layer: the current state, and while blending, the state it moves to. Times are kept unwrapped
/// (2.25 is a quarter into the third pass) so that events and exit times can tell which passes a step crossed.
/// </summary>
internal sealed class AnimatorLayerPlayer
{
    private readonly CompiledLayer _layer;
    private int _current;
    private double _time;
    private bool _currentJustEntered;
    private int _next = -1;
    private double _nextTime;
    private bool _nextJustEntered;
    private float _blendElapsed;
    private float _blendDuration;

    public AnimatorLayerPlayer(CompiledLayer layer)
    {
        _layer = layer;
        Weight = layer.Weight;
        Play(layer.DefaultState, 0f);
    }

    /// <summary>
    /// Starts from the layer's value and then belongs to this player; Step does not read it.
    /// </summary>
    public float Weight { get; set; }

    public bool IsInTransition => _next >= 0;

    public float TransitionProgress => _next >= 0 && _blendDuration > 0f ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 0f;

    public CompiledLayer Layer => _layer;

    public AnimatorStateInfo CurrentState => Describe(_current, _time);

    public AnimatorStateInfo NextState => _next >= 0 ? Describe(_next, _nextTime) : default;

    /// <summary>
    /// Marking the state as just entered makes the next step include its starting point, so an
    /// event at exactly normalizedTime, such as 0, is still raised.
    /// </summary>
    public void Play(int state, float normalizedTime)
    {
        _next = -1;
        _current = state;
        _time = normalizedTime;
        _currentJustEntered = true;
    }

    public void Step(float deltaTime, AnimatorParameterSet parameters, List<string> events)
    {
        var state = _layer.States[_current];
        var start = _time;
        _time += Advance(state, deltaTime, parameters);
        // Read before it is cleared, because both the event window and the exit time test of this
        // step need it.
        var inclusive = _currentJustEntered;
        _currentJustEntered = false;
        CollectEvents(state, start, _time, inclusive, events);

        if (_next >= 0)
        {
            var next = _layer.States[_next];
            var nextStart = _nextTime;
            _nextTime += Advance(next, deltaTime, parameters);
            var nextInclusive = _nextJustEntered;
            _nextJustEntered = false;
            CollectEvents(next, nextStart, _nextTime, nextInclusive, events);
            // The blend counts the step's own seconds, not scaled by either state's rate, so a
            // state whose rate is 0 still blends out.
            _blendElapsed += deltaTime;
            if (_blendElapsed >= _blendDuration)
            {
                // The target is now the current state, so the window tested below must be the
                // target's; the old state's start would be compared with the wrong clock.
                FinishBlend();
                (start, inclusive) = (nextStart, nextInclusive);
            }
        }

        // A state begun here starts at 0 and first advances on the next step; time left over past
        // an exit time is not carried into it.
        var chosen = Choose(start, inclusive, parameters);
        if (chosen is not null)
        {
            Begin(chosen, parameters);
        }
    }

    private static double Advance(CompiledState state, float deltaTime, AnimatorParameterSet parameters)
    {
        // The result is in passes, not seconds: a 0.5 s step at rate 2 on a state of length 4 adds
        // 0.25.
        var rate = state.SpeedParameter >= 0 ? state.Speed * parameters.GetFloat(state.SpeedParameter) : state.Speed;

        // States only play forwards: a negative or broken rate holds the pose.
        return rate > 0f && float.IsFinite(rate) ? deltaTime * rate / state.Length : 0d;
    }

    /// <summary>
    /// The window leaves out its start and includes its end, so a mark on the border of two steps
    /// counts once: 0.5 is hit by 0.2 to 0.5 and not by 0.5 to 0.8. The inclusive form adds the
    /// start for a state just entered.
    /// </summary>
    private static bool InWindow(double mark, double start, double end, bool inclusive) =>
        (inclusive ? mark >= start : mark > start) && mark <= end;

    /// <summary>Whether a mark of a pass (an event, an exit time) falls in this step's stretch of time.</summary>
    private static bool Crosses(CompiledState state, float mark, double start, double end, bool inclusive)
    {
        if (!state.Loop)
        {
            return InWindow(mark, start, end, inclusive);
        }

        // A step may span several passes, so the mark is tried in each: from 0.9 to 1.2, a mark at
        // 0.1 misses as 0.1 in pass 0 and hits as 1.1 in pass 1.
        for (var pass = Math.Floor(start); pass <= end; pass++)
        {
            if (InWindow(mark + pass, start, end, inclusive))
            {
                return true;
            }
        }

        return false;
    }

    private static void CollectEvents(CompiledState state, double start, double end, bool inclusive, List<string> events)
    {
        var marks = state.Events;
        if (marks.Length == 0)
        {
            return;
        }

        // A state that does not loop keeps gaining time past 1, so only pass 0 is searched and its
        // marks are not raised again. A looping step from 0.5 to 2.3 raises a mark at 0.25 twice,
        // at 1.25 and 2.25.
        var lastPass = state.Loop ? Math.Floor(end) : 0d;
        for (var pass = state.Loop ? Math.Floor(start) : 0d; pass <= lastPass; pass++)
        {
            foreach (var mark in marks)
            {
                if (InWindow(mark.NormalizedTime + pass, start, end, inclusive))
                {
                    events.Add(mark.Name);
                }
            }
        }
    }

    private AnimatorStateInfo Describe(int index, double time)
    {
        var state = _layer.States[index];
        // At time 2.25 a looping state shows 0.25 and any other shows 1.
        var shown = state.Loop ? time - Math.Floor(time) : Math.Min(time, 1d);
        return new AnimatorStateInfo(state.Name, state.NameHash, (float)shown, state.Length, state.Loop);
    }

    private CompiledTransition? Choose(double start, bool inclusive, AnimatorParameterSet parameters)
    {
        var state = _layer.States[_current];
        // The state the layer will end up in. Without this check, an any-state transition whose
        // condition stays true would restart its own target on each step.
        var heading = _next >= 0 ? _next : _current;
        foreach (var transition in _layer.AnyStateTransitions)
        {
            if ((transition.CanTransitionToSelf || transition.Target != heading) && Passes(transition, state, start, inclusive, parameters))
            {
                return transition;
            }
        }

        // A blend runs to its end; only a transition from any state may cut it short.
        if (_next >= 0)
        {
            return null;
        }

        foreach (var transition in _layer.Outgoing[_current])
        {
            if (Passes(transition, state, start, inclusive, parameters))
            {
                return transition;
            }
        }

        return null;
    }

    private bool Passes(CompiledTransition transition, CompiledState state, double start, bool inclusive, AnimatorParameterSet parameters)
    {
        foreach (var condition in transition.Conditions)
        {
            if (!parameters.Holds(condition))
            {
                return false;
            }
        }

        // Conditions come first, so on a looping state with a fractional exit time they must hold
        // in the very step that crosses it. With exit time 0.9, a step from 1.8 to 1.95 passes,
        // while one from 1.95 to 2.1 waits for 2.9.
        if (!transition.HasExitTime)
        {
            return true;
        }

        // A fractional exit time on a looping state comes round each pass; otherwise, once reached, it stays open.
        return state.Loop && transition.ExitTime < 1f
            ? Crosses(state, transition.ExitTime, start, _time, inclusive)
            : _time >= transition.ExitTime;
    }

    private void Begin(CompiledTransition transition, AnimatorParameterSet parameters)
    {
        parameters.ConsumeTriggers(transition);
        // Only two states can be held at once, so an interrupted blend jumps to its target, and
        // the new blend leaves from there.
        if (_next >= 0)
        {
            FinishBlend();
        }

        if (transition.Duration <= 0f)
        {
            Play(transition.Target, 0f);
            return;
        }

        _next = transition.Target;
        _nextTime = 0d;
        _nextJustEntered = true;
        _blendElapsed = 0f;
        _blendDuration = transition.Duration;
    }

    /// <summary>
    /// The target keeps the time it gained while blending, so it plays on without restarting or
    /// raising its passed events again.
    /// </summary>
    private void FinishBlend()
    {
        _current = _next;
        _time = _nextTime;
        _currentJustEntered = _nextJustEntered;
        _next = -1;
    }
}
