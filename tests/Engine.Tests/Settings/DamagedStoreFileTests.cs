/*
 * Opens a SettingsStore on one bad file after another and checks what it loads, what it logs,
 * whether it may save, and what is left on disk. Each named Case says how to make the file and
 * what to expect; the main test creates it, opens the store, changes one value, saves, and then
 * reopens the path to see what was really written. Values turns a store into sorted text for
 * comparison. A separate test covers two damaged files in a row at the same path.
 */
using System.Text;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Settings;

/// <summary>
/// Damaged and hostile store files, each opened by a store that then saves once. The rule: a file that cannot be
/// read now is never written over; a damaged one loses only its damaged entries, and its original is kept aside.
/// </summary>
public class DamagedStoreFileTests
{
    /// <summary>
    /// None leaves the file where it is. Moved takes the whole file away because nothing in it was
    /// usable. Copied keeps a copy while the store carries on with the entries it could read.
    /// </summary>
    public enum Aside { None, Moved, Copied }

    /// <param name="Kept">The values the store holds after loading, "key=value", sorted.</param>
    /// <param name="SavingOff">True when the launch must not write the file at all.</param>
    /// <param name="Said">Part of a log line the store writes about it.</param>
    public sealed record Case(Action<string> Make, string[] Kept, Aside Aside, bool SavingOff, string Said, bool Locked = false, bool Regular = true);

    /// <summary>
    /// A sound entry placed beside the damaged ones, to show that the damage does not spread to it.
    /// </summary>
    private const string Good = "\"money_save\":{\"float\":700}";

    private static Action<string> Text(string json) => path => File.WriteAllText(path, json);

