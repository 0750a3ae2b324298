namespace Overrun.Engine.Logging;

/// <summary>Receives finished log lines. Called on the main thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);

    /// <summary>Hands on whatever lines the sink still holds; the game calls it a few times a second and when it closes.</summary>
    void Flush()
    {
    }
}
