using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Sagebrush.Engine.Tests.Storage;

/// <summary>
/// The save on a player's machine at its worst: a folder the player can't write, a save they can't read, a disk that
/// fills up. Each runs the store in a second process, as the player (root passes every permission check, so a root
/// run becomes the unprivileged user nobody for these) or on a tiny disk of its own.
/// </summary>
public sealed class HardPlaceTests : IDisposable
{
    private const int Nobody = 65534;
    private const string NotSaved = "Sagebrush can't write to its save folder; progress made now will not be saved.";
    private const string BackupOnly =
        "Sagebrush can't read its save, so your progress comes from the last backup; progress made now will not be saved.";

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        _folder.Dispose();
    }

    private string SavePath => _folder.PathOf("progress.db");

    [Fact]
    public void A_read_only_save_folder_still_shows_the_progress_and_says_it_is_not_saved()
    {
        if (OperatingSystem.IsWindows() || PlayerLauncher() is not { } launcher)
        {
            return;
        }

        Play(coins: 5);
        var before = File.ReadAllBytes(SavePath);
        HandToPlayer();
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var shown = Show(launcher);

        Assert.Equal(["persistent=False", $"message={NotSaved}", "coins=5"], shown);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_save_the_player_cannot_read_falls_back_to_its_backup_and_is_left_alone()
    {
        if (OperatingSystem.IsWindows() || PlayerLauncher() is not { } launcher)
        {
            return;
        }

        Play(coins: 5);
        var before = File.ReadAllBytes(SavePath);
        HandToPlayer();
        File.SetUnixFileMode(SavePath, UnixFileMode.None);

        var shown = Show(launcher);

        Assert.Equal(["persistent=False", $"message={BackupOnly}", "coins=5"], shown);
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
    }

    [Fact]
    public void On_a_full_disk_the_failed_save_is_told_and_saved_once_there_is_room()
    {
        // A tiny disk of its own: a private mount of a 256 KB memory file system, which only root can make.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || FindOnPath("unshare") is not { } unshare)
        {
            return;
        }

        using var probe = new ProbeProcess("fill", _folder.Path,
            [unshare, "-m", "--", "sh", "-c", "mount -t tmpfs -o size=256k sagebrush-test \"$0\" || exit 99; exec \"$@\"", _folder.Path]);
        var exitCode = probe.WaitForExit();
        if (exitCode == 99 || (exitCode != 0 && probe.Errors.StartsWith("unshare:", StringComparison.Ordinal)))
        {
            // A sandbox that lets root make no mounts: there is no tiny disk to be had here.
            return;
        }

        Assert.True(exitCode == 0, probe.Errors);

        var lines = probe.Lines;
        Assert.Equal(3, lines.Count);
        Assert.Matches(@"^failed after=\d+ told=Sagebrush could not save your progress; progress made now may be lost\.$", lines[0]);
        Assert.Equal("freed told=Sagebrush is saving your progress again.", lines[1]);
        var written = lines[0].Split(' ')[1]["after=".Length..];
        Assert.Equal($"reopened keys={written} after=1 message=", lines[2]);
        Assert.Contains("database or disk is full", probe.Errors, StringComparison.Ordinal);
    }

    private void Play(int coins)
    {
        using var session = new OpenedStore(_folder.Path);
        session.Store.SetInt("coins", coins);
    }

    private List<string> Show(IReadOnlyList<string> launcher)
    {
        using var probe = new ProbeProcess("show", _folder.Path, launcher);
        Assert.True(probe.WaitForExit() == 0, probe.Errors);
        return [.. probe.Lines];
    }

    /// <summary>Makes the folder and its files the player's, as they would be on the player's machine.</summary>
    private void HandToPlayer()
    {
        if (Environment.UserName != "root")
        {
            return;
        }

        using var chown = Process.Start("chown", ["-R", $"{Nobody}:{Nobody}", _folder.Path]);
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    /// <summary>How to run the probe as an unprivileged player, or null where this can't be done.</summary>
    private static string[]? PlayerLauncher()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        if (Environment.UserName != "root")
        {
            return [];
        }

        if (FindOnPath("setpriv") is not { } setpriv)
        {
            return null;
        }

        // The probe and dotnet must be within that user's reach (not under a private home folder, say).
        string[] launcher = [setpriv, $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "--"];
        using var check = Process.Start(launcher[0], [.. launcher[1..], "sh", "-c", "test -r \"$0\" && test -x \"$1\"", ProbeProcess.DllPath, ProbeProcess.DotnetHost()]);
        check.WaitForExit();
        return check.ExitCode == 0 ? launcher : null;
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
