using Overrun.Engine.Core;
using Overrun.Game.Ads.Config;

namespace Overrun.Game.Ads;

/// <summary>
/// Makes the scene object that carries the four ad behaviours, with the identifiers and placements from the
/// settings. The interstitial wrapper comes first, so its consent is set before the controller's first request.
/// </summary>
public static class AdObject
{
    public const string Name = "ads";

    public static AdParts Build(Scene scene, AdsConfig config)
    {
        SceneObject root = scene.Create(Name);
        var interstitial = root.AddComponent(new Reclam_contr_ya());
        var rewarded = root.AddComponent(new reclam_controller_rewarded { _rewardedVideo = config.RewardedPlacement });
        var controller = root.AddComponent(new reclam_controller { _video = config.InterstitialPlacement, androidGameID = config.VideoGameId });
        var scheduler = root.AddComponent(new rotator_reclam());
        return new AdParts(root, scheduler, controller, rewarded, interstitial);
    }
}
