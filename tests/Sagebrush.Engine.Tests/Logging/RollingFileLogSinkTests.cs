/*
 * Runs the rolling file sink on real files in a temporary folder and reads back what it left
 * there. The clock is fixed, so stamps are known text and a test line has a known size, which lets
 * size limits be given as a number of lines. The sink takes a data folder and writes to
 * sagebrush.log in its logs subfolder; after a roll, a higher number in a file name means older
 * lines. Sinks are closed inside the test, before Dispose releases the folder.
 */
using Sagebrush.Engine.Tests.Storage;

namespace Sagebrush.Engine.Tests.Logging;

public sealed class RollingFileLogSinkTests : IDisposable
{
    private const string Stamp = "2026-12-23T10:14:08.123Z";
    /// <summary>
    /// The stamp takes 24 bytes and the rest 16. This holds for DEBUG lines with a three-digit
    /// number, so tests that count bytes write nothing else.
    /// </summary>
    private const int LineBytes = 40; // Stamp + " DEBUG line 000\n"

    private readonly TempFolder _folder = new();
    private readonly FixedTime _time = new(new DateTimeOffset(2026, 12, 23, 10, 14, 8, 123, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    private string LogPath(string name = "sagebrush.log") => _folder.PathOf("logs", name);

    [Fact]
    public void Each_line_is_stamped_and_on_disk_while_the_sink_is_still_open()
    {
        using var sink = new RollingFileLogSink(_folder.Path, timeProvider: _time);

        sink.Write(LogLevel.Debug, "Player Also Finished The Race");
        sink.Write(LogLevel.Error, "Señor Caballo ran off");

        // Lines end in a bare \n on any platform, and the ñ comes back whole because the reader
        // decodes UTF-8.
        Assert.Equal(
            $"{Stamp} DEBUG Player Also Finished The Race\n{Stamp} ERROR Señor Caballo ran off\n",
            ReadShared(LogPath()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Rolling_keeps_the_newest_lines_in_at_most_the_given_number_of_files(int maxFiles)
    {
        using (var sink = new RollingFileLogSink(_folder.Path, maxFiles, maxFileBytes: 5 * LineBytes, _time))
        {
            for (var i = 0; i < 100; i++)
            {
                sink.Write(LogLevel.Debug, $"line {i:000}");
            }
        }

        // With maxFiles at 1 the range is empty and sagebrush.log is the sole file.
        string[] expectedNames = ["sagebrush.log", .. Enumerable.Range(1, maxFiles - 1).Select(n => $"sagebrush.{n}.log")];
        Assert.Equal(expectedNames.Order(), Directory.GetFiles(_folder.PathOf("logs")).Select(Path.GetFileName).Order());
        Assert.All(expectedNames, name => Assert.True(new FileInfo(LogPath(name)).Length <= 5 * LineBytes));
        // Reading from the highest number down to sagebrush.log puts the lines back in the order
        // they were written.
        var oldestFirst = expectedNames.Reverse().SelectMany(name => File.ReadAllLines(LogPath(name)));
        // With 3 files of 5 lines, 85 to 99 remain: 85 to 89 in sagebrush.2.log, 90 to 94 in
        // sagebrush.1.log and 95 to 99 in sagebrush.log.
        Assert.Equal(Enumerable.Range(100 - (5 * maxFiles), 5 * maxFiles).Select(i => $"{Stamp} DEBUG line {i:000}"), oldestFirst);
    }

    [Fact]
    public void A_new_sink_appends_and_counts_what_the_file_already_holds()
    {
        using (var first = new RollingFileLogSink(_folder.Path, maxFileBytes: 5 * LineBytes, timeProvider: _time))
        {
            for (var i = 0; i < 3; i++)
            {
                first.Write(LogLevel.Debug, $"line {i:000}");
            }
        }

        using (var second = new RollingFileLogSink(_folder.Path, maxFileBytes: 5 * LineBytes, timeProvider: _time))
        {
            for (var i = 3; i < 6; i++)
            {
                second.Write(LogLevel.Debug, $"line {i:000}");
            }
        }

        Assert.Equal(5, File.ReadAllLines(LogPath("sagebrush.1.log")).Length);
        Assert.Equal([$"{Stamp} DEBUG line 005"], File.ReadAllLines(LogPath()));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_the_sink_quietly_off()
    {
        var blocker = _folder.PathOf("not-a-folder");
        // A file stands where the sink needs a folder, so creating the path below it fails.
        // Neither the constructor nor Write may throw.
        File.WriteAllText(blocker, "");
        using var sink = new RollingFileLogSink(Path.Combine(blocker, "sagebrush"), timeProvider: _time);

        sink.Write(LogLevel.Error, "nobody hears this");

        Assert.Equal("", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_write_that_fails_turns_the_sink_off_for_good()
    {
        using var sink = new RollingFileLogSink(_folder.Path, maxFileBytes: 2 * LineBytes, timeProvider: _time);
        sink.Write(LogLevel.Debug, "line 000");
        Directory.Delete(_folder.PathOf("logs"), true);

        // The roll needs the folder that is gone.
        for (var i = 1; i < 4; i++)
        {
            // The limit is two lines: 001 still fits, 002 needs the roll and fails, and 003 meets
            // a sink already off.
            sink.Write(LogLevel.Debug, $"line {i:000}");
        }

        // With the folder back a write could work again, so an empty folder shows that the sink
        // does not retry.
        Directory.CreateDirectory(_folder.PathOf("logs"));
        sink.Write(LogLevel.Debug, "line 004");

        Assert.Empty(Directory.GetFiles(_folder.PathOf("logs")));
    }

    private static string ReadShared(string path)
    {
        // The sink may still have the file open for writing, so this reader has to share write and
        // delete access.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
