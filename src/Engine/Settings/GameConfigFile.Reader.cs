/*
 * Turns the root JSON object into a GameConfig. Read passes the top-level entries to Top, which
 * routes each to Window, Audio or the given config sections; Window and Audio then replace one
 * property of the shared _config at a time. An absent entry leaves its default in place.
 */
using System.Text.Json;

namespace Overrun.Engine.Settings;

public static partial class GameConfigFile
{
    /// <summary>Reads entry by entry: whatever one entry holds, a failure to decode it costs that entry alone.</summary>
    private sealed class Reader(ConfigReader r, IReadOnlyList<IConfigSection> sections)
    {
        private static readonly GameConfig Defaults = new();

        /// <summary>
        /// Read does not reset this, so each document needs a new Reader.
        /// </summary>
        private GameConfig _config = new();

        public GameConfig Read(JsonElement root)
        {
            r.Each(root, "", Top);
            return _config;
        }

        private void Top(JsonProperty p, string name)
        {
            switch (name)
            {
                // Accepted but not read, which keeps it from being reported as unknown.
                case "version":
                    break;
                case "window":
                    r.Section(p, name, Window);
                    break;
                case "audio":
                    r.Section(p, name, Audio);
                    break;
                default:
                    if (!HandOff(p)) r.Unknown(name);
                    break;
            }
        }

        private bool HandOff(JsonProperty p)
        {
            // The first section to return true takes the entry; later ones are not asked.
            for (int i = 0; i < sections.Count; i++)
                if (sections[i].TryRead(p, r)) return true;
            return false;
        }

        private void Window(JsonProperty p, string name)
        {
            switch (name)
            {
                // A repeated key is applied again: 800 then 100 ends as 1280, since 100 is below
                // MinWindowSide.
                case "width": _config = _config with { WindowWidth = r.Int(p, "window.width", MinWindowSide, MaxWindowSide, Defaults.WindowWidth) }; break;
                case "height": _config = _config with { WindowHeight = r.Int(p, "window.height", MinWindowSide, MaxWindowSide, Defaults.WindowHeight) }; break;
                case "fullscreen": _config = _config with { Fullscreen = r.Bool(p, "window.fullscreen", Defaults.Fullscreen) }; break;
                default: r.Unknown("window." + name); break;
            }
        }

        private void Audio(JsonProperty p, string name)
        {
            // Out-of-range values are not clamped: -0.5 gives the default 1, not 0.
            if (name == "volume") _config = _config with { AudioVolume = r.Float(p, "audio.volume", 0f, 1f, Defaults.AudioVolume) };
            else r.Unknown("audio." + name);
        }
    }
}
