/*
 * Checks the SQLite store against its real file. Values go in through an OpenedStore and are read
 * back through a fresh one, or through a raw connection that goes around the store. Triggers added
 * over such a connection record row writes or refuse them, which makes skipped and failed writes
 * visible from outside. The backup tests compare progress.db with progress.db.bak after explicit
 * back-ups, closes and reopens.
 */
using FsCheck.Xunit;
using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.PathOf("progress.db");

    [Fact]
    public void Values_come_back_after_reopening_exactly_as_set()
    {
        int[] ints = [int.MinValue, -1, 0, int.MaxValue];
        // Edges of the float format: negative zero, subnormals down to float.Epsilon, fractions
        // with no exact binary form, the extremes and the infinities. 16_777_217f is already
        // rounded to 16777216 by the compiler, as floats hold whole numbers exactly just up to
        // 2^24.
        float[] floats =
        [
            0f, -0f, float.Epsilon, -float.Epsilon, 1e-40f, 0.1f, 1f / 3f, 16_777_217f, float.MaxValue, float.MinValue,
            float.PositiveInfinity, float.NegativeInfinity,
        ];
        string[] texts = ["", "Señor Caballo 🐎", "two\nlines", "quote ' and \"", new string('x', 100_000)];
        using (var opened = new OpenedStore(_folder.Path))
        {
            SetAll(opened.Store, ints, floats, texts);
        }

        using var reopened = new OpenedStore(_folder.Path);
        var store = reopened.Store;
        Assert.Equal(ints, ints.Select((_, i) => store.GetInt($"i{i}")));
        // Compared as bits because -0f == 0f would hide a lost sign. The NaN default can't be a
        // stored value, so a missing key can't pass for a saved 0f.
        Assert.Equal(floats.Select(BitConverter.SingleToInt32Bits), floats.Select((_, i) => BitConverter.SingleToInt32Bits(store.GetFloat($"f{i}", float.NaN))));
        Assert.Equal(texts, texts.Select((_, i) => store.GetString($"t{i}")));
    }

    [Property(MaxTest = 15)]
    public void Any_float_but_NaN_comes_back_bit_for_bit(int[] bitPatterns)
    {
        // Any int is a valid bit pattern, so subnormals and infinities can turn up too. NaN
        // patterns are dropped because SetFloat throws on them.
        var floats = bitPatterns.Select(BitConverter.Int32BitsToSingle).Where(f => !float.IsNaN(f)).ToArray();
        // The body runs once per generated sample, so a folder of its own keeps the keys f0, f1
        // and so on of one sample out of the next.
        using var folder = new TempFolder();
        using (var opened = new OpenedStore(folder.Path))
        {
            SetAll(opened.Store, [], floats, []);
        }

        using var reopened = new OpenedStore(folder.Path);
        Assert.Equal(floats.Select(BitConverter.SingleToInt32Bits), floats.Select((_, i) => BitConverter.SingleToInt32Bits(reopened.Store.GetFloat($"f{i}"))));
    }

    [Fact]
    public void The_file_is_one_prefs_table_in_WAL_mode_that_other_tools_can_read()
    {
        using (var opened = new OpenedStore(_folder.Path))
        {
            opened.Store.SetInt("coins", 7);
            opened.Store.SetFloat("speed", 2.5f);
            opened.Store.SetString("name", "Ada");
        }

        using var raw = RawSave.Open(SavePath);
        Assert.Equal("wal", raw.Scalar("PRAGMA journal_mode"));
        Assert.Equal(["prefs"], raw.Rows("SELECT name FROM sqlite_schema WHERE type = 'table'"));
        // The fields are name, declared type, NOT NULL flag and primary key position. The key
        // reads 0 for NOT NULL because SQLite reports that flag just where it is declared. The
        // value column has no declared type, so SQLite keeps each value in the storage class it
        // was given, as the typeof results below show.
        Assert.Equal(
            ["key|TEXT|0|1", "type|TEXT|1|0", "value||1|0"],
            raw.Rows("SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid"));
        Assert.Equal(
            ["coins|int|integer|7", "name|text|text|Ada", "speed|float|real|2.5"],
            raw.Rows("SELECT key, type, typeof(value), value FROM prefs ORDER BY key"));
        var refused = Assert.Throws<SqliteException>(() => raw.Scalar("INSERT INTO prefs VALUES ('flag', 'bool', 1)"));
        Assert.Contains("CHECK", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_a_write_that_changes_the_stored_value_reaches_the_file()
    {
        using var opened = new OpenedStore(_folder.Path);
        var store = opened.Store;
        store.SetInt("coins", 7);
        store.SetFloat("zero", -0f);
        store.SetString("name", "Ada");
        // Every insert or update of a row, even one that leaves it as it was, adds a row to writes.
        using var raw = RawSave.Open(SavePath);
        // The triggers are created after the first three writes, so the writes table starts out
        // empty and records just what the store sends from here on.
        raw.Scalar(
            "CREATE TABLE writes(key TEXT);"
            + "CREATE TRIGGER on_insert AFTER INSERT ON prefs BEGIN INSERT INTO writes VALUES (new.key); END;"
            + "CREATE TRIGGER on_update AFTER UPDATE ON prefs BEGIN INSERT INTO writes VALUES (new.key); END;");

        for (var frame = 0; frame < 10; frame++)
        {
            store.SetInt("coins", 7);
            store.SetFloat("zero", -0f);
            // A new string object with equal text, so the write is skipped only if the store
            // compares contents and not references.
            store.SetString("name", new string("Ada".AsSpan()));
        }

        Assert.Empty(raw.Rows("SELECT key FROM writes"));

        // Since 0f == -0f, a row for this write demands a comparison of bits. The next call
        // changes the type of coins from int to float while the number stays 7, which counts as a
        // change; its repeat does not.
        store.SetFloat("zero", 0f);
        store.SetFloat("coins", 7f);
        store.SetFloat("coins", 7f);
        Assert.Equal(["zero", "coins"], raw.Rows("SELECT key FROM writes ORDER BY rowid"));
        Assert.Equal(
            ["coins|float|real|7", "zero|float|real|0"],
            raw.Rows("SELECT key, type, typeof(value), value FROM prefs WHERE key <> 'name' ORDER BY key"));
    }

    private const string SaveFailed = "Sagebrush could not save your progress; progress made now may be lost.";
    private const string SavedAgain = "Sagebrush is saving your progress again.";

    [Fact]
    public void A_write_the_disk_refuses_is_told_as_it_happens_and_saved_with_the_next_write_that_goes_through()
    {
        using var opened = new OpenedStore(_folder.Path);
        var told = new List<string>();
        opened.Store.UserMessageChanged += told.Add;
        opened.Store.SetInt("coins", 7);
        RefuseWrites(true);

        opened.Store.SetInt("coins", 8);
        // Memory moves on to 8 although the file still holds 7, so the game goes on with the new
        // value while the write is owed.
        Assert.Equal(8, opened.Store.GetInt("coins"));
        Assert.Equal([SaveFailed], told);
        Assert.Equal(SaveFailed, opened.Store.UserMessage);
        Assert.Contains(opened.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'coins'", StringComparison.Ordinal) && l.Message.Contains("disk full", StringComparison.Ordinal));

        opened.Store.SetString("name", "Ada");
        // The same text is told twice: the event is raised for a further refused write even though
        // UserMessage has not changed.
        Assert.Equal([SaveFailed, SaveFailed], told);
        Assert.Equal(["coins|7"], Stored());

        RefuseWrites(false);
        // One write that goes through carries the owed ones with it: coins and name land together
        // with speed, and a single notice follows.
        opened.Store.SetFloat("speed", 1.5f);
        Assert.Equal([SaveFailed, SaveFailed, SavedAgain], told);
        Assert.Equal(["coins|8", "name|Ada", "speed|1.5"], Stored());
    }

    [Fact]
    public void A_refused_write_is_tried_again_when_the_store_closes()
    {
        using (var opened = new OpenedStore(_folder.Path))
        {
            opened.Store.SetInt("coins", 7);
            RefuseWrites(true);
            opened.Store.SetInt("coins", 8);
            // Lifted before the block ends and with no further set, so closing the store is the
            // one chance left for the 8 to reach the file.
            RefuseWrites(false);
        }

        Assert.Equal(["coins|8"], Stored());
        using var backup = RawSave.Open(_folder.PathOf("progress.db.bak"), SqliteOpenMode.ReadOnly);
        // SQLite integers come back as long, hence 8L. Finding 8 here shows that the owed value
        // was in place by the time the backup was taken.
        Assert.Equal(8L, backup.Scalar("SELECT value FROM prefs WHERE key = 'coins'"));
    }

    [Fact]
    public void The_backup_follows_each_back_up_and_a_clean_close_but_never_takes_a_save_that_lost_keys()
    {
        using (var opened = new OpenedStore(_folder.Path))
        {
            opened.Store.SetInt("coins", 5);
            opened.Store.SetInt("level", 2);
            opened.Store.BackUp();
            Assert.Equal(["coins|5", "level|2"], Stored("progress.db.bak"));
            opened.Store.SetInt("coins", 9);
            Assert.Equal(["coins|5", "level|2"], Stored("progress.db.bak"));
        }

        Assert.Equal(["coins|9", "level|2"], Stored("progress.db.bak"));
        // Matches side files such as progress.db.bak-wal or progress.db.bak-journal, which must
        // not be left next to the backup.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.bak-*"));

        using (var raw = RawSave.Open(SavePath))
        {
            // Removing a row around the store gives a save that is still valid SQLite but has
            // fewer keys than its backup.
            raw.Scalar("DELETE FROM prefs WHERE key = 'level'");
        }

        using (var opened = new OpenedStore(_folder.Path))
        {
            // The loss is not told to the player on opening: the message is null, and the missing
            // key simply reads as absent.
            Assert.Equal((null, 9, false), (opened.Store.UserMessage, opened.Store.GetInt("coins"), opened.Store.HasKey("level")));
            opened.Store.SetInt("coins", 10);
            opened.Store.BackUp();
            Assert.Contains(opened.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("backup", StringComparison.Ordinal));
        }

        // Neither BackUp nor the close replaced the backup. It still has level, and coins is 9
        // rather than the 10 set above.
        Assert.Equal(["coins|9", "level|2"], Stored("progress.db.bak"));
    }

    /// <summary>A failing write hook in the file itself: every insert or update of a row is refused as a full disk would.</summary>
    private void RefuseWrites(bool refuse)
    {
        using var raw = RawSave.Open(SavePath);
        // A BEFORE INSERT trigger runs ahead of conflict handling, so an upsert of a key that
        // already has a row is refused as well. RAISE(ABORT) undoes the current statement and
        // leaves earlier rows alone.
        raw.Scalar(refuse
            ? "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'disk full'); END"
            : "DROP TRIGGER refuse");
    }

    /// <summary>
    /// Reads over a separate read-only connection, so it shows what was committed to the file and
    /// not what an open store holds in memory.
    /// </summary>
    private List<string> Stored(string file = "progress.db")
    {
        using var raw = RawSave.Open(_folder.PathOf(file), SqliteOpenMode.ReadOnly);
        return raw.Rows("SELECT key, value FROM prefs ORDER BY key");
    }

    [Fact]
    public void The_backup_is_a_standalone_copy_of_the_save_as_it_was_opened()
    {
        using (var first = new OpenedStore(_folder.Path))
        {
            first.Store.SetInt("coins", 5);
        }

        using var second = new OpenedStore(_folder.Path);
        second.Store.SetInt("coins", 9);

        // With no -wal file and journal mode delete, the backup is complete in one file. A
        // database in WAL mode can have its newest commits in the -wal file beside it, so copying
        // the main file alone could lose them.
        Assert.False(File.Exists(_folder.PathOf("progress.db.bak-wal")));
        using var backup = RawSave.Open(_folder.PathOf("progress.db.bak"), SqliteOpenMode.ReadOnly);
        Assert.Equal("delete", backup.Scalar("PRAGMA journal_mode"));
        Assert.Equal("ok", backup.Scalar("PRAGMA integrity_check"));
        // The second store is still open, so its 9 has not reached the backup, which keeps the 5
        // the save had when that store opened it.
        Assert.Equal(5L, backup.Scalar("SELECT value FROM prefs WHERE key = 'coins'"));
    }

    /// <summary>
    /// Keys are a type letter and the index, such as i0, f0 and t0. The callers rebuild the same
    /// keys from the index to read the values back, so both sides must change together.
    /// </summary>
    private static void SetAll(Sagebrush.Engine.Storage.IKeyValueStore store, int[] ints, float[] floats, string[] texts)
    {
        for (var i = 0; i < ints.Length; i++)
        {
            store.SetInt($"i{i}", ints[i]);
        }

        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"f{i}", floats[i]);
        }

        for (var i = 0; i < texts.Length; i++)
        {
            store.SetString($"t{i}", texts[i]);
        }
    }
}
