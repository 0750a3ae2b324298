using System.Text;

namespace Overrun.Engine.Storage;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in the folder, held while the game runs and
/// released by the system when the process ends, however it ends. The file says who holds it, for people reading it.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private FileStream? _stream;

    private FolderLock(string folder, string path, FileStream stream, FileOwner owner)
    {
        Folder = folder;
        FilePath = path;
        _stream = stream;
        Owner = owner;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>The owner whose files in the folder are safe to write, and who may clear leftovers of others.</summary>
    public FileOwner Owner { get; }

    /// <summary>Takes the lock file <paramref name="fileName"/> in <paramref name="folder"/>, which must exist.</summary>
    public static FolderLockAttempt TryAcquire(string folder, string fileName)
    {
        string path = Path.Combine(folder, fileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows; either ends with the process.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new FolderLockAttempt(null, HeldElsewhere: true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new FolderLockAttempt(null, HeldElsewhere: false, e.Message);
        }

        var owner = new FileOwner(FileOwner.NewId(), holdsFolderLock: true);
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.UTF8.GetBytes($"held by process {Environment.ProcessId}, owner {owner.Id}\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The note is for people; the lock itself is what counts.
        }
        return new FolderLockAttempt(new FolderLock(folder, path, stream, owner), HeldElsewhere: false, null);
    }

    /// <summary>Releases the lock; the emptied file tells the next run that this one ended cleanly.</summary>
    public void Dispose()
    {
        if (_stream is null) return;
        try
        {
            _stream.SetLength(0);
        }
        catch (IOException)
        {
        }
        _stream.Dispose();
        _stream = null;
    }

    // The lock conflict has no exception type of its own: EWOULDBLOCK (11 on Linux, 35 on the BSDs) on Unix,
    // a sharing or lock violation (32, 33) on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException &&
        (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35);
}
