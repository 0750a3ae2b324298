/*
 * Turns the bytes of a store file into typed values plus a list of what was wrong with them. Parse
 * checks the document from the outside in, then passes each entry through ReadEntry to ReadInt or
 * ReadFloat, which add to one shared SettingsFileContent. A fault in the outer shape sets
 * Unusable, and SettingsStore then moves the file aside; smaller faults become Problems, and the
 * readable values still load. SettingsFileFormatter writes the same format, using FormatVersion
 * and NonFiniteName from here.
 */
using System.Globalization;
using System.Text.Json;
using Overrun.Engine.Logging;
using Overrun.Engine.Storage;

namespace Overrun.Engine.Settings;

/// <summary>
/// The settings store's file format, version 1:
/// {"version":1,"values":{"key":{"float":1.5}, "other":{"int":1}}}; a float that is not finite is written as "NaN",
/// "Infinity" or "-Infinity". Reading never throws: a damaged entry is skipped or mended on its own and said in
/// <see cref="SettingsFileContent.Problems"/>, and the others are kept.
/// </summary>
public static class SettingsFile
{
    /// <summary>
    /// Files above this number count as newer, and SettingsStore then turns saving off, so raising
    /// it makes builds with the lower number stop saving over new files.
    /// </summary>
    public const int FormatVersion = 1;

    public static SettingsFileContent Parse(ReadOnlyMemory<byte> json)
    {
        var content = new SettingsFileContent();
        using JsonDocument? doc = JsonText.TryParse(json, default, out string? problem);
        if (doc is null)
        {
            content.Unusable = $"is not valid JSON ({problem})";
            return content;
        }
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            content.Unusable = "does not hold a JSON object";
            return content;
        }

        // A version of 0, 1.5 or "1" is reported and leaves Version at its default, while 2 is
        // accepted as it stands and its entries are still read.
        if (!root.TryGetProperty("version", out JsonElement version))
            content.Problems.Add("it has no version number; read as version 1");
        else if (version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out int v) && v >= 1)
            content.Version = v;
        else
            content.Problems.Add($"its version is not a whole number from 1 up ({Shown(version)}); read as version 1");

        // Not Unusable: the store starts with no values but keeps a copy of the file, as for other
        // partial damage.
        if (!root.TryGetProperty("values", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
        {
            content.Problems.Add("it has no \"values\" object; nothing to read");
            return content;
        }
        int index = 0;
        foreach (JsonProperty entry in entries.EnumerateObject())
        {
            index++;
            ReadEntry(entry, index, content);
        }
        return content;
    }

    private static void ReadEntry(JsonProperty entry, int index, SettingsFileContent content)
    {
        string key;
        // Decoding the name can throw, for instance on an escaped lone surrogate, so the message
        // falls back on the entry's position, counted from 1.
        try
        {
            key = entry.Name;
        }
        catch (Exception e)
        {
            content.Problems.Add($"entry {index} skipped: its key cannot be read ({e.Message})");
            return;
        }
        string name = LogText.Quote(key);
        try
        {
            JsonElement e = entry.Value;
            // With both properties present int wins, and a bad int is not rescued by a good float.
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("int", out JsonElement i))
                ReadInt(i, key, name, content);
            else if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("float", out JsonElement f))
                ReadFloat(f, key, name, content);
            else
                content.Problems.Add($"{name} skipped: it is neither {{\"float\": …}} nor {{\"int\": …}}");
        }
        catch (Exception e)
        {
            content.Problems.Add($"{name} skipped: its value cannot be read ({e.Message})");
        }
    }

    private static void ReadInt(JsonElement e, string key, string name, SettingsFileContent content)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int value))
        {
            // The indexer lets a repeated key overwrite the earlier value, where Add would throw.
            content.Values[key] = SettingValue.OfInt(value);
        }
        else if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && Math.Floor(d) == d)
        {
            int clamped = d > 0 ? int.MaxValue : int.MinValue;
            content.Values[key] = SettingValue.OfInt(clamped);
            content.Problems.Add($"{name} is beyond the range of an int ({Shown(e)}); read as {clamped.ToString(CultureInfo.InvariantCulture)}");
        }
        else
        {
            content.Problems.Add($"{name} skipped: its int is not a whole number ({Shown(e)})");
        }
    }

    private static void ReadFloat(JsonElement e, string key, string name, SettingsFileContent content)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d))
        {
            // Tested as a double before the cast, since 1e39 cast to float would become infinity;
            // it is stored as float.MaxValue instead, and -1e39 as float.MinValue.
            if (Math.Abs(d) <= float.MaxValue)
            {
                content.Values[key] = SettingValue.OfFloat((float)d);
                return;
            }
            float clamped = d > 0 ? float.MaxValue : float.MinValue;
            content.Values[key] = SettingValue.OfFloat(clamped);
            content.Problems.Add($"{name} is beyond the range of a float ({Shown(e)}); read as {clamped.ToString("R", CultureInfo.InvariantCulture)}");
            return;
        }
        // The match is exact and case-sensitive, so "nan" or "1.5" in quotes is skipped.
        float? named = e.ValueKind == JsonValueKind.String ? e.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        } : null;
        if (named is float value) content.Values[key] = SettingValue.OfFloat(value);
        else content.Problems.Add($"{name} skipped: its float is not a number ({Shown(e)})");
    }

    /// <summary>A short, printable form of a JSON value for a log line.</summary>
    private static string Shown(JsonElement e) => LogText.Escape(Cut(e.GetRawText(), 40));

    private static string Cut(string s, int max) => s.Length > max ? s[..max] + "…" : s;

    /// <summary>
    /// Expects a value that is not finite, as 1.5 would give "Infinity". The names must match those
    /// ReadFloat accepts, or a saved value is skipped at the next load.
    /// </summary>
    internal static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0f ? "Infinity" : "-Infinity";
}
