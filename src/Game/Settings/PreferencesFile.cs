using System.Text.Json;
using Overrun.Engine.Display;
using Overrun.Engine.Input;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;
using Overrun.Game.Controls;
using Overrun.Game.Files;
using Overrun.Game.Texts;

namespace Overrun.Game.Settings;

/// <summary>
/// Reads and writes the player's settings file, preferences.json in the data folder:
/// {"version":1,"window":{"mode":"windowed","width":1280,"height":720,"vsync":true},"quality":"high",
///  "audio":{"master":1,"effects":1,"engine":1},"camera":{"start":"outside","fieldOfView":60},"language":"en",
///  "touchControls":false,"minimap":true,"firstRunHelpSeen":false,
///  "controls":{"keys":{"Throttle":["W","Up"],…},"gamepad":{"Throttle":"RightTrigger",…}}}.
/// A missing entry takes its default quietly; a bad one takes its default with one log line. How a damaged,
/// unreadable or newer file is treated: <see cref="KeptJsonFile"/>; a newer one is read as far as it goes and never
/// written over.
/// </summary>
public static partial class PreferencesFile
{
    public const string FileName = "preferences.json";
    public const int Version = 1;
    private const string Label = "settings";

    /// <summary>The largest file read; a real one holds a few kilobytes.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>The settings in <paramref name="path"/> over <paramref name="defaults"/>, and whether the file may be written over.</summary>
    public static (PlayerSettings Settings, bool Writable) Load(string path, PlayerSettings defaults, GameLog log)
    {
        using KeptFileRead file = KeptJsonFile.Read(path, MaxFileBytes, Label, log);
        if (file.Document is null) return (defaults, file.Writable);
        var reader = new Reader(new ConfigReader(Path.GetFileName(path), log, Label), defaults);
        PlayerSettings settings = reader.Read(file.Document.RootElement);
        if (!reader.Newer) return (settings, true);
        log.Warning($"{Label}: {path} was written by a newer version of the game; it is read as far as this one understands and left as it is");
        return (settings, false);
    }

    /// <summary>Replaces the file with <paramref name="settings"/>, whole or not at all; throws the I/O error when that failed.</summary>
    public static void Write(string path, PlayerSettings settings, FileOwner owner) => KeptJsonFile.Write(path, Encode(settings), owner);

    public static byte[] Encode(PlayerSettings s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("window");
            w.WriteString("mode", s.Window == WindowMode.Borderless ? "borderless" : "windowed");
            w.WriteNumber("width", s.Width);
            w.WriteNumber("height", s.Height);
            w.WriteBoolean("vsync", s.VSync);
            w.WriteEndObject();
            w.WriteString("quality", s.Quality.ToString().ToLowerInvariant());
            w.WriteStartObject("audio");
            w.WriteNumber("master", Math.Round(s.MasterVolume, 3));
            w.WriteNumber("effects", Math.Round(s.EffectsVolume, 3));
            w.WriteNumber("engine", Math.Round(s.EngineVolume, 3));
            w.WriteEndObject();
            w.WriteStartObject("camera");
            w.WriteString("start", s.StartView == StartView.Cabin ? "cabin" : "outside");
            w.WriteNumber("fieldOfView", s.FieldOfView);
            w.WriteEndObject();
            w.WriteString("language", s.Language == HudLanguage.Russian ? "ru" : "en");
            w.WriteBoolean("touchControls", s.TouchControls);
            w.WriteBoolean("minimap", s.Minimap);
            w.WriteBoolean("firstRunHelpSeen", s.HelpSeen);
            w.WriteStartObject("controls");
            w.WriteStartObject("keys");
            foreach (ActionInfo a in ActionCatalog.All)
            {
                w.WriteStartArray(a.Action.ToString());
                if (s.Controls.FirstKey(a.Action) is Key first and not Key.None) w.WriteStringValue(first.ToString());
                if (s.Controls.SecondKey(a.Action) is Key second and not Key.None) w.WriteStringValue(second.ToString());
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartObject("gamepad");
            foreach (ActionInfo a in ActionCatalog.All) w.WriteString(a.Action.ToString(), s.Controls.Pad(a.Action).SavedName);
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
