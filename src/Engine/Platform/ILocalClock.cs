namespace Overrun.Engine.Platform;

/// <summary>The player's local date and time. Registered in the game instance's services by the host; tests set it.</summary>
public interface ILocalClock
{
    /// <summary>The local date and time now; read on the main thread.</summary>
    DateTime Now { get; }
}
