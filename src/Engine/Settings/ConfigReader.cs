using System.Globalization;
using System.Text.Json;
using Overrun.Engine.Logging;

namespace Overrun.Engine.Settings;

/// <summary>
/// Reads typed values out of the configuration file (or another JSON file the game keeps) and says what was wrong
/// with one, in one log line, so every layer that owns a section of the file reports problems the same way and falls
/// back to its own default. Entries are decoded one at a time: whatever one holds, a failure to decode it costs that
/// entry alone.
/// </summary>
/// <param name="label">What the log lines start with: "config", or the kind of file ("settings", "records").</param>
public sealed class ConfigReader(string source, GameLog log, string label = "config")
{
    /// <summary>Hands each entry of <paramref name="obj"/> to <paramref name="read"/>, one failure at a time.</summary>
    /// <param name="prefix">The dotted name of <paramref name="obj"/> ("" for the file itself), for log lines.</param>
    public void Each(JsonElement obj, string prefix, Action<JsonProperty, string> read)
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
                log.Warning($"{label}: {source}: {which} cannot be read ({e.Message}); skipped");
            }
        }
    }

    /// <summary>The entries of the object section <paramref name="p"/>, each to <paramref name="read"/>; a section that is not an object costs one line.</summary>
    /// <param name="name">Its dotted name ("ads.standIns").</param>
    public void Section(JsonProperty p, string name, Action<JsonProperty, string> read)
    {
        if (p.Value.ValueKind == JsonValueKind.Object) Each(p.Value, name, read);
        else Problem($"\"{name}\" must be an object", "its defaults");
    }

    /// <summary>One of the named <paramref name="choices"/> (names compared without case).</summary>
    public T Choice<T>(JsonProperty p, string name, T fallback, params (string Name, T Value)[] choices)
    {
        if (p.Value.ValueKind == JsonValueKind.String)
        {
            string text = p.Value.GetString()!.Trim();
            foreach (var (n, v) in choices)
                if (string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) return v;
        }
        string names = string.Join(", ", Array.ConvertAll(choices, c => "\"" + c.Name + "\""));
        string used = Array.Find(choices, c => EqualityComparer<T>.Default.Equals(c.Value, fallback)).Name ?? "";
        Problem($"{name} must be one of {names}", Quoted(used));
        return fallback;
    }

    public int Int(JsonProperty p, string name, int min, int max, int fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) && v >= min && v <= max) return v;
        Problem($"{name} must be a whole number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public float Float(JsonProperty p, string name, float min, float max, float fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double v) && v >= min && v <= max) return (float)v;
        Problem(string.Create(CultureInfo.InvariantCulture, $"{name} must be a number from {min} to {max}"), fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public bool Bool(JsonProperty p, string name, bool fallback)
    {
        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) return p.Value.GetBoolean();
        Problem($"{name} must be true or false", fallback ? "true" : "false");
        return fallback;
    }

    /// <summary>A string, trimmed.</summary>
    public string Text(JsonProperty p, string name, string fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.String) return p.Value.GetString()!.Trim();
        Problem($"{name} must be a string", Quoted(fallback));
        return fallback;
    }

    /// <summary>A string that <paramref name="isValid"/> accepts; <paramref name="rule"/> says what a good one looks like.</summary>
    public string Text(JsonProperty p, string name, string fallback, Func<string, bool> isValid, string rule)
    {
        if (p.Value.ValueKind == JsonValueKind.String)
        {
            string s = p.Value.GetString()!.Trim();
            if (isValid(s)) return s;
        }
        Problem($"{name} must be {rule}", Quoted(fallback));
        return fallback;
    }

    public void Unknown(string name) => log.Warning($"{label}: {source}: unknown setting {LogText.Quote(name)} ignored");

    public void Problem(string what, string used) => log.Warning($"{label}: {source}: {what}; using {used}");

    private static string Quoted(string s) => s.Length == 0 ? "an empty one" : $"\"{s}\"";
}
