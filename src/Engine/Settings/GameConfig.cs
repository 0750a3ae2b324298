namespace Overrun.Engine.Settings;

/// <summary>
/// How this installation runs, from the configuration file and the command line (the command line wins).
/// Not progress: that lives in the settings store. Registered in the game instance's services.
/// </summary>
public sealed record GameConfig
{
    /// <summary>Window client size in pixels.</summary>
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Master volume, 0 to 1.</summary>
    public float AudioVolume { get; init; } = 1f;

    /// <summary>A language code ("ru", "en") that replaces the system language; null to use the system's.</summary>
    public string? Language { get; init; }

    /// <summary>The video-ad network's game identifier.</summary>
    public string VideoAdGameId { get; init; } = "";

    /// <summary>The interstitial network's ad-unit identifier.</summary>
    public string InterstitialAdUnitId { get; init; } = "";

    /// <summary>The game's store page, opened by the rating prompt.</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>How the desktop's simulated ad networks answer.</summary>
    public AdStandInConfig AdStandIns { get; init; } = new();
}
