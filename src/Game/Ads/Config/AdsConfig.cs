using Overrun.Game.Ads.StandIns;

namespace Overrun.Game.Ads.Config;

/// <summary>
/// The game's advertising settings from config.json: the two networks' identifiers, the placements, the store page
/// the rating prompt opens, the language override that picks the network, and how the local stand-ins behave.
/// Registered in the game instance's services.
/// </summary>
public sealed record AdsConfig
{
    public const string DefaultVideoGameId = "0000000";
    public const string DefaultInterstitialUnitId = "stand-in-unit";
    public const string DefaultInterstitialPlacement = "main_interstitial_android";
    public const string DefaultRewardedPlacement = "main_rewarded_android";

    /// <summary>Length of the video-ad network's game identifier, all digits.</summary>
    public const int VideoGameIdLength = 7;

    /// <summary>Length of the interstitial ad network's ad-unit identifier.</summary>
    public const int InterstitialUnitIdLength = 13;

    /// <summary>The game's identifier at the video-ad network: seven digits.</summary>
    public string VideoGameId { get; init; } = DefaultVideoGameId;

    /// <summary>The game's ad unit at the interstitial ad network: thirteen characters.</summary>
    public string InterstitialUnitId { get; init; } = DefaultInterstitialUnitId;

    /// <summary>The video-ad network's interstitial placement.</summary>
    public string InterstitialPlacement { get; init; } = DefaultInterstitialPlacement;

    /// <summary>The video-ad network's rewarded placement.</summary>
    public string RewardedPlacement { get; init; } = DefaultRewardedPlacement;

    /// <summary>The game's store page; only an absolute https address ever opens. Empty: none.</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>A language code that replaces the desktop's ("ru", "en"); null to use the desktop's.</summary>
    public string? Language { get; init; }

    public AdStandInConfig StandIns { get; init; } = new();

    public static bool IsVideoGameId(string s) => s.Length == VideoGameIdLength && s.All(char.IsAsciiDigit);

    /// <summary>Thirteen visible characters, no spaces.</summary>
    public static bool IsInterstitialUnitId(string s) => s.Length == InterstitialUnitIdLength && s.All(c => c > ' ' && c < '\u007f');

    /// <summary>A placement name: letters, digits, '_', '-' and '.'.</summary>
    public static bool IsPlacement(string s) => s.Length > 0 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
