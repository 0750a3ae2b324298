namespace Overrun.Game.Ads.Networks;

/// <summary>
/// The interstitial ad network: privacy settings and advert objects made for an ad-unit identifier. Its adverts
/// raise their events later, on the main thread. Registered in the game instance's services.
/// </summary>
public interface IInterstitialAdNetwork
{
    /// <summary>Whether the player has agreed to personalised adverts.</summary>
    void SetUserConsent(bool consent);

    /// <summary>Whether the player must be treated as a child (no personalised adverts).</summary>
    void SetAgeRestrictedUser(bool ageRestricted);

    /// <summary>A new advert object for <paramref name="adUnitId"/>, not yet loading.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
}
