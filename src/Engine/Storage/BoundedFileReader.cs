using System.Globalization;

namespace Overrun.Engine.Storage;

/// <summary>
/// Reads small files that the game keeps (saves, configuration) without trusting what sits at the path: links are
/// followed, but only a regular file of at most the given size is read. A pipe, a device or a huge file is never
/// read in full, and trouble that may pass (permission, another program's lock) is told apart from damage.
/// </summary>
public static class BoundedFileReader
{
    public static FileReadResult Read(string path, long maxBytes)
    {
        if (maxBytes is < 1 or >= int.MaxValue) throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "From 1 byte to under 2 GB.");
        try
        {
            string target = AtomicFileWriter.FollowLinks(path);
            if (Directory.Exists(target)) return FileReadResult.Unreadable("there is a folder in its place");
            var info = new FileInfo(target);
            if (!info.Exists) return FileReadResult.Missing;
            if (info.Length > maxBytes) return TooLarge(info.Length, maxBytes);
            // Pipes, devices and sockets report no length; opening a pipe would wait for a writer for ever.
            if (info.Length == 0) return FileReadResult.Damaged("is empty or not a regular file");
            using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return ReadAtMost(stream, info.Length, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadResult.Missing;
        }
        catch (UnauthorizedAccessException e)
        {
            return FileReadResult.Unreadable($"permission denied ({e.Message})");
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            return FileReadResult.Unreadable(e.Message);
        }
    }

    private static FileReadResult ReadAtMost(FileStream stream, long expected, long maxBytes)
    {
        // One byte more than allowed tells a file that grew past the limit since its length was read.
        var buffer = new byte[(int)Math.Min(expected + 1, maxBytes + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return TooLarge(total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total == 0) return FileReadResult.Damaged("is empty or not a regular file");
        if (total < buffer.Length) Array.Resize(ref buffer, total);
        return new FileReadResult(FileReadStatus.Read, buffer, null);
    }

    private static FileReadResult TooLarge(long length, long maxBytes) =>
        FileReadResult.Damaged(string.Create(CultureInfo.InvariantCulture, $"holds {length} bytes, more than the {maxBytes} such a file may"));
}
