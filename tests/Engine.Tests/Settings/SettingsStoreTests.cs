/*
 * Drives the settings store through real files in temporary folders. Most tests open a game with
 * Open, write through game.Settings, let a tick or Dispose save, then open another game on the
 * same path to see what reached the disk. That order matters, because the end of a frame and the
 * disposal of the game are the two moments at which these tests expect a save. One test uses a
 * store with no path to watch the dirty flag alone, and the last checks how DataFolder picks its
 * folder from the environment.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Settings;

public class SettingsStoreTests
{
    /// <summary>
    /// Without a log the game gets an empty sink list, and without an owner it runs as a game that
    /// does not hold the folder's lock.
    /// </summary>
    private static GameInstance Open(string path, MemoryLogSink? log = null, FileOwner? owner = null) =>
        new(new GameInstanceOptions { SettingsPath = path, LogSinks = log is null ? [] : [log], FileOwner = owner });

    [Fact]
    public void TheStoreRoundTripsBetweenTwoGamesOnTheSameFolder()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        using (var first = Open(path))
        {
            first.Settings.SetFloat("money", 532.5f);
            first.Settings.SetInt("EngineLvl", 2);
            // JSON has no number for NaN or the infinities, so these two values check that the
            // store has its own way to write and read them back.
            first.Settings.SetFloat("odd", float.NaN);
            first.Settings.SetFloat("far", float.NegativeInfinity);
            first.Settings.SetFloat("gone", 1f);
            first.Settings.DeleteKey("gone");
            first.Tick(0.02f);
        }
        // The match includes the space after the colon, so a change to the JSON layout fails here
        // as well as a change of version.
        Assert.Contains("\"version\": 1", File.ReadAllText(path));

        using (var second = Open(path))
        {
            var s = second.Settings;
            Assert.Equal(532.5f, s.GetFloat("money"));
            Assert.Equal(2, s.GetInt("EngineLvl"));
            // An int is also readable as a float: the stored 2 comes back as 2f under the same
            // key.
            Assert.Equal(2f, s.GetFloat("EngineLvl"));
            Assert.True(float.IsNaN(s.GetFloat("odd")));
            Assert.Equal(float.NegativeInfinity, s.GetFloat("far"));
            Assert.False(s.HasKey("gone"));
            Assert.Equal(7f, s.GetFloat("gone", 7f));
            // No tick follows, so only the disposal at the end of this block can write the emptied
            // store that the third game reads.
            s.DeleteAll();
        }

        using var third = Open(path);
        Assert.Equal(0, third.Settings.Count);
    }

    [Fact]
    public void WritesOfOneFrameMakeOneSaveAtTheEndOfTheFrameAndExitSavesTheRest()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        var game = Open(path);
        game.Scenes.Register(0, "s", _ => { });
        game.Scenes.LoadNow(0);

        for (int i = 0; i < 100; i++) game.Settings.SetFloat("money", i);
        // A hundred writes have touched memory only; the file first appears with the tick.
        Assert.False(File.Exists(path));
        game.Tick(0.02f);
        // Nothing changed since the first tick, so this one must not save again and the count
        // stays at 1.
        game.Tick(0.02f);
        Assert.Equal(1, game.Settings.SaveCount);

        game.Settings.SetFloat("money", 1000f);
        // Disposed by hand rather than by a using, because SaveCount is read after the exit save
        // has raised it from 1 to 2.
        game.Dispose();
        Assert.Equal(2, game.Settings.SaveCount);
        using var again = Open(path);
        Assert.Equal(1000f, again.Settings.GetFloat("money"));
    }

    [Fact]
    public void WritingTheValueAKeyAlreadyHoldsLeavesTheStoreClean()
    {
        // With a null path there is no file, yet SaveIfDirty still clears the dirty flag, which is
        // all this test needs.
        var store = new SettingsStore(null, new GameLog());
        store.SetFloat("money", 500f);
        store.SetInt("EngineLvl", 2);
        store.SetFloat("odd", float.NaN);
        store.SaveIfDirty();

        store.SetFloat("money", 500f);
        store.SetInt("EngineLvl", 2);
        // NaN is not equal to itself under ==, so a plain comparison would call this a change and
        // mark the store dirty on every such write.
        store.SetFloat("odd", float.NaN);
        Assert.False(store.IsDirty);

        // A new number, a new kind (the int 2 as the float 2) and a new key are changes.
        (string Key, Action<SettingsStore> Write)[] changes =
        [
            ("money", s => s.SetFloat("money", 500.5f)),
            ("EngineLvl", s => s.SetFloat("EngineLvl", 2f)),
            ("new", s => s.SetInt("new", 0)),
        ];
        foreach (var (key, write) in changes)
        {
            // The save at the end of each round clears the flag, so IsDirty here can come only
            // from this one write.
            write(store);
            Assert.True(store.IsDirty, key);
            store.SaveIfDirty();
        }
    }

    [Fact]
    public void ASaveKilledHalfWayLeavesTheLastCompleteStoreAndTheNextHolderOfTheFolderClearsItsTemporaryFile()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        using (var g = Open(path))
        {
            g.Settings.SetFloat("money", 700f);
        }
        // What a process killed while writing leaves behind: a torn temporary file next to the store.
        string torn = path + ".tmp-99999-deadbeef";
        File.WriteAllText(torn, "{\"version\":1,\"values\":{\"money\":{\"flo");

        // A game without the folder's lock cannot know that writer is gone, and leaves the file alone.
        using (var unlocked = Open(path))
        {
            // The value comes from the complete file; the torn one beside it is not read in its
            // place.
            Assert.Equal(700f, unlocked.Settings.GetFloat("money"));
            Assert.True(File.Exists(torn));
        }

        var log = new MemoryLogSink();
        using FolderLock held = FolderLock.TryAcquire(folder.Path, DataFolder.LockFileName).Lock!;
        // The lock's owner is what allows the clean-up. Usings end in reverse order, so the game
        // closes before the lock is let go and before the folder goes.
        using var next = Open(path, log, held.Owner);
        Assert.Equal(700f, next.Settings.GetFloat("money"));
        Assert.False(File.Exists(torn));
        Assert.Contains("settings: removed 1 temporary file(s) that interrupted saves left", log.Lines);
    }

    [Fact]
    public void AFailingSaveKeepsTheOldStoreIsToldOnceAndRetriedSecondsApartNotEveryFrame()
    {
        using var folder = new TempFolder();
        // The store's folder cannot be made while a file stands at its path.
        string blocker = folder.File("data");
        string path = Path.Combine(blocker, DataFolder.SettingsFileName);
        File.WriteAllText(blocker, "in the way");
        using var game = new TestGame(settingsPath: path);
        var store = game.Game.Settings;

        // 2500 frames of 1/60 s are about 41.7 s. The value differs each frame, so the store is
        // dirty throughout, and a try per frame would give 2500 failures.
        for (int frame = 0; frame < 2500; frame++)
        {
            store.SetFloat("money", frame);
            game.Step(1, 1f / 60f);
        }

        Assert.InRange(store.FailedSaveCount, 3, 8); // about 42 s: tries at 0, 2, 6, 14 and 30 s
        Assert.Single(game.Log.Lines, l => l.StartsWith("settings: could not save", StringComparison.Ordinal));
        Assert.Equal("the save file cannot be written (see the log)", store.SaveProblem);
        Assert.True(store.IsDirty);

        File.Delete(blocker);
        // The gaps between tries so far are 2, 4, 8 and 16 s. These 31 s move the clock from about
        // 41.7 to 72.7 s, past the 62 s at which one more doubling would place the next try.
        game.Step(31 * 60, 1f / 60f);
        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);
        Assert.Contains($"settings: saved {path} again", game.Log.Lines);
        // A separate store reads the file itself, and 2499 is the value of the last failing frame,
        // so nothing written during the trouble was lost.
        Assert.Equal(2499f, new SettingsStore(path, new GameLog()).GetFloat("money"));
    }

    [Fact]
    public void DataFolderFollowsXdgOnLinuxAndNeverARelativePath()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Stands in for the environment: the two variables give the values passed in, and others
        // read as unset.
        Func<string, string?> Env(string? xdg, string? home) => v => v switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        string Profile() => "/home/account";

        Assert.Equal("/x/data/Overrun", DataFolder.Resolve(Env("/x/data", "/home/p"), Profile));
        // A relative XDG_DATA_HOME is passed over and HOME is used, just as when it is unset.
        Assert.Equal("/home/p/.local/share/Overrun", DataFolder.Resolve(Env("relative/ignored", "/home/p"), Profile));
        Assert.Equal("/home/p/.local/share/Overrun", DataFolder.Resolve(Env(null, "/home/p"), Profile));
        // An empty or relative HOME would put the saves under whatever folder the game was started in.
        Assert.Equal("/home/account/.local/share/Overrun", DataFolder.Resolve(Env(null, ""), Profile));
        Assert.Equal("/home/account/.local/share/Overrun", DataFolder.Resolve(Env("", "somewhere"), Profile));
        // When the profile folder is relative or empty too, no absolute path remains and the
        // answer is null rather than a guess.
        Assert.Null(DataFolder.Resolve(Env(null, "somewhere"), () => "somewhere"));
        Assert.Null(DataFolder.Resolve(Env(null, null), () => ""));
    }
}
