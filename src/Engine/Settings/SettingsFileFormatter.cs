using System.Buffers;
using System.Text.Json;

namespace Overrun.Engine.Settings;

/// <summary>
/// Writes the settings store's file (<see cref="SettingsFile"/>, keys in ordinal order) into a buffer of its own that
/// the next save reuses, so a save allocates nothing here once the buffer has grown to the store's size.
/// </summary>
internal sealed class SettingsFileFormatter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _writer;
    private readonly List<string> _keys = new();

    public SettingsFileFormatter() => _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

    /// <summary>The file's bytes, valid until the next call.</summary>
    public ReadOnlySpan<byte> Format(Dictionary<string, SettingValue> values)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _keys.Clear();
        foreach (string key in values.Keys) _keys.Add(key);
        _keys.Sort(StringComparer.Ordinal);

        Utf8JsonWriter w = _writer;
        w.WriteStartObject();
        w.WriteNumber("version", SettingsFile.FormatVersion);
        w.WriteStartObject("values");
        foreach (string key in _keys)
        {
            SettingValue value = values[key];
            w.WriteStartObject(key);
            if (value.IsInt) w.WriteNumber("int", value.Int);
            else if (float.IsFinite(value.Float)) w.WriteNumber("float", value.Float);
            else w.WriteString("float", SettingsFile.NonFiniteName(value.Float)); // JSON has no NaN or infinity
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan;
    }
}
