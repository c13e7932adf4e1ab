using Sagebrush.Desktop.Launch;

namespace Sagebrush.Desktop.Tests.Launch;

public sealed class LaunchCommandTests
{
    private static readonly string[] Scenes = ["Sandbox", "Town"];
    private static readonly int[] LevelsPerMode = [1, 17, 7];

    [Fact]
    public void Every_flag_reaches_the_options()
    {
        var (code, options, _, _) = Run(
            "--frames", "120", "--screenshot", "out/shot.png", "--scene", "Town", "--data-dir", "/tmp/sb", "--seed", "-7",
            "--input-script", "run.txt", "--dev", "--width", "1024", "--height", "576", "--msaa", "--mode", "1", "--level", "16");

        Assert.Equal(0, code);
        Assert.Equal(
            new LaunchOptions
            {
                Frames = 120, ScreenshotPath = "out/shot.png", SceneName = "Town", DataDirectory = "/tmp/sb", Seed = -7,
                InputScriptPath = "run.txt", DeveloperKeys = true, Width = 1024, Height = 576, Msaa = true, Mode = 1, Level = 16,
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
    public void A_bad_flag_or_value_prints_why_and_the_usage_and_exits_with_2(string flag, string? value, string expected)
    {
        string[] flags = [.. flag.Split(' '), .. value is null ? Array.Empty<string>() : [value]];
        var (code, options, output, error) = Run(flags);

        Assert.Equal(LaunchCommand.UsageErrorExitCode, code);
        Assert.Null(options);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Contains("--input-script", output, StringComparison.Ordinal);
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

        Assert.Equal(1, LaunchCommand.Run([], Scenes, _ => 1, output, error));
    }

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
