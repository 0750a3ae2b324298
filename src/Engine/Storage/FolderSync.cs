using System.Runtime.InteropServices;

namespace Overrun.Engine.Storage;

/// <summary>
/// Flushes a folder's list of entries to disk. On Unix a rename reaches the disk only once the folder itself is
/// synced, so without this the last save could vanish in a power cut. Windows offers no such call for folders.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Best effort: false when the system would not do it (some file systems refuse).</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        int fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            _ = close(fd);
        }
    }

#pragma warning disable SYSLIB1054 // plain int arguments: the generated marshalling would add nothing but unsafe code
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
