/*
 * Checks how command-line arguments become LaunchOptions, or an error with the usage text. The Run
 * helper calls LaunchCommand.Run with fixed scenes and level counts and a start callback that only
 * records the options, so no game runs. Null options therefore mean that the command ended before
 * starting the game. Script files come from TempFile and are deleted in Dispose.
 */
using Sagebrush.Desktop.Input;
using Sagebrush.Desktop.Launch;

namespace Sagebrush.Desktop.Tests.Launch;

public sealed class LaunchCommandTests : IDisposable
{
    /// <summary>
    /// Paths handed out by TempFile; xUnit makes a new instance for each test, so the list covers
    /// one test only.
    /// </summary>
    private readonly List<string> _files = [];

    private static readonly string[] Scenes = ["Sandbox", "Town"];
    /// <summary>
    /// The index is the mode and the value its number of levels: modes run from 0 to 2, and mode 1
    /// has 17 levels, 0 to 16.
    /// </summary>
    private static readonly int[] LevelsPerMode = [1, 17, 7];

    [Fact]
    public void Every_flag_reaches_the_options()
    {
        var script = TempFile("0.5 tap Space\n");
        // Level 16 is the highest that mode 1 allows, and the negative seed shows that a value
        // starting with a dash is not taken for a flag.
        var (code, options, _, _) = Run(
            "--frames", "120", "--screenshot", "out/shot.png", "--scene", "Town", "--data-dir", "/tmp/sb", "--seed", "-7",
            "--input-script", script, "--dev", "--width", "1024", "--height", "576", "--msaa", "--mode", "1", "--level", "16");

        Assert.Equal(0, code);
        Assert.Equal(InputScriptEventKind.Tap, Assert.Single(options!.InputScript!.Events).Kind);
        // The parsed script is copied from the result because the test holds no other instance to
        // compare; its content is checked just above.
        Assert.Equal(
            new LaunchOptions
            {
                Frames = 120, ScreenshotPath = "out/shot.png", SceneName = "Town", DataDirectory = "/tmp/sb", Seed = -7,
                InputScriptPath = script, InputScript = options.InputScript, DeveloperKeys = true, Width = 1024, Height = 576, Msaa = true,
                Mode = 1, Level = 16,
            },
            options);
    }

