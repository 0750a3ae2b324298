namespace Overrun.Game.Autoplay;

/// <summary>What the player is looking at: the screens a bot must get through and a fuzz run must reach.</summary>
public enum ScreenKind
{
    /// <summary>No scene yet.</summary>
    None,
    Start,
    Loading,
    Garage,

    /// <summary>The garage with an offer open: not enough crystals, the video offer or the exchange.</summary>
    Offer,
    Driving,

    /// <summary>The pause menu's main page (and its quit question); the game stands still.</summary>
    PauseMenu,

    /// <summary>The settings page, of the pause menu or the start screen.</summary>
    Settings,

    /// <summary>The controls page, where actions are bound to keys, of the pause menu or the start screen.</summary>
    Controls,

    /// <summary>The start screen's records.</summary>
    Records,

    /// <summary>The help over the game (the first drive in a window, or the pause menu's HELP).</summary>
    Help,
    GameOver,

    /// <summary>An advert covers the screen.</summary>
    Advert,

    /// <summary>The rating prompt.</summary>
    Rating,
}
