using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Overrun.Engine.Logging;

/// <summary>
/// Writes lines to a log file, replaced at each launch. Lines wait in a buffer and reach the file when the game
/// flushes its log (a few times a second), when the buffer fills, at once for a warning or an error, and at
/// dispose: a crowd's chatter costs a few writes a second, and a crash can lose only the last moments of debug and
/// info lines, never a warning or an error. A file that cannot be opened or written leaves the game running without
/// it; the sink tries again after a while (sooner after one slip, seldom when it keeps failing), picks the file up
/// where it was and says how many lines went missing.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const int FirstRetryAfterLines = 16;
    private const int MaxRetryAfterLines = 4096;
    private const int BufferBytes = 32 * 1024;

    private static readonly byte[] NewLine = Encoding.UTF8.GetBytes(Environment.NewLine);

    private readonly Func<string, FileMode, Stream> _open;
    private readonly byte[] _buffer = new byte[BufferBytes];
    private Stream? _stream;
    private int _used;
    private int _bufferedLines;
    private int _retryGap = FirstRetryAfterLines;
    private int _linesUntilRetry;
    private long _lost;

    public FileLogSink(string path)
        : this(path, OpenFile)
    {
    }

    /// <param name="open">Opens the file for writing with the given mode; tests bring streams that fail.</param>
    internal FileLogSink(string path, Func<string, FileMode, Stream> open)
    {
        Path = path;
        _open = open;
        _stream = TryOpen(FileMode.Create);
        if (_stream is null) _linesUntilRetry = _retryGap;
    }

    public string Path { get; }

    /// <summary>True while lines reach the file.</summary>
    public bool IsWriting => _stream is not null;

    public void Write(LogLevel level, string line)
    {
        if (_stream is null && !TryReopen())
        {
            _lost++;
            return;
        }
        Append(line);
        if (level >= LogLevel.Warning) Flush();
    }

    /// <summary>Hands the buffered lines to the file. A write that fails closes it; the lines are counted as lost.</summary>
    public void Flush()
    {
        if (_stream is null || _used == 0) return;
        try
        {
            _stream.Write(_buffer, 0, _used);
            _stream.Flush();
            _used = 0;
            _bufferedLines = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk must not take the game down with it.
            _lost += _bufferedLines;
            _used = 0;
            _bufferedLines = 0;
            Close();
            _linesUntilRetry = _retryGap;
        }
    }

    public void Dispose()
    {
        Flush();
        Close();
    }

    /// <summary>Adds the line and its line break to the buffer, writing out first what is there when it does not fit.</summary>
    private void Append(string line)
    {
        if (TryBuffer(line)) return;
        Flush();
        if (_stream is null)
        {
            _lost++;
            return;
        }
        if (TryBuffer(line)) return;
        // Longer than the whole buffer: it goes out in pieces, the last of them left in the buffer with its break.
        ReadOnlySpan<char> rest = line;
        while (true)
        {
            OperationStatus status = Utf8.FromUtf16(rest, _buffer.AsSpan(_used, BufferBytes - NewLine.Length - _used), out int read, out int written);
            _used += written;
            rest = rest[read..];
            if (status == OperationStatus.Done) break;
            Flush();
            if (_stream is null)
            {
                _lost++;
                return;
            }
        }
        EndLine();
    }

    private bool TryBuffer(string line)
    {
        int free = BufferBytes - NewLine.Length - _used;
        if (free <= 0) return false;
        if (Utf8.FromUtf16(line, _buffer.AsSpan(_used, free), out _, out int written) != OperationStatus.Done) return false;
        _used += written;
        EndLine();
        return true;
    }

    private void EndLine()
    {
        NewLine.CopyTo(_buffer, _used);
        _used += NewLine.Length;
        _bufferedLines++;
    }

    private bool TryReopen()
    {
        if (--_linesUntilRetry > 0) return false;
        _stream = TryOpen(FileMode.Append);
        if (_stream is null)
        {
            _retryGap = Math.Min(_retryGap * 2, MaxRetryAfterLines);
            _linesUntilRetry = _retryGap;
            return false;
        }
        _retryGap = FirstRetryAfterLines;
        if (_lost == 0) return true;
        long lost = _lost;
        _lost = 0;
        Write(LogLevel.Warning, string.Create(CultureInfo.InvariantCulture, $"log: {lost} line(s) could not be written to this file"));
        return _stream is not null;
    }

    private Stream? TryOpen(FileMode mode)
    {
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return _open(Path, mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nothing is left in the stream's own buffer: the sink writes through it.
        }
    }

    // No buffer of the stream's own: the sink's buffer is the only one, so a flush is one write.
    private static Stream OpenFile(string path, FileMode mode) => new FileStream(path, mode, FileAccess.Write, FileShare.Read, bufferSize: 0);
}
