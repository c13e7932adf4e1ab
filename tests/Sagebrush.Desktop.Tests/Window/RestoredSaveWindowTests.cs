using Raylib_cs;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Storage;

namespace Sagebrush.Desktop.Tests.Window;

/// <summary>The built game started on a save that was emptied after a good session, as a player would meet it.</summary>
public sealed class RestoredSaveWindowTests
{
    private const string Restored = "Your saved progress was damaged; it was restored from the last backup.";

    [Fact]
    public async Task An_emptied_save_comes_back_from_its_backup_with_a_banner_over_the_menu()
    {
        using var display = XvfbDisplay.TryStart();
        if (display is null)
        {
            return;
        }

        var folder = Path.Combine(Path.GetTempPath(), "sagebrush-restore-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "menu.png");
        try
        {
            SetCash(data, 250);
            File.WriteAllBytes(Path.Combine(data, "progress.db"), []);

            // Few frames, so the banner's six seconds are not used up even at a third of a second a frame.
            var (exitCode, output) = await WindowSmokeTests.RunGame(display.Display, "--scene", "Main Menu", "--frames", "15", "--screenshot", shot, "--data-dir", data);

            Assert.True(exitCode == 0, output);
            Assert.Contains("Save: " + Restored, output, StringComparison.Ordinal);
            Assert.Equal(250, CashIn(data));
            Assert.Equal(250, CashIn(data, fromBackup: true));
            var image = Raylib.LoadImage(shot);
            try
            {
                // The banner's parchment across the top middle, above its line of text.
                var (red, green, blue) = RowColour(image, 30, 520, 760);
                Assert.True(Math.Abs(red - 234f) < 20f && Math.Abs(green - 217f) < 20f && Math.Abs(blue - 176f) < 20f,
                    $"no banner at the top: the row is ({red:0}, {green:0}, {blue:0})");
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

    private static void SetCash(string data, int cash)
    {
        var store = KeyValueStoreFactory.Open(data, new Logger());
        store.SetInt("cash", cash);
        ((IDisposable)store).Dispose();
    }

    /// <summary>The cash in the save, or in its backup alone (with the save moved aside for the look).</summary>
    private static int CashIn(string data, bool fromBackup = false)
    {
        var look = Path.Combine(Path.GetDirectoryName(data)!, fromBackup ? "backup-look" : "save-look");
        Directory.CreateDirectory(look);
        File.Copy(Path.Combine(data, fromBackup ? "progress.db.bak" : "progress.db"), Path.Combine(look, "progress.db"));
        var store = KeyValueStoreFactory.Open(look, new Logger());
        try
        {
            return store.GetInt("cash");
        }
        finally
        {
            ((IDisposable)store).Dispose();
        }
    }

    private static (float Red, float Green, float Blue) RowColour(Image image, int y, int from, int to)
    {
        float red = 0f, green = 0f, blue = 0f;
        for (var x = from; x < to; x++)
        {
            var pixel = Raylib.GetImageColor(image, x, y);
            red += pixel.R;
            green += pixel.G;
            blue += pixel.B;
        }

        var count = to - from;
        return (red / count, green / count, blue / count);
    }
}
