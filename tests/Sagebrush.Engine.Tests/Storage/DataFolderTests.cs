/*
 * Checks how the store treats its data folder: a missing one is created, and one that can't be
 * used gives a store that lives in memory and reports it. Each test opens the store on a path
 * inside a temporary folder. The unusable path comes from UnwritableFolder, and Dispose undoes the
 * permissions it may have set.
 */
namespace Sagebrush.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var folder in Directory.GetDirectories(_folder.Path))
            {
                // Gives the owner write access back before the temporary folder is deleted, as
                // entries can't be removed from a read-only folder.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        _folder.Dispose();
    }

    [Fact]
    public void A_missing_data_folder_is_made()
    {
        // Three levels are missing, so the parents have to be created as well.
        var dataFolder = _folder.PathOf("home", "share", "sagebrush");

        using (var opened = new OpenedStore(dataFolder))
        {
            Assert.True(opened.Store.IsPersistent);
            opened.Store.SetInt("coins", 4);
        }

        using var reopened = new OpenedStore(dataFolder);
        Assert.Equal(4, reopened.Store.GetInt("coins"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_gives_a_memory_store_that_says_so()
    {
        var dataFolder = UnwritableFolder();

        using var opened = new OpenedStore(dataFolder);
        opened.Store.SetInt("coins", 4);

        Assert.False(opened.Store.IsPersistent);
        Assert.Equal("Sagebrush can't write to its save folder; progress made now will not be saved.", opened.Store.UserMessage);
        Assert.Contains(opened.Log.Lines, l => l.Level == LogLevel.Error);
        // The value set above can still be read in this session, although nothing was written to
        // disk.
        Assert.Equal(4, opened.Store.GetInt("coins"));
        Assert.DoesNotContain(
            Directory.GetFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories),
            p => p.Contains("progress", StringComparison.Ordinal));
    }

    /// <summary>
    /// A read-only folder, where that stops this user; root writes through permissions, so there it is a data folder
    /// below a plain file, which can't be made at all.
    /// </summary>
    private string UnwritableFolder()
    {
        if (!OperatingSystem.IsWindows())
        {
            var readOnly = _folder.PathOf("read-only");
            Directory.CreateDirectory(readOnly);
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                // Trying a write is the real test of access: if it succeeds despite the mode, the
                // permissions don't bind this user and the plain-file path is used instead.
                File.WriteAllText(Path.Combine(readOnly, "test"), "");
                File.Delete(Path.Combine(readOnly, "test"));
            }
            catch (UnauthorizedAccessException)
            {
                return readOnly;
            }
        }

        var plainFile = _folder.PathOf("plain-file");
        File.WriteAllText(plainFile, "");
        // A directory can't be created below a regular file, whatever rights the user has.
        return Path.Combine(plainFile, "sagebrush");
    }
}
