using System.Diagnostics;
using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Game;

namespace Sagebrush.Desktop.Hosting;

/// <summary>The window's links: the game's rate, share and more-games buttons open in the system's browser.</summary>
internal static class SystemLinks
{
    public const string NoOpenerMessage = "This computer has no program set up to open web links.";

    /// <summary>
    /// Makes <paramref name="runtime"/>'s links open with the system's opener, or with <paramref name="command"/>;
    /// <paramref name="started"/> takes over each opener's process (a test waits for them).
    /// </summary>
    public static void Install(Runtime runtime, string? command = null, Action<Process>? started = null) =>
        LinkOpener.Of(runtime).Opener = url =>
        {
            if (SystemLinkOpener.Open(url, command, started))
            {
                return true;
            }

            // The toast the menus already show their messages in.
            MessageSyatem.instance?.showMessage(NoOpenerMessage, 3f);
            return false;
        };
}
