namespace Overrun.Engine.Platform;

/// <summary>
/// Opens a web page in the player's browser. The engine and the game never start processes themselves: the host
/// registers an opener in the game instance's services. Openers take only absolute https addresses
/// (<see cref="WebAddress.IsHttps"/>) and refuse anything else.
/// </summary>
public interface IWebPageOpener
{
    /// <summary>Asks the desktop to show <paramref name="address"/>; returns at once, whatever the outcome.</summary>
    void Open(Uri address);
}
