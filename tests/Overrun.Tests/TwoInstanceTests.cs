/*
 * Runs two game processes on one data folder and checks that the second is turned away while the
 * first keeps its log and still saves when terminated. The order matters: wait for the first
 * autosave, copy the log, run the second to its end, compare, terminate the first, then inspect
 * what it left. Reads made while the first process lives go through ReadShared.
 */
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;

namespace Overrun.Tests;

public sealed class TwoInstanceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "overrun-two", Guid.NewGuid().ToString("N"));

    public TwoInstanceTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string File(string name) => Path.Combine(_dir, name);

    private string ReadShared(string name)
    {
        // Allows other handles to write or delete, since the running game may hold the file open.
        using var s = new FileStream(File(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    [Fact]
    public void ASecondGameOnTheSameFolderStopsAtOnceAndTheFirstKeepsItsFilesAndSavesWhenTerminated()
    {
        if (OperatingSystem.IsWindows()) return;
        // The huge frame count, still within an int, keeps this process running until it is
        // terminated.
        using var first = GameProcess.Start("--headless", "--frames", "2000000000", "--dt", "0.02", "--data-dir", _dir);
        try
        {
            // Once it autosaves, the first game is in its frame loop with its signal handlers in place.
            Assert.True(GameProcess.WaitFor(() => System.IO.File.Exists(File(DataFolder.LogFileName)) && ReadShared(DataFolder.LogFileName).Contains("money, crystal - save"), 60),
                "the first game never got going");
            string logBefore = ReadShared(DataFolder.LogFileName);

            using var second = GameProcess.Start("--headless", "--frames", "50", "--data-dir", _dir);
            Assert.True(second.WaitForExit(60_000));
            string[] said = second.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);

            Assert.Equal(2, second.ExitCode);
            Assert.Equal($"Overrun: another Overrun is running on the data folder {_dir}; close it first, or give this run a folder of its own with --data-dir DIR", Assert.Single(said));
            string logAfter = ReadShared(DataFolder.LogFileName);
            // Compares a prefix, not the whole, because the first game may have logged more
            // meanwhile.
            Assert.StartsWith(logBefore, logAfter);
            // Zero characters would appear if the log were truncated while the first game kept
            // writing at its old offset.
            Assert.DoesNotContain('\0', logAfter);

            GameProcess.Terminate(first);
            Assert.True(first.WaitForExit(30_000), "the first game did not stop on SIGTERM");
            Assert.Equal(0, first.ExitCode);
        }
        finally
        {
            // Still running here only when a step above failed; killing it leaves no stray
            // process.
            if (!first.HasExited) first.Kill();
        }

        // The quit save ran, left no temporary file, and the lock file says the run ended cleanly.
        var store = new SettingsStore(File(DataFolder.SettingsFileName), new GameLog());
        // The -1 defaults tell a missing key from a saved 0.
        Assert.Equal((500f, 0f), (store.GetFloat("money_save", -1f), store.GetFloat("crystal_save", -1f)));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
        Assert.Equal("", System.IO.File.ReadAllText(File(DataFolder.LockFileName)));
        Assert.EndsWith("money, crystal - save", System.IO.File.ReadAllText(File(DataFolder.LogFileName)).TrimEnd());
    }
}
