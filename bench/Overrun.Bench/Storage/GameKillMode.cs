using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Overrun.Engine.Core;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;
using Overrun.Game.Autoplay;
using Overrun.Game.Bootstrap;
using Overrun.Game.Records;
using Overrun.Game.Scenes;
using Overrun.Game.Settings;

namespace Overrun.Bench.Storage;

/// <summary>
/// <c>game-kill [--runs N] [--seed S] [--dir DIR]</c>: the whole game, headless, on one data folder, kill after kill.
/// Each run starts the game (folder lock, store, settings, records, the game scene) with the bot playing as fast as
/// it can, kills it with SIGKILL at a random moment, and checks every file the game keeps: each reads back whole
/// (torn otherwise) and holds what the game had finished writing when it was killed or a newer whole save (lost when
/// it holds an older one, or is gone). The next run starts the game on what the kill left, as a player would, and
/// the game must set nothing aside as damaged. Where <c>save-kill</c> aims its kills at a loop of saves, this one
/// takes the game's own saves as they come.
/// The child is this program: <c>game-kill --child DIR SEED</c>; after every frame it says which file contents are
/// on disk, so the parent knows the last save each file finished.
/// </summary>
public sealed class GameKillMode : IBenchMode
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>The longest the game plays before it is killed; the kill falls anywhere in it.</summary>
    private const int LongestPlayMs = 3000;

    private static readonly string[] Kept = [DataFolder.SettingsFileName, PreferencesFile.FileName, RecordsFile.FileName];

    private const string Mode = "game-kill";

    public string Name => Mode;

    public int Run(string[] args)
    {
        if (args.Length == 3 && args[0] == "--child") return Child(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        return KillRun.Run(Mode, args, Kill);
    }

    private static int Kill(int runs, Random random, string dir)
    {
        var torn = new int[Kept.Length];
        var lost = new int[Kept.Length];
        var saves = new long[Kept.Length];
        var inside = new int[Kept.Length];
        var existed = new bool[Kept.Length];
        int setAside = 0;
        long start = Stopwatch.GetTimestamp();
        for (int run = 1; run <= runs; run++)
        {
            // What each file holds before the game starts counts as its first save; a later one must not give way to it.
            var said = new List<(int File, string Digest)>();
            for (int i = 0; i < Kept.Length; i++)
                if (Holds(Path.Combine(dir, Kept[i]), Kept[i], out _) is string before) said.Add((i, before));
            var done = new string?[Kept.Length];
            using Process child = KillRun.StartChild(readErrors: false, Mode, "--child", dir, random.Next().ToString(CultureInfo.InvariantCulture));
            string? line = child.StandardOutput.ReadLine();
            if (line is null || line != "ready")
            {
                Console.Error.WriteLine($"game-kill: run {run}: the game did not start: {line}");
                return 1;
            }
            // The game plays and saves while this waits; a reader thread keeps up with what it says.
            var reader = new Thread(() =>
            {
                string? heard;
                while ((heard = child.StandardOutput.ReadLine()) is not null) Heard(heard, done, saves, said);
            }) { IsBackground = true };
            reader.Start();
            Thread.Sleep(random.Next(0, LongestPlayMs));
            child.Kill();
            child.WaitForExit();
            reader.Join();

            for (int i = 0; i < Kept.Length; i++)
            {
                string path = Path.Combine(dir, Kept[i]);
                if (Directory.GetFiles(dir, string.Create(CultureInfo.InvariantCulture, $"{AtomicFileWriter.TempPrefix(path)}{child.Id}-*")).Length > 0) inside[i]++;
                string? holds = Holds(path, Kept[i], out bool whole);
                if (!whole)
                {
                    torn[i]++;
                    Console.Error.WriteLine($"game-kill: run {run}: {Kept[i]} is TORN");
                }
                else if (holds is null ? existed[i] : done[i] is not null && holds != done[i] && Said(said, holds, i))
                {
                    lost[i]++;
                    Console.Error.WriteLine($"game-kill: run {run}: {Kept[i]} {(holds is null ? "is gone" : "holds an older save than the last one done")}");
                }
                existed[i] |= holds is not null;
            }
            int aside = Directory.GetFiles(dir, "*" + AsideFile.Suffix + "*").Length;
            if (aside > setAside) Console.Error.WriteLine($"game-kill: run {run}: the game set {aside - setAside} damaged file(s) aside as it started");
            setAside = aside;
        }

        int leftovers;
        using (FolderLock held = FolderLock.TryAcquire(dir, DataFolder.LockFileName).Lock!)
        {
            foreach (string name in Kept) AtomicFileWriter.RemoveLeftovers(Path.Combine(dir, name), held.Owner);
            leftovers = Directory.GetFiles(dir, "*.tmp-*").Length;
        }

        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var perFile = new List<string>();
        for (int i = 0; i < Kept.Length; i++)
            perFile.Add(string.Create(CultureInfo.InvariantCulture, $"{Kept[i]} {torn[i]} torn, {lost[i]} lost, {saves[i]} saves done, {inside[i]} kills inside a write"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game-kill: {runs} kills of the game ({string.Join("; ", perFile)}); {setAside} files set aside as damaged, {leftovers} left over at the end; {seconds:F1} s"));
        return torn.Sum() + lost.Sum() + setAside + leftovers == 0 ? 0 : 1;
    }

    /// <summary>One line of the game's: "saved I DIGEST", file I now holds DIGEST, written whole.</summary>
    private static void Heard(string line, string?[] done, long[] saves, List<(int File, string Digest)> said)
    {
        if (line.Split(' ') is not ["saved", var index, var digest]) return;
        int i = int.Parse(index, CultureInfo.InvariantCulture);
        lock (said)
        {
            done[i] = digest;
            saves[i]++;
            said.Add((i, digest));
        }
    }

    /// <summary>Whether file <paramref name="i"/> held this content at the start of the run or after a save the game finished in it.</summary>
    private static bool Said(List<(int File, string Digest)> said, string digest, int i)
    {
        lock (said)
        {
            foreach (var (file, d) in said)
                if (file == i && d == digest) return true;
        }
        return false;
    }

    /// <summary>The digest of what the file holds, null when it is missing; <paramref name="whole"/> false when it does not read back as the game wrote it.</summary>
    private static string? Holds(string path, string name, out bool whole)
    {
        FileReadResult read = BoundedFileReader.Read(path, SettingsStore.MaxFileBytes);
        whole = read.Status is FileReadStatus.Read or FileReadStatus.Missing;
        if (read.Status != FileReadStatus.Read) return null;
        whole = name == DataFolder.SettingsFileName ? !SettingsFile.Parse(read.Bytes).IsDamaged : IsJsonObject(read.Bytes!);
        return Digest(read.Bytes!);
    }

    private static bool IsJsonObject(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Digest(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes).AsSpan(0, 12));

    /// <summary>The game on the folder, the bot playing it; after every frame, a line for each file whose content changed on disk.</summary>
    private static int Child(string dir, int seed)
    {
        FolderLockAttempt attempt = FolderLock.TryAcquire(dir, DataFolder.LockFileName);
        if (attempt.Lock is null)
        {
            Console.Out.WriteLine($"the folder is not free ({attempt.Problem ?? "held elsewhere"})");
            return 3;
        }
        using FolderLock held = attempt.Lock;
        using var game = new GameInstance(new GameInstanceOptions
        {
            Seed = seed,
            SettingsPath = Path.Combine(dir, DataFolder.SettingsFileName),
            DataFolder = dir,
            FileOwner = held.Owner,
        });
        OverrunGame.Install(game);
        game.Scenes.LoadNow(GameScene.BuildIndex);
        game.InputSource = new BotPlayer(game, seed);
        var seen = new string?[Kept.Length];
        for (int i = 0; i < Kept.Length; i++) seen[i] = Seen(dir, i);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            game.Tick(FrameSeconds);
            // Saves finish inside the frame: what is on disk now is done.
            for (int i = 0; i < Kept.Length; i++)
            {
                string? now = Seen(dir, i);
                if (now is null || now == seen[i]) continue;
                seen[i] = now;
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {i} {now}"));
                Console.Out.Flush();
            }
        }
    }

    private static string? Seen(string dir, int i)
    {
        FileReadResult read = BoundedFileReader.Read(Path.Combine(dir, Kept[i]), SettingsStore.MaxFileBytes);
        return read.Status == FileReadStatus.Read ? Digest(read.Bytes!) : null;
    }
}
