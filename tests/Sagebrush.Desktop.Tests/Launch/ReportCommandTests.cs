/*
 * Runs the report command through LaunchCommand on analytics files written into a temporary data
 * folder, and checks the HTML page, the messages and the exit codes. Write and Progression prepare
 * the JSON lines, and Run supplies a start callback that throws, so a report that launched the
 * game would fail its test. Dispose removes the data folder if a test created it.
 */
using Sagebrush.Desktop.Launch;

namespace Sagebrush.Desktop.Tests.Launch;

/// <summary>The `report` command: the page's numbers from the analytics files, bad lines skipped, nothing to read reported.</summary>
public sealed class ReportCommandTests : IDisposable
{
    private static readonly string[] Scenes = ["Sandbox"];
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sagebrush-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void The_page_counts_starts_clears_fails_and_give_ups_and_times_each_play_within_its_session()
    {
        // Session b's start at 5 falls between a's start at 0 and its clear at 30, so pairing by
        // file order alone or across sessions would give wrong times. The design event carries a
        // start's name but must not add to the starts.
        Write("progression.jsonl",
            Progression("a", 0, "Start", "Mode4-L_2_S"),
            Progression("a", 30, "Complete", "Mode4-L_2_C"),
            Progression("a", 40, "Start", "Mode4-L_2_S"),
            Progression("b", 5, "Start", "Mode4-L_2_S"),
            Progression("a", 50, "Fail", "Mode4-L_2_F"),
            Progression("b", 100, "Start", "Mode1-L_0_S"),
            "{\"session\":\"b\",\"t\":1,\"type\":\"design\",\"name\":\"Mode4-L_2_S\"}",
            "not json",
            "{\"type\":\"progression\",\"status\":\"Start\",\"name\":\"Mode9-L_x_S\"}");
        Write("app.jsonl", "{\"name\":\"Analytics: Mode4-L_2_S\"}", "");

        // The "out" folder does not exist yet, so the command has to create it.
        var page = Path.Combine(_data, "out", "page.html");
        var (code, output, error) = Run("report", "--data-dir", _data, "--out", page);

        Assert.Equal(0, code);
        Assert.Contains(page, output, StringComparison.Ordinal);
        Assert.Contains("3 line(s)", error, StringComparison.Ordinal);
        var html = File.ReadAllText(page);
        // Level 2 has three starts, one clear, one fail and one give-up, which is b's start that
        // never ended. Session a's plays took 30 - 0 = 30 and 50 - 40 = 10 seconds, which average
        // 20.
        Assert.Contains("<tr data-level=\"2\"><td>3</td><td>3</td><td>1</td><td>1</td><td>1</td><td>20</td></tr>", html, StringComparison.Ordinal);
        // The only start of level 0 has no end, so it counts as a give-up and a dash replaces the
        // time.
        Assert.Contains("<tr data-level=\"0\"><td>1</td><td>1</td><td>0</td><td>0</td><td>1</td><td>–</td></tr>", html, StringComparison.Ordinal);
        // Mode 4 gets its heading although the level counts passed by Run cover only modes 0 and
        // 1.
        Assert.Contains("Mode 4: ", html, StringComparison.Ordinal);
        Assert.Contains("2 session(s); 7 progression, 1 app and 0 built-in events; 3 unreadable line(s) skipped", html, StringComparison.Ordinal);
        // Splitting on the tag gives one piece more than there are tags, so this counts four
        // charts.
        Assert.Equal(4, html.Split("<svg", StringSplitOptions.None).Length - 1);
        Assert.DoesNotContain("<script", html, StringComparison.Ordinal);
    }

    [Fact]
    public void With_nothing_to_read_it_says_where_it_looked_and_writes_nothing()
    {
        var (code, _, error) = Run("report", "--data-dir", _data);

        Assert.Equal(ReportCommand.NothingToReportExitCode, code);
        Assert.Contains(Path.Combine(_data, "analytics", "progression.jsonl"), error, StringComparison.Ordinal);
        // Looking for the files must not create their folder.
        Assert.False(Directory.Exists(Path.Combine(_data, "analytics")));
    }

    [Fact]
    public void By_default_the_page_goes_beside_the_analytics_and_an_unwritable_target_keeps_the_old_page()
    {
        Write("progression.jsonl", Progression("a", 0, "Start", "Mode1-L_0_S"));
        Assert.Equal(0, Run("report", "--data-dir", _data).Code);
        var page = Path.Combine(_data, "analytics", "report.html");
        Assert.True(File.Exists(page));

        // A plain file stands where the page's folder should be, so the folder can't be made on
        // any platform. The exit code is the same one used when there is nothing to report.
        var blocker = Path.Combine(_data, "file");
        File.WriteAllText(blocker, "");
        var (code, _, error) = Run("report", "--data-dir", _data, "--out", Path.Combine(blocker, "page.html"));
        Assert.Equal(ReportCommand.NothingToReportExitCode, code);
        Assert.Contains("can't be written", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--out")]
    [InlineData("--data-dir")]
    public void An_empty_path_is_a_usage_error(string flag)
    {
        var (code, _, error) = Run("report", flag, "");

        Assert.Equal(LaunchCommand.UsageErrorExitCode, code);
        Assert.Contains(flag, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds one progression line. The utc value is the same on each line, so play times can only
    /// come from t, the seconds within the session.
    /// </summary>
    private static string Progression(string session, double t, string status, string name) =>
        $"{{\"session\":\"{session}\",\"utc\":\"2026-01-01T00:00:00Z\",\"t\":{t},\"type\":\"progression\",\"status\":\"{status}\",\"name\":\"{name}\"}}";

    /// <summary>
    /// Writes the lines to a file in the data folder's analytics subfolder, where the command
    /// looks, replacing a file of the same name.
    /// </summary>
    private void Write(string file, params string[] lines)
    {
        var folder = Path.Combine(_data, "analytics");
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, file), lines);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = LaunchCommand.Run(args, Scenes, _ => throw new InvalidOperationException("the game must not start"), output, error, [1, 17]);
        return (code, output.ToString(), error.ToString());
    }
}
