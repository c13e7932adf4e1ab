/*
 * Checks which links LinkOpener passes on and what it logs when it does not. The constructor
 * replaces the Opener with one that records the link in _opened and reports success, so no browser
 * starts, and a capturing sink collects the log. Refused links must leave _opened empty and write
 * one error; accepted ones must arrive unchanged and write nothing. SystemLinkOpener, which
 * prepares the real process start, is tested directly.
 */
using Sagebrush.Engine.Device;

namespace Sagebrush.Engine.Tests.Device;

public sealed class LinkOpenerTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly Runtime _runtime;
    private readonly LinkOpener _links;
    private readonly List<string> _opened = [];

    public LinkOpenerTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _runtime = new Runtime(new RuntimeOptions { Logger = logger });
        _links = LinkOpener.Of(_runtime);
        _links.Opener = url =>
        {
            _opened.Add(url);
            return true;
        };
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The rows cover other schemes, relative paths, empty text, and http links holding spaces,
    /// quotes, line breaks or shell characters. One such character is enough to refuse a link whose
    /// scheme is accepted.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://x.test/a;rm -rf ~")]
    [InlineData("https://x.test/$(id)")]
    [InlineData("https://x.test/`id`")]
    [InlineData("https://x.test/a b")]
    [InlineData("https://x.test/a|b")]
    [InlineData("https://x.test/it's")]
    [InlineData("https://x.test/<script>")]
    [InlineData("https://x.test/a\nInjected line")]
    [InlineData("https://x.test/a%20b\"")]
    [InlineData("ftp://x.test/file")]
    [InlineData("../rate")]
    [InlineData("/rate")]
    [InlineData("")]
    public void Anything_but_a_plain_http_or_https_link_is_refused_and_logged(string url)
    {
        Assert.False(_links.OpenUrl(url));

        Assert.Empty(_opened);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Link refused", line.Message, StringComparison.Ordinal);
        // The refused link may itself contain a line break, but the log entry must stay on one
        // line.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Theory]
    [InlineData("https://sagebrush.example/rate")]
    [InlineData("http://sagebrush.example/news?from=menu#top")]
    [InlineData("HTTPS://Sagebrush.example:8443/%7Erider")]
    [InlineData("https://x.test/intent/tweet?text=Ride%20the%20West&url=https%3A%2F%2Fsagebrush.example%2F")]
    public void A_safe_link_is_handed_to_the_opener_unchanged(string url)
    {
        Assert.True(_links.OpenUrl(url));

        Assert.Equal([url], _opened);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_system_opener_passes_the_link_as_its_only_argument_without_a_shell()
    {
        const string url = "https://sagebrush.example/rate";
        // Only builds the start information, so nothing is launched and each platform's form can
        // be inspected.
        var info = SystemLinkOpener.CreateStartInfo(url);

        if (OperatingSystem.IsWindows())
        {
            // The shell-execute of .NET hands the link to the registered browser, with no command line.
            Assert.True(info.UseShellExecute);
            Assert.Equal(url, info.FileName);
        }
        else
        {
            Assert.False(info.UseShellExecute);
            // An ArgumentList entry reaches the program as one argument whatever it contains,
            // whereas Arguments is a single string that gets split; .NET accepts only one of the
            // two.
            Assert.Equal([url], info.ArgumentList);
            Assert.Empty(info.Arguments);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        }

        // The system opener refuses other schemes on its own, even when called without LinkOpener
        // in front.
        Assert.False(SystemLinkOpener.Open("file:///etc/passwd"));
    }

    [Fact]
    public void Without_an_opener_a_safe_link_is_only_logged()
    {
        _links.Opener = null;

        Assert.False(_links.OpenUrl("https://sagebrush.example/rate"));
        // With no opener the result is false as for a refusal, but the entry is Debug, not Error.
        Assert.Equal(LogLevel.Debug, Assert.Single(_log.Lines).Level);
    }
}
