namespace Overrun.Game.Ads.Networks;

public enum VideoAdLoadError
{
    Internal,
    NotInitialised,
    InvalidArgument,

    /// <summary>The network had no advert for the placement.</summary>
    NoFill,
}
