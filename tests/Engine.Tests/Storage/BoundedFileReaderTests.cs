/*
 * Checks how BoundedFileReader sorts what it finds at a path into read, missing, damaged or
 * unreadable. The theory builds one kind of obstacle per case, reads it with a small limit and
 * compares status, bytes and problem text; the fact then pins the limit itself to the byte.
 */
using System.Text;
using Overrun.Engine.Storage;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Storage;

public class BoundedFileReaderTests
{
    private const long Limit = 1024;

    [Theory]
    [InlineData("regular", FileReadStatus.Read, null)]
    [InlineData("missing", FileReadStatus.Missing, null)]
    [InlineData("empty", FileReadStatus.Damaged, "is empty or not a regular file")]
    [InlineData("too large", FileReadStatus.Damaged, "holds 3221225472 bytes, more than the 1024")]
    [InlineData("fifo", FileReadStatus.Damaged, "is empty or not a regular file")]
    [InlineData("link to /dev/zero", FileReadStatus.Damaged, "is empty or not a regular file")]
    [InlineData("folder", FileReadStatus.Unreadable, "there is a folder in its place")]
    [InlineData("locked", FileReadStatus.Unreadable, "")]
    [InlineData("link to a regular file", FileReadStatus.Read, null)]
    public void OnlyARegularFileWithinTheLimitIsReadAndTroubleThatMayPassIsNotDamage(string kind, FileReadStatus status, string? problem)
    {
        // The "or" belongs to the pattern after "is", so both kinds are skipped off Linux and the
        // others run everywhere.
        if (!OperatingSystem.IsLinux() && kind is "fifo" or "link to /dev/zero") return;
        using var folder = new TempFolder();
        string path = folder.File("file.json");
        FileStream? held = null;
        // "missing" has no case here: nothing is created at the path.
        switch (kind)
        {
            case "regular": File.WriteAllText(path, "{}"); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // 3 × 1024³ is the 3221225472 of the expected message; the L keeps the product from
            // overflowing an int.
            case "too large": HostileFiles.Huge(path, 3L * 1024 * 1024 * 1024); break;
            case "fifo": HostileFiles.Fifo(path); break;
            case "link to /dev/zero": HostileFiles.LinkToDevZero(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The content is written first, since the lock would refuse this test's own write too.
            case "locked": File.WriteAllText(path, "{}"); held = HostileFiles.Lock(path); break;
            case "link to a regular file":
                File.WriteAllText(folder.File("elsewhere.json"), "{}");
                File.CreateSymbolicLink(path, folder.File("elsewhere.json"));
                break;
        }

        FileReadResult read;
        // A using accepts null, so the other kinds pass through; a lock is released before the
        // temporary folder is removed.
        using (held) read = BoundedFileReader.Read(path, Limit);

        Assert.Equal(status, read.Status);
        if (status == FileReadStatus.Read) Assert.Equal("{}", Encoding.UTF8.GetString(read.Bytes!));
        else Assert.Null(read.Bytes);
        // The empty text of the "locked" case matches any message but still demands that there is
        // one.
        if (problem is not null) Assert.Contains(problem, read.Problem);
    }

    [Fact]
    public void AFileExactlyAtTheLimitIsReadWhole()
    {
        using var folder = new TempFolder();
        string path = folder.File("file.json");
        File.WriteAllBytes(path, new byte[Limit]);
        // The limit is inclusive: 1024 bytes are read, 1025 are damage.
        Assert.Equal(Limit, BoundedFileReader.Read(path, Limit).Bytes!.Length);
        File.WriteAllBytes(path, new byte[Limit + 1]);
        Assert.Equal(FileReadStatus.Damaged, BoundedFileReader.Read(path, Limit).Status);
    }
}
