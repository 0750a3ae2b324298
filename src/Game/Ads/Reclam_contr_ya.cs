using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.State;

namespace Overrun.Game.Ads;

/// <summary>
/// Wraps the interstitial ad network for Russian and Belarusian players: keeps one advert object, asks for a fresh
/// one after each is shown, clicked or dismissed, shows the launch advert when the first one loads, and falls back to
/// the video-ad network's interstitial whenever nothing is loaded or a load fails. Uses the ad controller on the
/// same object for the cooldown, the launch flag and the fallback placement.
/// </summary>
public sealed class Reclam_contr_ya : GameBehaviour
{
    /// <summary>The current advert object; each request replaces it.</summary>
    public IInterstitialAd? interstitial;

    private IInterstitialAdNetwork? _network;
    private IVideoAdNetwork? _video;
    private reclam_controller? _controller;

    private IInterstitialAdNetwork Network => _network ??= Game.Services.Get<IInterstitialAdNetwork>();

    private IVideoAdNetwork Video => _video ??= Game.Services.Get<IVideoAdNetwork>();

    private reclam_controller? Controller => _controller ??= Owner.GetComponent<reclam_controller>();

    protected override void Start() => Network.SetUserConsent(true);

    /// <summary>The advert object goes with the scene: it must not raise events into a behaviour that has left.</summary>
    protected override void OnRemoved()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    /// <summary>Replaces the advert object with a new one for the game's ad unit and starts loading it.</summary>
    public void RequestInterstitial_Ya()
    {
        var network = Network;
        network.SetAgeRestrictedUser(true);
        interstitial?.Destroy();
        var ad = network.CreateInterstitial(Game.Services.Find<AdsConfig>()?.InterstitialUnitId ?? AdsConfig.DefaultInterstitialUnitId);
        interstitial = ad;
        ad.Loaded += HandleInterstitialLoaded;
        ad.FailedToLoad += HandleInterstitialFailedToLoad;
        ad.ReturnedToApplication += HandleReturnedToApplication;
        ad.LeftApplication += HandleLeftApplication;
        ad.Clicked += HandleAdClicked;
        ad.Shown += HandleInterstitialShown;
        ad.Dismissed += HandleInterstitialDismissed;
        ad.Impression += HandleImpression;
        ad.FailedToShow += HandleInterstitialFailedToShow;
        ad.Load(CreateAdRequest());
    }

    /// <summary>Shows the loaded advert (the caller keeps the cooldown), or falls back to the video-ad network.</summary>
    public void ShowInterstitial_Ya()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
        else FallBack();
    }

    /// <summary>A request with no options.</summary>
    public AdRequest CreateAdRequest() => new AdRequestBuilder().Build();

    /// <summary>The first loaded advert is the launch advert: shown at once, whatever the cooldown.</summary>
    public void HandleInterstitialLoaded()
    {
        Game.Log.Info("HandleInterstitialLoaded event received");
        var controller = Controller;
        if (controller is null || !controller.first_ads) return;
        ShowInterstitial_Ya();
        controller.first_ads = false;
    }

    /// <summary>No new request follows: the video-ad network serves this player from now on.</summary>
    public void HandleInterstitialFailedToLoad(string message)
    {
        Game.Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
        FallBack();
    }

    public void HandleReturnedToApplication() => Game.Log.Info("HandleReturnedToApplication event received");

    public void HandleLeftApplication() => Game.Log.Info("HandleLeftApplication event received");

    public void HandleAdClicked()
    {
        Game.Log.Info("HandleAdClicked event received");
        RequestInterstitial_Ya();
    }

    public void HandleInterstitialShown()
    {
        Game.Log.Info("HandleInterstitialShown event received");
        RequestInterstitial_Ya();
    }

    public void HandleInterstitialFailedToShow(string message) =>
        Game.Log.Info("HandleInterstitialFailedToShow event received with message: " + message);

    public void HandleInterstitialDismissed()
    {
        Game.Log.Info("HandleInterstitialDismissed event received");
        RequestInterstitial_Ya();
    }

    public void HandleImpression(ImpressionData? impression) =>
        Game.Log.Info("HandleImpression event received with data: " + (impression?.RawData ?? "null"));

    /// <summary>The video-ad network's interstitial, if the cooldown allows.</summary>
    private void FallBack()
    {
        var controller = Controller;
        if (controller is null || controller.global_timer >= reclam_controller.CooldownOpen) return;
        Video.Show(controller._video, controller);
        controller.global_timer += reclam_controller.VideoCooldown;
    }
}
