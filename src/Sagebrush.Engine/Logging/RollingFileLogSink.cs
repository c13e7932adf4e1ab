using System.Globalization;
using System.Text;

namespace Sagebrush.Engine.Logging;

/// <summary>
/// Appends lines such as <c>2026-12-23T10:14:08.123Z DEBUG message</c> to <c>logs/sagebrush.log</c> in the data
/// folder. When the next line would take the file past the size limit it is rolled: sagebrush.log becomes
/// sagebrush.1.log, .1 becomes .2 and so on, and only the newest <c>maxFiles</c> files (the current one included)
/// are kept. Logging must never take the game down, so a folder that can't be created or written turns the sink
/// off for good at the first failure.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private const int DefaultMaxFiles = 5;
    private const long DefaultMaxFileBytes = 1024 * 1024;

    private const string TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    private const int PrefixBytes = 24 + 1 + 6; // timestamp, space, "DEBUG " or "ERROR "

    private readonly Lock _lock = new();
    private readonly string _folder;
    private readonly int _maxFiles;
    private readonly long _maxFileBytes;
    private readonly TimeProvider _time;
    private byte[] _buffer = new byte[512];
    private FileStream? _stream;
    private long _length;

    public RollingFileLogSink(
        string dataFolder,
        int maxFiles = DefaultMaxFiles,
        long maxFileBytes = DefaultMaxFileBytes,
        TimeProvider? timeProvider = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFiles, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        _folder = Path.Combine(dataFolder, "logs");
        _maxFiles = maxFiles;
        _maxFileBytes = maxFileBytes;
        _time = timeProvider ?? TimeProvider.System;
        try
        {
            Directory.CreateDirectory(_folder);
            OpenCurrent();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _stream = null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            if (_stream is null)
            {
                return;
            }

            try
            {
                var count = Encode(level, message);
                if (_length > 0 && _length + count > _maxFileBytes)
                {
                    Roll();
                }

                _stream!.Write(_buffer, 0, count);
                _length += count;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    private int Encode(LogLevel level, string message)
    {
        var needed = PrefixBytes + Encoding.UTF8.GetMaxByteCount(message.Length) + 1;
        if (_buffer.Length < needed)
        {
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        }

        var span = _buffer.AsSpan();
        _time.GetUtcNow().UtcDateTime.TryFormat(span, out var count, TimestampFormat, CultureInfo.InvariantCulture);
        span[count++] = (byte)' ';
        (level == LogLevel.Error ? "ERROR "u8 : "DEBUG "u8).CopyTo(span[count..]);
        count += 6;
        count += Encoding.UTF8.GetBytes(message, span[count..]);
        span[count++] = (byte)'\n';
        return count;
    }

    private void Roll()
    {
        _stream!.Dispose();
        _stream = null;
        File.Delete(PathOf(_maxFiles - 1));
        for (var index = _maxFiles - 2; index >= 0; index--)
        {
            var from = PathOf(index);
            if (File.Exists(from))
            {
                File.Move(from, PathOf(index + 1), overwrite: true);
            }
        }

        OpenCurrent();
    }

    private void OpenCurrent()
    {
        // Unbuffered, so every line reaches the OS as it is written and a crash loses none of them.
        _stream = new FileStream(PathOf(0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        _length = _stream.Length;
    }

    private string PathOf(int index) =>
        Path.Combine(_folder, index == 0 ? "sagebrush.log" : $"sagebrush.{index}.log");
}
