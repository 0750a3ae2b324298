using System.Diagnostics;
using System.Globalization;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;

namespace Overrun.Bench.Storage;

/// <summary>
/// <c>save-kill [--runs N] [--seed S] [--dir DIR]</c>: starts a process that saves the files the game keeps in a
/// tight loop, the way the game does (folder lock, owner-tagged temporary file, flush, rename, folder flush): the
/// settings store, the player's settings, the records and a replay, each through the game's own writer, each save
/// writing every file in turn with the same version number. It kills the
/// process with SIGKILL at a random moment and checks every file, N times over the same folder. A file is torn when
/// it does not read back whole and consistent, lost when it is older than the last save the process reported done;
/// otherwise it holds that save (the old values) or the one after it (the new). Exits 1 on any torn or lost file.
/// The child is this program: <c>save-kill --child DIR</c>.
/// </summary>
public sealed class SaveKillMode : IBenchMode
{
    private const string Mode = "save-kill";

    public string Name => Mode;

    /// <summary>The files, as the child writes them or the parent reads them.</summary>
    private static List<KeptFile> Files(string dir, FileOwner owner, bool writer) =>
    [
        new StoreKeptFile(dir, owner, writer),
        new PreferencesKeptFile(dir, owner),
        new RecordsKeptFile(dir, owner),
        new ReplayKeptFile(dir, owner),
    ];

    public int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "--child") return Child(args[1]);
        return KillRun.Run(Mode, args, Kill);
    }

    private static int Kill(int runs, Random random, string dir)
    {
        List<KeptFile> files = Files(dir, FileOwner.Unlocked(), writer: false);
        var torn = new int[files.Count];
        var lost = new int[files.Count];
        int insideWrite = 0;
        long acked = 0;
        long start = Stopwatch.GetTimestamp();
        for (int run = 1; run <= runs; run++)
        {
            using Process child = KillRun.StartChild(readErrors: true, Mode, "--child", dir);
            string? ready = child.StandardOutput.ReadLine();
            if (ready is null || !ready.StartsWith("ready", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"save-kill: run {run}: the child did not start: {child.StandardError.ReadToEnd()}");
                return 1;
            }
            Thread.Sleep(random.Next(1, 30));
            SpinFor(random.Next(0, 1000)); // so the kill does not fall on the scheduler's tick
            child.Kill();
            child.WaitForExit();

            long last = ParseReady(ready);
            long first = last;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
                if (long.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n)) last = n;
            acked += last - first;

            // Temporary files carry their writer's process id: only this child's count, not ones an earlier kill left.
            bool halfWritten = false;
            foreach (KeptFile f in files)
                halfWritten |= Directory.GetFiles(dir, string.Create(CultureInfo.InvariantCulture, $"{AtomicFileWriter.TempPrefix(f.Path)}{child.Id}-*")).Length > 0;
            if (halfWritten) insideWrite++;
            for (int i = 0; i < files.Count; i++)
            {
                int? held = files[i].Read((int)last);
                if (held is null)
                {
                    torn[i]++;
                    Console.Error.WriteLine($"save-kill: run {run}: {files[i].Name} is TORN");
                }
                else if (held < last || held > last + 1)
                {
                    lost[i]++;
                    Console.Error.WriteLine($"save-kill: run {run}: {files[i].Name} holds save {held}, neither the last one done ({last}) nor the next");
                }
            }
        }

        // The next holder of the folder clears what the last kill left half-written.
        int leftovers;
        using (FolderLock held = FolderLock.TryAcquire(dir, DataFolder.LockFileName).Lock!)
        {
            foreach (KeptFile f in Files(dir, held.Owner, writer: false)) f.ClearLeftovers();
            leftovers = Directory.GetFiles(dir, "*.tmp-*").Length + Directory.GetFiles(dir, "*" + AsideFile.Suffix + "*").Length;
        }

        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var perFile = new List<string>();
        for (int i = 0; i < files.Count; i++) perFile.Add($"{files[i].Name} {torn[i]} torn, {lost[i]} lost");
        int bad = torn.Sum() + lost.Sum();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"save-kill: {runs} kills, {files.Count} files each ({string.Join("; ", perFile)}); {insideWrite} kills left a half-written temporary file, {leftovers} files left over at the end; {acked} saves of every file reported done; {seconds:F1} s"));
        return bad == 0 && leftovers == 0 ? 0 : 1;
    }

    /// <summary>
    /// Saves as fast as it can, printing each save's number once every file has it. It starts from the last save
    /// that reached every file, and says that number first.
    /// </summary>
    private static int Child(string dir)
    {
        FolderLockAttempt attempt = FolderLock.TryAcquire(dir, DataFolder.LockFileName);
        if (attempt.Lock is null)
        {
            Console.Error.WriteLine($"child: the folder is not free ({attempt.Problem ?? "held elsewhere"})");
            return 3;
        }
        using FolderLock held = attempt.Lock;
        List<KeptFile> files = Files(dir, held.Owner, writer: true);
        // The store goes first in every save, so the others hold its version or the one before.
        int store = files[0].Read(0) ?? 0;
        int n = int.MaxValue;
        foreach (KeptFile f in files) n = Math.Min(n, f.Read(store) ?? 0);
        Console.Out.WriteLine($"ready {n}");
        Console.Out.Flush();
        while (true)
        {
            n++;
            try
            {
                foreach (KeptFile f in files) f.Write(n);
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"child: {e.Message}");
                return 4;
            }
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }

    private static long ParseReady(string ready) => long.Parse(ready.AsSpan("ready ".Length), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static void SpinFor(int microseconds)
    {
        long until = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(10);
    }
}
