using Overrun.Engine.Core;
using Overrun.Engine.Randomness;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;

namespace Overrun.Game.Ads.StandIns;

/// <summary>
/// Local stand-ins of the two ad networks for builds without real ones: registered as the game instance's
/// <see cref="IVideoAdNetwork"/>, <see cref="IInterstitialAdNetwork"/> and <see cref="AdScreen"/>. As a frame
/// system it advances the advert on screen and delivers the networks' answers at the start of each frame, after
/// input is read and the start hooks have run, before screen-button clicks and the other hooks (it is installed
/// before the UI system). They use dice of their own, so the game's random draws are the same with or without them.
/// </summary>
public sealed class AdStandIns : IFrameSystem
{
    private readonly StandInCallbacks _callbacks;

    private AdStandIns(GameInstance game, AdsConfig config, int seed, bool closesItself)
    {
        _callbacks = new StandInCallbacks(game.Clock);
        Screen = new AdScreen(game, closesItself);
        var context = new StandInContext(config.StandIns, _callbacks, Screen, new GameRandom(seed));
        Video = new VideoAdStandIn(context, config.RewardedPlacement);
        Interstitial = new InterstitialAdStandIn(context);
    }

    public AdScreen Screen { get; }

    public IVideoAdNetwork Video { get; }

    public IInterstitialAdNetwork Interstitial { get; }

    /// <summary>Answers not yet delivered.</summary>
    public int Waiting => _callbacks.Waiting;

    /// <param name="closesItself">True where nobody can press the card's buttons (headless runs): adverts end with their countdown.</param>
    public static AdStandIns Install(GameInstance game, AdsConfig config, int seed, bool closesItself)
    {
        var standIns = new AdStandIns(game, config, seed, closesItself);
        game.Services.Add(standIns.Screen);
        game.Services.Add(standIns.Video);
        game.Services.Add(standIns.Interstitial);
        game.AddSystem(standIns);
        return standIns;
    }

    public void BeforeFrame(GameInstance game)
    {
        Screen.Advance(game.Clock.UnscaledDeltaTime);
        _callbacks.Deliver();
    }

    public void AfterLateFrame(GameInstance game) { }
}
