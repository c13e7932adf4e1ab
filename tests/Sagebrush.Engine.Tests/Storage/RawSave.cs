using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Tests.Storage;

/// <summary>Reads and makes save files the way another tool would, around the store.</summary>
public static class RawSave
{
    public const string CreatePrefs =
        "CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL CHECK (type IN ('int','float','text')), value NOT NULL)";

    public static SqliteConnection Open(string path, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static object? Scalar(this SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static List<string> Rows(this SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(reader.GetValue)));
        }

        return rows;
    }

    /// <summary>Builds a database in rollback-journal mode from <paramref name="sql"/> and returns its bytes.</summary>
    public static byte[] Build(string sql)
    {
        var path = Path.Combine(Path.GetTempPath(), "sagebrush-raw-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using (var connection = Open(path))
            {
                connection.Scalar(sql);
            }

            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>The bytes of each kind of damaged or foreign save the store must refuse.</summary>
    public static byte[] Damaged(string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                return bytes;
            case "another program's database":
                return Build("CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('Ada', 3)");
            case "a prefs table of another shape":
                return Build("CREATE TABLE prefs(key TEXT PRIMARY KEY, value); INSERT INTO prefs VALUES ('coins', 5)");
            case "a view named prefs":
                return Build("CREATE VIEW prefs AS SELECT 'coins' AS key, 'int' AS type, 5 AS value");
            case "an index out of step with its table":
                // The key appears in the table's page first and its index's page second; changing only the
                // first leaves a file SQLite reads happily but integrity_check rejects.
                var file = Build(CreatePrefs + "; INSERT INTO prefs VALUES ('coins-aaaa', 'int', 5)");
                var at = file.AsSpan().IndexOf("coins-aaaa"u8);
                "coins-bbbb"u8.CopyTo(file.AsSpan(at));
                return file;
            case "cut short":
                var whole = Build(CreatePrefs + "; WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 2000) "
                    + "INSERT INTO prefs SELECT 'key-' || i, 'text', printf('%.200c', 'x') FROM n");
                return whole[..(whole.Length / 2)];
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
