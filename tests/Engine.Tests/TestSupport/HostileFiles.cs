using System.Diagnostics;

namespace Overrun.Engine.Tests.TestSupport;

/// <summary>Things that can sit where the game expects one of its small files.</summary>
public static class HostileFiles
{
    /// <summary>A named pipe: opening it for reading waits for a writer for ever.</summary>
    public static void Fifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed");
    }

    /// <summary>A link to a device that never ends.</summary>
    public static void LinkToDevZero(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>A sparse file of <paramref name="bytes"/> bytes: large to the reader, nothing on the disk.</summary>
    public static void Huge(string path, long bytes)
    {
        using var fs = File.Create(path);
        fs.SetLength(bytes);
    }

    /// <summary>Holds the file the way a backup or sync tool does, so nobody else can open it until disposed.</summary>
    public static FileStream Lock(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
}
