using Overrun.Engine.Logging;
using Overrun.Engine.Storage;

namespace Overrun.Game.Files;

/// <summary>
/// Writes one of the game's own files when what it holds has changed: whole or not at all, and not at all when
/// there is no file (no data folder) or the file must be left alone (unreadable, or from a newer game). A failed
/// write is logged once for each new reason and tried again at the next save.
/// </summary>
public sealed class KeptFileWriter(string? path, bool writable, string label, string what, GameLog log, FileOwner owner)
{
    private string? _toldProblem;

    /// <summary>The file, or null when everything lives in memory only.</summary>
    public string? Path => path;

    public bool IsDirty { get; private set; }

    public void MarkDirty() => IsDirty = true;

    /// <summary>Writes <paramref name="encode"/>'s bytes if anything changed since the last write.</summary>
    public void SaveIfDirty(Func<byte[]> encode)
    {
        if (!IsDirty || path is null || !writable) return;
        try
        {
            KeptJsonFile.Write(path, encode(), owner);
            IsDirty = false;
            _toldProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_toldProblem == e.Message) return;
            _toldProblem = e.Message;
            log.Warning($"{label}: could not save {path} ({e.Message}); {what} hold for this launch");
        }
    }
}
