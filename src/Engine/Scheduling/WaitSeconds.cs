namespace Overrun.Engine.Scheduling;

/// <summary>
/// Yielded from a timed routine: wait this many seconds of scaled time. Holds no timing state, so a routine
/// may keep one instance and yield it again and again without allocating.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
