/*
 * Checks that the main menu's link buttons start an external opener program, using a headless host
 * that has loaded the Main Menu scene. The constructor clears the game's statics and builds the
 * menu, then each test installs its own opener path before it presses a button. One test installs
 * a shell script that records its arguments, the other a path where no program exists.
 */
using System.Diagnostics;
using Sagebrush.Content;
using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Desktop.Hosting;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;

namespace Sagebrush.Desktop.Tests.Hosting;

/// <summary>The main menu's Share, Rate and More Games buttons as the window wires them to the system's opener.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SystemLinksTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sagebrush-links-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public SystemLinksTests()
    {
        Directory.CreateDirectory(_folder);
        // Statics outlive a host, so instances left by an earlier test are cleared before the
        // scene loads.
        MessageSyatem.instance = null;
        MainMenuManager.instance = null;
        _host.Runtime.Scenes.SetBuildList(SceneCatalog.BuildList);
        Assert.True(_host.Runtime.Scenes.LoadScene("Main Menu"));
        _host.Step(5);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void Each_link_reaches_the_opener_unchanged_as_its_one_argument()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A stand-in opener that writes down how many arguments it got and what they were.
        var opener = Path.Combine(_folder, "opener");
        // The process id in $$ gives each opener its own file, and the move after writing means
        // that a name without .tmp holds a complete record.
        File.WriteAllText(opener, "#!/bin/sh\nout=\"$(dirname \"$0\")/opened-$$\"\nprintf '%s\\n' \"$#\" \"$@\" > \"$out.tmp\" && mv \"$out.tmp\" \"$out\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var openers = new List<Process>();
        SystemLinks.Install(_host.Runtime, opener, openers.Add);

        var menu = MainMenuManager.instance!;
        menu.share();
        menu.rateUs();
        menu.moreGames();

        Assert.Equal(3, openers.Count);
        foreach (var process in openers)
        {
            using (process)
            {
                Assert.True(process.WaitForExit(60_000), "a link opener did not finish");
            }
        }

        var opened = Directory.GetFiles(_folder, "opened-*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).ToArray();

        // The openers run side by side and may finish in any order, so both sides are sorted. Each
        // record is the argument count, 1, and then the link.
        Assert.Equal(
            new[] { StoreLinks.MoreGames, StoreLinks.Rate, StoreLinks.Share }.Select(url => $"1\n{url}\n").Order(StringComparer.Ordinal),
            opened.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.DoesNotContain(SystemLinks.NoOpenerMessage, _host.VisibleTexts());
    }

    [Fact]
    public void A_machine_without_an_opener_says_so_in_the_toast()
    {
        SystemLinks.Install(_host.Runtime, Path.Combine(_folder, "no-such-opener"));

        MainMenuManager.instance!.rateUs();
        _host.Step(30);

        Assert.Contains(SystemLinks.NoOpenerMessage, _host.VisibleTexts());
    }
}
