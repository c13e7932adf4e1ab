/*
 * Starts the built game as a separate process on Linux with both display variables removed, then
 * checks its exit code, its message and that it left no data folder. The one-frame limit and the
 * timeout keep the run short should the display check let the game through.
 */
using System.Diagnostics;
using Sagebrush.Desktop.Launch;

namespace Sagebrush.Desktop.Tests.Launch;

/// <summary>The built game, started for real with no display to open a window on.</summary>
public sealed class NoDisplayTests
{
    [Fact]
    public async Task Without_a_display_the_game_says_so_and_exits_with_1_before_touching_the_window()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var exe = Path.Combine(AppContext.BaseDirectory, "Sagebrush.dll");
        // This folder is only named, never created here, so finding it afterwards would mean that
        // the game had written to it.
        var data = Path.Combine(Path.GetTempPath(), "sagebrush-nodisplay-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in (string[])[exe, "--frames", "1", "--data-dir", data])
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Both streams are read while the process runs; waiting for the exit first could hang once
        // a pipe's buffer filled up.
        var errorText = process.StandardError.ReadToEndAsync(timeout.Token);
        var outputText = process.StandardOutput.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(DisplayCheck.NoDisplayExitCode, process.ExitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage, (await errorText).Trim());
        Assert.Equal("", await outputText);
        Assert.False(Directory.Exists(data), "nothing is written before the display check");
    }
}
