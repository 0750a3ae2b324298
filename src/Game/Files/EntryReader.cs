using System.Globalization;
using System.Text;
using System.Text.Json;
using Overrun.Engine.Logging;

namespace Overrun.Game.Files;

/// <summary>
/// Reads typed entries of one of the game's JSON files, entry by entry: a bad value costs that entry alone and one
/// log line ("LABEL: FILE: what was wrong; using the default"); an entry that cannot be decoded at all is skipped.
/// </summary>
public sealed class EntryReader(string label, string source, GameLog log)
{
    /// <summary>The highest "version" seen; above the reader's own, the file came from a newer game.</summary>
    public int FileVersion { get; private set; }

    /// <summary>Hands each entry of <paramref name="obj"/> to <paramref name="read"/> with its name, one failure at a time.</summary>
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
                if (prefix.Length == 0 && name == "version") FileVersion = Version(p);
                else read(p, name);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or KeyNotFoundException)
            {
                string which = name is null ? $"entry {index} of {(prefix.Length == 0 ? "the file" : prefix)}" : LogText.Quote(Full(prefix, name));
                log.Warning($"{label}: {source}: {which} cannot be read ({e.Message}); skipped");
            }
        }
    }

    /// <summary>Reads an object entry through <paramref name="read"/>; anything else costs one line.</summary>
    public void Section(JsonProperty p, string name, Action<JsonProperty, string> read)
    {
        if (p.Value.ValueKind == JsonValueKind.Object) Each(p.Value, name, read);
        else Problem($"\"{name}\" must be an object", "its defaults");
    }

    public T Choice<T>(JsonProperty p, string name, T fallback, params (string Name, T Value)[] choices)
    {
        if (p.Value.ValueKind == JsonValueKind.String)
        {
            string text = p.Value.GetString()!.Trim();
            foreach (var (n, v) in choices)
                if (string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) return v;
        }
        var names = new StringBuilder();
        string used = "";
        foreach (var (n, v) in choices)
        {
            names.Append(names.Length == 0 ? "" : ", ").Append('"').Append(n).Append('"');
            if (EqualityComparer<T>.Default.Equals(v, fallback)) used = n;
        }
        Problem($"{name} must be one of {names}", $"\"{used}\"");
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

    public void Unknown(string name) => log.Warning($"{label}: {source}: unknown entry {LogText.Quote(name)} ignored");

    public void Problem(string what, string used) => log.Warning($"{label}: {source}: {what}; using {used}");

    private static string Full(string prefix, string name) => prefix.Length == 0 ? name : prefix + "." + name;

    private static int Version(JsonProperty p) => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : 0;
}
