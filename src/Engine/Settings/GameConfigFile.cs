using System.Text;
using System.Text.Json;
using Overrun.Engine.Logging;
using Overrun.Engine.Storage;

namespace Overrun.Engine.Settings;

/// <summary>
/// Reads the optional configuration file. The engine's own entries are {"window":{"width":1280,"height":720,
/// "fullscreen":false},"audio":{"volume":1}}; every other top-level entry goes to the <see cref="IConfigSection"/>s
/// given, and one that none of them takes is reported as unknown. Every part is optional. A problem costs one log line and the default of what it touched; it never stops the game.
/// The file is only ever read, never changed.
/// </summary>
public static partial class GameConfigFile
{
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 7680;

    /// <summary>The largest configuration file read; a real one holds a few hundred bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The configuration in <paramref name="path"/>, or the defaults when it is missing or broken (the sections then keep theirs).</summary>
    public static GameConfig Load(string path, GameLog log, IReadOnlyList<IConfigSection>? sections = null)
    {
        FileReadResult read = BoundedFileReader.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return new GameConfig();
            case FileReadStatus.Unreadable:
                log.Warning($"config: could not read {path} ({read.Problem}); using the defaults");
                return new GameConfig();
            case FileReadStatus.Damaged:
                log.Warning($"config: {path} {read.Problem}; using the defaults");
                return new GameConfig();
        }
        return Parse(read.Bytes, path, log, sections);
    }

    /// <summary>Parses configuration text; <paramref name="source"/> names it in log lines.</summary>
    public static GameConfig Parse(string text, string source, GameLog log, IReadOnlyList<IConfigSection>? sections = null) =>
        Parse(Encoding.UTF8.GetBytes(text), source, log, sections);

    public static GameConfig Parse(ReadOnlyMemory<byte> json, string source, GameLog log, IReadOnlyList<IConfigSection>? sections = null)
    {
        using JsonDocument? doc = JsonText.TryParse(json, Options, out string? problem);
        if (doc is null)
        {
            log.Warning($"config: {source} is not valid JSON ({problem}); using the defaults");
            return new GameConfig();
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"config: {source} does not hold a JSON object; using the defaults");
            return new GameConfig();
        }
        return new Reader(new ConfigReader(source, log), sections ?? []).Read(doc.RootElement);
    }
}
