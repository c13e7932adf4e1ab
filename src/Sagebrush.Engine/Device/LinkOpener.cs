namespace Sagebrush.Engine.Device;

/// <summary>
/// Opens web links for the game (rate the game, the studio's page), one per runtime (<see cref="Of"/>). Only
/// absolute http and https links pass, and none with spaces, quotes, control characters or the characters a shell
/// would act on (other than the '&amp;' every query string needs), even where the URL parser would accept them: the
/// link is handed to another program, which may pass it on. Query strings ('?', '=', '&amp;') and escapes ('%')
/// pass. An accepted link is handed, unchanged, to <see cref="Opener"/>; the desktop host sets it to the system's
/// opener, which gets the link as one argument with no shell in between.
/// </summary>
public sealed class LinkOpener
{
    private const string ShellCharacters = ";|$`<>\"'\\";

    public static LinkOpener Of(Runtime runtime) => runtime.GetSystem(static _ => new LinkOpener());

    /// <summary>Opens an accepted link and says whether it did; null in a headless run, where links are only logged.</summary>
    public Func<string, bool>? Opener { get; set; }

    public static bool IsAllowed(string? url) => Refusal(url) is null;

    /// <summary>Hands a safe link to <see cref="Opener"/>; anything else is refused with an error line.</summary>
    public bool OpenUrl(string? url)
    {
        var refusal = Refusal(url);
        if (refusal is not null)
        {
            Log.Error($"Link refused ({refusal}): {Printable(url)}");
            return false;
        }

        if (Opener is null)
        {
            Log.Debug($"No link opener in this host; not opened: {url}");
            return false;
        }

        return Opener(url!);
    }

    private static string? Refusal(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "empty";
        }

        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c) || ShellCharacters.Contains(c, StringComparison.Ordinal))
            {
                return "a space, control or shell character";
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "not an absolute URL";
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return "only http and https links are opened";
        }

        return string.IsNullOrEmpty(uri.Host) ? "no host" : null;
    }

    /// <summary>The link as it can go in a log line: control characters shown as '?', and not too long.</summary>
    private static string Printable(string? url)
    {
        if (url is null)
        {
            return "(none)";
        }

        var shown = url.Length > 200 ? url[..200] + "…" : url;
        return string.Create(shown.Length, shown, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++)
            {
                span[i] = char.IsControl(text[i]) ? '?' : text[i];
            }
        });
    }
}
