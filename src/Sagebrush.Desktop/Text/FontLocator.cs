using Sagebrush.Desktop.Launch;

namespace Sagebrush.Desktop.Text;

/// <summary>
/// Finds a serif TrueType font on the player's system: a slab-like serif first (DejaVu Serif, Rockwell), then other
/// common serifs. Looks in the font folders each platform keeps (those fontconfig reads on Linux).
/// </summary>
internal static class FontLocator
{
    private static readonly string[] RegularNames =
        ["DejaVuSerif.ttf", "ROCK.TTF", "Rockwell.ttf", "LiberationSerif-Regular.ttf", "georgia.ttf", "Georgia.ttf", "NotoSerif-Regular.ttf", "times.ttf"];

    private static readonly string[] BoldNames =
        ["DejaVuSerif-Bold.ttf", "ROCKB.TTF", "Rockwell Bold.ttf", "LiberationSerif-Bold.ttf", "georgiab.ttf", "Georgia Bold.ttf", "NotoSerif-Bold.ttf", "timesbd.ttf"];

    /// <summary>The first regular and bold fonts of the preference lists found under <paramref name="folders"/>.</summary>
    public static FontFiles Find(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
                {
                    found.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (IOException)
            {
                // A folder that goes away while we look is as good as absent.
            }
        }

        return new FontFiles(FirstOf(RegularNames, found), FirstOf(BoldNames, found));
    }

    public static IEnumerable<string> SystemFolders(Func<string, string?> environment, HostPlatform platform)
    {
        var home = environment("HOME") ?? environment("USERPROFILE") ?? "";
        switch (platform)
        {
            case HostPlatform.Windows:
                yield return Path.Join(environment("WINDIR") ?? @"C:\Windows", "Fonts");
                if (environment("LOCALAPPDATA") is { Length: > 0 } local)
                {
                    yield return Path.Join(local, "Microsoft", "Windows", "Fonts");
                }

                break;
            case HostPlatform.MacOS:
                yield return "/System/Library/Fonts/Supplemental";
                yield return "/Library/Fonts";
                yield return Path.Join(home, "Library", "Fonts");
                break;
            default:
                yield return Path.Join(environment("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg : Path.Join(home, ".local", "share"), "fonts");
                yield return Path.Join(home, ".fonts");
                yield return "/usr/local/share/fonts";
                yield return "/usr/share/fonts";
                break;
        }
    }

    private static string? FirstOf(string[] names, Dictionary<string, string> found)
    {
        foreach (var name in names)
        {
            if (found.TryGetValue(name, out var path))
            {
                return path;
            }
        }

        return null;
    }
}
