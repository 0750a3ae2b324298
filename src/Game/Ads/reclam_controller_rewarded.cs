using Overrun.Engine.Storage;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Ads;

/// <summary>
/// Loads and shows the video-ad network's rewarded video and hears how it went: a video watched to the end has the
/// ad controller on the same object pay one crystal, and the next one loads. A failed load is retried at once; when
/// the retry fails too (a network with no adverts to give), the next waits 2 s, then twice as long each time up to
/// 30 s, rather than asking again every frame for ever. No hooks: the scene's controls call its operations.
/// </summary>
public sealed class reclam_controller_rewarded : GameBehaviour, IVideoAdLoadListener, IVideoAdShowListener
{
    /// <summary>The video-ad network's rewarded placement.</summary>
    internal string _rewardedVideo = AdsConfig.DefaultRewardedPlacement;

    /// <summary>The one-time first load is still to be done.</summary>
    public bool first_load_ad = true;

    private IVideoAdNetwork? _network;
    private reclam_controller? _controller;
    private readonly RetryBackoff _reloads = new();
    private bool _retriedAtOnce;

    private IVideoAdNetwork Network => _network ??= Game.Services.Get<IVideoAdNetwork>();

    private reclam_controller? Controller => _controller ??= Owner.GetComponent<reclam_controller>();

    /// <summary>Loads the rewarded video the first time only.</summary>
    public void First_Load_Rewarded_AD()
    {
        if (!first_load_ad) return;
        Network.Load(_rewardedVideo, this);
        first_load_ad = false;
    }

    public void Load_Rewarded_AD() => Network.Load(_rewardedVideo, this);

    /// <summary>Shows the rewarded video without the cooldown test.</summary>
    public void Show_Rewarded_AD() => Network.Show(_rewardedVideo, this);

    public void LoadComplete(string placement)
    {
        Game.Log.Info("Ad Loaded: " + placement);
        Controller?.rewarded_video_ready = placement == _rewardedVideo;
        _retriedAtOnce = false;
        _reloads.Succeeded();
    }

    public void LoadFailed(string placement, VideoAdLoadError error, string message)
    {
        if (!_retriedAtOnce)
        {
            _retriedAtOnce = true;
            Network.Load(_rewardedVideo, this);
            return;
        }
        double now = Game.Clock.Time;
        _reloads.Failed(now);
        Invoke(nameof(LoadAfterFailures), (float)(_reloads.NextAttempt - now));
    }

    private void LoadAfterFailures() => Network.Load(_rewardedVideo, this);

    public void ShowFailed(string placement, VideoAdShowError error, string message) =>
        Game.Log.Info("Error showing Ad Unit " + placement + ": " + error + " - " + message);

    public void ShowStarted(string placement) { }

    public void ShowClicked(string placement) { }

    /// <summary>Pays only for the rewarded placement watched to the end; a skipped or unknown ending pays nothing.</summary>
    public void ShowComplete(string placement, VideoAdCompletion completion)
    {
        if (placement != _rewardedVideo || completion != VideoAdCompletion.Completed) return;
        Game.Log.Info("Rewarded video completed");
        Controller?.GetRewards();
        Network.Load(_rewardedVideo, this);
    }
}
