/*
 * Stores lines in arrival order without their level; Flush stays the interface's empty default.
 */
namespace Overrun.Engine.Logging;

/// <summary>Keeps the lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = new();

    /// <summary>
    /// A live view, not a snapshot: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(LogLevel level, string line) => _lines.Add(line);

    public int Count(string line)
    {
        int n = 0;
        foreach (string l in _lines) if (l == line) n++;
        return n;
    }

    public void Clear() => _lines.Clear();
}
