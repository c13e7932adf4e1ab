using System.ComponentModel;
using System.Diagnostics;

namespace Sagebrush.Engine.Device;

/// <summary>
/// Opens a link in the player's browser through the system's opener (xdg-open, open, explorer). The link is the
/// program's single argument and no shell is involved, so nothing in it is interpreted.
/// </summary>
public static class SystemLinkOpener
{
    public static bool Open(string url)
    {
        // Checked again here: the host may call this directly, and it starts a process.
        if (!LinkOpener.IsAllowed(url))
        {
            Log.Error("Link refused by the system opener: not a safe http or https link.");
            return false;
        }

        try
        {
            using var process = Process.Start(CreateStartInfo(url));
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open a link with {CommandName}: {ex.Message}");
            return false;
        }
    }

    public static ProcessStartInfo CreateStartInfo(string url)
    {
        var info = new ProcessStartInfo(CommandName) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    private static string CommandName =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
