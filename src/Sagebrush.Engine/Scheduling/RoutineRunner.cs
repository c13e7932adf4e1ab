/*
 * Steps enumerators that yield a Wait, each until it ends, throws or is stopped. Start runs a
 * routine at once to its first yield, and RunDue later resumes those whose wait is over, at most
 * one step a frame. Stopping only empties a slot; Compact, at the end of RunDue, takes it out of
 * the active list and keeps it for reuse.
 */
namespace Sagebrush.Engine;

/// <summary>Runs waiting routines, once a frame after the updates. Finished routine slots are reused.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _active = [];
    private readonly Stack<Routine> _free = new();
    private readonly Clock _clock;
    private int _nextId;

    internal RoutineRunner(Clock clock) => _clock = clock;

    /// <summary>
    /// Includes routines that have finished but wait for the next Compact.
    /// </summary>
    public int Count => _active.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator<Wait> enumerator)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: '{owner.Name}' is inactive.");
            return default;
        }

        var routine = _free.Count > 0 ? _free.Pop() : new Routine();
        // Ids begin at 1, so 0 is left to mean no routine, as in a default handle.
        routine.Id = ++_nextId;
        routine.Owner = owner;
        routine.Enumerator = enumerator;
        _active.Add(routine);
        Advance(routine);
        return new RoutineHandle(routine.Id);
    }

    internal void Stop(RoutineHandle handle)
    {
        foreach (var routine in _active)
        {
            if (routine.Id == handle.Id && handle.IsValid)
            {
                routine.Finish();
                return;
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in _active)
        {
            if (routine.Owner == owner)
            {
                routine.Finish();
            }
        }
    }

    internal void StopAll(GameObject owner)
    {
        foreach (var routine in _active)
        {
            if (routine.Owner?.GameObject == owner)
            {
                routine.Finish();
            }
        }
    }

    internal void RunDue()
    {
        var frame = _clock.FrameCount;
        // Routines started by a step are appended past this count and wait for a later frame;
        // nothing is removed before Compact, so the indices hold.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _active[i];
            if (routine.Enumerator is not null && routine.StartedFrame != frame && IsDue(routine))
            {
                Advance(routine);
            }
        }

        Compact();
    }

    private bool IsDue(Routine routine) => routine.Kind switch
    {
        WaitKind.GameSeconds => _clock.TimeAsDouble >= routine.ResumeAt,
        WaitKind.RealSeconds => _clock.UnscaledTimeAsDouble >= routine.ResumeAt,
        WaitKind.Until => routine.Condition!(),
        _ => true,
    };

    private void Advance(Routine routine)
    {
        // Set on each step, not just the first, which is what keeps RunDue from stepping a routine
        // twice in a frame.
        routine.StartedFrame = _clock.FrameCount;
        bool more;
        try
        {
            more = routine.Enumerator!.MoveNext();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"Routine of '{routine.Owner?.Name}' failed: {ex}");
            more = false;
        }

        // The enumerator is null here when the routine was stopped during its own step; finishing
        // twice does no harm.
        if (!more || routine.Enumerator is null)
        {
            routine.Finish();
            return;
        }

        var wait = routine.Enumerator.Current;
        routine.Kind = wait.Kind;
        routine.Condition = wait.Condition;
        // Counted from now, not from the previous due time, so lateness adds up: a one-second wait
        // due at 11.0 but resumed at 11.02 is next due at 12.02.
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => _clock.TimeAsDouble + wait.Duration,
            WaitKind.RealSeconds => _clock.UnscaledTimeAsDouble + wait.Duration,
            _ => 0d,
        };
    }

    /// <summary>
    /// Closes gaps while keeping start order: with the middle of three finished, the third moves to
    /// index 1 and one tail entry is cut.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var routine = _active[read];
            if (routine.Enumerator is null)
            {
                // Clearing the id keeps an old handle from matching; reuse assigns a new one.
                routine.Id = 0;
                _free.Push(routine);
                continue;
            }

            _active[write++] = routine;
        }

        _active.RemoveRange(write, _active.Count - write);
    }

    private sealed class Routine
    {
        public int Id;
        public Behaviour? Owner;
        public IEnumerator<Wait>? Enumerator;
        public WaitKind Kind;
        public Func<bool>? Condition;
        public double ResumeAt;
        public int StartedFrame;

        public void Finish()
        {
            Enumerator?.Dispose();
            Enumerator = null;
            Owner = null;
            Condition = null;
        }
    }
}
