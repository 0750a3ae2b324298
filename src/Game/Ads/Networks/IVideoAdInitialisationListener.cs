namespace Overrun.Game.Ads.Networks;

/// <summary>Hears how the video-ad network's start went.</summary>
public interface IVideoAdInitialisationListener
{
    void InitialisationComplete();

    void InitialisationFailed(VideoAdInitialisationError error, string message);
}
