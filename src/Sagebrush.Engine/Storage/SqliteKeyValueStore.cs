using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Storage;

/// <summary>
/// Progress in <c>progress.db</c>. Reads come from the copy loaded at open; each write that changes a value is
/// committed at once, so a crash or a kill loses nothing already set. Opened by <see cref="KeyValueStoreFactory"/>;
/// holds the folder's lock file until disposed. Used from the game's thread.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const string SaveFailedMessage = "Sagebrush could not save your progress; progress made now may be lost.";

    private readonly PrefTable _values;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _keyParameter;
    private readonly SqliteParameter _typeParameter;
    private readonly SqliteParameter _valueParameter;
    private readonly FileStream _lockFile;
    private readonly Logger _log;
    private bool _disposed;

    internal SqliteKeyValueStore(SqliteConnection connection, FileStream lockFile, PrefTable values, Logger log, string? userMessage)
    {
        _connection = connection;
        _lockFile = lockFile;
        _values = values;
        _log = log;
        UserMessage = userMessage;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = PrefsFile.Upsert;
        _keyParameter = _upsert.Parameters.Add("$key", SqliteType.Text);
        _typeParameter = _upsert.Parameters.Add("$type", SqliteType.Text);
        // No declared type: each value binds as what it is (INTEGER, REAL or TEXT).
        _valueParameter = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();
    }

    public bool IsPersistent => true;

    public string? UserMessage { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _connection.Dispose();
        _lockFile.Dispose();
    }

    private void Set(string key, in PrefValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.Set(key, value))
        {
            return;
        }

        _keyParameter.Value = key;
        _typeParameter.Value = PrefsFile.TypeName(value.Type);
        _valueParameter.Value = value.Type switch
        {
            PrefType.Int => value.Int,
            PrefType.Float => (double)value.Float,
            _ => value.Text,
        };
        try
        {
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            // The game goes on with the value in memory; the player is told it is not on disk.
            _log.Error($"Saving '{key}' to {_connection.DataSource} failed: {ex.Message}");
            UserMessage = SaveFailedMessage;
        }
    }
}
