using System.Text.Json;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;

namespace Overrun.Game.Ads.StandIns;

/// <summary>
/// One advert object of the local interstitial ad network. It loads after the configured delay and at the configured
/// fill rate, shows on the <see cref="AdScreen"/> (impression, then shown; dismissed when the player closes it),
/// and once destroyed raises nothing more, answers already queued included.
/// </summary>
internal sealed class StandInInterstitial(StandInContext context, string adUnitId) : IInterstitialAd
{
    public const string NetworkName = "Interstitial ad network";

    private bool _loaded;
    private bool _destroyed;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    // Nothing on the stand-in's card can be clicked, and it never sends the player out of the game.
    public event Action? ReturnedToApplication { add { } remove { } }
    public event Action? LeftApplication { add { } remove { } }
    public event Action? Clicked { add { } remove { } }

    public event Action? Shown;
    public event Action? Dismissed;
    public event Action<ImpressionData?>? Impression;
    public event Action<string>? FailedToShow;

    public void Load(AdRequest request)
    {
        if (_destroyed) return;
        context.Callbacks.After(context.Config.LoadSeconds, null, () =>
        {
            if (_destroyed) return;
            if (!AdsConfig.IsInterstitialUnitId(adUnitId)) FailedToLoad?.Invoke($"the ad unit \"{adUnitId}\" is not {AdsConfig.InterstitialUnitIdLength} characters");
            else if (!context.Chance(context.Config.FillRate)) FailedToLoad?.Invoke("no advert is available");
            else
            {
                _loaded = true;
                Loaded?.Invoke();
            }
        });
    }

    public bool IsLoaded() => _loaded && !_destroyed;

    public void Show()
    {
        if (_destroyed) return;
        var screen = context.Screen;
        if (!_loaded) Raise(() => FailedToShow?.Invoke("the advert has not loaded"));
        else if (!screen.IsFree) Raise(() => FailedToShow?.Invoke(screen.IsShowing ? "another advert covers the screen" : "this screen cannot show adverts"));
        else if (context.Chance(context.Config.ShowFailureRate)) Raise(() => FailedToShow?.Invoke("the advert could not be shown"));
        else
        {
            _loaded = false;
            var data = new ImpressionData($"{{\"adUnitId\":{JsonSerializer.Serialize(adUnitId)},\"standIn\":true}}");
            Raise(() => Impression?.Invoke(data));
            Raise(() => Shown?.Invoke());
            screen.Begin(AdKind.Interstitial, NetworkName, context.Config.ShowSeconds, VideoAdCompletion.Completed, _ => Raise(() => Dismissed?.Invoke()));
        }
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
        Loaded = null;
        FailedToLoad = null;
        Shown = null;
        Dismissed = null;
        Impression = null;
        FailedToShow = null;
    }

    private void Raise(Action raise) => context.Callbacks.After(0f, null, () =>
    {
        if (!_destroyed) raise();
    });
}
