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
public static class PreferencesFile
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

    private sealed class Reader
    {
        private readonly ConfigReader r;
        private int _version;
        private readonly PlayerSettings defaults;
        private PlayerSettings _s;

        public Reader(ConfigReader reader, PlayerSettings defaultSettings)
        {
            r = reader;
            defaults = _s = defaultSettings;
        }

        public bool Newer => _version > Version;

        public PlayerSettings Read(JsonElement root)
        {
            r.Each(root, "", Top);
            return _s;
        }

        private void Top(JsonProperty p, string name)
        {
            var d = defaults;
            switch (name)
            {
                case "version": _version = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : 0; break;
                case "window": r.Section(p, name, Window); break;
                case "quality": _s = _s with { Quality = r.Choice(p, name, d.Quality, ("low", QualityPreset.Low), ("medium", QualityPreset.Medium), ("high", QualityPreset.High)) }; break;
                case "audio": r.Section(p, name, Audio); break;
                case "camera": r.Section(p, name, Camera); break;
                case "language": _s = _s with { Language = r.Choice(p, name, d.Language, ("en", HudLanguage.English), ("ru", HudLanguage.Russian)) }; break;
                case "touchControls": _s = _s with { TouchControls = r.Bool(p, name, d.TouchControls) }; break;
                case "minimap": _s = _s with { Minimap = r.Bool(p, name, d.Minimap) }; break;
                case "firstRunHelpSeen": _s = _s with { HelpSeen = r.Bool(p, name, d.HelpSeen) }; break;
                case "controls": r.Section(p, name, Controls); break;
                default: r.Unknown(name); break;
            }
        }

        private void Window(JsonProperty p, string name)
        {
            var d = defaults;
            switch (name)
            {
                case "mode": _s = _s with { Window = r.Choice(p, "window.mode", d.Window, ("windowed", WindowMode.Windowed), ("borderless", WindowMode.Borderless)) }; break;
                case "width": _s = _s with { Width = r.Int(p, "window.width", 320, 7680, d.Width) }; break;
                case "height": _s = _s with { Height = r.Int(p, "window.height", 180, 4320, d.Height) }; break;
                case "vsync": _s = _s with { VSync = r.Bool(p, "window.vsync", d.VSync) }; break;
                default: r.Unknown("window." + name); break;
            }
        }

        private void Audio(JsonProperty p, string name)
        {
            var d = defaults;
            switch (name)
            {
                case "master": _s = _s with { MasterVolume = r.Float(p, "audio.master", 0f, 1f, d.MasterVolume) }; break;
                case "effects": _s = _s with { EffectsVolume = r.Float(p, "audio.effects", 0f, 1f, d.EffectsVolume) }; break;
                case "engine": _s = _s with { EngineVolume = r.Float(p, "audio.engine", 0f, 1f, d.EngineVolume) }; break;
                default: r.Unknown("audio." + name); break;
            }
        }

        private void Camera(JsonProperty p, string name)
        {
            var d = defaults;
            switch (name)
            {
                case "start": _s = _s with { StartView = r.Choice(p, "camera.start", d.StartView, ("outside", StartView.Outside), ("cabin", StartView.Cabin)) }; break;
                case "fieldOfView": _s = _s with { FieldOfView = r.Int(p, "camera.fieldOfView", PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, d.FieldOfView) }; break;
                default: r.Unknown("camera." + name); break;
            }
        }

        private void Controls(JsonProperty p, string name)
        {
            switch (name)
            {
                case "keys": r.Section(p, "controls.keys", Keys); break;
                case "gamepad": r.Section(p, "controls.gamepad", Gamepad); break;
                default: r.Unknown("controls." + name); break;
            }
        }

        private void Keys(JsonProperty p, string name)
        {
            string entry = "controls.keys." + name;
            if (!TryAction(name, out GameAction action))
            {
                r.Unknown(entry);
                return;
            }
            Key first = Key.None, second = Key.None;
            bool ok = p.Value.ValueKind == JsonValueKind.Array && p.Value.GetArrayLength() <= 2;
            int n = 0;
            if (ok)
            {
                foreach (JsonElement e in p.Value.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.String || !TryKey(e.GetString()!, out Key k)) ok = false;
                    else if (n++ == 0) first = k;
                    else second = k;
                }
            }
            if (!ok)
            {
                r.Problem($"{entry} must list up to two key names", "its default keys");
                return;
            }
            // The file's bindings are taken as they stand, conflicts and all: the controls screen shows them and sorts them out.
            var c = _s.Controls;
            _s = _s with { Controls = ControlBindings.From(a => a == action ? (first, second, c.Pad(a)) : (c.FirstKey(a), c.SecondKey(a), c.Pad(a))) };
        }

        private void Gamepad(JsonProperty p, string name)
        {
            string entry = "controls.gamepad." + name;
            if (!TryAction(name, out GameAction action))
            {
                r.Unknown(entry);
                return;
            }
            bool axes = ActionCatalog.Of(action).TakesAxis;
            PadInput input = PadInput.None;
            bool ok = p.Value.ValueKind == JsonValueKind.String
                && (p.Value.GetString()!.Trim() is var text && (text.Length == 0 || PadInput.TryParse(text, out input)))
                && (input.Axis is null || axes);
            if (!ok)
            {
                r.Problem($"{entry} must name a gamepad button{(axes ? " or axis" : "")}", "its default");
                return;
            }
            var c = _s.Controls;
            _s = _s with { Controls = ControlBindings.From(a => (c.FirstKey(a), c.SecondKey(a), a == action ? input : c.Pad(a))) };
        }

        private static bool TryAction(string name, out GameAction action) =>
            Enum.TryParse(name, ignoreCase: false, out action) && Enum.IsDefined(action) && name.Length > 0 && !char.IsDigit(name[0]);

        private static bool TryKey(string name, out Key key) =>
            Enum.TryParse(name, ignoreCase: false, out key) && key is > Key.None and < Key.Count && name.Length > 0 && !char.IsDigit(name[0])
            && !ControlBindings.Reserved.Contains(key);
    }
}
