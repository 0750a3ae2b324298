namespace Overrun.Game.Ads.StandIns;

/// <summary>What kind of advert covers the screen: one that can be closed after its countdown, or a video that pays when watched to the end.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
