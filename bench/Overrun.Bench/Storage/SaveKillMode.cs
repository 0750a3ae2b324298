using System.Diagnostics;
using System.Globalization;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;

namespace Overrun.Bench.Storage;

/// <summary>
/// <c>save-kill [--runs N] [--seed S] [--dir DIR]</c>: starts a process that saves the settings store in a tight
/// loop, the way the game does (folder lock, owner-tagged temporary file, flush, rename, folder flush), kills it
/// with SIGKILL at a random moment, and checks the store on disk, N times over the same folder. A store is torn
/// when it does not read back whole and consistent, lost when it holds less than the last save the process
/// reported done. Exits 1 on any torn or lost store. The child is this program: <c>save-kill --child DIR</c>.
/// </summary>
public sealed class SaveKillMode : IBenchMode
{
    private const int Pads = 32;

    public string Name => "save-kill";

    public int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "--child") return Child(args[1]);
        int runs = 1000, seed = 1;
        string? dir = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--runs": runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--dir": dir = args[i + 1]; break;
                default: Console.Error.WriteLine($"save-kill: unknown option {args[i]}"); return 2;
            }
        }
        bool own = dir is null;
        dir ??= Directory.CreateTempSubdirectory("overrun-save-kill-").FullName;
        Directory.CreateDirectory(dir);
        try
        {
            return Kill(runs, new Random(seed), dir);
        }
        finally
        {
            if (own) Directory.Delete(dir, recursive: true);
        }
    }

    private static int Kill(int runs, Random random, string dir)
    {
        string store = Path.Combine(dir, DataFolder.SettingsFileName);
        int torn = 0, lost = 0, insideWrite = 0;
        long acked = 0;
        long start = Stopwatch.GetTimestamp();
        for (int run = 1; run <= runs; run++)
        {
            using Process child = StartChild(dir);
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

            long last = -1;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
                if (long.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n)) last = n;
            acked += Math.Max(0, last - ParseReady(ready));

            if (Directory.GetFiles(dir, DataFolder.SettingsFileName + ".tmp-*").Length > 0) insideWrite++;
            switch (Check(store, last))
            {
                case Verdict.Torn: torn++; Console.Error.WriteLine($"save-kill: run {run}: TORN store"); break;
                case Verdict.Lost: lost++; Console.Error.WriteLine($"save-kill: run {run}: LOST: the store is older than save {last}"); break;
            }
        }

        // The next holder of the folder clears what the last kill left half-written.
        using (FolderLock held = FolderLock.TryAcquire(dir, DataFolder.LockFileName).Lock!)
            _ = new SettingsStore(store, new GameLog(), held.Owner);
        int leftovers = Directory.GetFiles(dir, "*.tmp-*").Length + Directory.GetFiles(dir, "*" + AsideFile.Suffix + "*").Length;

        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"save-kill: {runs} kills, {torn} torn, {lost} lost; {insideWrite} kills left a half-written temporary file, {leftovers} files left over at the end; {acked} saves reported done; {seconds:F1} s"));
        return torn == 0 && lost == 0 && leftovers == 0 ? 0 : 1;
    }

    private enum Verdict { Whole, Torn, Lost }

    private static Verdict Check(string path, long lastAcked)
    {
        FileReadResult read = BoundedFileReader.Read(path, SettingsStore.MaxFileBytes);
        if (read.Status == FileReadStatus.Missing) return lastAcked < 0 ? Verdict.Whole : Verdict.Lost;
        if (read.Status != FileReadStatus.Read) return Verdict.Torn;
        SettingsFileContent content = SettingsFile.Parse(read.Bytes);
        if (content.IsDamaged || !content.Values.TryGetValue("counter", out SettingValue counter)) return Verdict.Torn;
        int n = counter.AsInt;
        // Every value of one save belongs to the same save.
        for (int k = 0; k < Pads; k++)
            if (!content.Values.TryGetValue(PadKey(k), out SettingValue pad) || pad.AsFloat != PadValue(n, k)) return Verdict.Torn;
        return n >= lastAcked ? Verdict.Whole : Verdict.Lost;
    }

    /// <summary>Saves as fast as it can, printing each save's number once the save has returned.</summary>
    private static int Child(string dir)
    {
        FolderLockAttempt attempt = FolderLock.TryAcquire(dir, DataFolder.LockFileName);
        if (attempt.Lock is null)
        {
            Console.Error.WriteLine($"child: the folder is not free ({attempt.Problem ?? "held elsewhere"})");
            return 3;
        }
        using FolderLock held = attempt.Lock;
        var store = new SettingsStore(Path.Combine(dir, DataFolder.SettingsFileName), new GameLog(), held.Owner);
        int n = store.GetInt("counter");
        Console.Out.WriteLine($"ready {n}");
        Console.Out.Flush();
        while (true)
        {
            n++;
            store.SetInt("counter", n);
            for (int k = 0; k < Pads; k++) store.SetFloat(PadKey(k), PadValue(n, k));
            store.SaveIfDirty();
            if (store.IsDirty)
            {
                Console.Error.WriteLine($"child: save {n} failed");
                return 4;
            }
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }

    private static Process StartChild(string dir)
    {
        string self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(SaveKillMode).Assembly.Location);
        foreach (string a in new[] { "save-kill", "--child", dir }) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static long ParseReady(string ready) => long.Parse(ready.AsSpan("ready ".Length), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static void SpinFor(int microseconds)
    {
        long until = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(10);
    }

    private static string PadKey(int k) => string.Create(CultureInfo.InvariantCulture, $"pad{k:00}");

    private static float PadValue(int n, int k) => n + k * 0.25f;
}
