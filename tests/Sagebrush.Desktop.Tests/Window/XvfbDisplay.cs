/*
 * Runs an Xvfb server for a test and stops it on disposal. TryStart picks a display number, starts
 * the server and waits for its socket before handing out an instance, so a caller can connect at
 * once through Display. The caller owns the instance and must dispose it, and has to cope with
 * null.
 */
using System.Diagnostics;

namespace Sagebrush.Desktop.Tests.Window;

/// <summary>A private X server for one test, on a display number nobody else uses.</summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;

    private XvfbDisplay(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Null when this machine has no Xvfb (CI installs it; see .ci/run).</summary>
    public static XvfbDisplay? TryStart()
    {
        if (!OperatingSystem.IsLinux() || FindOnPath("Xvfb") is not { } xvfb)
        {
            return null;
        }

        // Null also comes back when five attempts fail, whether by a lock file, an early exit or a
        // timeout.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var number = Random.Shared.Next(200, 900);
            // A lock file marks the number as taken, so this attempt is spent and another number
            // is drawn.
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in (string[])[$":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                start.ArgumentList.Add(arg);
            }

            var server = Process.Start(start)!;
            // Waits up to 50 × 100 ms, about five seconds, and gives up early if the server exits.
            for (var wait = 0; wait < 50 && !server.HasExited; wait++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    return new XvfbDisplay(server, $":{number}");
                }

                Thread.Sleep(100);
            }

            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }

        return null;
    }

    public void Dispose()
    {
        // Kill throws nothing away that a test needs, and the wait gives the process time to end
        // before its handle is released.
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