    [Fact]
    public void No_flags_mean_the_first_scene_in_a_1280_by_720_window_until_it_closes()
    {
        var (code, options, _, _) = Run();

        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions(), options);
    }

    /// <summary>
    /// A null value stands for a flag given with nothing after it, while an empty string is passed
    /// on as a real, empty argument.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames must be at least 1")]
    [InlineData("--frames", "-3", "--frames must be at least 1")]
    [InlineData("--frames", "lots", "--frames needs a whole number, not 'lots'")]
    [InlineData("--seed", "1.5", "1.5")]
    [InlineData("--width", "0", "--width must be between 1 and")]
    [InlineData("--height", "99999", "--height must be between 1 and")]
    [InlineData("--scene", "Nowhere", "There is no scene 'Nowhere'. The scenes are: Sandbox, Town.")]
    [InlineData("--gallop", "fast", "--gallop")]
    [InlineData("--screenshot", null, "--screenshot")]
    [InlineData("--mode", "3", "--mode must be between 0 and 2 (got 3)")]
    [InlineData("--mode 1 --level", "17", "Mode 1 has levels 0 to 16 (got 17)")]
    [InlineData("--level", "2", "--level needs --mode.")]
    [InlineData("--seed", "abc", "--seed needs a whole number, not 'abc'.")]
    [InlineData("--screenshot", "", "--screenshot needs a file name, not ''.")]
    [InlineData("--data-dir", "", "--data-dir needs a folder, not ''.")]
    [InlineData("--data-dir", "  ", "--data-dir needs a folder, not '  '.")]
    [InlineData("--input-script", "", "--input-script needs a file, not ''.")]
    [InlineData("--input-script", "/no/such/script.txt", "Input script '/no/such/script.txt' can't be read")]
    public void A_bad_flag_or_value_prints_why_and_the_usage_and_exits_with_2(string flag, string? value, string expected)
    {
        // Splitting the flag lets one case carry earlier arguments: "--mode 1 --level" with "17"
        // becomes four arguments, and 17 is one past mode 1's last level.
        string[] flags = [.. flag.Split(' '), .. value is null ? Array.Empty<string>() : [value]];
        var (code, options, output, error) = Run(flags);

        Assert.Equal(LaunchCommand.UsageErrorExitCode, code);
        Assert.Null(options);
        // The reason goes to the error stream and the usage to the output stream.
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Contains("--input-script", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_input_script_or_one_too_large_is_refused_with_the_usage()
    {
        // The key name holds real escape and bell characters, which the message must show as the
        // visible text \x1b and \x07.
        var bad = TempFile("0.5 keydown W\n1.0 keydown \u001b[2J\u0007Fly\n");
        var (code, options, output, error) = Run("--input-script", bad);
        Assert.Equal((LaunchCommand.UsageErrorExitCode, null), (code, options));
        Assert.Contains("line 2: unknown key '\\x1b[2J\\x07Fly'.", error, StringComparison.Ordinal);
        Assert.Contains("--input-script", output, StringComparison.Ordinal);

        var huge = TempFile("");
        using (var file = new FileStream(huge, FileMode.Open))
        {
            // Setting the length makes a file one byte over the limit without writing any content.
            file.SetLength(InputScript.MaxBytes + 1L);
        }

        (code, options, _, error) = Run("--input-script", huge);
        Assert.Equal((LaunchCommand.UsageErrorExitCode, null), (code, options));
        Assert.Contains("larger than 16 MB", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Bad_input_is_quoted_escaped_so_the_terminal_shows_it_as_it_is()
    {
        // One run carries three bad arguments, and the message must report them all, not just the
        // first.
        var (code, _, _, error) = Run("--scene", "Town\u001b]0;owned\u0007", "--frames", "x\r\u202e", "--gallop\u001b[31m");

        Assert.Equal(LaunchCommand.UsageErrorExitCode, code);
        Assert.Contains("There is no scene 'Town\\x1b]0;owned\\x07'.", error, StringComparison.Ordinal);
        Assert.Contains("not 'x\\x0d\\u202e'", error, StringComparison.Ordinal);
        Assert.Contains("--gallop\\x1b[31m", error, StringComparison.Ordinal);
        // Line breaks are exempt because the message has its own, so the carriage return is
        // covered by the \x0d check above. U+202E is a format character that char.IsControl does
        // not catch, so it too relies on that check.
        Assert.DoesNotContain(error, c => char.IsControl(c) && c is not '\n' and not '\r');
    }

    [Fact]
    public void Help_lists_the_flags_and_starts_nothing()
    {
        var (code, options, output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Null(options);
        Assert.Contains("--frames <N>", output, StringComparison.Ordinal);
        Assert.Contains("--data-dir <DIR>", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_decides_the_exit_code_once_started()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        // The callback returns 1, and that value must come back unchanged as the exit code.
        Assert.Equal(1, LaunchCommand.Run([], Scenes, _ => 1, output, error));
    }

    private string TempFile(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "sagebrush-launch-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        _files.Add(path);
        return path;
    }

    public void Dispose() => _files.ForEach(File.Delete);

    /// <summary>
    /// Runs the command with a callback that reports success, and returns the options that callback
    /// received, or null if it was never called.
    /// </summary>
    private static (int Code, LaunchOptions? Options, string Output, string Error) Run(params string[] args)
    {
        LaunchOptions? started = null;
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = LaunchCommand.Run(args, Scenes, options =>
        {
            started = options;
            return 0;
        }, output, error, LevelsPerMode);
        return (code, started, output.ToString(), error.ToString());
    }
}
