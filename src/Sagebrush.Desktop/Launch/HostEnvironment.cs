namespace Sagebrush.Desktop.Launch;

/// <summary>The platform the game runs on and its environment variables, as the launch checks read them.</summary>
internal static class HostEnvironment
{
    public static HostPlatform Platform { get; } =
        OperatingSystem.IsWindows() ? HostPlatform.Windows : OperatingSystem.IsMacOS() ? HostPlatform.MacOS : HostPlatform.Linux;

    public static string? Variable(string name) => Environment.GetEnvironmentVariable(name);
}
