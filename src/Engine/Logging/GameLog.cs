using System.Buffers;

namespace Overrun.Engine.Logging;

/// <summary>The game instance's log: one plain text line a message, handed to every sink.</summary>
public sealed class GameLog
{
    private static readonly SearchValues<char> LineBreaks = SearchValues.Create("\r\n\u0085\u2028\u2029");
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Debug(string line) => Write(LogLevel.Debug, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        // A message must stay one plain line in the file and on the terminal, whatever it carries.
        if (line.AsSpan().IndexOfAny(LineBreaks) >= 0) line = OneLine(line);
        line = LogText.Escape(line);
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, line);
    }

    private static string OneLine(string text)
    {
        var parts = text.Split(['\r', '\n', '\u0085', '\u2028', '\u2029'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(' ', parts);
    }
}
