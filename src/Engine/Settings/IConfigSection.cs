using System.Text.Json;

namespace Overrun.Engine.Settings;

/// <summary>
/// Top-level entries of the configuration file that a layer above the engine owns (the game's own settings).
/// The engine's reader hands each entry it does not know to the sections in turn; one that no section takes is
/// reported as unknown. Called once, while the file is read, before the game is installed.
/// </summary>
public interface IConfigSection
{
    /// <summary>Reads <paramref name="entry"/> if this section owns its name and returns true; false leaves it to others.</summary>
    bool TryRead(JsonProperty entry, ConfigReader reader);
}
