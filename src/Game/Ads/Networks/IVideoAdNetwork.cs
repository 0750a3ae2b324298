namespace Overrun.Game.Ads.Networks;

/// <summary>
/// The video-ad network: interstitial and rewarded videos by placement name. Every operation returns at once and
/// answers later through its listener, on the main thread, between frames' input and their hooks.
/// Registered in the game instance's services.
/// </summary>
public interface IVideoAdNetwork
{
    /// <summary>Starts the network for the game's identifier; <paramref name="testMode"/> asks for test adverts.</summary>
    void Initialise(string gameId, bool testMode, IVideoAdInitialisationListener listener);

    /// <summary>Fetches an advert for <paramref name="placement"/>.</summary>
    void Load(string placement, IVideoAdLoadListener listener);

    /// <summary>Shows the advert loaded for <paramref name="placement"/>; a placement with none loaded fails.</summary>
    void Show(string placement, IVideoAdShowListener listener);
}
