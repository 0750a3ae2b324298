using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Overrun.Engine.Settings;

/// <summary>
/// The settings store's file format, version 1:
/// {"version":1,"values":{"key":{"float":1.5}, "other":{"int":1}}}; a float that is not finite is written as "NaN", "Infinity" or "-Infinity".
/// Saving writes a temporary file, flushes it to disk and renames it over the old one.
/// </summary>
public static class SettingsFile
{
    public const int FormatVersion = 1;

    /// <summary>Reads a store file. Throws <see cref="InvalidDataException"/> on anything it does not understand.</summary>
    public static Dictionary<string, SettingValue> Parse(string json)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON ({e.Message})", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v))
                throw new InvalidDataException("no version number");
            if (v != FormatVersion) throw new InvalidDataException($"format version {v} is not supported (this build reads {FormatVersion})");
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("no values object");
            foreach (var entry in entries.EnumerateObject())
            {
                var e = entry.Value;
                if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv))
                    values[entry.Name] = SettingValue.OfInt(iv);
                else if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("float", out var f) && TryReadFloat(f, out float fv))
                    values[entry.Name] = SettingValue.OfFloat(fv);
                else
                    throw new InvalidDataException($"the value of \"{entry.Name}\" is neither a float nor an int");
            }
        }
        return values;
    }

    public static string Format(IReadOnlyDictionary<string, SettingValue> values)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            var keys = new List<string>(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (string key in keys)
            {
                var value = values[key];
                w.WriteStartObject(key);
                if (value.IsInt) w.WriteNumber("int", value.Int);
                else if (float.IsFinite(value.Float)) w.WriteNumber("float", value.Float);
                else w.WriteString("float", NonFiniteName(value.Float)); // JSON has no NaN or infinity
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static bool TryReadFloat(JsonElement e, out float value)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out value) && float.IsFinite(value);
        value = e.ValueKind == JsonValueKind.String ? e.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        } : 0f;
        return !float.IsFinite(value);
    }

    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0f ? "Infinity" : "-Infinity";

    /// <summary>The prefix of the temporary files a save writes next to <paramref name="path"/>; leftovers of a killed save carry it.</summary>
    public static string TempPrefix(string path) => Path.GetFileName(path) + ".tmp-";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="contents"/> so that a crash at any point leaves either the old or the new file whole.</summary>
    public static void WriteAtomically(string path, string contents)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, TempPrefix(path) + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Encoding.UTF8.GetBytes(contents);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A half-written temporary file is worthless; the old store stays as it was.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes the temporary files that saves killed half-way left beside <paramref name="path"/>.</summary>
    public static void DeleteLeftoverTemps(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is null || !Directory.Exists(dir)) return;
        try
        {
            foreach (string f in Directory.EnumerateFiles(dir, TempPrefix(path) + "*")) TryDelete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
