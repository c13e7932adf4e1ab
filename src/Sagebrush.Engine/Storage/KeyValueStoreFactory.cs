using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Storage;

/// <summary>
/// Opens the save in a data folder. Whatever goes wrong the game still gets a store: a damaged save, or one that
/// lost everything while its backup kept it, is moved aside and the last good copy put back; a second running copy
/// of the game, or a folder that can't be written, gets a memory store holding what the save (or, failing that, its
/// backup) had, and a <see cref="IKeyValueStore.UserMessage"/> saying so.
/// </summary>
public static class KeyValueStoreFactory
{
    private const string RestoredMessage = "Your saved progress was damaged; it was restored from the last backup.";
    private const string LostMessage = "Your saved progress was damaged and could not be recovered; a new save was started.";
    private const string SecondCopyMessage =
        "Another copy of Sagebrush is using this save; progress made in this window will not be saved.";
    private const string NotSavedMessage = "Sagebrush can't write to its save folder; progress made now will not be saved.";
    private const string BackupOnlyMessage =
        "Sagebrush can't read its save, so your progress comes from the last backup; progress made now will not be saved.";

    private const int SqliteReadOnly = 8;
    private const int SqliteCantOpen = 14;

    public static IKeyValueStore Open(string dataFolder, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var savePath = Path.Combine(dataFolder, PrefsFile.FileName);
        FileStream lockFile;
        try
        {
            Directory.CreateDirectory(dataFolder);
            lockFile = new FileStream(Path.Combine(dataFolder, PrefsFile.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (IsHeldByAnotherProcess(ex))
        {
            log.Error($"{savePath} is in use by another copy of the game; this one keeps its progress in memory.");
            return ReadOnlyCopy(dataFolder, log, SecondCopyMessage);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Can't write to the data folder {dataFolder} ({ex.Message}); progress is kept in memory.");
            return ReadOnlyCopy(dataFolder, log, NotSavedMessage);
        }

        try
        {
            return OpenOwned(dataFolder, lockFile, log);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            lockFile.Dispose();
            log.Error($"Can't open {savePath} ({ex.Message}); progress is kept in memory.");
            return ReadOnlyCopy(dataFolder, log, NotSavedMessage);
        }
    }

    private static SqliteKeyValueStore OpenOwned(string dataFolder, FileStream lockFile, Logger log)
    {
        var savePath = Path.Combine(dataFolder, PrefsFile.FileName);
        var backupPath = Path.Combine(dataFolder, PrefsFile.BackupFileName);
        string? userMessage = null;
        var (values, problem) = ReadSave(savePath, log);
        var (backupValues, backupProblem) = File.Exists(backupPath) ? ReadSave(backupPath, log) : (new PrefTable(), "there is none");
        if (problem is null && values.Count == 0 && backupProblem is null && backupValues.Count > 0)
        {
            // An emptied or vanished save beside a backup with progress in it: a crash or a sync glitch, not a new game.
            problem = File.Exists(savePath) ? "it holds no progress, but its backup does" : "it is missing, but its backup is there";
        }

        if (problem is not null)
        {
            userMessage = Recover(dataFolder, problem, backupProblem, log);
            (values, problem) = ReadSave(savePath, log);
            if (problem is not null)
            {
                throw new IOException($"the restored save is damaged too: {problem}");
            }

            backupValues = backupProblem is null ? values : new PrefTable();
        }

        var connection = PrefsFile.Open(savePath, SqliteOpenMode.ReadWriteCreate);
        try
        {
            PrefsFile.Execute(connection, "PRAGMA journal_mode=WAL");
            PrefsFile.Execute(connection, "PRAGMA synchronous=FULL");
            PrefsFile.Execute(connection, PrefsFile.CreateTable);
            log.Debug($"Progress store {savePath} open ({values.Count} keys).");
            var store = new SqliteKeyValueStore(connection, lockFile, values, backupPath, backupValues.Count, log, userMessage);
            store.BackUp();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads a save on a read-only connection. A read-write one could fold a WAL into a damaged file or roll a
    /// journal back on it, and a damaged save must be moved aside as it was found. A missing file reads as a new save.
    /// </summary>
    private static (PrefTable Values, string? Problem) ReadSave(string path, Logger log)
    {
        var values = new PrefTable();
        if (!File.Exists(path))
        {
            return (values, null);
        }

        try
        {
            using var connection = PrefsFile.Open(path, SqliteOpenMode.ReadOnly);
            return (values, PrefsFile.Read(connection, values, log));
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteReadOnly or SqliteCantOpen && !File.Exists(path + "-wal"))
        {
            // A WAL save in a folder this user can't write: SQLite can't make the shared-memory file it reads through.
            // With no WAL beside it the file holds everything, so read it as a file that can't change.
            values = new PrefTable();
            using var connection = PrefsFile.OpenImmutable(path);
            return (values, PrefsFile.Read(connection, values, log));
        }
    }

    /// <summary>
    /// Keeps the damaged save as the first free <c>progress.db.damaged-N</c> and puts the backup in its place when
    /// the backup is good. Each step leaves either the damaged save or the restored one in place, so a crash part
    /// way through loses neither.
    /// </summary>
    private static string Recover(string dataFolder, string problem, string? backupProblem, Logger log)
    {
        var savePath = Path.Combine(dataFolder, PrefsFile.FileName);
        var backupPath = Path.Combine(dataFolder, PrefsFile.BackupFileName);
        var restoringPath = savePath + ".restoring";
        if (backupProblem is null)
        {
            File.Copy(backupPath, restoringPath, overwrite: true);
        }

        var damagedPath = FreeDamagedPath(dataFolder);
        if (File.Exists(savePath))
        {
            if (backupProblem is null)
            {
                File.Copy(savePath, damagedPath);
            }
            else
            {
                File.Move(savePath, damagedPath);
            }
        }

        // The WAL and journal belong to the damaged file: left beside the restored one, SQLite would replay them
        // onto it.
        foreach (var suffix in PrefsFile.CompanionSuffixes)
        {
            if (File.Exists(savePath + suffix))
            {
                File.Move(savePath + suffix, damagedPath + suffix, overwrite: true);
            }
        }

        log.Error(File.Exists(damagedPath)
            ? $"Saved progress {savePath} was damaged ({problem}); it was kept as {damagedPath}."
            : $"Saved progress {savePath} was damaged ({problem}).");
        if (backupProblem is null)
        {
            File.Move(restoringPath, savePath, overwrite: true);
            log.Error($"The save was restored from {backupPath}.");
            return RestoredMessage;
        }

        if (File.Exists(backupPath))
        {
            var damagedBackupPath = FreeDamagedPath(dataFolder);
            File.Move(backupPath, damagedBackupPath);
            log.Error($"The backup {backupPath} is damaged too ({backupProblem}); it was kept as {damagedBackupPath}.");
        }

        log.Error("No good backup of the save; a new save was started.");
        return LostMessage;
    }

    private static string FreeDamagedPath(string dataFolder)
    {
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(dataFolder, $"{PrefsFile.FileName}.damaged-{n}");
            if (!File.Exists(path) && !File.Exists(path + "-wal"))
            {
                return path;
            }
        }
    }

    /// <summary>
    /// A memory store for a save this copy of the game can't own: what the save holds, or what its backup holds when
    /// the save itself can't be read, or nothing.
    /// </summary>
    private static MemoryKeyValueStore ReadOnlyCopy(string dataFolder, Logger log, string message)
    {
        var values = TryRead(Path.Combine(dataFolder, PrefsFile.FileName), log);
        if (values is not { Count: > 0 })
        {
            var backupPath = Path.Combine(dataFolder, PrefsFile.BackupFileName);
            if (File.Exists(backupPath) && TryRead(backupPath, log) is { Count: > 0 } backup)
            {
                log.Error($"Showing the progress of the backup {backupPath} instead.");
                return new MemoryKeyValueStore(backup, BackupOnlyMessage);
            }
        }

        return new MemoryKeyValueStore(values ?? new PrefTable(), message);
    }

    private static PrefTable? TryRead(string path, Logger log)
    {
        try
        {
            var (values, problem) = ReadSave(path, log);
            if (problem is null)
            {
                return values;
            }

            log.Error($"Could not read {path}: {problem}");
        }
        catch (SqliteException ex)
        {
            log.Error($"Could not read {path}: {ex.Message}");
        }

        return null;
    }

    private static bool IsHeldByAnotherProcess(IOException ex)
    {
        // Windows reports a sharing or lock violation; Unix passes flock's EWOULDBLOCK through as the HResult.
        if (OperatingSystem.IsWindows())
        {
            return (ex.HResult & 0xFFFF) is 32 or 33;
        }

        return ex.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
