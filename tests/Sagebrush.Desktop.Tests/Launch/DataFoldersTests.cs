/*
 * Checks two decisions made at launch for each platform: where the game's data goes by default,
 * and whether a display is missing. Both functions take the environment as a lookup delegate and
 * the platform as a value, so the cases for all three systems run on any machine without touching
 * its real variables.
 */
using Sagebrush.Desktop.Launch;

namespace Sagebrush.Desktop.Tests.Launch;

public sealed class DataFoldersTests
{
    /// <summary>
    /// A relative XDG_DATA_HOME is ignored in favour of the folder under HOME.
    /// </summary>
    [Theory]
    [InlineData("Linux", "XDG_DATA_HOME=/data/xdg", "/data/xdg/sagebrush")]
    [InlineData("Linux", "", "/home/rider/.local/share/sagebrush")]
    [InlineData("Linux", "XDG_DATA_HOME=relative/path", "/home/rider/.local/share/sagebrush")]
    [InlineData("Windows", "APPDATA=C:/Users/rider/AppData/Roaming", "C:/Users/rider/AppData/Roaming/Sagebrush")]
    [InlineData("MacOS", "", "/home/rider/Library/Application Support/Sagebrush")]
    public void The_default_data_folder_follows_each_platform(string platform, string setting, string expected)
    {
        var environment = new Dictionary<string, string> { ["HOME"] = "/home/rider" };
        if (setting.Length > 0)
        {
            var parts = setting.Split('=');
            environment[parts[0]] = parts[1];
        }

        var folder = DataFolders.Default(name => environment.GetValueOrDefault(name), Enum.Parse<HostPlatform>(platform));

        // Path separators depend on the machine running the test, so they are made alike before
        // comparing.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    /// <summary>
    /// Either variable is enough on Linux, and an empty value counts as unset. Windows needs
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Linux", true)]
    [InlineData("", "", "Linux", true)]
    [InlineData(":0", null, "Linux", false)]
    [InlineData(null, "wayland-0", "Linux", false)]
    [InlineData(null, null, "Windows", false)]
    public void A_missing_display_is_found_before_any_window_opens(string? display, string? wayland, string platform, bool missing)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var problem = DisplayCheck.FindProblem(name => environment.GetValueOrDefault(name), Enum.Parse<HostPlatform>(platform));

        Assert.Equal(missing, problem is not null);
    }
}
