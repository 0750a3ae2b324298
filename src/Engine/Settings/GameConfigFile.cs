using System.Text.Json;
using Overrun.Engine.Logging;

namespace Overrun.Engine.Settings;

/// <summary>
/// Reads the optional configuration file. The engine's own entries are {"window":{"width":1280,"height":720,
/// "fullscreen":false},"audio":{"volume":1}}; every other top-level entry goes to the <see cref="IConfigSection"/>s
/// given, and one that none of them takes is reported as unknown.
/// Every part is optional. A problem costs one log line and the default of what it touched; it never stops the game.
/// </summary>
public static class GameConfigFile
{
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 7680;

    /// <summary>The configuration in <paramref name="path"/>, or the defaults when it is missing or broken (the sections then keep theirs).</summary>
    public static GameConfig Load(string path, GameLog log, IReadOnlyList<IConfigSection>? sections = null)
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
        return Parse(text, path, log, sections);
    }

    /// <summary>Parses configuration text; <paramref name="source"/> names it in log lines.</summary>
    public static GameConfig Parse(string text, string source, GameLog log, IReadOnlyList<IConfigSection>? sections = null)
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
            var reader = new Reader(new ConfigReader(source, log), sections ?? []);
            return reader.Read(doc.RootElement);
        }
    }

    private sealed class Reader(ConfigReader r, IReadOnlyList<IConfigSection> sections)
    {
        private static readonly GameConfig Defaults = new();

        public GameConfig Read(JsonElement root)
        {
            var c = new GameConfig();
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "version":
                        break;
                    case "window":
                        foreach (var w in r.Section(p))
                        {
                            switch (w.Name)
                            {
                                case "width": c = c with { WindowWidth = r.Int(w, "window.width", MinWindowSide, MaxWindowSide, Defaults.WindowWidth) }; break;
                                case "height": c = c with { WindowHeight = r.Int(w, "window.height", MinWindowSide, MaxWindowSide, Defaults.WindowHeight) }; break;
                                case "fullscreen": c = c with { Fullscreen = r.Bool(w, "window.fullscreen", Defaults.Fullscreen) }; break;
                                default: r.Unknown("window." + w.Name); break;
                            }
                        }
                        break;
                    case "audio":
                        foreach (var a in r.Section(p))
                        {
                            if (a.Name == "volume") c = c with { AudioVolume = r.Float(a, "audio.volume", 0f, 1f, Defaults.AudioVolume) };
                            else r.Unknown("audio." + a.Name);
                        }
                        break;
                    default:
                        if (!HandOff(p)) r.Unknown(p.Name);
                        break;
                }
            }
            return c;
        }

        private bool HandOff(JsonProperty p)
        {
            for (int i = 0; i < sections.Count; i++)
                if (sections[i].TryRead(p, r)) return true;
            return false;
        }
    }
}
