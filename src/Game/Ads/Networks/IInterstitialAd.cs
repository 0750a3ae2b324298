namespace Overrun.Game.Ads.Networks;

/// <summary>One interstitial advert of the interstitial ad network: load it, ask whether it loaded, show it, destroy it.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;

    /// <summary>The load failed; the text says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The player came back to the game after the advert sent them elsewhere.</summary>
    event Action? ReturnedToApplication;

    /// <summary>The advert sent the player out of the game.</summary>
    event Action? LeftApplication;

    event Action? Clicked;

    /// <summary>The advert is on screen.</summary>
    event Action? Shown;

    /// <summary>The player closed the advert.</summary>
    event Action? Dismissed;

    /// <summary>The network counted an impression; its data may be missing.</summary>
    event Action<ImpressionData?>? Impression;

    /// <summary>The show failed; the text says why.</summary>
    event Action<string>? FailedToShow;

    void Load(AdRequest request);

    bool IsLoaded();

    void Show();

    /// <summary>Releases the advert; it raises no event afterwards.</summary>
    void Destroy();
}
