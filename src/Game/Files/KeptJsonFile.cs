using System.Text.Json;
using Overrun.Engine.Logging;
using Overrun.Engine.Storage;

namespace Overrun.Game.Files;

/// <summary>
/// The way the game's own small JSON files (settings, records) are opened: a missing file is no problem; one that
/// cannot be read now is left alone and not written over this launch; one that is damaged or not a JSON object is
/// moved aside (FILE.corrupt, never over an earlier one) so a fresh one can be written. Each says so in one log line
/// that starts with <c>label</c>.
/// </summary>
public static class KeptJsonFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 };

    public static KeptFileRead Read(string path, long maxBytes, string label, GameLog log)
    {
        FileReadResult read = BoundedFileReader.Read(path, maxBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return new KeptFileRead(null, true);
            case FileReadStatus.Unreadable:
                log.Warning($"{label}: could not read {path} ({read.Problem}); using the defaults and leaving the file alone");
                return new KeptFileRead(null, false);
            case FileReadStatus.Damaged:
                SetAside(path, read.Problem!, label, log);
                return new KeptFileRead(null, true);
        }
        JsonDocument? doc = JsonText.TryParse(read.Bytes, Options, out string? problem);
        if (doc is not null && doc.RootElement.ValueKind == JsonValueKind.Object) return new KeptFileRead(doc, true);
        doc?.Dispose();
        SetAside(path, doc is null ? $"is not valid JSON ({problem})" : "does not hold a JSON object", label, log);
        return new KeptFileRead(null, true);
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>, whole or not at all; throws the I/O error when that failed.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, FileOwner owner) => AtomicFileWriter.Write(path, bytes, owner);

    private static void SetAside(string path, string problem, string label, GameLog log)
    {
        string? aside = AsideFile.MoveAside(path, out string? why);
        log.Warning(aside is null
            ? $"{label}: {path} {problem} and could not be set aside ({why}); using the defaults"
            : $"{label}: {path} {problem}; set aside as {Path.GetFileName(aside)}, using the defaults");
    }
}
