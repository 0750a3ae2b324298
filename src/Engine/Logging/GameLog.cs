using System.Buffers;

namespace Overrun.Engine.Logging;

/// <summary>
/// The game instance's log: one plain text line a message, handed to every sink. Sinks may hold lines back; the
/// game flushes them every <see cref="FlushPeriod"/> of its unscaled time and when it closes.
/// </summary>
public sealed class GameLog
{
    /// <summary>Unscaled seconds between flushes: what a crash can lose of the debug and info lines.</summary>
    public const double FlushPeriod = 0.5;

    private static readonly SearchValues<char> LineBreaks = SearchValues.Create("\r\n\u0085\u2028\u2029");
    private readonly List<ILogSink> _sinks = new();
    private double _nextFlushAt = FlushPeriod;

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

    /// <summary>Hands every sink's held lines on now.</summary>
    public void Flush()
    {
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Flush();
    }

    /// <summary>Flushes once <see cref="FlushPeriod"/> has passed since the last time; the game calls it at the end of each frame.</summary>
    internal void FlushIfDue(double unscaledTime)
    {
        if (unscaledTime < _nextFlushAt) return;
        _nextFlushAt = unscaledTime + FlushPeriod;
        Flush();
    }

    private static string OneLine(string text)
    {
        var parts = text.Split(['\r', '\n', '\u0085', '\u2028', '\u2029'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(' ', parts);
    }
}
