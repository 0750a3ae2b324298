using Overrun.Engine.Core;

namespace Overrun.Game.Ads;

/// <summary>The ad object of a scene and its four behaviours, as <see cref="AdObject.Build"/> made them.</summary>
public sealed record AdParts(SceneObject Root, rotator_reclam Scheduler, reclam_controller Controller, reclam_controller_rewarded Rewarded, Reclam_contr_ya Interstitial);
