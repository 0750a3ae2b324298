namespace Overrun.Engine.Logging;

/// <summary>The game instance's log: one plain text line a message, handed to every sink.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Debug(string line) => Write(LogLevel.Debug, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        // A message must stay one line in the file, whatever it carries.
        if (line.Contains('\n') || line.Contains('\r')) line = line.Replace("\r", " ").Replace("\n", " ");
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, line);
    }
}
