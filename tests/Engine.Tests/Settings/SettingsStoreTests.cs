using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Settings;

public class SettingsStoreTests
{
    private static GameInstance Open(string path, MemoryLogSink? log = null) =>
        new(new GameInstanceOptions { SettingsPath = path, LogSinks = log is null ? [] : [log] });

    [Fact]
    public void TheStoreRoundTripsBetweenTwoGamesOnTheSameFolder()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        using (var first = Open(path))
        {
            first.Settings.SetFloat("money", 532.5f);
            first.Settings.SetInt("EngineLvl", 2);
            first.Settings.SetFloat("odd", float.NaN);
            first.Settings.SetFloat("far", float.NegativeInfinity);
            first.Settings.SetFloat("gone", 1f);
            first.Settings.DeleteKey("gone");
            first.Tick(0.02f);
        }
        Assert.Contains("\"version\": 1", File.ReadAllText(path));

        using (var second = Open(path))
        {
            var s = second.Settings;
            Assert.Equal(532.5f, s.GetFloat("money"));
            Assert.Equal(2, s.GetInt("EngineLvl"));
            Assert.Equal(2f, s.GetFloat("EngineLvl"));
            Assert.True(float.IsNaN(s.GetFloat("odd")));
            Assert.Equal(float.NegativeInfinity, s.GetFloat("far"));
            Assert.False(s.HasKey("gone"));
            Assert.Equal(7f, s.GetFloat("gone", 7f));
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
        Assert.False(File.Exists(path));
        game.Tick(0.02f);
        game.Tick(0.02f);
        Assert.Equal(1, game.Settings.SaveCount);

        game.Settings.SetFloat("money", 1000f);
        game.Dispose();
        Assert.Equal(2, game.Settings.SaveCount);
        using var again = Open(path);
        Assert.Equal(1000f, again.Settings.GetFloat("money"));
    }

    [Fact]
    public void ASaveKilledHalfWayLeavesTheLastCompleteStore()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        using (var g = Open(path))
        {
            g.Settings.SetFloat("money", 700f);
        }
        // What a process killed while writing leaves behind: a torn temporary file next to the store.
        string torn = path + ".tmp-99999";
        File.WriteAllText(torn, "{\"version\":1,\"values\":{\"money\":{\"flo");

        using var next = Open(path);
        Assert.Equal(700f, next.Settings.GetFloat("money"));
        Assert.False(File.Exists(torn));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldStoreSaysSoOnceAndIsRetried()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        var log = new MemoryLogSink();
        using var g = Open(path, log);
        g.Settings.SetFloat("money", 1f);
        g.Settings.SaveIfDirty();

        // The temporary file cannot be made while a folder sits at its path.
        string blocker = path + ".tmp-" + Environment.ProcessId;
        Directory.CreateDirectory(blocker);
        for (int i = 0; i < 5; i++)
        {
            g.Settings.SetFloat("money", 2f);
            g.Settings.SaveIfDirty();
        }
        Assert.Single(log.Lines, l => l.Contains("could not save", StringComparison.Ordinal));
        Assert.True(g.Settings.IsDirty);
        Assert.Equal(1f, new SettingsStore(path, new GameLog()).GetFloat("money"));

        Directory.Delete(blocker);
        g.Settings.SaveIfDirty();
        Assert.False(g.Settings.IsDirty);
        Assert.Equal(2f, new SettingsStore(path, new GameLog()).GetFloat("money"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"money\":{\"float\":5")]
    [InlineData("[]")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"version\":2,\"values\":{}}")]
    [InlineData("{\"version\":1,\"values\":{\"money\":{\"float\":\"lots\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"money\":{\"int\":\"lots\"}}}")]
    [InlineData("\u0000\u00ff garbage")]
    public void ACorruptFileIsSetAsideWithOneLogLineAndTheGameStartsEmpty(string contents)
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.SettingsFileName);
        File.WriteAllText(path, contents);
        var log = new MemoryLogSink();

        using (var g = Open(path, log))
        {
            Assert.Equal(0, g.Settings.Count);
            g.Settings.SetFloat("money", 500f);
        }

        string aside = path + ".corrupt";
        var line = Assert.Single(log.Lines);
        Assert.Contains(aside, line);
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Equal(500f, new SettingsStore(path, new GameLog()).GetFloat("money"));

        // A second broken file does not overwrite the first one set aside.
        File.WriteAllText(path, "broken again");
        using var g2 = Open(path, new MemoryLogSink());
        Assert.True(File.Exists(path + ".corrupt-1"));
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void DataFolderFollowsXdgOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal("/x/data/Overrun", DataFolder.Resolve(v => v switch { "XDG_DATA_HOME" => "/x/data", "HOME" => "/home/p", _ => null }));
        Assert.Equal("/home/p/.local/share/Overrun", DataFolder.Resolve(v => v switch { "XDG_DATA_HOME" => "relative/ignored", "HOME" => "/home/p", _ => null }));
        Assert.Equal("/home/p/.local/share/Overrun", DataFolder.Resolve(v => v == "HOME" ? "/home/p" : null));
    }
}
