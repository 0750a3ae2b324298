namespace Overrun.Game.Ads.Networks;

/// <summary>What the interstitial ad network reports about an impression, as its raw text.</summary>
public sealed record ImpressionData(string RawData);
