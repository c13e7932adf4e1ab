/*
 * Reads the machine's memory size and network state for DeviceSettings, which caches each answer.
 * Memory comes from the kernel's text file where it exists and parses, otherwise from the garbage
 * collector's figure. Nothing is kept here, so each call reads the system anew, and the failures
 * caught are logged at debug level before a fallback value is returned.
 */
using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;

namespace Sagebrush.Engine.Device;

/// <summary>Reads what the operating system says about the machine.</summary>
internal static class SystemFacts
{
    private const string MemInfoPath = "/proc/meminfo";

    public static int ReadSystemMemoryMb()
    {
        try
        {
            // A null from the parser fails this pattern, so an unusable file falls through to the
            // runtime's figure without a log line.
            if (File.Exists(MemInfoPath) && ParseMemTotalMb(File.ReadAllText(MemInfoPath)) is { } fromKernel)
            {
                return fromKernel;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Could not read {MemInfoPath}: {ex.Message}");
        }

        // Elsewhere, what the runtime may use is the best figure at hand (a container's limit, if it has one).
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>The MemTotal line of /proc/meminfo ("MemTotal:  16318412 kB") in MiB; null when absent or unreadable.</summary>
    public static int? ParseMemTotalMb(string memInfo)
    {
        const string key = "MemTotal:";
        foreach (var line in memInfo.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith(key, StringComparison.Ordinal))
            {
                continue;
            }

            var rest = line[key.Length..].Trim();
            var space = rest.IndexOf(' ');
            var number = space < 0 ? rest : rest[..space];
            var unit = space < 0 ? ReadOnlySpan<char>.Empty : rest[space..].Trim();
            // NumberStyles.None takes digits only, so a sign or separator in the number gives
            // null, as does a missing unit.
            if (!unit.Equals("kB", StringComparison.Ordinal) || !long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var kibibytes))
            {
                return null;
            }

            // 16318412 kB gives 15935, the fraction dropped; capping before the cast keeps a huge
            // figure from wrapping.
            return (int)Math.Min(kibibytes / 1024, int.MaxValue);
        }

        return null;
    }

    public static bool IsNetworkReachable()
    {
        try
        {
            foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (adapter.OperationalStatus != OperationalStatus.Up || adapter.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                foreach (var address in adapter.GetIPProperties().UnicastAddresses)
                {
                    if (!IPAddress.IsLoopback(address.Address))
                    {
                        return true;
                    }
                }
            }
        }
        catch (NetworkInformationException ex)
        {
            Log.Debug($"Could not list network interfaces: {ex.Message}");
        }

        // Also reached after a failed listing, so false can mean unknown as well as offline.
        return false;
    }
}
