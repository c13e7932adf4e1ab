using System.ComponentModel;
using System.Diagnostics;

namespace Sagebrush.Engine.Device;

/// <summary>
/// Opens a link in the player's browser through the system's opener: xdg-open on Linux, open on macOS, each with the
/// link as its single argument and no shell involved, so nothing in it is interpreted; on Windows the shell-execute
/// of .NET, which hands the link to the registered browser without a command line.
/// </summary>
public static class SystemLinkOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it is not a safe link or the machine has no opener.</summary>
    /// <param name="command">The opener to run instead of the platform's own (a test's stand-in).</param>
    /// <param name="started">Takes over the opener's process, to wait for it (a test); otherwise it is let go.</param>
    public static bool Open(string url, string? command = null, Action<Process>? started = null)
    {
        // Checked again here: the host may call this directly, and it starts a process.
        if (!LinkOpener.IsAllowed(url))
        {
            Log.Error("Link refused by the system opener: not a safe http or https link.");
            return false;
        }

        var info = CreateStartInfo(url, command);
        try
        {
            var process = Process.Start(info);
            if (process is not null && started is not null)
            {
                started(process);
            }
            else
            {
                process?.Dispose();
            }

            return process is not null || info.UseShellExecute;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open a link with {(info.UseShellExecute ? "the shell" : info.FileName)}: {ex.Message}");
            return false;
        }
    }

    public static ProcessStartInfo CreateStartInfo(string url, string? command = null)
    {
        if (command is null && OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(command ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open")) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
