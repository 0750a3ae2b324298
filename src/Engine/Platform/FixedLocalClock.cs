namespace Overrun.Engine.Platform;

/// <summary>A local clock that reads whatever it is set to: tests, and headless runs that must repeat exactly.</summary>
public sealed class FixedLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;
}
