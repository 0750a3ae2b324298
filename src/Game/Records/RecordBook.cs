using Overrun.Engine.Core;
using Overrun.Game.Files;

namespace Overrun.Game.Records;

/// <summary>
/// The player's records of one game instance (in its services) and the run being played: the record keeper adds
/// kills, money and time to the run, and a run that ends is weighed against the best. Written when a run ends, when
/// the garage opens and when the game quits. Without a data folder they live in memory only.
/// </summary>
public sealed class RecordBook
{
    private readonly KeptFileWriter _file;

    private RecordBook(PlayerRecords records, KeptFileWriter file)
    {
        Records = records;
        _file = file;
    }

    public PlayerRecords Records { get; private set; }

    /// <summary>The run being played.</summary>
    public RunRecord Run { get; private set; }

    /// <summary>The run that ended last, and whether it was a new best.</summary>
    public RunRecord LastRun { get; private set; }

    public bool LastRunWasBest { get; private set; }

    /// <summary>Bumped by every change of <see cref="Records"/> or <see cref="Run"/>.</summary>
    public int Version { get; private set; }

    public static RecordBook Load(GameInstance game)
    {
        string? path = game.DataFolder is string folder ? Path.Combine(folder, RecordsFile.FileName) : null;
        var (records, writable) = path is null ? (PlayerRecords.None, false) : RecordsFile.Load(path, game.Log);
        return new RecordBook(records, new KeptFileWriter(path, writable, "records", "the records", game.Log, game.FileOwner));
    }

    /// <summary>Zombies run down in this run; they count towards the total at once.</summary>
    public void AddKills(int kills)
    {
        if (kills <= 0) return;
        Run = Run with { Kills = Run.Kills + kills };
        Records = Records with { TotalKills = Records.TotalKills + kills };
        Changed();
    }

    public void AddMoney(int earned)
    {
        if (earned <= 0) return;
        Run = Run with { MoneyEarned = Run.MoneyEarned + earned };
        Changed();
    }

    public void AddTime(float seconds)
    {
        if (!(seconds > 0f)) return;
        Run = Run with { SecondsSurvived = Run.SecondsSurvived + seconds };
        // Time alone changes nothing kept, so it neither bumps the version nor asks for a save.
    }

    /// <summary>The run is over: it becomes the best if it beats it, and the next run starts from nothing. True when it was a new best.</summary>
    public bool EndRun()
    {
        RunRecord run = Run;
        Run = default;
        bool best = !run.IsEmpty && (Records.Best is not RunRecord b || run.Beats(b));
        if (best) Records = Records with { Best = run };
        LastRun = run;
        LastRunWasBest = best;
        Changed();
        return best;
    }

    /// <summary>Writes the file if the records changed since it was last written.</summary>
    public void SaveIfDirty() => _file.SaveIfDirty(() => RecordsFile.Encode(Records));

    private void Changed()
    {
        Version++;
        _file.MarkDirty();
    }
}
