using System.Diagnostics;
using System.Globalization;
using Overrun.Cli;
using Overrun.Game.Autoplay;

namespace Overrun.Proof;

/// <summary>
/// <c>--fuzz --frames N --seed K</c>: N frames of random input through every screen, in short runs of the game
/// that each begin on a folder of their own and aim at one screen in turn (start, loading, garage, offers, driving,
/// the pause menu, its settings and controls, game over, adverts, rating), with the game's checks after every frame. The same seed gives the same run.
/// A failure prints its seed, run and frame, and leaves a replay that reproduces it. Exit 1 on any failure.
/// </summary>
internal static class FuzzRun
{
    public const int DefaultFrames = 10_000;

    /// <summary>Random frames of one run at the most; a run also ends when the random input quits the game.</summary>
    public const int RunFrames = 2_000;

    /// <summary>Random frames of one run at the least, unless fewer are asked for in all.</summary>
    private const int ShortestRun = 200;

    /// <summary>A fault that fails this many runs fails them all: the fuzz stops there.</summary>
    private const int MostFailures = 20;

    public static readonly ScreenKind[] Aims =
    [
        ScreenKind.Start, ScreenKind.Loading, ScreenKind.Garage, ScreenKind.Offer, ScreenKind.Driving, ScreenKind.PauseMenu,
        ScreenKind.Settings, ScreenKind.Controls, ScreenKind.GameOver, ScreenKind.Advert, ScreenKind.Rating,
    ];

    /// <param name="replays">The folder the replays of failed runs go to.</param>
    public static int Run(Launcher launcher, LaunchOptions options, TextWriter output, TextWriter errors, string replays)
    {
        int seed = options.Seed ?? 1;
        long wanted = options.Frames ?? DefaultFrames;
        var onScreen = new long[Enum.GetValues<ScreenKind>().Length];
        var reached = new int[onScreen.Length];
        var aimed = new int[onScreen.Length];
        long random = 0, guided = 0;
        int runs = 0, failures = 0;
        long started = Stopwatch.GetTimestamp();
        // Short fuzzes make shorter runs, so that every screen has its turn.
        int runFrames = (int)Math.Clamp(wanted / Aims.Length, ShortestRun, RunFrames);
        for (int run = 0; random < wanted && failures < MostFailures; run++)
        {
            ScreenKind aim = Aims[run % Aims.Length];
            int frames = (int)Math.Min(runFrames, wanted - random);
            var episode = new FuzzEpisode(seed, run, aim, frames, replays);
            int code = episode.Run(launcher, options);
            runs++;
            if (code == Launcher.ExitBadArguments)
            {
                errors.WriteLine("fuzz: a run could not start; stopping");
                return code;
            }
            FuzzScript? script = episode.Fuzz;
            if (script is not null)
            {
                random += Math.Max(1, script.RandomFrames);
                guided += script.GuideFrames;
                aimed[(int)aim]++;
                if (script.Reached) reached[(int)aim]++;
                for (int i = 0; i < onScreen.Length; i++) onScreen[i] += script.FramesOn[i];
            }
            else
            {
                random++;
            }
            if (episode.Failure is string failure)
            {
                failures++;
                output.WriteLine(failure);
            }
        }

        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: seed {seed}: {random} frames of random input in {runs} runs (and {guided} frames of play to reach their screens) in {seconds:F1} s; {failures} failed{(failures >= MostFailures ? ", so it stopped there" : "")}"));
        foreach (ScreenKind screen in Enum.GetValues<ScreenKind>())
        {
            if (screen == ScreenKind.None) continue;
            string aimedAt = aimed[(int)screen] > 0 ? $"; reached {reached[(int)screen]} of {aimed[(int)screen]} runs aimed at it" : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fuzz:   {screen,-9} {onScreen[(int)screen],9} random frames on it{aimedAt}"));
        }
        return failures == 0 ? Launcher.ExitOk : Launcher.ExitFailed;
    }
}
