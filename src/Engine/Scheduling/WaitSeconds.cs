namespace Overrun.Engine.Scheduling;

/// <summary>
/// Yielded from a timed routine: wait this many seconds of scaled time. Holds no timing state, so a routine
/// may keep one instance and yield it again and again without allocating.
/// </summary>
public sealed class WaitSeconds
{
    private const int MaxWhole = 60;

    // Immutable and shared: routines that wait whole seconds take one of these instead of allocating.
    private static readonly WaitSeconds[] Wholes = MakeWholes();

    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    /// <summary>A shared wait of <paramref name="seconds"/> whole seconds (0 to 60); longer or negative ones are made anew.</summary>
    public static WaitSeconds Whole(int seconds) => (uint)seconds <= MaxWhole ? Wholes[seconds] : new WaitSeconds(seconds);

    private static WaitSeconds[] MakeWholes()
    {
        var waits = new WaitSeconds[MaxWhole + 1];
        for (int i = 0; i <= MaxWhole; i++) waits[i] = new WaitSeconds(i);
        return waits;
    }
}
