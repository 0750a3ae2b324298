namespace Overrun.Engine.Logging;

/// <summary>Writes lines to a log file, replaced at each launch; a file that cannot be opened or written leaves the game running without it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _writer = null;
        }
    }

    /// <summary>The file written to, or null if it could not be opened.</summary>
    public string? FilePath { get; }

    public void Write(LogLevel level, string line)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it.
            var broken = _writer;
            _writer = null;
            try { broken.Dispose(); } catch (IOException) { }
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
