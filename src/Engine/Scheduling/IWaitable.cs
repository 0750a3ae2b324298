namespace Overrun.Engine.Scheduling;

/// <summary>Something a timed routine can wait for: it resumes on the first frame that finds <see cref="IsDone"/> true.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
