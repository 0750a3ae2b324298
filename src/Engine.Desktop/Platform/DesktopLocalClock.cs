using Overrun.Engine.Platform;

namespace Overrun.Engine.Desktop.Platform;

/// <summary>The computer's local date and time.</summary>
public sealed class DesktopLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}
