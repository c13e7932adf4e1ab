/*
 * Runs the store probe in a process of its own, so that tests can kill it, run it as another user
 * or give it its own disk. The constructor builds the command line, starts the process and has its
 * output read in the background. The handlers fill two buffers, each guarded by its own lock, and
 * Lines and Errors return copies of them. A test then ends the process with Kill, WaitForExit or
 * Finish, and Dispose kills whatever is still running.
 */
using System.Diagnostics;
using System.Reflection;

namespace Sagebrush.Engine.Tests.Storage;

/// <summary>Sagebrush.StoreProbe running as a separate process, with its output lines collected.</summary>
public sealed class ProbeProcess : IDisposable
{
    /// <summary>
    /// The path is read from metadata in the test assembly under the key StoreProbePath; Single
    /// throws if that entry is missing or doubled.
    /// </summary>
    public static readonly string DllPath = typeof(ProbeProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreProbePath").Value!;

    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly System.Text.StringBuilder _errors = new();

    /// <param name="launcher">A program and its arguments to run the probe through (another user, a private mount).</param>
    public ProbeProcess(string mode, string dataFolder, IReadOnlyList<string>? launcher = null)
    {
        Assert.True(File.Exists(DllPath), $"the probe is not built at {DllPath}");
        var start = new ProcessStartInfo(launcher is { Count: > 0 } ? launcher[0] : DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With a launcher, its program is started and dotnet becomes an argument: launcher [a, b]
        // gives a b dotnet, then the DLL, the mode and the folder. An empty launcher counts as
        // none.
        if (launcher is { Count: > 0 })
        {
            foreach (var arg in launcher.Skip(1))
            {
                start.ArgumentList.Add(arg);
            }

            start.ArgumentList.Add(DotnetHost());
        }

        start.ArgumentList.Add(DllPath);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(dataFolder);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the stream and is not a line.
            if (e.Data is not null)
            {
                lock (_lines)
                {
                    _lines.Add(e.Data);
                    // Wakes WaitForFirstLine, which waits on this same lock.
                    Monitor.PulseAll(_lines);
                }
            }
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors)
            {
                _errors.AppendLine(e.Data);
            }
        };
        _process.Start();
        // Reading can begin only once the process has started, and the handlers are attached
        // before that so no line is missed.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // Copied under the lock, so a caller can go through the lines while the reader
                // adds more.
                return [.. _lines];
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    public void WaitForFirstLine()
    {
        var deadline = DateTimeOffset.UtcNow.AddSeconds(60);
        lock (_lines)
        {
            while (_lines.Count == 0)
            {
                // Errors takes its lock while _lines is held; no code here takes the two in the
                // opposite order, so this can't deadlock.
                Assert.False(_process.HasExited, $"the probe exited early: {Errors}");
                Assert.True(DateTimeOffset.UtcNow < deadline, "the probe printed nothing in time");
                // Waiting releases the lock so the output handler can add a line. The 100 ms limit
                // brings the loop back to notice an exit or the passed deadline even if no line
                // comes.
                Monitor.Wait(_lines, 100);
            }
        }
    }

    /// <summary>Kills it (SIGKILL on Unix) and waits for its output to drain; false if it had already exited.</summary>
    public bool Kill()
    {
        if (_process.HasExited)
        {
            _process.WaitForExit();
            return false;
        }

        _process.Kill();
        _process.WaitForExit();
        return true;
    }

    /// <summary>Waits for it to end by itself and returns its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(120_000), $"the probe did not exit: {Errors}");
        // The overload with a timeout can return before the output handlers have finished; this
        // one waits for the end of both streams, so Lines and Errors are complete.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Closes its standard input, which a holding probe takes as the cue to close the store and exit.</summary>
    public int Finish()
    {
        _process.StandardInput.Close();
        Assert.True(_process.WaitForExit(60_000), "the probe did not exit");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // Reached with a live process when a test fails midway; a probe left running could keep
        // files in the data folder open.
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    public static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        // Prefers the dotnet that runs the tests; under another host program it takes
        // DOTNET_HOST_PATH, and failing that the dotnet found on the PATH.
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
