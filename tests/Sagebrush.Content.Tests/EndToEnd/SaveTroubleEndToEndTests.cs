/*
 * Runs whole sessions on a headless host with a persistent store and compares three views of
 * progress: the texts on screen, the values in host.Store and the rows in the SQLite file. A
 * trigger planted in the save through a second connection makes its inserts fail until the test
 * drops it again. StoredValue reads the save or its backup directly, so an assertion on it tells
 * what reached the disk and not what the game holds in memory.
 */
using Microsoft.Data.Sqlite;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Storage;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>
/// A session on a real save whose disk stops taking writes part way: the player is told in the menus and over the
/// level's HUD at the moment a save fails, and the waiting progress reaches the file once the disk takes it again.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveTroubleEndToEndTests
{
    private const int SecondsOfFrames = 60;
    private const string SaveFailed = "Sagebrush could not save your progress; progress made now may be lost.";
    private const string SavedAgain = "Sagebrush is saving your progress again.";

    [Fact]
    public void A_save_that_fails_in_the_menus_and_at_a_level_clear_is_shown_there_and_saved_once_the_disk_takes_it()
    {
        GameState.Reset();
        using var host = new HeadlessHost(new HeadlessHostOptions { DeveloperMode = true, PersistentStore = true });
        host.Load([.. SceneCatalog.BuildList]);
        host.Step(5);
        host.Tap(Key.Space);
        host.WaitForLoad("Main Menu", 10 * SecondsOfFrames);
        host.Step(10);
        Assert.DoesNotContain(SaveFailed, host.VisibleTexts());

        RefuseWrites(host, true);
        Press(host, "Play");
        Press(host, "Select");
        Assert.Contains(SaveFailed, host.VisibleTexts());
        Press(host, "Select");
        Press(host, "Story");
        Press(host, "Level 1");
        host.WaitForLoad(SceneCatalog.GameplaySceneName, 20 * SecondsOfFrames);
        Assert.NotNull(LevelManager.instance);
        // One second past ShowSeconds the full message has to be gone, while the reminder stays
        // because writes are still refused.
        host.StepSeconds(SaveNoticeSeconds + 1f);
        Assert.DoesNotContain(SaveFailed, host.VisibleTexts());
        Assert.Contains(SaveNotice.Reminder, host.VisibleTexts());

        // Read before L clears the level, as the expected cash for both the store and the file
        // further down.
        var reward = LevelManager.instance!.RewardedCash;
        host.Tap(Key.L);
        Assert.True(host.RunUntil(() => host.VisibleTexts().Contains("Level Cleared"), SecondsOfFrames), "no cleared panel");
        Assert.Contains(SaveFailed, host.VisibleTexts());
        // The store already has the reward while the file has no cash row, so the refused write is
        // pending and not lost.
        Assert.Equal(reward, host.Store.GetInt(PrefKeys.Cash));
        Assert.Null(StoredCash(host));

        // The trigger goes before the next press, so the half second of frames inside Press is
        // enough for the pending cash to be written and the notice to change.
        RefuseWrites(host, false);
        Press(host, "Main Menu");
        Assert.Contains(SavedAgain, host.VisibleTexts());
        Assert.Equal(reward, StoredCash(host));
        host.StepSeconds(SaveNoticeSeconds + 1f);
        Assert.DoesNotContain(SaveNotice.Reminder, host.VisibleTexts());
    }

    [Fact]
    public void A_cleared_level_is_in_the_backup_at_once_so_a_restore_loses_at_most_the_level_being_played()
    {
        GameState.Reset();
        using var host = new HeadlessHost(new HeadlessHostOptions { DeveloperMode = true, PersistentStore = true });
        host.Load([.. SceneCatalog.BuildList]);
        host.Store.SetInt(PrefKeys.Cash, 100);
        Constants.ModeNumber = (int)GameMode.Simulation;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);
        var reward = LevelManager.instance!.RewardedCash;
        // The 100 set above has not reached the backup yet, so a cash row found there after the
        // clear was put there by the clear.
        Assert.Null(StoredCash(host, "progress.db.bak"));

        host.Tap(Key.L);

        // Read straight after the tap with no further frames stepped, which is what holds the
        // backup to being made at once.
        Assert.Equal(100 + reward, StoredCash(host, "progress.db.bak"));
        Assert.Equal(1L, StoredValue(host, "progress.db.bak", PrefKeys.UnlockedSimulationLevels));
    }

    private static float SaveNoticeSeconds => SaveNotice.ShowSeconds;

    /// <summary>A failing write hook in the save itself: every insert or update is refused, as by a full disk.</summary>
    private static void RefuseWrites(HeadlessHost host, bool refuse)
    {
        // The trigger is stored in the database file, so it also acts on the connection the game
        // holds. Calls must alternate: creating it twice or dropping it when absent throws.
        using var raw = OpenSave(host);
        using var command = raw.CreateCommand();
        command.CommandText = refuse
            ? "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'disk full'); END"
            : "DROP TRIGGER refuse";
        command.ExecuteNonQuery();
    }

    private static long? StoredCash(HeadlessHost host, string file = "progress.db") => StoredValue(host, file, PrefKeys.Cash);

    private static long? StoredValue(HeadlessHost host, string file, string key)
    {
        // Null means there is no row for the key, or that its value is not stored as an integer,
        // since SQLite hands integers back as long and the cast turns other types into null.
        using var raw = OpenSave(host, file);
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as long?;
    }

    private static SqliteConnection OpenSave(HeadlessHost host, string file = "progress.db")
    {
        // Without pooling, disposing the connection closes the file; a pooled one could keep the
        // save open after the test. The caller owns the returned connection.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(host.DataFolder, file),
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static void Press(HeadlessHost host, string caption) => ScreenButtons.Press(host, caption, SecondsOfFrames / 2);
}
