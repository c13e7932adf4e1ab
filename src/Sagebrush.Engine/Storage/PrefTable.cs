/*
 * Maps case-sensitive keys to typed values; Set reports whether anything changed, so the SQLite
 * store can skip needless writes.
 */
using System.Runtime.InteropServices;

namespace Sagebrush.Engine.Storage;

/// <summary>The in-memory copy every store reads from.</summary>
internal sealed class PrefTable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    /// <summary>
    /// A value of another type gives the default: with 1f stored, GetInt(key, 5) returns 5.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Type == PrefType.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Type == PrefType.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Type == PrefType.Text ? value.Text! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Throws KeyNotFoundException for a missing key; SaveWaiting asks only for keys already set.
    /// </summary>
    public PrefValue Get(string key) => _values[key];

    /// <summary>Stores the value; false when the key already held exactly this.</summary>
    public bool Set(string key, in PrefValue value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        // A newly added slot is default(PrefValue), which equals Of(0); without existed, a first 0
        // would return false and never be written.
        if (existed && slot.SameAs(value))
        {
            return false;
        }

        slot = value;
        return true;
    }
}
