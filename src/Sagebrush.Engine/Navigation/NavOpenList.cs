namespace Sagebrush.Engine.Navigation;

/// <summary>
/// The search frontier: a binary min-heap of cells by estimated total cost, ties going to the cell nearer the goal
/// so that open ground is crossed in a straight run. A cell may sit in it more than once; stale entries are
/// skipped when popped, which is cheaper than moving entries up the heap.
/// </summary>
internal sealed class NavOpenList
{
    private Entry[] _entries = new Entry[1024];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float remaining)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        var entry = new Entry(cell, total, remaining);
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!entry.Before(_entries[parent]))
            {
                break;
            }

            _entries[i] = _entries[parent];
            i = parent;
        }

        _entries[i] = entry;
    }

    public int Pop(out float remaining)
    {
        var top = _entries[0];
        var last = _entries[--Count];
        var i = 0;
        var half = Count >> 1;
        while (i < half)
        {
            var child = (2 * i) + 1;
            if (child + 1 < Count && _entries[child + 1].Before(_entries[child]))
            {
                child++;
            }

            if (!_entries[child].Before(last))
            {
                break;
            }

            _entries[i] = _entries[child];
            i = child;
        }

        if (Count > 0)
        {
            _entries[i] = last;
        }

        remaining = top.Remaining;
        return top.Cell;
    }

    private readonly record struct Entry(int Cell, float Total, float Remaining)
    {
        public bool Before(Entry other) => Total < other.Total || (Total == other.Total && Remaining < other.Remaining);
    }
}
