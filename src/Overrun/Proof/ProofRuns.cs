using Overrun.Cli;
using Overrun.Engine.Settings;

namespace Overrun.Proof;

/// <summary>Starts the runs that prove the game holds, when the command line asks for one: a replay, the fuzz, the bot or the bench.</summary>
internal static class ProofRuns
{
    /// <summary>The run's exit code, or null when the command line asked for none of them.</summary>
    public static int? Run(Launcher launcher, LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (options.ReplayPath is not null) return ReplaySession.Run(launcher, options, output, errors);
        if (options.Fuzz) return FuzzRun.Run(launcher, options, output, errors, Environment.CurrentDirectory);
        if (options.Bot) return OnOwnFolder(options, o => launcher.Launch(o, new BotSession(o, output)));
        if (options.Bench)
            return OnOwnFolder(options with { Seed = 1, Scene = Game.Screens.SceneList.Game }, o =>
            {
                // Adverts that may be closed at once, so the launch advert takes a moment of the route, not seconds.
                File.WriteAllText(Path.Combine(o.DataDir!, DataFolder.ConfigFileName), """{ "ads": { "standIns": { "showSeconds": 0 } } }""");
                return launcher.Launch(o, new BenchSession(output));
            });
        return null;
    }

    /// <summary>
    /// The bot restarts after a wreck, which wipes the progress, and the bench must start from nothing every time:
    /// both play on a fresh folder of their own, unless --data-dir names one.
    /// </summary>
    private static int OnOwnFolder(LaunchOptions options, Func<LaunchOptions, int> launch)
    {
        if (options.DataDir is not null) return launch(options);
        string folder = Directory.CreateTempSubdirectory("overrun-run-").FullName;
        try
        {
            return launch(options with { DataDir = folder });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
