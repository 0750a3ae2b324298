using Overrun.Engine.Logging;
using Overrun.Engine.Storage;
using Overrun.Game.Files;

namespace Overrun.Bench.Storage;

/// <summary>
/// One of the game's own JSON files (the player's settings, the records), saved through the game's writer. Version
/// <c>n</c> is whatever the game's encoder makes of values drawn from <c>n</c>, so a check compares the file byte
/// for byte with the versions it may hold.
/// </summary>
internal abstract class EncodedKeptFile(string folder, string name, FileOwner owner) : KeptFile(folder, name)
{
    private readonly KeptFileWriter _writer = new(System.IO.Path.Combine(folder, name), writable: true, "save-kill", "changes", new GameLog(), owner);

    /// <summary>The file's bytes for version <paramref name="n"/>, as the game writes them.</summary>
    protected abstract byte[] Encode(int n);

    public override void Write(int n)
    {
        _writer.MarkDirty();
        _writer.SaveIfDirty(() => Encode(n));
        if (_writer.IsDirty) throw new IOException($"save {n} of {Name} failed");
    }

    public override int? Read(int around)
    {
        FileReadResult read = BoundedFileReader.Read(Path, 1024 * 1024);
        if (read.Status == FileReadStatus.Missing) return 0;
        if (read.Status != FileReadStatus.Read) return null;
        for (int n = around + 1; n >= Math.Max(1, around - 2); n--)
            if (read.Bytes.AsSpan().SequenceEqual(Encode(n))) return n;
        return null;
    }

    public override int ClearLeftovers() => AtomicFileWriter.RemoveLeftovers(Path, owner);
}
