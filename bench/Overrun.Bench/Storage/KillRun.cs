using System.Diagnostics;
using System.Globalization;

namespace Overrun.Bench.Storage;

/// <summary>
/// What the kill tests share: their options (<c>--runs N --seed S --dir DIR</c>), a folder of their own unless one
/// is named (removed afterwards), and their child process, which is this program started again.
/// </summary>
internal static class KillRun
{
    /// <param name="kill">Kills <c>runs</c> children on the folder, dice from the seed; returns the exit code.</param>
    public static int Run(string mode, string[] args, Func<int, Random, string, int> kill)
    {
        int runs = 1000, seed = 1;
        string? dir = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--runs": runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--dir": dir = args[i + 1]; break;
                default: Console.Error.WriteLine($"{mode}: unknown option {args[i]}"); return 2;
            }
        }
        bool own = dir is null;
        dir ??= Directory.CreateTempSubdirectory($"overrun-{mode}-").FullName;
        Directory.CreateDirectory(dir);
        try
        {
            return kill(runs, new Random(seed), dir);
        }
        finally
        {
            if (own) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>This program again with <paramref name="args"/>, its output read by the caller (and its errors too when asked).</summary>
    public static Process StartChild(bool readErrors, params string[] args)
    {
        string self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = readErrors, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(KillRun).Assembly.Location);
        foreach (string a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }
}
