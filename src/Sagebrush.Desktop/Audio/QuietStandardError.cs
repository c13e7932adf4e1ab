using System.Runtime.InteropServices;

namespace Sagebrush.Desktop.Audio;

/// <summary>
/// Runs native code with the process's standard error sent to /dev/null. On a machine without a sound card the ALSA
/// library prints a page of complaints while the sound device is probed; the game simply plays silently, so they
/// would only hide real errors in a scripted run's output.
/// </summary>
internal static partial class QuietStandardError
{
    private const int StandardErrorFd = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }

        int saved;
        try
        {
            saved = Dup(StandardErrorFd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            action();
            return;
        }

        var sink = Open("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0 || Dup2(sink, StandardErrorFd) < 0)
        {
            CloseIfOpen(sink);
            CloseIfOpen(saved);
            action();
            return;
        }

        try
        {
            action();
        }
        finally
        {
            Dup2(saved, StandardErrorFd);
            CloseIfOpen(sink);
            CloseIfOpen(saved);
        }
    }

    private static void CloseIfOpen(int fd)
    {
        if (fd >= 0)
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
