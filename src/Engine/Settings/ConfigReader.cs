using System.Globalization;
using System.Text.Json;
using Overrun.Engine.Logging;

namespace Overrun.Engine.Settings;

/// <summary>
/// Reads typed values out of the configuration file and says what was wrong with one, in one log line, so every
/// layer that owns a section of the file reports problems the same way and falls back to its own default.
/// </summary>
public sealed class ConfigReader(string source, GameLog log)
{
    /// <summary>The entries of an object section; a section that is not an object costs one line and yields nothing.</summary>
    public IEnumerable<JsonProperty> Section(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Object) return p.Value.EnumerateObject();
        Problem($"\"{p.Name}\" must be an object", "its defaults");
        return [];
    }

    public int Int(JsonProperty p, string name, int min, int max, int fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) && v >= min && v <= max) return v;
        Problem($"{name} must be a whole number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public float Float(JsonProperty p, string name, float min, float max, float fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float v) && v >= min && v <= max) return v;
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

    public void Unknown(string name) => log.Warning($"config: {source}: unknown setting \"{name}\" ignored");

    public void Problem(string what, string used) => log.Warning($"config: {source}: {what}; using {used}");

    private static string Quoted(string s) => s.Length == 0 ? "an empty one" : $"\"{s}\"";
}
