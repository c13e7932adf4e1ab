/*
 * Tells launch rules apart by platform; HostEnvironment also reports Linux for anything that is
 * neither Windows nor macOS.
 */
namespace Sagebrush.Desktop.Launch;

internal enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
