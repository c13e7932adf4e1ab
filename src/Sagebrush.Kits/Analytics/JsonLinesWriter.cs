using System.Collections.Concurrent;

namespace Sagebrush.Kits.Analytics;

/// <summary>
/// Appends lines to one file on a worker thread, so a write never holds up a frame. <see cref="Flush"/> waits until
/// everything handed over so far is on disk; <see cref="Dispose"/> writes the rest and stops the worker, so a normal
/// quit loses nothing. A failing disk drops lines (the game goes on) and is reported once through <see cref="Failure"/>.
/// </summary>
public sealed class JsonLinesWriter : IDisposable
{
    private readonly BlockingCollection<Entry> _queue = new();
    private readonly Thread _worker;
    private volatile string? _failure;

    public JsonLinesWriter(string path)
    {
        Path = path;
        _worker = new Thread(Run) { IsBackground = true, Name = "analytics: " + System.IO.Path.GetFileName(path) };
        _worker.Start();
    }

    public string Path { get; }

    /// <summary>Why the last write failed, if one did.</summary>
    public string? Failure => _failure;

    public void Write(string line)
    {
        if (!_queue.IsAddingCompleted)
        {
            _queue.Add(new Entry(line, null));
        }
    }

    /// <summary>Blocks until every line written so far has reached the file.</summary>
    public void Flush()
    {
        if (_queue.IsAddingCompleted)
        {
            return;
        }

        using var done = new ManualResetEventSlim();
        _queue.Add(new Entry(null, done));
        done.Wait();
    }

    public void Dispose()
    {
        if (!_queue.IsAddingCompleted)
        {
            _queue.CompleteAdding();
        }

        _worker.Join();
        _queue.Dispose();
    }

    private void Run()
    {
        StreamWriter? file = null;
        try
        {
            foreach (var entry in _queue.GetConsumingEnumerable())
            {
                if (entry.Line is { } line)
                {
                    file = WriteLine(file, line);
                }

                if (entry.Done is not null || _queue.Count == 0)
                {
                    file = FlushFile(file);
                }

                entry.Done?.Set();
            }
        }
        finally
        {
            FlushFile(file);
            file?.Dispose();
        }
    }

    private StreamWriter? WriteLine(StreamWriter? file, string line)
    {
        try
        {
            if (file is null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                file = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read));
            }

            file.WriteLine(line);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failure = e.Message;
            file?.Dispose();
            return null;
        }
    }

    private StreamWriter? FlushFile(StreamWriter? file)
    {
        try
        {
            file?.Flush();
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failure = e.Message;
            file?.Dispose();
            return null;
        }
    }

    private readonly record struct Entry(string? Line, ManualResetEventSlim? Done);
}