    /// <summary>
    /// Numbers out of range are pulled to the nearest limit: 1e308 becomes 3.4028235E+38 and
    /// 2147483648 becomes 2147483647. A value of the wrong kind, such as 1.5 for an int, is dropped
    /// instead. The 100 nested arrays are balanced, yet still refused as too deep. A newer format
    /// is read as far as possible but not saved, since saving would lose its "future" entry.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["not JSON"] = new(Text("{ not json"), [], Aside.Moved, false, "is not valid JSON"),
        ["torn in the middle"] = new(Text("{\"version\":1,\"values\":{\"money_save\":{\"float\":70"), [], Aside.Moved, false, "is not valid JSON"),
        ["empty"] = new(Text(""), [], Aside.Moved, false, "is empty or not a regular file"),
        ["an array"] = new(Text("[]"), [], Aside.Moved, false, "does not hold a JSON object"),
        ["binary garbage"] = new(p => File.WriteAllBytes(p, [0, 0xff, 0xfe, 0x7b, 0]), [], Aside.Moved, false, "is not valid JSON"),
        ["nested too deep"] = new(Text("{\"version\":1,\"values\":{" + Good + "},\"x\":" + new string('[', 100) + new string(']', 100) + "}"), [], Aside.Moved, false, "is not valid JSON"),
        ["a lone surrogate in a key"] = new(Text("{\"version\":1,\"values\":{\"\\ud800\":{\"float\":1}," + Good + "}}"), ["money_save=700"], Aside.Copied, false, "entry 1 skipped: its key cannot be read"),
        ["a lone surrogate as a float"] = new(Text("{\"version\":1,\"values\":{\"crystal_save\":{\"float\":\"\\udc00\"}," + Good + "}}"), ["money_save=700"], Aside.Copied, false, "\"crystal_save\" skipped: its value cannot be read"),
        ["a float beyond the float range"] = new(Text("{\"version\":1,\"values\":{\"money_save\":{\"float\":1e308},\"crystal_save\":{\"float\":-1e400}}}"), ["crystal_save=-3.4028235E+38", "money_save=3.4028235E+38"], Aside.Copied, false, "\"money_save\" is beyond the range of a float (1e308); read as 3.4028235E+38"),
        ["an int beyond the int range"] = new(Text("{\"version\":1,\"values\":{\"datacheck_save\":{\"int\":2147483648}," + Good + "}}"), ["datacheck_save=2147483647", "money_save=700"], Aside.Copied, false, "\"datacheck_save\" is beyond the range of an int (2147483648); read as 2147483647"),
        ["an int that is not whole"] = new(Text("{\"version\":1,\"values\":{\"datacheck_save\":{\"int\":1.5}," + Good + "}}"), ["money_save=700"], Aside.Copied, false, "\"datacheck_save\" skipped: its int is not a whole number (1.5)"),
        ["an unknown value type"] = new(Text("{\"version\":1,\"values\":{\"flag\":{\"bool\":true}," + Good + "}}"), ["money_save=700"], Aside.Copied, false, "\"flag\" skipped: it is neither"),
        ["a float that is a word"] = new(Text("{\"version\":1,\"values\":{\"crystal_save\":{\"float\":\"lots\"}," + Good + "}}"), ["money_save=700"], Aside.Copied, false, "its float is not a number (\"lots\")"),
        ["a key with escape codes"] = new(Text("{\"version\":1,\"values\":{\"\\u001b[2Jx\":{\"vector\":1}," + Good + "}}"), ["money_save=700"], Aside.Copied, false, "\"\\u001b[2Jx\" skipped"),
        ["no version"] = new(Text("{\"values\":{" + Good + "}}"), ["money_save=700"], Aside.Copied, false, "it has no version number; read as version 1"),
        ["no values"] = new(Text("{\"version\":1}"), [], Aside.Copied, false, "it has no \"values\" object"),
        ["a newer version"] = new(Text("{\"version\":2,\"values\":{" + Good + ",\"future\":{\"vector\":[1,2]}}}"), ["money_save=700"], Aside.None, true, "was written by a newer version of the game (format 2; this one writes 1)"),
        ["3 GB"] = new(p => HostileFiles.Huge(p, 3L * 1024 * 1024 * 1024), [], Aside.Moved, false, "holds 3221225472 bytes", Regular: false),
        ["a named pipe"] = new(HostileFiles.Fifo, [], Aside.Moved, false, "is empty or not a regular file", Regular: false),
        ["a link to /dev/zero"] = new(HostileFiles.LinkToDevZero, [], Aside.Moved, false, "is empty or not a regular file", Regular: false),
        ["locked by another program"] = new(Text("{\"version\":1,\"values\":{" + Good + "}}"), [], Aside.None, true, "cannot be read now", Locked: true),
        ["a folder in its place"] = new(p => Directory.CreateDirectory(p), [], Aside.None, true, "cannot be read now (there is a folder in its place)", Regular: false),
    };

    /// <summary>
    /// The runner gets only names; the test looks up the Case, which holds a delegate.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachFileLosesAtMostItsDamagedEntriesAndAFileThatCannotBeReadIsNeverWrittenOver(string name)
    {
        Case c = Cases[name];
        // The "or" belongs to the pattern, so off Linux both kinds are skipped, not just the
        // first.
        if (!OperatingSystem.IsLinux() && name is "a named pipe" or "a link to /dev/zero") return;
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        c.Make(path);
        // Never read a pipe or a device here: that is what the store must not do either.
        byte[]? original = c.Regular ? File.ReadAllBytes(path) : null;
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);

        SettingsStore store;
        // The lock lasts only while the store loads. The later save meets an unlocked file and
        // must still leave it alone, because the failed load turned saving off.
        using (c.Locked ? HostileFiles.Lock(path) : null) store = new SettingsStore(path, log);

        Assert.Equal(c.Kept, Values(store));
        Assert.Equal(c.SavingOff, store.SavingOff);
        // A save problem is reported exactly when saving is off, and a load problem exactly when
        // something was set aside.
        Assert.Equal(c.SavingOff, store.SaveProblem is not null);
        Assert.Equal(c.Aside != Aside.None, store.LoadProblem is not null);
        Assert.Contains(sink.Lines, l => l.StartsWith("settings: ", StringComparison.Ordinal) && l.Contains(c.Said, StringComparison.Ordinal));

        // Makes the store dirty, so SaveIfDirty has a reason to write. Where saving is off, this
        // change must not reach the disk.
        store.SetFloat("crystal_save", 3f);
        store.SaveIfDirty();

        string aside = path + AsideFile.Suffix;
        switch (c.Aside)
        {
            case Aside.None:
                Assert.False(File.Exists(aside));
                // No original was read for the folder case, so there it is enough that the folder
                // still stands.
                if (original is not null) Assert.Equal(original, File.ReadAllBytes(path));
                else Assert.True(Directory.Exists(path));
                break;
            case Aside.Moved:
                Assert.Contains(sink.Lines, l => l.Contains($"moved it to {aside}", StringComparison.Ordinal));
                if (original is not null) Assert.Equal(original, File.ReadAllBytes(aside));
                else Assert.True(new FileInfo(aside).LinkTarget is not null || new FileInfo(aside).Exists, "what stood there is kept aside as it was");
                // The new file holds only the value set after loading, as nothing was recovered
                // from the old one.
                Assert.Equal(["crystal_save=3"], Values(Reopen(path)));
                break;
            case Aside.Copied:
                Assert.Contains(sink.Lines, l => l.Contains($"the original is in {aside}", StringComparison.Ordinal));
                // Each Copied case is a regular file, so the original bytes are at hand and must
                // match the copy exactly.
                Assert.Equal(original, File.ReadAllBytes(aside));
                var kept = new List<string>(c.Kept);
                // The saved value replaces any loaded one. In the out-of-range float case
                // crystal_save=-3.4028235E+38 gives way to crystal_save=3, while money_save keeps
                // its limit. Sorting again matches the order Values returns.
                kept.RemoveAll(v => v.StartsWith("crystal_save=", StringComparison.Ordinal));
                kept.Add("crystal_save=3");
                kept.Sort(StringComparer.Ordinal);
                Assert.Equal(kept, Values(Reopen(path)));
                break;
        }
    }

    [Fact]
    public void ASecondDamagedFileIsSetAsideBesideTheFirstNeverOverIt()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        File.WriteAllText(path, "first broken");
        // Opening alone moves the broken file away, with no save needed, which frees the path for
        // the second one.
        _ = new SettingsStore(path, new GameLog());
        File.WriteAllText(path, "second broken");
        _ = new SettingsStore(path, new GameLog());
        Assert.Equal("first broken", File.ReadAllText(path + ".corrupt"));
        // The plain suffix is taken by then, so the second file gets a number and the first keeps
        // its content.
        Assert.Equal("second broken", File.ReadAllText(path + ".corrupt-1"));
    }

    /// <summary>
    /// A fresh store sees only what is on disk, not what the first one holds in memory.
    /// </summary>
    private static SettingsStore Reopen(string path) => new(path, new GameLog());

    private static string[] Values(SettingsStore store)
    {
        var keys = new List<string>();
        // datacheck_save is the one key read as an int. The invariant culture and the R format
        // make the text the same on each machine and exact for floats.
        foreach (string key in new[] { "money_save", "crystal_save", "datacheck_save", "flag", "future" })
            if (store.HasKey(key)) keys.Add(key == "datacheck_save" ? FormattableString.Invariant($"{key}={store.GetInt(key)}") : FormattableString.Invariant($"{key}={store.GetFloat(key):R}"));
        // Only five known keys are asked for, so the count must match too; an unexpected extra
        // entry would otherwise go unseen.
        Assert.Equal(keys.Count, store.Count);
        keys.Sort(StringComparer.Ordinal);
        return [.. keys];
    }
}
