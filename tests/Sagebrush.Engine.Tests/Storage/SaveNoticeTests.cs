using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Storage;

namespace Sagebrush.Engine.Tests.Storage;

/// <summary>What the headless host shows of the save: the store's line for a while, then a reminder while progress is lost.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private const string SecondCopy = "Another copy of Sagebrush is using this save; progress made in this window will not be saved.";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_store_that_cannot_save_says_so_and_then_keeps_a_reminder_up()
    {
        using var holder = new OpenedStore(_folder.Path);
        using var host = new HeadlessHost(new HeadlessHostOptions { PersistentStore = true, DataFolder = _folder.Path });

        // A first frame that took half a minute (the world being built) does not use the line up unread.
        host.Runtime.Step(30f);
        Assert.Equal([SecondCopy], host.VisibleTexts());
        host.StepSeconds(SaveNotice.ShowSeconds + 0.5f);
        Assert.Equal([SaveNotice.Reminder], host.VisibleTexts());
        Assert.Equal(1, SaveNotice.Of(host.Runtime).Count);
    }

    [Fact]
    public void A_store_that_saves_shows_nothing()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { PersistentStore = true, DataFolder = _folder.Path });

        host.Store.SetInt("coins", 3);
        host.Step();

        Assert.Empty(host.VisibleTexts());
        Assert.Null(SaveNotice.Of(host.Runtime).Text);
    }
}
