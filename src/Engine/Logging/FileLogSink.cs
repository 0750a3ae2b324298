namespace Overrun.Engine.Logging;

/// <summary>Appends lines to a log file; a file that cannot be opened leaves the game running without it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    /// <summary>The file written to, or null if it could not be opened.</summary>
    public string? FilePath { get; }

    public void Write(LogLevel level, string line) => _writer?.WriteLine(line);

    public void Dispose() => _writer?.Dispose();
}
