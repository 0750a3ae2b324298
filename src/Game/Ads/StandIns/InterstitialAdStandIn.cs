using Overrun.Game.Ads.Networks;

namespace Overrun.Game.Ads.StandIns;

/// <summary>A local interstitial ad network: it keeps the privacy settings it is given and makes stand-in advert objects.</summary>
internal sealed class InterstitialAdStandIn(StandInContext context) : IInterstitialAdNetwork
{
    public bool UserConsent { get; private set; }

    public bool AgeRestrictedUser { get; private set; }

    public void SetUserConsent(bool consent) => UserConsent = consent;

    public void SetAgeRestrictedUser(bool ageRestricted) => AgeRestrictedUser = ageRestricted;

    public IInterstitialAd CreateInterstitial(string adUnitId) => new StandInInterstitial(context, adUnitId);
}
