using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Tests.Storage;

public sealed class DamagedSaveTests : IDisposable
{
    private const string Restored = "Your saved progress was damaged; it was restored from the last backup.";
    private const string Lost = "Your saved progress was damaged and could not be recovered; a new save was started.";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Damage =>
    [
        "garbage",
        "another program's database",
        "a prefs table of another shape",
        "a value that does not fit its type",
        "an index out of step with its table",
        "cut short",
    ];

    private string SavePath => _folder.PathOf("progress.db");

    private string BackupPath => _folder.PathOf("progress.db.bak");

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_is_moved_aside_and_the_backup_put_back(string damage)
    {
        SaveTwice(coinsAtBackup: 5, coinsAfter: 9);
        var damaged = RawSave.Damaged(damage);
        File.WriteAllBytes(SavePath, damaged);

        using (var opened = new OpenedStore(_folder.Path))
        {
            Assert.True(opened.Store.IsPersistent);
            Assert.Equal(Restored, opened.Store.UserMessage);
            Assert.Equal(5, opened.Store.GetInt("coins"));
            Assert.Contains(opened.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("progress.db.damaged-1", StringComparison.Ordinal));
            opened.Store.SetInt("coins", 6);
        }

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
        SaveTwice(coinsAtBackup: 5, coinsAfter: 9);
        File.WriteAllBytes(SavePath, RawSave.Damaged("garbage"));
        var backup = RawSave.Damaged("cut short");
        if (backupDamagedToo)
        {
            File.WriteAllBytes(BackupPath, backup);
        }
        else
        {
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
            Assert.Equal(backup, File.ReadAllBytes(_folder.PathOf("progress.db.damaged-2")));
        }

        using var reopened = new OpenedStore(_folder.Path);
        Assert.Null(reopened.Store.UserMessage);
        Assert.Equal(1, reopened.Store.GetInt("coins"));
    }

    [Fact]
    public void An_earlier_damaged_copy_is_never_overwritten()
    {
        SaveTwice(coinsAtBackup: 5, coinsAfter: 9);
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
        SaveTwice(coinsAtBackup: 5, coinsAfter: 9);
        byte[] wal;
        using (var opened = new OpenedStore(_folder.Path))
        {
            opened.Store.SetInt("coins", 700);
            wal = ReadShared(SavePath + "-wal");
        }

        Assert.NotEmpty(wal);
        File.WriteAllBytes(SavePath, RawSave.Damaged("garbage"));
        File.WriteAllBytes(SavePath + "-wal", wal);

        using (var restored = new OpenedStore(_folder.Path))
        {
            Assert.Equal(Restored, restored.Store.UserMessage);
            Assert.Equal(9, restored.Store.GetInt("coins"));
        }

        Assert.Equal(RawSave.Damaged("garbage"), File.ReadAllBytes(_folder.PathOf("progress.db.damaged-1")));
        Assert.Equal(wal, File.ReadAllBytes(_folder.PathOf("progress.db.damaged-1-wal")));
        using var raw = RawSave.Open(SavePath, SqliteOpenMode.ReadOnly);
        Assert.Equal("ok", raw.Scalar("PRAGMA integrity_check"));
    }

    /// <summary>Two sessions: the second one's open backs up <paramref name="coinsAtBackup"/>, then it saves
    /// <paramref name="coinsAfter"/>.</summary>
    private void SaveTwice(int coinsAtBackup, int coinsAfter)
    {
        using (var first = new OpenedStore(_folder.Path))
        {
            first.Store.SetInt("coins", coinsAtBackup);
        }

        using var second = new OpenedStore(_folder.Path);
        second.Store.SetInt("coins", coinsAfter);
    }

    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
