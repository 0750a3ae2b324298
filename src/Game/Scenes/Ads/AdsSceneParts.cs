using Overrun.Engine.Core;
using Overrun.Game.Ads;

namespace Overrun.Game.Scenes.Ads;

/// <summary>What the adverts and the rating prompt added to the game scene.</summary>
public sealed class AdsSceneParts
{
    /// <summary>The object "ads" that carries the four ad behaviours.</summary>
    public required SceneObject Root { get; init; }

    public required rotator_reclam Scheduler { get; init; }

    public required reclam_controller Controller { get; init; }

    public required reclam_controller_rewarded Rewarded { get; init; }

    public required Reclam_contr_ya Interstitial { get; init; }

    public required RateGame Rate { get; init; }

    public required AdvertCard Card { get; init; }
}
