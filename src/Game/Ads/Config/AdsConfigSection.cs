/*
 * Builds one immutable AdsConfig out of the config file, an entry at a time. TryRead picks a
 * top-level entry by its name; for "ads" it hands the reader a callback into Ads, which in turn
 * passes the entries of "standIns" to StandIns. Each accepted name replaces Config with a copy
 * that differs in one property, so entries may come in any order and absent ones keep the record's
 * initial values. Code that took Config before reading ended holds an older snapshot.
 */
using System.Text.Json;
using Overrun.Engine.Platform;
using Overrun.Engine.Settings;
using Overrun.Game.Ads.StandIns;

namespace Overrun.Game.Ads.Config;

/// <summary>
/// Reads the game's entries of config.json: "language", "storePageUrl" and "ads" (identifiers, placements and
/// "standIns"). A bad value costs one log line and keeps its default. The result is <see cref="Config"/>.
/// </summary>
public sealed class AdsConfigSection : IConfigSection
{
    public AdsConfig Config { get; private set; } = new();

    /// <summary>
    /// The result tells whether the name belongs to this section, not whether its value was good: a
    /// storePageUrl that fails its check still returns true.
    /// </summary>
    public bool TryRead(JsonProperty entry, ConfigReader r)
    {
        switch (entry.Name)
        {
            case "language":
                Config = Config with { Language = Language(entry, r) };
                return true;
            case "storePageUrl":
                Config = Config with { StorePageUrl = r.Text(entry, "storePageUrl", Defaults.StorePageUrl, IsStorePage, "empty or an absolute https address") };
                return true;
            case "ads":
                r.Section(entry, "ads", (p, name) => Ads(p, name, r));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Fallbacks come from this unchanging instance rather than from Config, so they do not depend
    /// on entries read earlier.
    /// </summary>
    private static readonly AdsConfig Defaults = new();

    private void Ads(JsonProperty a, string name, ConfigReader r)
    {
        var d = Defaults;
        switch (name)
        {
            case "videoGameId":
                Config = Config with { VideoGameId = r.Text(a, "ads.videoGameId", d.VideoGameId, AdsConfig.IsVideoGameId, "7 digits") };
                break;
            case "interstitialUnitId":
                Config = Config with { InterstitialUnitId = r.Text(a, "ads.interstitialUnitId", d.InterstitialUnitId, AdsConfig.IsInterstitialUnitId, "13 characters without spaces") };
                break;
            case "interstitialPlacement":
                Config = Config with { InterstitialPlacement = r.Text(a, "ads.interstitialPlacement", d.InterstitialPlacement, AdsConfig.IsPlacement, PlacementRule) };
                break;
            case "rewardedPlacement":
                Config = Config with { RewardedPlacement = r.Text(a, "ads.rewardedPlacement", d.RewardedPlacement, AdsConfig.IsPlacement, PlacementRule) };
                break;
            case "standIns":
                r.Section(a, "ads.standIns", (p, n) => StandIns(p, n, r));
                break;
            default:
                r.Unknown("ads." + name);
                break;
        }
    }

    private const string PlacementRule = "a name of letters, digits, '_', '-' and '.'";

    private static bool IsStorePage(string s) => s.Length == 0 || WebAddress.TryParseHttps(s, out _);

    private static string? Language(JsonProperty entry, ConfigReader r)
    {
        // JSON null is a legal value here, meaning no override, so it is answered before the text
        // reader and its check see it.
        if (entry.Value.ValueKind == JsonValueKind.Null) return null;
        string text = r.Text(entry, "language", "", s => s.Length == 0 || LanguageCode.Normalize(s).Length > 0, "empty or a language code such as \"ru\"");
        // The normalized code is stored, not the text as written; a code of zero length becomes
        // null, the one form that means "use the desktop's language".
        string code = LanguageCode.Normalize(text);
        return code.Length == 0 ? null : code;
    }

    private void StandIns(JsonProperty p, string name, ConfigReader r)
    {
        var d = Defaults.StandIns;
        // Starts from the current values, not the defaults, so settings add up: after loadSeconds
        // 2, reading fillRate 0.5 yields a copy holding both.
        var s = Config.StandIns;
        switch (name)
        {
            case "loadSeconds": s = s with { LoadSeconds = r.Float(p, "ads.standIns.loadSeconds", 0f, 30f, d.LoadSeconds) }; break;
            case "fillRate": s = s with { FillRate = r.Float(p, "ads.standIns.fillRate", 0f, 1f, d.FillRate) }; break;
            case "showFailureRate": s = s with { ShowFailureRate = r.Float(p, "ads.standIns.showFailureRate", 0f, 1f, d.ShowFailureRate) }; break;
            case "showSeconds": s = s with { ShowSeconds = r.Float(p, "ads.standIns.showSeconds", 0f, 60f, d.ShowSeconds) }; break;
            case "rewardedSeconds": s = s with { RewardedSeconds = r.Float(p, "ads.standIns.rewardedSeconds", 0f, 120f, d.RewardedSeconds) }; break;
            case "rewardedCompletes": s = s with { RewardedCompletes = r.Bool(p, "ads.standIns.rewardedCompletes", d.RewardedCompletes) }; break;
            default: r.Unknown("ads.standIns." + name); return;
        }
        Config = Config with { StandIns = s };
    }
}
