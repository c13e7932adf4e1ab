namespace Sagebrush.Engine.Storage;

/// <summary>
/// Saved progress: int, float and text values by key. A value keeps its type, so reading a key as another type
/// gives the caller's default, as does a key that was never set.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    /// <summary>Saves <paramref name="value"/> bit for bit; NaN can't be saved and is refused.</summary>
    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>False when progress lives in memory only and is lost at exit.</summary>
    bool IsPersistent { get; }

    /// <summary>True while a value set in this session has not reached the file (the disk refused it).</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>The latest line for the player about their save (recovered, not being saved), or null when all is well.</summary>
    string? UserMessage { get; }

    /// <summary>Raised with each new <see cref="UserMessage"/> after the store opened, as it happens (a write that failed).</summary>
    event Action<string>? UserMessageChanged;

    /// <summary>
    /// A point the player's progress must survive (the end of a level): writes anything still waiting and refreshes
    /// the backup copy a damaged save is restored from. Does nothing for a store with no file.
    /// </summary>
    void BackUp();
}
