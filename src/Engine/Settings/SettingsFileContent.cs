namespace Overrun.Engine.Settings;

/// <summary>
/// What <see cref="SettingsFile.Parse"/> made of a store file: the values it could read, the format version, and a
/// line for each entry it skipped or mended. <see cref="Unusable"/> is set when the file is no store at all.
/// </summary>
public sealed class SettingsFileContent
{
    public Dictionary<string, SettingValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>The format version the file gave, or <see cref="SettingsFile.FormatVersion"/> when it gave none that reads.</summary>
    public int Version { get; internal set; } = SettingsFile.FormatVersion;

    /// <summary>One line for each damaged part: an entry skipped, a number brought into range, a missing version.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Why nothing could be read (not JSON, not an object); null when the file is a store.</summary>
    public string? Unusable { get; internal set; }

    public bool IsDamaged => Unusable is not null || Problems.Count > 0;

    /// <summary>True when a later build wrote the file: read what this one understands, never write over it.</summary>
    public bool IsNewer => Version > SettingsFile.FormatVersion;
}
