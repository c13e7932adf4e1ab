namespace Sagebrush.Engine;

/// <summary>
/// Named delayed and repeating calls on one time line (game time or real time). Entries stay sorted by due time,
/// ties in the order they were scheduled; each is keyed by its owner and the method's name.
/// </summary>
public sealed class Scheduler
{
    private readonly List<Entry> _entries = [];
    private readonly Func<double> _now;
    private long _nextSequence;

    internal Scheduler(Func<double> now) => _now = now;

    public int Count => _entries.Count;

    internal void Schedule(object? owner, string name, Action callback, float delaySeconds, float intervalSeconds)
    {
        var delay = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f;
        Insert(new Entry(owner, name, callback, _now() + delay, intervalSeconds, _nextSequence++));
    }

    internal void Cancel(object owner, string? name = null)
    {
        var write = 0;
        for (var read = 0; read < _entries.Count; read++)
        {
            var entry = _entries[read];
            if (Matches(entry, owner, name))
            {
                continue;
            }

            _entries[write++] = entry;
        }

        _entries.RemoveRange(write, _entries.Count - write);
    }

    internal bool IsScheduled(object owner, string? name)
    {
        foreach (var entry in _entries)
        {
            if (Matches(entry, owner, name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call due by now. A call scheduled by a call with no delay waits for the next frame.</summary>
    internal void RunDue()
    {
        var now = _now();
        var limit = _nextSequence;
        var index = 0;
        while (index < _entries.Count)
        {
            var entry = _entries[index];
            if (entry.Due > now)
            {
                break;
            }

            if (entry.Sequence >= limit)
            {
                index++;
                continue;
            }

            _entries.RemoveAt(index);
            if (entry.Owner is Behaviour { IsDestroyed: true })
            {
                continue;
            }

            if (entry.Interval > 0f)
            {
                Insert(entry with { Due = entry.Due + entry.Interval, Sequence = _nextSequence++ });
            }

            entry.Callback();
            index = 0;
        }
    }

    private static bool Matches(in Entry entry, object owner, string? name) =>
        ReferenceEquals(entry.Owner, owner) && (name is null || string.Equals(entry.Name, name, StringComparison.Ordinal));

    private void Insert(Entry entry)
    {
        var lo = 0;
        var hi = _entries.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_entries[mid].Due <= entry.Due)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _entries.Insert(lo, entry);
    }

    private readonly record struct Entry(object? Owner, string Name, Action Callback, double Due, float Interval, long Sequence);
}
