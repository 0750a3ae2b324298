/*
 * Checks that a file is replaced whole or not at all, and who may delete the temporary files a
 * broken write leaves. Each write goes through a temporary file named after the target path,
 * ".tmp-" and the Id of a FileOwner, and a rename then puts it in place. The tests use that naming
 * to put obstacles and leftovers exactly where the writer will meet them. FolderLock supplies the
 * owner that may also clear the files of others.
 */
using System.Text;
using Overrun.Engine.Storage;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Storage;

public class AtomicFileWriterTests
{
    private static void Write(string path, string text, FileOwner owner) => AtomicFileWriter.Write(path, Encoding.UTF8.GetBytes(text), owner);

    /// <summary>
    /// True when the write throws one of the two exceptions a blocked path can raise; any other
    /// exception escapes and fails the test.
    /// </summary>
    private static bool Fails(Action write)
    {
        try
        {
            write();
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    [Fact]
    public void AWriteReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("store.json");
        var owner = FileOwner.Unlocked();
        Write(path, "old", owner);
        Write(path, "new", owner);
        Assert.Equal("new", File.ReadAllText(path));
        // The whole listing is compared, so a temporary file left under any name would show.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileAndNoTemporaryFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("store.json");
        var owner = FileOwner.Unlocked();
        Write(path, "old", owner);

        // The temporary file cannot be made: a folder stands at its path.
        string blocker = path + ".tmp-" + owner.Id;
        // The blocker's name contains this owner's Id, so the write below must use the same owner
        // to run into it.
        Directory.CreateDirectory(blocker);
        Assert.True(Fails(() => Write(path, "new", owner)));
        Assert.Equal("old", File.ReadAllText(path));
        Directory.Delete(blocker);

        // The rename fails: a folder with something in it stands at the file's path.
        string taken = folder.File("taken.json");
        Directory.CreateDirectory(Path.Combine(taken, "inside"));
        Assert.True(Fails(() => Write(taken, "new", owner)));
        // GetFiles does not list folders, so "taken.json" is absent, and a temporary file left by
        // the failed rename would be an extra entry.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void TemporaryFilesOfOthersAreLeftAloneUnlessTheFolderLockIsHeld()
    {
        using var folder = new TempFolder();
        string path = folder.File("store.json");
        var mine = FileOwner.Unlocked();
        string myLeftover = path + ".tmp-" + mine.Id;
        string inFlight = path + ".tmp-4242-0badcafe"; // another game's save, half-way
        File.WriteAllText(myLeftover, "torn");
        File.WriteAllText(inFlight, "being written");
        File.WriteAllText(folder.File("other.json.tmp-1-1"), "another file's");

        // Without the lock only the file with this owner's own Id goes, hence 1 of the two
        // leftovers of store.json.
        Assert.Equal(1, AtomicFileWriter.RemoveLeftovers(path, mine));
        Assert.False(File.Exists(myLeftover));
        Assert.True(File.Exists(inFlight));

        // Whoever holds the folder's lock knows the other writer is gone.
        var attempt = FolderLock.TryAcquire(folder.Path, "test.lock");
        using FolderLock held = attempt.Lock!;
        // Again 1, since the first call already removed the other. The leftover of other.json
        // stays even under the lock, because the clean-up is limited to the path it is given.
        Assert.Equal(1, AtomicFileWriter.RemoveLeftovers(path, held.Owner));
        Assert.False(File.Exists(inFlight));
        Assert.True(File.Exists(folder.File("other.json.tmp-1-1")));
    }

    [Fact]
    public void ALinkToAFileIsWrittenThroughAndALinkToADeviceIsReplaced()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var owner = FileOwner.Unlocked();
        string synced = folder.File("synced.json");
        File.WriteAllText(synced, "old");
        string link = folder.File("store.json");
        File.CreateSymbolicLink(link, synced);
        Write(link, "new", owner);
        Assert.Equal("new", File.ReadAllText(synced));
        // The link must survive: a rename over the link itself would leave synced.json old and cut
        // the two apart.
        Assert.NotNull(new FileInfo(link).LinkTarget);

        string device = folder.File("device.json");
        HostileFiles.LinkToDevZero(device);
        Write(device, "new", owner);
        // Bytes written through to the device would be lost, so here the link gives way to a
        // regular file.
        Assert.Null(new FileInfo(device).LinkTarget);
        Assert.Equal("new", File.ReadAllText(device));
    }

    [Fact]
    public void OneGameHoldsAFolderUntilItLetsGo()
    {
        using var folder = new TempFolder();
        FolderLockAttempt first = FolderLock.TryAcquire(folder.Path, "game.lock");
        Assert.NotNull(first.Lock);
        Assert.True(first.Lock!.Owner.HoldsFolderLock);

        FolderLockAttempt second = FolderLock.TryAcquire(folder.Path, "game.lock");
        // The refusal holds even within one process, and it is reported in the result instead of
        // thrown.
        Assert.True(second.HeldElsewhere);
        Assert.Null(second.Lock);

        first.Lock.Dispose();
        using FolderLock again = FolderLock.TryAcquire(folder.Path, "game.lock").Lock!;
        // Each acquisition gets a new Id, so temporary file names of successive holders differ.
        Assert.NotEqual(first.Lock.Owner.Id, again.Owner.Id);
    }
}
