namespace Overrun.Game.Menus;

/// <summary>What the pause menu shows.</summary>
public enum MenuPage
{
    Closed,
    Main,
    Settings,
    Controls,

    /// <summary>The main page under the "quit the game?" question.</summary>
    ConfirmQuit,
}
