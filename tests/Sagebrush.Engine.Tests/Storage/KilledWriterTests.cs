/*
 * Kills a separate process again and again while it writes a rising counter to the save, then
 * opens the same folder to check that each number it printed was stored. The save carries over
 * from round to round, so each writer continues from what the killed one left. After the last
 * round the database must pass SQLite's integrity check.
 */
using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Tests.Storage;

public sealed class KilledWriterTests : IDisposable
{
    private const int Rounds = 20;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_at_any_moment_loses_nothing_it_reported_committed()
    {
        // The fixed seed repeats the same delays, though where each kill lands still depends on
        // the machine.
        var random = new Random(1223);
        var reported = 0;
        var roundsKilledMidCount = 0;
        for (var round = 0; round < Rounds; round++)
        {
            using (var writer = new ProbeProcess("count", _folder.Path))
            {
                // Even rounds may land anywhere from start-up through opening the save; odd ones while it counts.
                if (round % 2 == 1)
                {
                    writer.WaitForFirstLine();
                }

                Thread.Sleep(random.Next(round % 2 == 1 ? 30 : 400));
                Assert.True(writer.Kill(), $"round {round}: the writer exited by itself: {writer.Errors}");
                var counted = writer.Lines.Select(int.Parse).ToList();
                if (counted.Count > 0)
                {
                    // Kill has drained the output, so the first number is known; it must be above
                    // the last reported one, or a commit was lost.
                    Assert.True(counted[0] > reported, $"round {round}: counting restarted at {counted[0]} after {reported}");
                    reported = counted[^1];
                    roundsKilledMidCount++;
                }
            }

            using var check = new OpenedStore(_folder.Path);
            Assert.Null(check.Store.UserMessage);
            // The stored value may be ahead, because a kill can fall between the commit and the
            // printed line.
            Assert.True(check.Store.GetInt("counter") >= reported, $"round {round}: {check.Store.GetInt("counter")} stored, {reported} reported");
        }

        // The 10 odd rounds wait for a line before killing, so they alone reach half of 20.
        Assert.True(roundsKilledMidCount >= Rounds / 2);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
        using var raw = RawSave.Open(_folder.PathOf("progress.db"), SqliteOpenMode.ReadOnly);
        Assert.Equal("ok", raw.Scalar("PRAGMA integrity_check"));
    }
}
