using Overrun.Engine.Logging;

namespace Overrun.Logging;

/// <summary>Prints log lines: warnings and errors to the error stream, the rest to the output stream, from <see cref="MinimumLevel"/> up.</summary>
public sealed class ConsoleLogSink(TextWriter output, TextWriter errors, LogLevel minimumLevel) : ILogSink
{
    public LogLevel MinimumLevel { get; } = minimumLevel;

    public void Write(LogLevel level, string line)
    {
        if (level < MinimumLevel) return;
        (level >= LogLevel.Warning ? errors : output).WriteLine(line);
    }
}
