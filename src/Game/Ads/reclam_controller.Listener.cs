using Overrun.Game.Ads.Networks;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Ads;

// The video-ad network's answers about the start and about the interstitial placement.
public sealed partial class reclam_controller
{
    public void InitialisationComplete() => Game.Log.Info("Video-ad network initialisation complete.");

    public void InitialisationFailed(VideoAdInitialisationError error, string message) =>
        Game.Log.Warning($"Video-ad network initialisation failed: {error} - {message}");

    /// <summary>The launch advert of the video-ad network shows as soon as its first interstitial has loaded, cooldown or not.</summary>
    public void LoadComplete(string placement)
    {
        if (!first_ads_uni) return;
        Network.Show(placement, this);
        first_ads_uni = false;
    }

    /// <summary>Only logged: the next load comes after the next completed show.</summary>
    public void LoadFailed(string placement, VideoAdLoadError error, string message) =>
        Game.Log.Info("Error loading Ad Unit: " + placement + " - " + error + " - " + message);

    public void ShowFailed(string placement, VideoAdShowError error, string message) =>
        Game.Log.Info("Error showing Ad Unit " + placement + ": " + error + " - " + message);

    public void ShowStarted(string placement) { }

    public void ShowClicked(string placement) { }

    /// <summary>Loads the next interstitial after each show, however it ended.</summary>
    public void ShowComplete(string placement, VideoAdCompletion completion) => Network.Load(placement, this);
}
