using System.Diagnostics;
using Raylib_cs;

namespace Sagebrush.Desktop.Tests.Window;

/// <summary>The built game in a real window on a private X server: it opens, draws and writes its last frame.</summary>
public sealed class WindowSmokeTests
{
    [Fact]
    public async Task The_first_scene_draws_sky_above_ground_and_the_screenshot_lands_where_asked()
    {
        using var display = XvfbDisplay.TryStart();
        if (display is null)
        {
            return;
        }

        var folder = Path.Combine(Path.GetTempPath(), "sagebrush-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "shots", "last.png");
        try
        {
            var (exitCode, output) = await RunGame(display.Display, "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

            Assert.True(exitCode == 0, output);
            Assert.True(File.Exists(shot), output);
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                // Rows rather than single pixels: the camera moves, and a mesa or the panel may cover any one spot.
                // The house-ad banner takes the top right corner once loaded, so the sky is read left of it.
                var (skyRed, skyBlue) = RowColour(image, 3, image.Width - 320);
                var (groundRed, groundBlue) = RowColour(image, image.Height - 3, image.Width);
                // The splash's sky darkens toward the top; the sand below is warm and brighter.
                Assert.True(skyBlue >= skyRed - 8f && skyRed < groundRed, $"the top row (red {skyRed:0}, blue {skyBlue:0}) should be sky over the sand (red {groundRed:0})");
                Assert.True(groundRed > groundBlue, $"the bottom row (red {groundRed:0}, blue {groundBlue:0}) should be warm sand");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    private static (float Red, float Blue) RowColour(Image image, int y, int width)
    {
        float red = 0f, blue = 0f;
        for (var x = 0; x < width; x++)
        {
            var pixel = Raylib.GetImageColor(image, x, y);
            red += pixel.R;
            blue += pixel.B;
        }

        return (red / width, blue / width);
    }

    internal static async Task<(int ExitCode, string Output)> RunGame(string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sagebrush.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        var error = process.StandardError.ReadToEndAsync(timeout.Token);
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, await output + await error);
    }
}
