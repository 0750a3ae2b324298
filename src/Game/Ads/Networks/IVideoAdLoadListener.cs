namespace Overrun.Game.Ads.Networks;

/// <summary>Hears whether a placement's advert arrived.</summary>
public interface IVideoAdLoadListener
{
    void LoadComplete(string placement);

    void LoadFailed(string placement, VideoAdLoadError error, string message);
}
