/*
 * Checks that kills, money and driving time reach the player's records and that the records
 * outlive bad file content, a wreck and a restart. Two tests call RecordsFile directly on a path
 * in a temporary folder. The others run a game through SliceFixture, edit its state, tick so that
 * the game takes notice, and then read RecordBook, the screen texts or the files. Wreck is the
 * shared way to end a run, and the book's last run and best run are read only after it.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Storage;
using Overrun.Engine.Tests.TestSupport;
using Overrun.Game.Records;
using Overrun.Game.Scenes;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Records;

public sealed class RecordsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_records_survive_a_write_and_a_read()
    {
        // The time has a fraction on purpose: the equality below also fails if writing or reading
        // rounds 312.5 to a whole number.
        var records = new PlayerRecords(new RunRecord(12, 340, 312.5f), 57);
        string path = _dir.File(RecordsFile.FileName);
        RecordsFile.Write(path, records, FileOwner.Unlocked());
        var (read, writable) = RecordsFile.Load(path, new GameLog());
        Assert.Equal(records, read);
        Assert.True(writable);
    }

    [Theory]
    [InlineData("not json", "set aside as records.json.corrupt")]
    [InlineData("{\"version\":1,\"totalKills\":-4,\"bestRun\":{\"kills\":2}}", "totalKills must be a whole number from 0 to 2147483647; using 0")]
    public void Bad_records_cost_a_line_and_lose_nothing_else(string content, string line)
    {
        string path = _dir.File(RecordsFile.FileName);
        File.WriteAllText(path, content);
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var (read, _) = RecordsFile.Load(path, log);
        // Assert.Single returns the only logged line, so a second complaint fails too. In the
        // second row the best run lacks its money and time, and that must not cost a line of its
        // own.
        Assert.Contains(line, Assert.Single(lines.Lines));
        Assert.Equal(0, read.TotalKills);
        // Text that opens with a brace can be read field by field: the bad total falls back to 0
        // while the best run keeps its 2 kills, with the absent fields as 0. The other row cannot
        // be read at all, so its exact text must turn up under the path with the suffix added.
        if (content.StartsWith('{')) Assert.Equal(new RunRecord(2, 0, 0f), read.Best);
        else Assert.Equal(content, File.ReadAllText(path + AsideFile.Suffix));
    }

    /// <summary>
    /// A run counts the kills, the money picked up and the seconds of driving; the restart's fresh 1000 money is not
    /// earned. The wreck ends the run: a better one becomes the best, a worse one does not, and kills add up.
    /// </summary>
    [Fact]
    public void Runs_count_kills_money_and_time_and_the_best_one_is_kept()
    {
        using var f = new SliceFixture(options: new GameSceneOptions { Menus = true }, dataFolder: _dir.Path).Driving();
        var book = f.Game.Services.Get<RecordBook>();
        // The state keeps floats and the run reports whole numbers. 45.5 must come out as 45, so
        // the fraction is dropped and not rounded up.
        f.State.killed_zombies += 3f;
        f.State.money1 += 45.5f;
        // 50 ticks of 0.02 make one second, and the range below leaves a tenth either way.
        f.Tick(50, 0.02f);
        Assert.Equal((3, 45), (book.Run.Kills, book.Run.MoneyEarned));
        Assert.InRange(book.Run.SecondsSurvived, 0.9f, 1.1f);

        Wreck(f);
        // The time is taken from the last run itself because the ticks inside Wreck add to it;
        // kills and money are still checked exactly.
        Assert.Equal(new RunRecord(3, 45, book.LastRun.SecondsSurvived), book.Records.Best);
        Assert.True(book.LastRunWasBest);
        Assert.True(File.Exists(_dir.File(RecordsFile.FileName)));

        f.CarLive.button_restart();
        f.Tick(2);
        // Two ticks have passed since the restart, so the seconds are cleared before comparing.
        // What remains must be all zero, which fails if the new starting money counts as earned.
        Assert.Equal(default, book.Run with { SecondsSurvived = 0f });
        // One kill is worse than the 3 of the first run, so the best stays at 3 while the total
        // becomes 3 + 1 = 4.
        f.State.killed_zombies += 1f;
        f.Tick();
        Wreck(f);
        Assert.False(book.LastRunWasBest);
        Assert.Equal(3, book.Records.Best!.Value.Kills);
        Assert.Equal(4, book.Records.TotalKills);
    }

    /// <summary>A zombie the car runs down is a kill of the run and of all runs.</summary>
    [Fact]
    public void A_zombie_run_down_counts_in_the_records()
    {
        using var f = new SliceFixture(options: new GameSceneOptions { Menus = true });
        var zombies = Overrun.Game.Scenes.Zombies.ZombieScene.Build(f.Parts, population: 0f);
        f.Driving();
        SceneObject z = f.Scene.Instantiate(zombies.Assets.Biter, f.Car.Position + new System.Numerics.Vector3(0f, -0.7f, 30f), System.Numerics.Quaternion.Identity);
        f.Tick(3);
        var zombie = z.GetComponent<Overrun.Game.Zombies.AI_zombie2>()!;
        // The contacts are handed straight to the zombie, so the test does not depend on steering
        // the car into it. Four blows on one zombie must still count as a single kill.
        for (int blow = 0; blow < 4; blow++) HookCalls.Contact(zombie, 5f);
        f.Tick(2);
        Assert.True(z.IsDestroyed);
        var book = f.Game.Services.Get<RecordBook>();
        Assert.Equal((1, 1L), (book.Run.Kills, book.Records.TotalKills));
    }

    /// <summary>The restart wipes the progress store; the records and the player's settings are files of their own and stay, as the game-over screen says.</summary>
    [Fact]
    public void A_restart_leaves_the_records_and_the_settings_alone()
    {
        using var f = new SliceFixture(options: new GameSceneOptions { Menus = true }, dataFolder: _dir.Path, settingsPath: _dir.File("settings.json")).Driving();
        var prefs = f.Game.Services.Get<Game.Settings.Preferences>();
        prefs.Set(prefs.Current with { MasterVolume = 0.2f, HelpSeen = true });
        // The settings must be on disk before the restart, or there would be no text to compare
        // afterwards.
        prefs.SaveIfDirty();
        f.State.killed_zombies += 2f;
        f.Tick();
        Wreck(f);
        string records = File.ReadAllText(_dir.File(RecordsFile.FileName));
        string settings = File.ReadAllText(_dir.File(Game.Settings.PreferencesFile.FileName));
        Assert.Equal("Zombies this run: 2", f.Text("records_this_run").Text);
        Assert.Equal("Zombies in all: 2", f.Text("records_total").Text);
        Assert.Contains("not your records", f.Text("records_kept").Text);

        f.CarLive.button_restart();
        f.Tick(3);
        // The files are compared after the shutdown, so a write made while the game closes is
        // covered as well.
        f.Game.Shutdown();

        // Shows that the restart really wiped the progress; without it the checks below would also
        // pass if the button did nothing.
        Assert.False(f.Game.Settings.HasKey("killed_zombies"));
        Assert.Equal(records, File.ReadAllText(_dir.File(RecordsFile.FileName)));
        Assert.Equal(settings, File.ReadAllText(_dir.File(Game.Settings.PreferencesFile.FileName)));
        Assert.Equal(0.2f, prefs.Current.MasterVolume);
        Assert.Equal(2, f.Game.Services.Get<RecordBook>().Records.TotalKills);
    }

    /// <summary>
    /// Ends the run by pushing health below zero, with no crash needed. The panel check makes a run
    /// that did not end fail here and not in a later, less telling assertion.
    /// </summary>
    private static void Wreck(SliceFixture f)
    {
        f.State.health = -50f;
        f.Tick(2);
        Assert.True(f.Parts.GameOverPanel.ActiveSelf);
    }
}
