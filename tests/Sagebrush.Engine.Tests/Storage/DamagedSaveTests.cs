/*
 * Checks what opening the store does when the save file is damaged, missing or emptied, or holds
 * unusable rows. A test usually makes a good save and backup with Play, overwrites files while no
 * store is open, then opens the store to check its message, its values and its log. Most open it
 * once more, to see that the recovered save works and the message is gone. Each test has its own
 * temporary folder, where damaged files are expected under numbered damaged names.
 */
using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Tests.Storage;

public sealed class DamagedSaveTests : IDisposable
{
    private const string Restored = "Your saved progress was damaged; it was restored from the last backup.";
    private const string Lost = "Your saved progress was damaged and could not be recovered; a new save was started.";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each text is both the test case's name and the key handed to RawSave.Damaged, so the two
    /// must stay in step.
    /// </summary>
    public static TheoryData<string> Damage =>
    [
        "garbage",
        "another program's database",
        "a prefs table of another shape",
        "a view named prefs",
        "an index out of step with its table",
        "cut short",
    ];

    private string SavePath => _folder.PathOf("progress.db");

    private string BackupPath => _folder.PathOf("progress.db.bak");

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_is_moved_aside_and_the_backup_put_back(string damage)
    {
        Play(coins: 5);
        var damaged = RawSave.Damaged(damage);
        File.WriteAllBytes(SavePath, damaged);

        using (var opened = new OpenedStore(_folder.Path))
        {
            Assert.True(opened.Store.IsPersistent);
            Assert.Equal(Restored, opened.Store.UserMessage);
            Assert.Equal(5, opened.Store.GetInt("coins"));
            Assert.Contains(opened.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("progress.db.damaged-1", StringComparison.Ordinal));
            // A value other than the backup's 5 lets the second opening prove that the restored
            // save takes writes: 6 can't come from the old backup.
            opened.Store.SetInt("coins", 6);
        }

        // Compared byte for byte, since the damaged file must be moved as it was and not repaired
        // or rewritten.
        Assert.Equal(damaged, File.ReadAllBytes(_folder.PathOf("progress.db.damaged-1")));
        using var reopened = new OpenedStore(_folder.Path);
        Assert.Null(reopened.Store.UserMessage);
        Assert.Equal(6, reopened.Store.GetInt("coins"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_good_backup_a_new_save_is_started_and_nothing_is_deleted(bool backupDamagedToo)
    {
        Play(coins: 5);
        File.WriteAllBytes(SavePath, RawSave.Damaged("garbage"));
        // Kept in a variable so that the copy set aside can be compared with these bytes later.
        // The kind of damage differs from the save's, which tells the two copies apart.
        var backup = RawSave.Damaged("cut short");
        if (backupDamagedToo)
        {
            File.WriteAllBytes(BackupPath, backup);
        }
        else
        {
            // Play leaves a backup on its clean exit, so it has to be removed to get the case
            // without one.
            File.Delete(BackupPath);
        }

        using (var opened = new OpenedStore(_folder.Path))
        {
            Assert.True(opened.Store.IsPersistent);
            Assert.Equal(Lost, opened.Store.UserMessage);
            Assert.False(opened.Store.HasKey("coins"));
            opened.Store.SetInt("coins", 1);
        }

        Assert.Equal(RawSave.Damaged("garbage"), File.ReadAllBytes(_folder.PathOf("progress.db.damaged-1")));
        if (backupDamagedToo)
        {
            // The save is set aside first and takes number 1, so the bad backup gets number 2.
            Assert.Equal(backup, File.ReadAllBytes(_folder.PathOf("progress.db.damaged-2")));
        }

        using var reopened = new OpenedStore(_folder.Path);
        Assert.Null(reopened.Store.UserMessage);
        Assert.Equal(1, reopened.Store.GetInt("coins"));
    }

    [Fact]
    public void An_earlier_damaged_copy_is_never_overwritten()
    {
        Play(coins: 5);
        // With number 1 taken, the new damaged copy must go to number 2 and leave this text as it
        // is.
        File.WriteAllText(_folder.PathOf("progress.db.damaged-1"), "from last week");
        File.WriteAllBytes(SavePath, RawSave.Damaged("garbage"));

        using var opened = new OpenedStore(_folder.Path);

        Assert.Equal(5, opened.Store.GetInt("coins"));
        Assert.Equal("from last week", File.ReadAllText(_folder.PathOf("progress.db.damaged-1")));
        Assert.Equal(RawSave.Damaged("garbage"), File.ReadAllBytes(_folder.PathOf("progress.db.damaged-2")));
    }

    [Fact]
    public void The_damaged_saves_WAL_goes_with_it_and_is_not_replayed_onto_the_backup()
    {
        // A WAL of a later session than the file's first: it holds the changed pages only, not a whole database.
        Play(coins: 1);
        byte[] wal;
        using (var opened = new OpenedStore(_folder.Path))
        {
            opened.Store.SetInt("coins", 700);
            // Read while the store is still open, because SQLite normally removes the WAL when the
            // last connection closes cleanly.
            wal = ReadShared(SavePath + "-wal");
        }

        // The save and its backup now hold 9 while the kept WAL holds 700, so a replay onto the
        // restored file would show up as a wrong value or a failed integrity check.
        Play(coins: 9);
        Assert.NotEmpty(wal);
        File.WriteAllBytes(SavePath, RawSave.Damaged("garbage"));
        File.WriteAllBytes(SavePath + "-wal", wal);

        using (var restored = new OpenedStore(_folder.Path))
        {
            Assert.Equal(Restored, restored.Store.UserMessage);
            Assert.Equal(9, restored.Store.GetInt("coins"));
        }

        Assert.Equal(RawSave.Damaged("garbage"), File.ReadAllBytes(_folder.PathOf("progress.db.damaged-1")));
        // The WAL takes the same number as its database, which keeps the damaged pair together.
        Assert.Equal(wal, File.ReadAllBytes(_folder.PathOf("progress.db.damaged-1-wal")));
        using var raw = RawSave.Open(SavePath, SqliteOpenMode.ReadOnly);
        Assert.Equal("ok", raw.Scalar("PRAGMA integrity_check"));
    }

    public static TheoryData<string> LostEverything => ["deleted", "emptied to 0 bytes", "made a new empty database", "left with an empty prefs table"];

    [Theory]
    [MemberData(nameof(LostEverything))]
    public void A_save_that_lost_everything_its_backup_holds_is_restored_and_the_backup_kept(string loss)
    {
        Play(coins: 5);
        // Taken before the loss, to show below that recovery leaves the backup byte for byte the
        // same.
        var backup = File.ReadAllBytes(BackupPath);
        switch (loss)
        {
            case "deleted":
                File.Delete(SavePath);
                break;
            case "emptied to 0 bytes":
                File.WriteAllBytes(SavePath, []);
                break;
            case "made a new empty database":
                // Creating and dropping a table makes SQLite write a real database file with no
                // tables in it, unlike the 0-byte case.
                File.WriteAllBytes(SavePath, RawSave.Build("CREATE TABLE t(x); DROP TABLE t"));
                break;
            // Covers the remaining case, an empty prefs table; a text newly added to
            // LostEverything would land here too unless it gets a case of its own.
            default:
                File.WriteAllBytes(SavePath, RawSave.Build(RawSave.CreatePrefs));
                break;
        }

        using (var opened = new OpenedStore(_folder.Path))
        {
            Assert.Equal((true, Restored, 5), (opened.Store.IsPersistent, opened.Store.UserMessage, opened.Store.GetInt("coins")));
            // Checked before the store closes, since a clean exit backs the save up again and
            // could change the file.
            Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        }

        // A deleted save leaves nothing to move aside; the other three leave a file, which must be
        // kept.
        Assert.Equal(loss != "deleted", File.Exists(_folder.PathOf("progress.db.damaged-1")));
        using var reopened = new OpenedStore(_folder.Path);
        Assert.Equal((null, 5), (reopened.Store.UserMessage, reopened.Store.GetInt("coins")));
    }

    [Fact]
    public void A_fresh_folder_or_an_empty_backup_starts_a_new_save_without_a_message()
    {
        using (var fresh = new OpenedStore(_folder.Path))
        {
            Assert.Equal((true, null, false), (fresh.Store.IsPersistent, fresh.Store.UserMessage, fresh.Store.HasKey("coins")));
        }

        // The first session stored no key, so a backup left by it has nothing to restore, and the
        // missing save must not be reported as lost progress.
        File.Delete(SavePath);
        using var again = new OpenedStore(_folder.Path);
        Assert.Equal((null, false), (again.Store.UserMessage, again.Store.HasKey("coins")));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
    }

    [Fact]
    public void A_row_that_does_not_fit_its_type_is_left_out_by_name_and_the_rest_is_kept()
    {
        // Three rows don't fit: text in an int row, 4294967296, which is above the int maximum of
        // 2147483647, and a number in a text row. The cash and speed rows are good and must
        // survive.
        File.WriteAllBytes(SavePath, RawSave.Build(RawSave.CreatePrefs
            + "; INSERT INTO prefs VALUES ('coins', 'int', 'lots'), ('big', 'int', 4294967296), ('name', 'text', 7), ('cash', 'int', 250), ('speed', 'float', 0.5)"));

        using (var opened = new OpenedStore(_folder.Path))
        {
            var store = opened.Store;
            Assert.Equal((true, null), (store.IsPersistent, store.UserMessage));
            Assert.Equal((250, 0.5f), (store.GetInt("cash"), store.GetFloat("speed")));
            Assert.Equal((false, false, false), (store.HasKey("coins"), store.HasKey("big"), store.HasKey("name")));
            // The quotes are part of the search text, so the log has to name the key itself and
            // not just contain the word.
            foreach (var key in (string[])["'coins'", "'big'", "'name'"])
            {
                Assert.Contains(opened.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(key, StringComparison.Ordinal));
            }

            // Writing a key whose row was rejected must replace that row, which the second opening
            // confirms.
            store.SetInt("coins", 3);
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
        using var reopened = new OpenedStore(_folder.Path);
        Assert.Equal((3, 250), (reopened.Store.GetInt("coins"), reopened.Store.GetInt("cash")));
    }

    /// <summary>One session that saves <paramref name="coins"/> and quits cleanly, which backs the save up.</summary>
    private void Play(int coins)
    {
        using var session = new OpenedStore(_folder.Path);
        session.Store.SetInt("coins", coins);
    }

    private static byte[] ReadShared(string path)
    {
        // Sharing must allow writing, because the store still holds the file open for writing;
        // File.ReadAllBytes shares for reading only and can fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
