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
    Paused,
    GameOver,

    /// <summary>An advert covers the screen.</summary>
    Advert,

    /// <summary>The rating prompt.</summary>
    Rating,
}
