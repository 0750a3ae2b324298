/*
 * Turns a parsed preferences document into a PlayerSettings by starting from the defaults and
 * replacing one value for each entry it recognises. Read hands the root object to Top, which sends
 * nested objects on to Window, Audio, Camera and Controls, and Controls passes its own two
 * sections to Keys and Gamepad. These methods share the record in _s, and each builds a changed
 * copy of it, so an entry that is absent keeps its default. PreferencesFile.Load asks Newer after
 * Read to decide whether the file may be written over.
 */
using System.Text.Json;
using Overrun.Engine.Display;
using Overrun.Engine.Input;
using Overrun.Engine.Settings;
using Overrun.Game.Controls;
using Overrun.Game.Texts;

namespace Overrun.Game.Settings;

public static partial class PreferencesFile
{
    private sealed class Reader
    {
        private readonly ConfigReader _r;
        /// <summary>
        /// Stays 0 until a version entry is read, so a file without one is not taken as newer.
        /// </summary>
        private int _version;
        private readonly PlayerSettings _defaults;
        private PlayerSettings _s;

        public Reader(ConfigReader reader, PlayerSettings defaultSettings)
        {
            _r = reader;
            // Both start as the same record: _defaults stays fixed as the fallback, while _s moves
            // on with each entry.
            _defaults = _s = defaultSettings;
        }

        /// <summary>
        /// Has meaning only after Read: with Version at 1, a file saying 2 is newer, and one saying
        /// 1 or nothing is not.
        /// </summary>
        public bool Newer => _version > Version;

        public PlayerSettings Read(JsonElement root)
        {
            _r.Each(root, "", Top);
            return _s;
        }

        private void Top(JsonProperty p, string name)
        {
            var d = _defaults;
            switch (name)
            {
                // A version that is not a number, or does not fit a whole int, such as "2" in
                // quotes or 1.5, counts as 0.
                case "version": _version = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : 0; break;
                case "window": _r.Section(p, name, Window); break;
                // Encode writes the QualityPreset member's name in lower case, so these words must
                // match the member names; a renamed member would be saved under a word not listed
                // here.
                case "quality": _s = _s with { Quality = _r.Choice(p, name, d.Quality, ("low", QualityPreset.Low), ("medium", QualityPreset.Medium), ("high", QualityPreset.High)) }; break;
                case "audio": _r.Section(p, name, Audio); break;
                case "camera": _r.Section(p, name, Camera); break;
                case "language": _s = _s with { Language = _r.Choice(p, name, d.Language, ("en", HudLanguage.English), ("ru", HudLanguage.Russian)) }; break;
                case "touchControls": _s = _s with { TouchControls = _r.Bool(p, name, d.TouchControls) }; break;
                case "minimap": _s = _s with { Minimap = _r.Bool(p, name, d.Minimap) }; break;
                case "firstRunHelpSeen": _s = _s with { HelpSeen = _r.Bool(p, name, d.HelpSeen) }; break;
                case "controls": _r.Section(p, name, Controls); break;
                default: _r.Unknown(name); break;
            }
        }

        private void Window(JsonProperty p, string name)
        {
            var d = _defaults;
            switch (name)
            {
                case "mode": _s = _s with { Window = _r.Choice(p, "window.mode", d.Window, ("windowed", WindowMode.Windowed), ("borderless", WindowMode.Borderless)) }; break;
                case "width": _s = _s with { Width = _r.Int(p, "window.width", 320, 7680, d.Width) }; break;
                case "height": _s = _s with { Height = _r.Int(p, "window.height", 180, 4320, d.Height) }; break;
                case "vsync": _s = _s with { VSync = _r.Bool(p, "window.vsync", d.VSync) }; break;
                default: _r.Unknown("window." + name); break;
            }
        }

        private void Audio(JsonProperty p, string name)
        {
            var d = _defaults;
            switch (name)
            {
                // Encode rounds volumes to three decimals, so 0.12345 is read back as 0.123.
                case "master": _s = _s with { MasterVolume = _r.Float(p, "audio.master", 0f, 1f, d.MasterVolume) }; break;
                case "effects": _s = _s with { EffectsVolume = _r.Float(p, "audio.effects", 0f, 1f, d.EffectsVolume) }; break;
                case "engine": _s = _s with { EngineVolume = _r.Float(p, "audio.engine", 0f, 1f, d.EngineVolume) }; break;
                default: _r.Unknown("audio." + name); break;
            }
        }

