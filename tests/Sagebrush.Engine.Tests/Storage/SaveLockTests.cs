/*
 * Checks that a save folder serves one persistent store at a time. A store opened while another
 * holds the save still reads the stored values, keeps its writes in memory and says so through
 * UserMessage. One test holds the save from a separate probe process, the other from a store in
 * the same process. Both let the holder go and open again, to see persistence return.
 */
namespace Sagebrush.Engine.Tests.Storage;

public sealed class SaveLockTests : IDisposable
{
    private const string SecondCopy = "Another copy of Sagebrush is using this save; progress made in this window will not be saved.";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_plays_on_in_memory_from_the_save_and_leaves_the_file_alone()
    {
        using (var holder = new ProbeProcess("hold", _folder.Path))
        {
            holder.WaitForFirstLine();
            Assert.Equal(["ready"], holder.Lines);

            using (var second = new OpenedStore(_folder.Path))
            {
                Assert.False(second.Store.IsPersistent);
                Assert.Equal(SecondCopy, second.Store.UserMessage);
                Assert.Equal((42, "Ada"), (second.Store.GetInt("coins"), second.Store.GetString("name")));
                Assert.Contains(second.Log.Lines, l => l.Level == LogLevel.Error);
                // This write shows in the second store alone; the 42 read back after the probe has
                // ended proves that it did not reach the file.
                second.Store.SetInt("coins", 1);
                Assert.Equal(1, second.Store.GetInt("coins"));
            }

            Assert.Equal(0, holder.Finish());
        }

        using var after = new OpenedStore(_folder.Path);
        Assert.True(after.Store.IsPersistent);
        Assert.Null(after.Store.UserMessage);
        Assert.Equal(42, after.Store.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
    }

    [Fact]
    public void Closing_the_store_hands_the_save_to_the_next_open()
    {
        using (var first = new OpenedStore(_folder.Path))
        {
            first.Store.SetInt("coins", 3);
            // Disposed at the end of this block and so before first, which means the
            // non-persistent store closes while the save is still held.
            using var meanwhile = new OpenedStore(_folder.Path);
            Assert.Equal((false, SecondCopy, 3), (meanwhile.Store.IsPersistent, meanwhile.Store.UserMessage, meanwhile.Store.GetInt("coins")));
        }

        using var next = new OpenedStore(_folder.Path);
        Assert.Equal((true, null, 3), (next.Store.IsPersistent, next.Store.UserMessage, next.Store.GetInt("coins")));
    }
}
