/*
 * Looks on disk at the paths given to --config, --screenshot and --record and throws
 * CommandLineError at the first that cannot be used. Launcher.Launch calls Files before it chooses
 * the data folder, takes the lock or opens the log, and turns the exception into exit code 2.
 * Nothing is created or opened here.
 */
using Overrun.Cli;
using Overrun.Engine.Logging;

namespace Overrun;

/// <summary>Checks the files the command line names before anything starts, so a mistake costs exit code 2 at once, not a failure later.</summary>
internal static class LaunchChecks
{
    public static void Files(LaunchOptions o)
    {
        // The folder test comes first: File.Exists is false for a folder too, which would then be
        // reported as missing.
        if (o.ConfigPath is not null && Directory.Exists(o.ConfigPath))
            throw new CommandLineError($"--config: {LogText.Escape(o.ConfigPath)} is a folder, not a file");
        if (o.ConfigPath is not null && !File.Exists(o.ConfigPath))
            throw new CommandLineError($"--config: there is no file {LogText.Escape(o.ConfigPath)}");
        if (o.ScreenshotPath is not null) Screenshot(o.ScreenshotPath);
        if (o.RecordPath is not null) Record(o.RecordPath);
    }

    private static void Record(string path)
    {
        // Made absolute so that a bare file name also has a parent folder to test, the working
        // folder.
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new CommandLineError($"--record: {LogText.Escape(path)} is a folder; give a file name");
        string? dir = Path.GetDirectoryName(full);
        if (dir is not null && !Directory.Exists(dir)) throw new CommandLineError($"--record: there is no folder {LogText.Escape(dir)}");
    }

    private static void Screenshot(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new CommandLineError($"--screenshot: {LogText.Escape(path)} is a folder; give a file name ending in .png");
        // Letter case does not matter: shot.PNG passes, shot.jpg is refused.
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineError($"--screenshot: the file name must end in .png, not {LogText.Quote(Path.GetFileName(full))}");
        string? dir = Path.GetDirectoryName(full);
        if (dir is not null && !Directory.Exists(dir)) throw new CommandLineError($"--screenshot: there is no folder {LogText.Escape(dir)}");
    }
}