        private void Camera(JsonProperty p, string name)
        {
            var d = _defaults;
            switch (name)
            {
                case "start": _s = _s with { StartView = _r.Choice(p, "camera.start", d.StartView, ("outside", StartView.Outside), ("cabin", StartView.Cabin)) }; break;
                case "fieldOfView": _s = _s with { FieldOfView = _r.Int(p, "camera.fieldOfView", PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, d.FieldOfView) }; break;
                default: _r.Unknown("camera." + name); break;
            }
        }

        private void Controls(JsonProperty p, string name)
        {
            switch (name)
            {
                case "keys": _r.Section(p, "controls.keys", Keys); break;
                case "gamepad": _r.Section(p, "controls.gamepad", Gamepad); break;
                default: _r.Unknown("controls." + name); break;
            }
        }

        private void Keys(JsonProperty p, string name)
        {
            // The full dotted path, such as controls.keys.Throttle, is what the log shows.
            string entry = "controls.keys." + name;
            if (!TryAction(name, out GameAction action))
            {
                _r.Unknown(entry);
                return;
            }
            Key first = Key.None, second = Key.None;
            // An empty array is accepted and leaves both keys at Key.None, which unbinds the
            // action; a third name rejects the entry.
            bool ok = p.Value.ValueKind == JsonValueKind.Array && p.Value.GetArrayLength() <= 2;
            int n = 0;
            if (ok)
            {
                foreach (JsonElement e in p.Value.EnumerateArray())
                {
                    // The first name goes to first and the next to second, so ["W","Up"] gives W
                    // and Up; one bad name rejects the whole entry, not just itself.
                    if (e.ValueKind != JsonValueKind.String || !TryKey(e.GetString()!, out Key k)) ok = false;
                    else if (n++ == 0) first = k;
                    else second = k;
                }
            }
            if (!ok)
            {
                _r.Problem($"{entry} must list up to two key names", "its default keys");
                return;
            }
            // The file's bindings are taken as they stand, conflicts and all: the controls screen shows them and sorts them out.
            var c = _s.Controls;
            // Rebuilds the bindings with new keys for this action alone. Its pad input comes from
            // the bindings read so far, so the keys and gamepad sections may stand in either
            // order.
            _s = _s with { Controls = ControlBindings.From(a => a == action ? (first, second, c.Pad(a)) : (c.FirstKey(a), c.SecondKey(a), c.Pad(a))) };
        }

        private void Gamepad(JsonProperty p, string name)
        {
            string entry = "controls.gamepad." + name;
            if (!TryAction(name, out GameAction action))
            {
                _r.Unknown(entry);
                return;
            }
            bool axes = ActionCatalog.Of(action).TakesAxis;
            PadInput input = PadInput.None;
            // The kind is tested first because GetString throws on a number or an object. Blank
            // text skips the parser and keeps PadInput.None, which unbinds the action; an axis
            // passes only for an action that takes one.
            bool ok = p.Value.ValueKind == JsonValueKind.String
                && (p.Value.GetString()!.Trim() is var text && (text.Length == 0 || PadInput.TryParse(text, out input)))
                && (input.Axis is null || axes);
            if (!ok)
            {
                _r.Problem($"{entry} must name a gamepad button{(axes ? " or axis" : "")}", "its default");
                return;
            }
            var c = _s.Controls;
            _s = _s with { Controls = ControlBindings.From(a => (c.FirstKey(a), c.SecondKey(a), a == action ? input : c.Pad(a))) };
        }

        /// <summary>
        /// Names are case-sensitive and match what Encode writes with ToString, so renaming a
        /// GameAction member orphans its saved entries. Enum.TryParse also accepts numbers as text;
        /// the first-character test turns down "3".
        /// </summary>
        private static bool TryAction(string name, out GameAction action) =>
            Enum.TryParse(name, ignoreCase: false, out action) && Enum.IsDefined(action) && name.Length > 0 && !char.IsDigit(name[0]);

        /// <summary>
        /// The range shuts out the None and Count markers, and a reserved key fails like an unknown
        /// name.
        /// </summary>
        private static bool TryKey(string name, out Key key) =>
            Enum.TryParse(name, ignoreCase: false, out key) && key is > Key.None and < Key.Count && name.Length > 0 && !char.IsDigit(name[0])
            && !ControlBindings.Reserved.Contains(key);
    }
}
