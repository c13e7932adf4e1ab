/*
 * Works out the per-user data folder from environment variables. The overload without parameters
 * supplies the running process's variables and platform; the other takes both as arguments, so its
 * choice depends on what the caller passes in.
 */
namespace Sagebrush.Desktop.Launch;

/// <summary>Where the game keeps saved progress and logs when no --data-dir is given, by the platform's custom.</summary>
internal static class DataFolders
{
    public static string Default() => Default(HostEnvironment.Variable, HostEnvironment.Platform);

    public static string Default(Func<string, string?> environment, HostPlatform platform)
    {
        switch (platform)
        {
            case HostPlatform.Windows:
                return Path.Join(NonEmpty(environment("APPDATA")) ?? Path.Join(Home(environment), "AppData", "Roaming"), "Sagebrush");
            case HostPlatform.MacOS:
                return Path.Join(Home(environment), "Library", "Application Support", "Sagebrush");
            default:
                // XDG asks that a relative XDG_DATA_HOME be ignored.
                var xdg = NonEmpty(environment("XDG_DATA_HOME"));
                // With HOME=/home/u and no rooted XDG_DATA_HOME this gives
                // /home/u/.local/share/sagebrush.
                return xdg is not null && Path.IsPathRooted(xdg)
                    ? Path.Join(xdg, "sagebrush")
                    : Path.Join(Home(environment), ".local", "share", "sagebrush");
        }
    }

    /// <summary>
    /// The order is the same on each platform: HOME wins even on Windows, and the runtime's own
    /// answer comes last.
    /// </summary>
    private static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? NonEmpty(environment("USERPROFILE")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// Turns a blank variable into null, so the ?? chains treat it as unset.
    /// </summary>
    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
