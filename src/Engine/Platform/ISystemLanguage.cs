namespace Overrun.Engine.Platform;

/// <summary>The language the player's desktop is set to. Registered in the game instance's services by the host.</summary>
public interface ISystemLanguage
{
    /// <summary>Lower-case two- or three-letter language code ("ru", "en"), or "" when the desktop does not say.</summary>
    string Code { get; }
}
