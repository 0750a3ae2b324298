using Overrun.Cli;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;

namespace Overrun;

/// <summary>
/// Where this launch keeps its files: the folder, made if need be, or none and why not; without one the progress
/// lives in memory and the player is told.
/// </summary>
internal sealed record DataFolderChoice(string? Path, string? NoSavingReason, string? Detail)
{
    /// <summary>The folder <c>--data-dir</c> names (a problem with it is a bad command line), else the user's data folder.</summary>
    public static DataFolderChoice For(LaunchOptions options, Func<string, string?> environment, Func<string>? userProfile)
    {
        if (options.DataDir is not null)
        {
            // Relative to the working folder: the user typed it there.
            string chosen = System.IO.Path.GetFullPath(options.DataDir);
            if (TryCreate(chosen) is string problem) throw new CommandLineError($"--data-dir: cannot use {LogText.Escape(chosen)} ({problem})");
            return new DataFolderChoice(chosen, null, null);
        }
        string? dir = DataFolder.Resolve(environment, userProfile);
        if (dir is null)
            return new DataFolderChoice(null, "there is no data folder (start the game with --data-dir DIR)", "neither XDG_DATA_HOME nor HOME is an absolute path");
        if (TryCreate(dir) is string failed)
            return new DataFolderChoice(null, "the data folder cannot be created (see the log)", $"{dir}: {failed}");
        return new DataFolderChoice(dir, null, null);
    }

    private static string? TryCreate(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
