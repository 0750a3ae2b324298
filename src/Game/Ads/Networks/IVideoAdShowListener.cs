namespace Overrun.Game.Ads.Networks;

/// <summary>Hears how the showing of a placement's advert went.</summary>
public interface IVideoAdShowListener
{
    void ShowFailed(string placement, VideoAdShowError error, string message);

    void ShowStarted(string placement);

    void ShowClicked(string placement);

    /// <summary>The advert has left the screen; <paramref name="completion"/> says whether it was watched to the end.</summary>
    void ShowComplete(string placement, VideoAdCompletion completion);
}
