namespace Overrun.Game.Bootstrap;

/// <summary>How a stand-in advert ends, by who sits in front of the game.</summary>
public enum AdvertEnding
{
    /// <summary>A player at the window: the advert card waits for its close or skip button.</summary>
    ByThePlayer,

    /// <summary>Nobody at the keys (a headless run): the advert closes itself when its countdown ends.</summary>
    AfterItsCountdown,

    /// <summary>Nobody watches at all (tests, benchmarks): adverts take no time, so the game's clock runs on as without them.</summary>
    AtOnce,
}
