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

    public bool TryRead(JsonProperty entry, ConfigReader r)
    {
        var d = new AdsConfig();
        switch (entry.Name)
        {
            case "language":
                Config = Config with { Language = Language(entry, r) };
                return true;
            case "storePageUrl":
                Config = Config with { StorePageUrl = r.Text(entry, "storePageUrl", d.StorePageUrl, IsStorePage, "empty or an absolute https address") };
                return true;
            case "ads":
                foreach (var a in r.Section(entry))
                {
                    switch (a.Name)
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
                            Config = Config with { StandIns = StandIns(a, r) };
                            break;
                        default:
                            r.Unknown("ads." + a.Name);
                            break;
                    }
                }
                return true;
            default:
                return false;
        }
    }

    private const string PlacementRule = "a name of letters, digits, '_', '-' and '.'";

    private static bool IsStorePage(string s) => s.Length == 0 || WebAddress.TryParseHttps(s, out _);

    private static string? Language(JsonProperty entry, ConfigReader r)
    {
        if (entry.Value.ValueKind == JsonValueKind.Null) return null;
        string text = r.Text(entry, "language", "", s => s.Length == 0 || LanguageCode.Normalize(s).Length > 0, "empty or a language code such as \"ru\"");
        string code = LanguageCode.Normalize(text);
        return code.Length == 0 ? null : code;
    }

    private static AdStandInConfig StandIns(JsonProperty section, ConfigReader r)
    {
        var d = new AdStandInConfig();
        var s = d;
        foreach (var p in r.Section(section))
        {
            switch (p.Name)
            {
                case "loadSeconds": s = s with { LoadSeconds = r.Float(p, "ads.standIns.loadSeconds", 0f, 30f, d.LoadSeconds) }; break;
                case "fillRate": s = s with { FillRate = r.Float(p, "ads.standIns.fillRate", 0f, 1f, d.FillRate) }; break;
                case "showFailureRate": s = s with { ShowFailureRate = r.Float(p, "ads.standIns.showFailureRate", 0f, 1f, d.ShowFailureRate) }; break;
                case "showSeconds": s = s with { ShowSeconds = r.Float(p, "ads.standIns.showSeconds", 0f, 60f, d.ShowSeconds) }; break;
                case "rewardedSeconds": s = s with { RewardedSeconds = r.Float(p, "ads.standIns.rewardedSeconds", 0f, 120f, d.RewardedSeconds) }; break;
                case "rewardedCompletes": s = s with { RewardedCompletes = r.Bool(p, "ads.standIns.rewardedCompletes", d.RewardedCompletes) }; break;
                default: r.Unknown("ads.standIns." + p.Name); break;
            }
        }
        return s;
    }
}
