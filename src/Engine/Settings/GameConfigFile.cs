using System.Globalization;
using System.Text.Json;
using Overrun.Engine.Logging;

namespace Overrun.Engine.Settings;

/// <summary>
/// Reads the optional configuration file:
/// {"window":{"width":1280,"height":720,"fullscreen":false},"audio":{"volume":1},"language":"ru",
///  "ads":{"videoGameId":"","interstitialUnitId":"","standIns":{"fill":true,"showSeconds":3,"rewardedCompletes":true}},
///  "storePageUrl":""}.
/// Every part is optional. A problem costs one log line and the default of what it touched; it never stops the game.
/// </summary>
public static class GameConfigFile
{
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 7680;

    /// <summary>The configuration in <paramref name="path"/>, or the defaults when it is missing or broken.</summary>
    public static GameConfig Load(string path, GameLog log)
    {
        if (!File.Exists(path)) return new GameConfig();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"config: could not read {path} ({e.Message}); using the defaults");
            return new GameConfig();
        }
        return Parse(text, path, log);
    }

    /// <summary>Parses configuration text; <paramref name="source"/> names it in log lines.</summary>
    public static GameConfig Parse(string text, string source, GameLog log)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Warning($"config: {source} is not valid JSON ({e.Message}); using the defaults");
            return new GameConfig();
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"config: {source} does not hold a JSON object; using the defaults");
                return new GameConfig();
            }
            var reader = new Reader(source, log);
            return reader.Read(doc.RootElement);
        }
    }

    private sealed class Reader(string source, GameLog log)
    {
        private static readonly GameConfig Defaults = new();

        public GameConfig Read(JsonElement root)
        {
            var c = new GameConfig();
            var standIns = new AdStandInConfig();
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "version":
                        break;
                    case "window":
                        foreach (var w in Section(p))
                        {
                            switch (w.Name)
                            {
                                case "width": c = c with { WindowWidth = Int(w, "window.width", MinWindowSide, MaxWindowSide, Defaults.WindowWidth) }; break;
                                case "height": c = c with { WindowHeight = Int(w, "window.height", MinWindowSide, MaxWindowSide, Defaults.WindowHeight) }; break;
                                case "fullscreen": c = c with { Fullscreen = Bool(w, "window.fullscreen", Defaults.Fullscreen) }; break;
                                default: Unknown("window." + w.Name); break;
                            }
                        }
                        break;
                    case "audio":
                        foreach (var a in Section(p))
                        {
                            if (a.Name == "volume") c = c with { AudioVolume = Float(a, "audio.volume", 0f, 1f, Defaults.AudioVolume) };
                            else Unknown("audio." + a.Name);
                        }
                        break;
                    case "language":
                        c = c with { Language = p.Value.ValueKind == JsonValueKind.Null ? null : NullIfEmpty(Text(p, "language", "")) };
                        break;
                    case "storePageUrl":
                        c = c with { StorePageUrl = Text(p, "storePageUrl", Defaults.StorePageUrl) };
                        break;
                    case "ads":
                        foreach (var a in Section(p))
                        {
                            switch (a.Name)
                            {
                                case "videoGameId": c = c with { VideoAdGameId = Text(a, "ads.videoGameId", Defaults.VideoAdGameId) }; break;
                                case "interstitialUnitId": c = c with { InterstitialAdUnitId = Text(a, "ads.interstitialUnitId", Defaults.InterstitialAdUnitId) }; break;
                                case "standIns": standIns = ReadStandIns(a); break;
                                default: Unknown("ads." + a.Name); break;
                            }
                        }
                        break;
                    default:
                        Unknown(p.Name);
                        break;
                }
            }
            return c with { AdStandIns = standIns };
        }

        private AdStandInConfig ReadStandIns(JsonProperty section)
        {
            var d = new AdStandInConfig();
            var s = d;
            foreach (var p in Section(section))
            {
                switch (p.Name)
                {
                    case "fill": s = s with { Fill = Bool(p, "ads.standIns.fill", d.Fill) }; break;
                    case "showSeconds": s = s with { ShowSeconds = Float(p, "ads.standIns.showSeconds", 0f, 60f, d.ShowSeconds) }; break;
                    case "rewardedCompletes": s = s with { RewardedCompletes = Bool(p, "ads.standIns.rewardedCompletes", d.RewardedCompletes) }; break;
                    default: Unknown("ads.standIns." + p.Name); break;
                }
            }
            return s;
        }

        private IEnumerable<JsonProperty> Section(JsonProperty p)
        {
            if (p.Value.ValueKind == JsonValueKind.Object) return p.Value.EnumerateObject();
            Problem($"\"{p.Name}\" must be an object", "its defaults");
            return [];
        }

        private int Int(JsonProperty p, string name, int min, int max, int fallback)
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) && v >= min && v <= max) return v;
            Problem($"{name} must be a whole number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture));
            return fallback;
        }

        private float Float(JsonProperty p, string name, float min, float max, float fallback)
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float v) && v >= min && v <= max) return v;
            Problem(string.Create(CultureInfo.InvariantCulture, $"{name} must be a number from {min} to {max}"), fallback.ToString(CultureInfo.InvariantCulture));
            return fallback;
        }

        private bool Bool(JsonProperty p, string name, bool fallback)
        {
            if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) return p.Value.GetBoolean();
            Problem($"{name} must be true or false", fallback ? "true" : "false");
            return fallback;
        }

        private string Text(JsonProperty p, string name, string fallback)
        {
            if (p.Value.ValueKind == JsonValueKind.String) return p.Value.GetString()!.Trim();
            Problem($"{name} must be a string", fallback.Length == 0 ? "an empty one" : $"\"{fallback}\"");
            return fallback;
        }

        private static string? NullIfEmpty(string s) => s.Length == 0 ? null : s;

        private void Unknown(string name) => log.Warning($"config: {source}: unknown setting \"{name}\" ignored");

        private void Problem(string what, string used) => log.Warning($"config: {source}: {what}; using {used}");
    }
}
