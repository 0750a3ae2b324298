/*
 * Turns the player's records into JSON bytes and back, holding no state between calls. Load gets
 * the document from KeptJsonFile, walks its entries with ConfigReader and returns the records with
 * a flag that RecordBook hands to its KeptFileWriter. For saving, RecordBook passes Encode to that
 * writer as a callback, while Write sends the same bytes straight to a path. The property names in
 * Encode must match the cases in Load and ReadRun, or a saved value is lost on the next load.
 */
using System.Text.Json;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;
using Overrun.Game.Files;

namespace Overrun.Game.Records;

/// <summary>
/// Reads and writes records.json in the data folder: {"version":1,"totalKills":12,"bestRun":{"kills":5,
/// "moneyEarned":340,"secondsSurvived":312.5}}. A bad entry costs one log line and its default; a damaged,
/// unreadable or newer file is treated as <see cref="KeptJsonFile"/> says.
/// </summary>
public static class RecordsFile
{
    public const string FileName = "records.json";
    public const int Version = 1;
    private const string Label = "records";
    private const long MaxFileBytes = 64 * 1024;

    public static (PlayerRecords Records, bool Writable) Load(string path, GameLog log)
    {
        using KeptFileRead file = KeptJsonFile.Read(path, MaxFileBytes, Label, log);
        if (file.Document is null) return (PlayerRecords.None, file.Writable);
        var r = new ConfigReader(Path.GetFileName(path), log, Label);
        long total = 0;
        int version = 0;
        RunRecord? best = null;
        r.Each(file.Document.RootElement, "", (p, name) =>
        {
            switch (name)
            {
                // A missing, non-numeric, fractional or out-of-range version ends as 0, which
                // counts as not newer.
                case "version": version = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : 0; break;
                case "totalKills": total = r.Int(p, name, 0, int.MaxValue, 0); break;
                case "bestRun": best = ReadRun(r, p); break;
                default: r.Unknown(name); break;
            }
        });
        // Compared only after the walk, because the version entry may stand anywhere in the file.
        // Version 2 gives Writable false; 1 or 0 gives true.
        bool newer = version > Version;
        if (newer) log.Warning($"{Label}: {path} was written by a newer version of the game; it is read as far as this one understands and left as it is");
        return (new PlayerRecords(best, total), !newer);
    }

    public static void Write(string path, PlayerRecords records, FileOwner owner) => KeptJsonFile.Write(path, Encode(records), owner);

    public static byte[] Encode(PlayerRecords records)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before ToArray, since it holds back output until it is
        // flushed.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("totalKills", records.TotalKills);
            // Without a best run the entry is left out, and Load then keeps best at null.
            if (records.Best is RunRecord best)
            {
                w.WriteStartObject("bestRun");
                w.WriteNumber("kills", best.Kills);
                w.WriteNumber("moneyEarned", best.MoneyEarned);
                // One decimal is kept, so 312.46 is stored as 312.5.
                w.WriteNumber("secondsSurvived", Math.Round(best.SecondsSurvived, 1));
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static RunRecord? ReadRun(ConfigReader r, JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Null) return null;
        int kills = 0, money = 0;
        float seconds = 0f;
        r.Section(p, "bestRun", (q, name) =>
        {
            switch (name)
            {
                case "kills": kills = r.Int(q, "bestRun.kills", 0, int.MaxValue, 0); break;
                case "moneyEarned": money = r.Int(q, "bestRun.moneyEarned", 0, int.MaxValue, 0); break;
                case "secondsSurvived": seconds = r.Float(q, "bestRun.secondsSurvived", 0f, 1e9f, 0f); break;
                default: r.Unknown("bestRun." + name); break;
            }
        });
        var run = new RunRecord(kills, money, seconds);
        // A run with no kills, no money and 0.9 seconds becomes null, so EndRun takes the next
        // non-empty run as best without comparing.
        return run.IsEmpty ? null : run;
    }
}
