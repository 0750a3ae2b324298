namespace Overrun.Game.Ads.Networks;

/// <summary>How a shown advert ended.</summary>
public enum VideoAdCompletion
{
    /// <summary>The outcome is not known (the advert was cut short).</summary>
    Unknown,

    /// <summary>The player left before the end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Completed,
}
