using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Storage;

/// <summary>
/// Opens the save in a data folder. Whatever goes wrong the game still gets a store: a damaged save is moved aside
/// and the last good copy put back; a second running copy of the game, or a folder that can't be written, gets a
/// memory store holding what the save had, and a <see cref="IKeyValueStore.UserMessage"/> saying so.
/// </summary>
public static class KeyValueStoreFactory
{
    private const string RestoredMessage = "Your saved progress was damaged; it was restored from the last backup.";
    private const string LostMessage = "Your saved progress was damaged and could not be recovered; a new save was started.";
    private const string SecondCopyMessage =
        "Another copy of Sagebrush is using this save; progress made in this window will not be saved.";
    private const string NotSavedMessage = "Sagebrush can't write to its save folder; progress made now will not be saved.";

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
            return new MemoryKeyValueStore(ReadCopy(savePath, log), SecondCopyMessage);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Can't write to the data folder {dataFolder} ({ex.Message}); progress is kept in memory.");
            return new MemoryKeyValueStore(ReadCopy(savePath, log), NotSavedMessage);
        }

        try
        {
            return OpenOwned(dataFolder, lockFile, log);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            lockFile.Dispose();
            log.Error($"Can't open {savePath} ({ex.Message}); progress is kept in memory.");
            return new MemoryKeyValueStore(ReadCopy(savePath, log), NotSavedMessage);
        }
    }

    private static SqliteKeyValueStore OpenOwned(string dataFolder, FileStream lockFile, Logger log)
    {
        var savePath = Path.Combine(dataFolder, PrefsFile.FileName);
        string? userMessage = null;
        var (values, problem) = ReadSave(savePath);
        if (problem is not null)
        {
            userMessage = Recover(dataFolder, problem, log);
            (values, problem) = ReadSave(savePath);
            if (problem is not null)
            {
                throw new IOException($"the restored save is damaged too: {problem}");
            }
        }

        var connection = PrefsFile.Open(savePath, SqliteOpenMode.ReadWriteCreate);
        try
        {
            PrefsFile.Execute(connection, "PRAGMA journal_mode=WAL");
            PrefsFile.Execute(connection, "PRAGMA synchronous=FULL");
            PrefsFile.Execute(connection, PrefsFile.CreateTable);
            RefreshBackup(connection, Path.Combine(dataFolder, PrefsFile.BackupFileName), log);
            log.Debug($"Progress store {savePath} open ({values.Count} keys).");
            return new SqliteKeyValueStore(connection, lockFile, values, log, userMessage);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads a save on a read-only connection. A read-write one could fold a WAL into a damaged file or roll a
    /// journal back on it, and a damaged save must be moved aside as it was found.
    /// </summary>
    private static (PrefTable Values, string? Problem) ReadSave(string path)
    {
        var values = new PrefTable();
        if (!File.Exists(path))
        {
            return (values, null);
        }

        using var connection = PrefsFile.Open(path, SqliteOpenMode.ReadOnly);
        return (values, PrefsFile.Read(connection, values));
    }

    /// <summary>
    /// Keeps the damaged save as the first free <c>progress.db.damaged-N</c> and puts the backup in its place when
    /// the backup is good. Each step leaves either the damaged save or the restored one in place, so a crash part
    /// way through loses neither.
    /// </summary>
    private static string Recover(string dataFolder, string problem, Logger log)
    {
        var savePath = Path.Combine(dataFolder, PrefsFile.FileName);
        var backupPath = Path.Combine(dataFolder, PrefsFile.BackupFileName);
        var backupProblem = File.Exists(backupPath) ? ReadSave(backupPath).Problem : "there is none";
        var restoringPath = savePath + ".restoring";
        if (backupProblem is null)
        {
            File.Copy(backupPath, restoringPath, overwrite: true);
        }

        var damagedPath = FreeDamagedPath(dataFolder);
        if (backupProblem is null)
        {
            File.Copy(savePath, damagedPath);
        }
        else
        {
            File.Move(savePath, damagedPath);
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

        log.Error($"Saved progress {savePath} was damaged ({problem}); it was kept as {damagedPath}.");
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
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    /// <summary>
    /// Writes a consistent copy of the open save with SQLite's online backup, as a plain rollback-journal
    /// database that needs no WAL beside it, and swaps it in by rename.
    /// </summary>
    private static void RefreshBackup(SqliteConnection connection, string backupPath, Logger log)
    {
        var newPath = backupPath + "-new";
        try
        {
            File.Delete(newPath);
            using (var backup = PrefsFile.Open(newPath, SqliteOpenMode.ReadWriteCreate))
            {
                connection.BackupDatabase(backup);
                PrefsFile.Execute(backup, "PRAGMA journal_mode=DELETE");
            }

            File.Move(newPath, backupPath, overwrite: true);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not refresh the backup {backupPath}: {ex.Message}");
        }
    }

    /// <summary>What the save holds, for a memory store that can't own the file; nothing if it can't be read.</summary>
    private static PrefTable ReadCopy(string savePath, Logger log)
    {
        try
        {
            var (values, problem) = ReadSave(savePath);
            if (problem is null)
            {
                return values;
            }

            log.Error($"Could not read {savePath}: {problem}");
        }
        catch (SqliteException ex)
        {
            log.Error($"Could not read {savePath}: {ex.Message}");
        }

        return new PrefTable();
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
