using Overrun.Engine.Core;
using Overrun.Engine.Platform;
using Overrun.Engine.Settings;
using Overrun.Game.Files;
using Overrun.Game.Texts;

namespace Overrun.Game.Settings;

/// <summary>
/// The player's settings of one game instance (in its services): the current ones, a version that counts changes
/// so screens and the settings' effects can follow cheaply, and their file. Changes are written when a settings
/// screen closes and when the game quits, not on every click. Without a data folder they live in memory only.
/// </summary>
public sealed class Preferences
{
    private readonly KeptFileWriter _file;

    private Preferences(PlayerSettings defaults, PlayerSettings current, KeptFileWriter file)
    {
        Defaults = defaults;
        Current = current;
        _file = file;
    }

    /// <summary>What a reset to defaults brings back: the built-in values, with the configuration file's window and volume.</summary>
    public PlayerSettings Defaults { get; }

    public PlayerSettings Current { get; private set; }

    /// <summary>Bumped by every change of <see cref="Current"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The file, or null when the settings live in memory only.</summary>
    public string? FilePath => _file.Path;

    /// <summary>Reads the settings of <paramref name="game"/> from its data folder, over defaults from its configuration.</summary>
    public static Preferences Load(GameInstance game)
    {
        PlayerSettings defaults = DefaultsFrom(game.Services.Find<GameConfig>(), game.Services.Find<ISystemLanguage>()?.Code);
        string? path = game.DataFolder is string folder ? Path.Combine(folder, PreferencesFile.FileName) : null;
        var (current, writable) = path is null ? (defaults, false) : PreferencesFile.Load(path, defaults, game.Log);
        return new Preferences(defaults, current, new KeptFileWriter(path, writable, "settings", "the settings", game.Log, game.FileOwner));
    }

    /// <summary>The built-in settings with the window and master volume the configuration file gives, in Russian where the desktop (or the configuration) speaks it.</summary>
    public static PlayerSettings DefaultsFrom(GameConfig? config, string? languageCode)
    {
        var s = new PlayerSettings { Language = languageCode == "ru" ? HudLanguage.Russian : HudLanguage.English };
        if (config is null) return s;
        return s with
        {
            Width = config.WindowWidth,
            Height = config.WindowHeight,
            Window = config.Fullscreen ? Engine.Display.WindowMode.Borderless : Engine.Display.WindowMode.Windowed,
            MasterVolume = config.AudioVolume,
        };
    }

    public void Set(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings == Current) return;
        Current = settings;
        Version++;
        _file.MarkDirty();
    }

    /// <summary>Writes the file if anything changed since it was last written.</summary>
    public void SaveIfDirty() => _file.SaveIfDirty(() => PreferencesFile.Encode(Current));
}
