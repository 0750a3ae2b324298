namespace Overrun.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash, a kill or a power cut at any moment leaves either the old file or the new one,
/// whole: the bytes go to a temporary file of the writer's own, which is flushed to disk and renamed over the
/// file, and then the folder itself is flushed so the rename survives too.
/// </summary>
public static class AtomicFileWriter
{
    /// <summary>Temporary files for <paramref name="path"/> are named this plus the owner's id.</summary>
    public static string TempPrefix(string path) => Path.GetFileName(path) + ".tmp-";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>. Throws the I/O error when that failed; the old file is then untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, FileOwner owner)
    {
        string target = WriteTarget(path);
        string folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, TempPrefix(target) + owner.Id);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            // A half-written temporary file is worthless, and it is ours.
            TryDelete(temp);
            throw;
        }
        FolderSync.Flush(folder);
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes of <paramref name="path"/> left: the owner's own, and,
    /// when it holds the folder's lock, everyone's (their writers are gone). Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string path, FileOwner owner)
    {
        string target = WriteTarget(path);
        string? folder = Path.GetDirectoryName(target);
        if (folder is null || !Directory.Exists(folder)) return 0;
        string prefix = TempPrefix(target);
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
                bool own = name.AsSpan(prefix.Length).SequenceEqual(owner.Id);
                if (!own && !owner.HoldsFolderLock) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    /// <summary>What <paramref name="path"/> finally points to when it is a link; the full path itself otherwise.</summary>
    internal static string FollowLinks(string path)
    {
        string full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget is null) return full;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
    }

    /// <summary>
    /// Where writes to <paramref name="path"/> go: a link to a file with content is followed, so a player who keeps
    /// the save elsewhere keeps it there. A link to anything else (a device, a pipe, nothing) is replaced; those
    /// report no length, and an empty file loses nothing.
    /// </summary>
    internal static string WriteTarget(string path)
    {
        string full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget is null) return full;
        try
        {
            var target = new FileInfo(FollowLinks(full));
            return target.Exists && target.Length > 0 ? target.FullName : full;
        }
        catch (IOException)
        {
            return full; // a loop of links
        }
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
