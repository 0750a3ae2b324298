/*
 * Simulates video adverts by queuing every answer on the shared callback queue, so no listener is
 * called from inside Initialise, Load or Show. Initialise must succeed before a load can, and a
 * load must succeed before Show has an advert to use up. Show takes its decision at once against
 * the shared screen, which later reports how the advert ended; that outcome is queued in turn for
 * the listener.
 */
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;

namespace Overrun.Game.Ads.StandIns;

/// <summary>
/// A local video-ad network: it answers after the configured delay, fills loads at the configured rate, fails shows
/// at the configured rate, and shows its adverts on the <see cref="AdScreen"/>. It fetches nothing and sends
/// nothing. The rewarded placement is known from the configuration, as a real network knows it from its account.
/// </summary>
internal sealed class VideoAdStandIn(StandInContext context, string rewardedPlacement) : IVideoAdNetwork
{
    public const string NetworkName = "Video-ad network";

    /// <summary>
    /// Holds at most one advert per placement: loading twice before a show still allows only one
    /// show.
    /// </summary>
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private bool _ready;

    public void Initialise(string gameId, bool testMode, IVideoAdInitialisationListener listener)
    {
        bool valid = AdsConfig.IsVideoGameId(gameId);
        // The queue drops the whole answer if the listener is a destroyed component, so _ready
        // then keeps its old value.
        context.Callbacks.After(context.Config.LoadSeconds, listener, () =>
        {
            _ready = valid;
            if (valid) listener.InitialisationComplete();
            else listener.InitialisationFailed(VideoAdInitialisationError.InvalidArgument, $"the game id \"{gameId}\" is not {AdsConfig.VideoGameIdLength} digits");
        });
    }

    public void Load(string placement, IVideoAdLoadListener listener) =>
        context.Callbacks.After(context.Config.LoadSeconds, listener, () =>
        {
            // Readiness is tested on delivery, not on request: a Load made right after Initialise
            // has the same delay but a later sequence number, so it finds _ready already set.
            if (!_ready) listener.LoadFailed(placement, VideoAdLoadError.NotInitialised, "the network has not been initialised");
            else if (!AdsConfig.IsPlacement(placement)) listener.LoadFailed(placement, VideoAdLoadError.InvalidArgument, "no such placement");
            else if (!context.Chance(context.Config.FillRate)) listener.LoadFailed(placement, VideoAdLoadError.NoFill, "no advert is available");
            else
            {
                _loaded.Add(placement);
                listener.LoadComplete(placement);
            }
        });

    public void Show(string placement, IVideoAdShowListener listener)
    {
        var screen = context.Screen;
        if (!_ready) Fail(VideoAdShowError.NotInitialised, "the network has not been initialised");
        else if (!_loaded.Contains(placement)) Fail(VideoAdShowError.NotReady, "no advert has loaded for this placement");
        else if (!screen.IsFree) Fail(screen.IsShowing ? VideoAdShowError.AlreadyShowing : VideoAdShowError.Internal, screen.IsShowing ? "another advert covers the screen" : "this screen cannot show adverts");
        else if (context.Chance(context.Config.ShowFailureRate)) Fail(VideoAdShowError.VideoPlayerError, "the video could not be played");
        else
        {
            // Used up only here, so a show that failed above leaves the advert loaded for another
            // try.
            _loaded.Remove(placement);
            bool rewarded = placement == rewardedPlacement;
            var closedAs = rewarded && !context.Config.RewardedCompletes ? VideoAdCompletion.Skipped : VideoAdCompletion.Completed;
            // Queued before Begin, which may end a zero-length advert at once; equal due times run
            // in queue order, so ShowStarted still precedes ShowComplete.
            context.Callbacks.After(0f, listener, () => listener.ShowStarted(placement));
            screen.Begin(rewarded ? AdKind.Rewarded : AdKind.Interstitial, NetworkName,
                rewarded ? context.Config.RewardedSeconds : context.Config.ShowSeconds, closedAs,
                completion => context.Callbacks.After(0f, listener, () => listener.ShowComplete(placement, completion)));
        }

        void Fail(VideoAdShowError error, string message) =>
            context.Callbacks.After(0f, listener, () => listener.ShowFailed(placement, error, message));
    }
}
