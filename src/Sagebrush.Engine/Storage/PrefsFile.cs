using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Storage;

/// <summary>
/// The save file's format: one table <c>prefs(key, type, value)</c> where type is 'int', 'float' or 'text' and the
/// value is stored as INTEGER, REAL or TEXT to match.
/// </summary>
internal static class PrefsFile
{
    public const string FileName = "progress.db";
    public const string BackupFileName = "progress.db.bak";
    public const string LockFileName = "progress.lock";

    public const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL CHECK (type IN ('int','float','text')), value NOT NULL)";

    public const string Upsert =
        "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) "
        + "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    // SQLite's own files beside a database; they belong to it and move with it.
    public static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    public static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        // Unpooled, so disposing really closes the file: it can then be moved, and the WAL is folded back in.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens a save to read as it stands on disk, with no locks and no shared-memory file, for a folder this user
    /// can't write. Only right while nothing else writes to it and no WAL lies beside it.
    /// </summary>
    public static SqliteConnection OpenImmutable(string path) =>
        Open(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);

    /// <summary>
    /// Checks the database and reads its values into <paramref name="into"/>. Returns null when it is a good save
    /// (a database with nothing in it yet counts as a new one), else what is wrong with it. A row whose value does
    /// not fit its type is left out with an error line naming its key; the rest of the save still counts. Errors
    /// other than damage, such as a file that can't be opened, are thrown.
    /// </summary>
    public static string? Read(SqliteConnection connection, PrefTable into, Logger log)
    {
        try
        {
            var integrity = Scalar(connection, "PRAGMA integrity_check") as string;
            if (integrity != "ok")
            {
                return $"integrity check: {integrity}";
            }

            var objectCount = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
            if (objectCount == 0)
            {
                return null;
            }

            return CheckTable(connection) ?? CheckColumns(connection) ?? ReadRows(connection, into, log);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return ex.Message;
        }
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static string TypeName(PrefType type) => type switch
    {
        PrefType.Int => "int",
        PrefType.Float => "float",
        _ => "text",
    };

    private static string? CheckTable(SqliteConnection connection) =>
        Scalar(connection, "SELECT type FROM sqlite_schema WHERE name = 'prefs'") switch
        {
            "table" => null,
            null => "it has no prefs table",
            var other => $"its prefs is a {other}, not a table",
        };

    private static string? CheckColumns(SqliteConnection connection)
    {
        (string Name, string Type, bool NotNull, bool Key)[] expected =
            [("key", "TEXT", false, true), ("type", "TEXT", true, false), ("value", "", true, false)];
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, upper(type), \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<(string Name, string Type, bool NotNull, bool Key)>();
        while (reader.Read())
        {
            columns.Add((reader.GetString(0), reader.GetString(1), reader.GetBoolean(2), reader.GetBoolean(3)));
        }

        if (columns.Count == 0)
        {
            return "it has no prefs table";
        }

        return columns.SequenceEqual(expected)
            ? null
            : $"its prefs table has other columns ({string.Join(", ", columns.Select(c => $"{c.Name} {c.Type}".TrimEnd()))})";
    }

    private static string? ReadRows(SqliteConnection connection, PrefTable into, Logger log)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, typeof(value), value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                log.Error($"A saved value with no key was left out of {connection.DataSource}.");
                continue;
            }

            var key = reader.GetString(0);
            var type = reader.GetString(1);
            var storage = reader.GetString(2);
            PrefValue? value = (type, storage) switch
            {
                ("int", "integer") when reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue => PrefValue.Of(reader.GetInt32(3)),
                ("float", "real" or "integer") => PrefValue.Of((float)reader.GetDouble(3)),
                ("text", "text") => PrefValue.Of(reader.GetString(3)),
                _ => null,
            };
            if (value is null)
            {
                log.Error($"The saved {storage} value of {Quoted(key)} does not fit its type {Quoted(type)}; it was left out and the key reads as unset.");
                continue;
            }

            into.Set(key, value.Value);
        }

        return null;
    }

    /// <summary>A stored text as it can go in a log line: quoted, control characters escaped, not too long.</summary>
    public static string Quoted(string text)
    {
        var shown = text.Length > 80 ? text[..80] + "…" : text;
        var builder = new System.Text.StringBuilder(shown.Length + 2).Append('\'');
        foreach (var c in shown)
        {
            if (char.IsControl(c))
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.Append('\'').ToString();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
