using System.Globalization;

namespace Overrun.Engine.Logging;

/// <summary>
/// Writes lines to a log file, replaced at each launch. A file that cannot be opened or written leaves the game
/// running without it; the sink tries again after a while (sooner after one slip, seldom when it keeps failing),
/// picks the file up where it was and says how many lines went missing.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const int FirstRetryAfterLines = 16;
    private const int MaxRetryAfterLines = 4096;

    private readonly Func<string, FileMode, Stream> _open;
    private StreamWriter? _writer;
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
        _writer = TryOpen(FileMode.Create);
        if (_writer is null) _linesUntilRetry = _retryGap;
    }

    public string Path { get; }

    /// <summary>True while lines reach the file.</summary>
    public bool IsWriting => _writer is not null;

    public void Write(LogLevel level, string line)
    {
        if (_writer is null && !TryReopen())
        {
            _lost++;
            return;
        }
        try
        {
            _writer!.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk must not take the game down with it.
            _lost++;
            Close();
            _linesUntilRetry = _retryGap;
        }
    }

    public void Dispose() => Close();

    private bool TryReopen()
    {
        if (--_linesUntilRetry > 0) return false;
        _writer = TryOpen(FileMode.Append);
        if (_writer is null)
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
        return _writer is not null;
    }

    private StreamWriter? TryOpen(FileMode mode)
    {
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new StreamWriter(_open(Path, mode)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // What was still buffered is counted as lost already.
        }
    }

    private static Stream OpenFile(string path, FileMode mode) => new FileStream(path, mode, FileAccess.Write, FileShare.Read);
}
