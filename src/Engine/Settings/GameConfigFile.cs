using System.Globalization;
using System.Text;
using System.Text.Json;
using Overrun.Engine.Logging;
using Overrun.Engine.Storage;

namespace Overrun.Engine.Settings;

/// <summary>
/// Reads the optional configuration file:
/// {"window":{"width":1280,"height":720,"fullscreen":false},"audio":{"volume":1},"language":"ru",
///  "ads":{"videoGameId":"","interstitialUnitId":"","standIns":{"fill":true,"showSeconds":3,"rewardedCompletes":true}},
///  "storePageUrl":""}.
/// Every part is optional. A problem costs one log line and the default of what it touched; it never stops the game.
/// The file is only ever read, never changed.
/// </summary>
public static class GameConfigFile
{
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 7680;

    /// <summary>The largest configuration file read; a real one holds a few hundred bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The configuration in <paramref name="path"/>, or the defaults when it is missing or broken.</summary>
    public static GameConfig Load(string path, GameLog log)
    {
        FileReadResult read = BoundedFileReader.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return new GameConfig();
            case FileReadStatus.Unreadable:
                log.Warning($"config: could not read {path} ({read.Problem}); using the defaults");
                return new GameConfig();
            case FileReadStatus.Damaged:
                log.Warning($"config: {path} {read.Problem}; using the defaults");
                return new GameConfig();
        }
        return Parse(read.Bytes, path, log);
    }

    /// <summary>Parses configuration text; <paramref name="source"/> names it in log lines.</summary>
    public static GameConfig Parse(string text, string source, GameLog log) => Parse(Encoding.UTF8.GetBytes(text), source, log);

    public static GameConfig Parse(ReadOnlyMemory<byte> json, string source, GameLog log)
    {
        using JsonDocument? doc = JsonText.TryParse(json, Options, out string? problem);
        if (doc is null)
        {
            log.Warning($"config: {source} is not valid JSON ({problem}); using the defaults");
            return new GameConfig();
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"config: {source} does not hold a JSON object; using the defaults");
            return new GameConfig();
        }
        return new Reader(source, log).Read(doc.RootElement);
    }

    /// <summary>Reads entry by entry: whatever one entry holds, a failure to decode it costs that entry alone.</summary>
    private sealed class Reader(string source, GameLog log)
    {
        private static readonly GameConfig Defaults = new();
        private static readonly AdStandInConfig StandInDefaults = new();

        private GameConfig _config = new();
        private AdStandInConfig _standIns = new();

        public GameConfig Read(JsonElement root)
        {
            Each(root, "", Top);
            return _config with { AdStandIns = _standIns };
        }

        private void Top(JsonProperty p, string name)
        {
            switch (name)
            {
                case "version":
                    break;
                case "window":
                    Section(p, name, Window);
                    break;
                case "audio":
                    Section(p, name, Audio);
                    break;
                case "language":
                    _config = _config with { Language = p.Value.ValueKind == JsonValueKind.Null ? null : NullIfEmpty(Text(p, "language", "")) };
                    break;
                case "storePageUrl":
                    _config = _config with { StorePageUrl = Text(p, "storePageUrl", Defaults.StorePageUrl) };
                    break;
                case "ads":
                    Section(p, name, Ads);
                    break;
                default:
                    Unknown(name);
                    break;
            }
        }

        private void Window(JsonProperty p, string name)
        {
            switch (name)
            {
                case "width": _config = _config with { WindowWidth = Int(p, "window.width", MinWindowSide, MaxWindowSide, Defaults.WindowWidth) }; break;
                case "height": _config = _config with { WindowHeight = Int(p, "window.height", MinWindowSide, MaxWindowSide, Defaults.WindowHeight) }; break;
                case "fullscreen": _config = _config with { Fullscreen = Bool(p, "window.fullscreen", Defaults.Fullscreen) }; break;
                default: Unknown("window." + name); break;
            }
        }

        private void Audio(JsonProperty p, string name)
        {
            if (name == "volume") _config = _config with { AudioVolume = Float(p, "audio.volume", 0f, 1f, Defaults.AudioVolume) };
            else Unknown("audio." + name);
        }

        private void Ads(JsonProperty p, string name)
        {
            switch (name)
            {
                case "videoGameId": _config = _config with { VideoAdGameId = Text(p, "ads.videoGameId", Defaults.VideoAdGameId) }; break;
                case "interstitialUnitId": _config = _config with { InterstitialAdUnitId = Text(p, "ads.interstitialUnitId", Defaults.InterstitialAdUnitId) }; break;
                case "standIns": Section(p, "ads.standIns", StandIns); break;
                default: Unknown("ads." + name); break;
            }
        }

        private void StandIns(JsonProperty p, string name)
        {
            var d = StandInDefaults;
            switch (name)
            {
                case "fill": _standIns = _standIns with { Fill = Bool(p, "ads.standIns.fill", d.Fill) }; break;
                case "showSeconds": _standIns = _standIns with { ShowSeconds = Float(p, "ads.standIns.showSeconds", 0f, 60f, d.ShowSeconds) }; break;
                case "rewardedCompletes": _standIns = _standIns with { RewardedCompletes = Bool(p, "ads.standIns.rewardedCompletes", d.RewardedCompletes) }; break;
                default: Unknown("ads.standIns." + name); break;
            }
        }

        /// <summary>Hands each entry of <paramref name="obj"/> to <paramref name="read"/>, one failure at a time.</summary>
        private void Each(JsonElement obj, string prefix, Action<JsonProperty, string> read)
        {
            int index = 0;
            foreach (JsonProperty p in obj.EnumerateObject())
            {
                index++;
                string? name = null;
                try
                {
                    name = p.Name;
                    read(p, name);
                }
                catch (Exception e)
                {
                    string which = name is null ? $"entry {index} of {(prefix.Length == 0 ? "the file" : prefix)}" : LogText.Quote(prefix.Length == 0 ? name : prefix + "." + name);
                    log.Warning($"config: {source}: {which} cannot be read ({e.Message}); skipped");
                }
            }
        }

        private void Section(JsonProperty p, string name, Action<JsonProperty, string> read)
        {
            if (p.Value.ValueKind == JsonValueKind.Object) Each(p.Value, name, read);
            else Problem($"\"{name}\" must be an object", "its defaults");
        }

        private int Int(JsonProperty p, string name, int min, int max, int fallback)
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) && v >= min && v <= max) return v;
            Problem($"{name} must be a whole number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture));
            return fallback;
        }

        private float Float(JsonProperty p, string name, float min, float max, float fallback)
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double v) && v >= min && v <= max) return (float)v;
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

        private void Unknown(string name) => log.Warning($"config: {source}: unknown setting {LogText.Quote(name)} ignored");

        private void Problem(string what, string used) => log.Warning($"config: {source}: {what}; using {used}");
    }
}
