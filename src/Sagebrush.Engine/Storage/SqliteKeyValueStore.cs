using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Storage;

/// <summary>
/// Progress in <c>progress.db</c>. Reads come from the copy loaded at open; each write that changes a value is
/// committed at once, so a crash or a kill loses nothing already set. A write the disk refuses stays waiting: it is
/// tried again with the next write, at <see cref="BackUp"/> and when the store closes, and the player is told each
/// time it fails. Opened by <see cref="KeyValueStoreFactory"/>; holds the folder's lock file until disposed. Used
/// from the game's thread.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const string SaveFailedMessage = "Sagebrush could not save your progress; progress made now may be lost.";
    private const string SavedAgainMessage = "Sagebrush is saving your progress again.";

    private readonly PrefTable _values;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _keyParameter;
    private readonly SqliteParameter _typeParameter;
    private readonly SqliteParameter _valueParameter;
    private readonly FileStream _lockFile;
    private readonly string _backupPath;
    private readonly Logger _log;

    // Keys whose value in memory has not reached the file, oldest first.
    private readonly List<string> _unsaved = [];
    private int _backupKeyCount;
    private bool _failing;
    private bool _disposed;

    internal SqliteKeyValueStore(SqliteConnection connection, FileStream lockFile, PrefTable values, string backupPath, int backupKeyCount,
        Logger log, string? userMessage)
    {
        _connection = connection;
        _lockFile = lockFile;
        _values = values;
        _backupPath = backupPath;
        _backupKeyCount = backupKeyCount;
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

    public event Action<string>? UserMessageChanged;

    public bool IsPersistent => true;

    public bool HasUnsavedChanges => _unsaved.Count > 0;

    public string? UserMessage { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    /// <summary>
    /// Saves what is waiting, then replaces <c>progress.db.bak</c> with a copy of the save: written beside it, flushed
    /// to the disk and renamed over it, so the backup is always one whole copy. A save holding fewer keys than the
    /// backup never replaces it (the game never deletes a key, so that save has lost something).
    /// </summary>
    public void BackUp()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        SaveWaiting();
        if (_values.Count < _backupKeyCount)
        {
            _log.Error($"The save holds {_values.Count} keys and its backup {_backupKeyCount}; the backup {_backupPath} is kept as it is.");
            return;
        }

        var newPath = _backupPath + "-new";
        try
        {
            File.Delete(newPath);
            using (var backup = PrefsFile.Open(newPath, SqliteOpenMode.ReadWriteCreate))
            {
                _connection.BackupDatabase(backup);
                // A plain rollback-journal file that needs no WAL beside it.
                PrefsFile.Execute(backup, "PRAGMA journal_mode=DELETE");
            }

            using (var written = new FileStream(newPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                written.Flush(flushToDisk: true);
            }

            File.Move(newPath, _backupPath, overwrite: true);
            _backupKeyCount = _values.Count;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not refresh the backup {_backupPath}: {ex.Message}");
            TryDelete(newPath);
        }
    }

    /// <summary>Saves what is still waiting, refreshes the backup and lets the save go.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        BackUp();
        if (_unsaved.Count > 0)
        {
            _log.Error(_unsaved.Count == 1
                ? $"The changed value of {PrefsFile.Quoted(_unsaved[0])} could not be saved before closing."
                : $"{_unsaved.Count} changed values could not be saved before closing, the first {PrefsFile.Quoted(_unsaved[0])}.");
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

        if (!_unsaved.Contains(key))
        {
            _unsaved.Add(key);
        }

        SaveWaiting();
    }

    /// <summary>Writes every waiting value, oldest first, and stops at the first one the disk refuses.</summary>
    private void SaveWaiting()
    {
        while (_unsaved.Count > 0)
        {
            var key = _unsaved[0];
            try
            {
                Write(key, _values.Get(key));
            }
            catch (SqliteException ex)
            {
                // The game goes on with the value in memory; the player is told it is not on disk.
                _log.Error($"Saving {PrefsFile.Quoted(key)} to {_connection.DataSource} failed: {ex.Message}"
                    + (_unsaved.Count > 1 ? $" ({_unsaved.Count} changed values wait to be saved)" : ""));
                _failing = true;
                Tell(SaveFailedMessage);
                return;
            }

            _unsaved.RemoveAt(0);
        }

        if (_failing)
        {
            _failing = false;
            _log.Debug($"Every waiting value is saved to {_connection.DataSource} again.");
            Tell(SavedAgainMessage);
        }
    }

    private void Write(string key, in PrefValue value)
    {
        _keyParameter.Value = key;
        _typeParameter.Value = PrefsFile.TypeName(value.Type);
        _valueParameter.Value = value.Type switch
        {
            PrefType.Int => value.Int,
            PrefType.Float => (double)value.Float,
            _ => value.Text,
        };
        _upsert.ExecuteNonQuery();
    }

    private void Tell(string message)
    {
        UserMessage = message;
        UserMessageChanged?.Invoke(message);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next backup deletes it first.
        }
    }
}
