namespace Sagebrush.Desktop.Launch;

/// <summary>
/// Opening a window without a display server kills the process from native code, with no message; so the host
/// looks first, and says what to do.
/// </summary>
internal static class DisplayCheck
{
    public const int NoDisplayExitCode = 1;

    public const string NoDisplayMessage =
        "Sagebrush needs a graphical display: set DISPLAY (for example run under Xvfb: " +
        "xvfb-run -s \"-screen 0 1280x720x24\" ./Sagebrush) or WAYLAND_DISPLAY.";

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? FindProblem(Func<string, string?> environment, HostPlatform platform) =>
        platform == HostPlatform.Linux &&
        string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? NoDisplayMessage
            : null;
}
