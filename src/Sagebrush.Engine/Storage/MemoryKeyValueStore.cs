namespace Sagebrush.Engine.Storage;

/// <summary>Progress kept for this session only.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly PrefTable _values;

    public MemoryKeyValueStore()
        : this(new PrefTable(), null)
    {
    }

    internal MemoryKeyValueStore(PrefTable values, string? userMessage)
    {
        _values = values;
        UserMessage = userMessage;
    }

    // Nothing here fails after opening, so there is never a new message.
    public event Action<string>? UserMessageChanged
    {
        add { }
        remove { }
    }

    public bool IsPersistent => false;

    // Nothing here is ever meant for a file; the message from opening says when that loses the player's progress.
    public bool HasUnsavedChanges => false;

    public string? UserMessage { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value) => _values.Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => _values.Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => _values.Set(key, PrefValue.Of(value));

    public void BackUp()
    {
    }
}
