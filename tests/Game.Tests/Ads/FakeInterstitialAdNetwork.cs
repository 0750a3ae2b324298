/*
 * Stands in for an interstitial network by writing down what the game asks and answering nothing
 * by itself. The network keeps each advert object it creates, in order, and a test picks one,
 * usually through Current, to set its state or raise its events. Load and Show only count calls,
 * so a test decides when, and whether, an answer arrives.
 */
using Overrun.Game.Ads.Networks;

namespace Overrun.Game.Tests.Ads;

/// <summary>An interstitial ad network that records its settings and the advert objects it made; the test raises their events.</summary>
internal sealed class FakeInterstitialAdNetwork : IInterstitialAdNetwork
{
    public readonly List<FakeInterstitialAd> Created = new();
    /// <summary>
    /// Null means the setter has not been called yet, which a plain bool could not tell from false.
    /// </summary>
    public bool? Consent;
    public bool? AgeRestricted;

    /// <summary>
    /// The advert created last; throws while Created is still empty.
    /// </summary>
    public FakeInterstitialAd Current => Created[^1];

    public void SetUserConsent(bool consent) => Consent = consent;

    public void SetAgeRestrictedUser(bool ageRestricted) => AgeRestricted = ageRestricted;

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitialAd(adUnitId);
        Created.Add(ad);
        return ad;
    }
}

internal sealed class FakeInterstitialAd(string adUnitId) : IInterstitialAd
{
    public string AdUnitId { get; } = adUnitId;
    public int LoadCount;
    public int ShowCount;
    public bool Destroyed;

    /// <summary>What <see cref="IsLoaded"/> answers; the test sets it.</summary>
    public bool HasAdvert;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? ReturnedToApplication;
    public event Action? LeftApplication;
    public event Action? Clicked;
    public event Action? Shown;
    public event Action? Dismissed;
    public event Action<ImpressionData?>? Impression;
    public event Action<string>? FailedToShow;

    /// <summary>
    /// Leaves HasAdvert alone, so IsLoaded keeps its answer until the test calls RaiseLoaded or
    /// sets the field.
    /// </summary>
    public void Load(AdRequest request) => LoadCount++;

    public bool IsLoaded() => HasAdvert;

    public void Show() => ShowCount++;

    public void Destroy() => Destroyed = true;

    public void RaiseLoaded()
    {
        // Set before the event, so that a handler asking IsLoaded already gets true.
        HasAdvert = true;
        Loaded?.Invoke();
    }

    /// <summary>Raises the event of that name, as the handler table names it.</summary>
    public void Raise(string name, string? text = null)
    {
        switch (name)
        {
            case "loaded": RaiseLoaded(); break;
            case "failed to load": FailedToLoad?.Invoke(text!); break;
            case "returned to application": ReturnedToApplication?.Invoke(); break;
            case "left application": LeftApplication?.Invoke(); break;
            case "clicked": Clicked?.Invoke(); break;
            case "shown": Shown?.Invoke(); break;
            case "dismissed": Dismissed?.Invoke(); break;
            // Without a text the handlers receive null instead of an ImpressionData, which the
            // event's type allows.
            case "impression": Impression?.Invoke(text is null ? null : new ImpressionData(text)); break;
            case "failed to show": FailedToShow?.Invoke(text!); break;
            // A misspelt name throws, so a test cannot pass because nothing was raised.
            default: throw new ArgumentException(name);
        }
    }
}
