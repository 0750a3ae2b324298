namespace Overrun.Game.Ads.Networks;

/// <summary>What an interstitial load asks the network for; the game sets no options.</summary>
public sealed class AdRequest
{
    internal AdRequest()
    {
    }
}
