/*
 * Writes numbered lines to a file in a temporary folder and counts them from disk after a flush,
 * after a dispose and after reopening.
 */
using Sagebrush.Kits.Analytics;

namespace Sagebrush.Kits.Tests.Analytics;

/// <summary>The analytics file writer: nothing written is lost on flush or on a normal close; a bad path is reported, not thrown.</summary>
public sealed class JsonLinesWriterTests : IDisposable
{
    /// <summary>
    /// A fresh name per test keeps runs from reading each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sagebrush-writer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Flush_waits_for_every_line_and_dispose_writes_the_rest()
    {
        var path = Path.Combine(_folder, "analytics", "events.jsonl");
        using (var writer = new JsonLinesWriter(path))
        {
            for (var i = 0; i < 500; i++)
            {
                writer.Write("{\"n\":" + i + "}");
            }

            writer.Flush();
            Assert.Equal(500, File.ReadAllLines(path).Length);
            // Deliberately not flushed: only the dispose at the end of the block can bring this
            // line to disk.
            writer.Write("{\"n\":500}");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(501, lines.Length);
        Assert.Equal("{\"n\":500}", lines[^1]);
        // Opening an existing file appends to it, so the count goes from 501 to 502.
        using var again = new JsonLinesWriter(path);
        again.Write("{\"n\":501}");
        again.Flush();
        Assert.Equal(502, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_path_that_cannot_be_written_is_reported_and_nothing_throws()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where the writer needs a folder, so the path can't be created. The
        // error must end up in Failure.
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        using var writer = new JsonLinesWriter(Path.Combine(blocker, "events.jsonl"));

        writer.Write("{}");
        writer.Flush();

        Assert.NotNull(writer.Failure);
    }
}
