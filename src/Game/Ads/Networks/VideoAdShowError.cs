namespace Overrun.Game.Ads.Networks;

public enum VideoAdShowError
{
    Internal,
    NotInitialised,

    /// <summary>The placement has no advert loaded.</summary>
    NotReady,

    /// <summary>Another advert covers the screen.</summary>
    AlreadyShowing,

    /// <summary>The video did not play.</summary>
    VideoPlayerError,
}
