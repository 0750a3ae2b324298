/*
 * Checks which options may go together in replay, bot, fuzz and bench runs, once all arguments
 * have been read. Check calls CheckProofModes before its own tests and carries on with the options
 * it returns. Refuse turns an unwanted combination into a CommandLineError, so the first conflict
 * found ends the parse and later ones go unreported.
 */
namespace Overrun.Cli;

// The options of the runs that prove the game holds: replays, the bot, the fuzz and the bench.
public static partial class CommandLineParser
{
    /// <summary>
    /// Bot and fuzz come back with Headless set, which lets the tests that follow in Check accept
    /// --frames although the user gave no --headless.
    /// </summary>
    private static LaunchOptions CheckProofModes(LaunchOptions o)
    {
        int modes = (o.ReplayPath is null ? 0 : 1) + (o.Bot ? 1 : 0) + (o.Fuzz ? 1 : 0) + (o.Bench ? 1 : 0);
        if (modes > 1) throw new CommandLineError("--replay, --bot, --fuzz and --bench each run on their own; give one");
        if (o.Window && o.ReplayPath is null) throw new CommandLineError("--window goes with --replay FILE");
        if (o.ReplayPath is not null)
        {
            // Everything a replay needs comes from its file; anything else given would be ignored or would change it.
            if (o.RecordPath is not null) throw new CommandLineError("--replay plays a recording; it cannot also --record");
            // A replay's options keep Headless false; ReplayPath and Window carry the choice
            // instead.
            Refuse(o.Headless, "--headless", "--replay plays headless already; --window plays it in the window");
            Refuse(o.Frames is not null || o.FrameSeconds is not null || o.Seed is not null || o.Scene is not null, "--frames, --dt, --seed and --scene", "a replay takes them from its file");
            Refuse(o.DataDir is not null || o.ConfigPath is not null, "--data-dir and --config", "a replay runs on a folder of its own, with the files it recorded");
            Refuse(o.ScreenshotPath is not null, "--screenshot", "a replay is not a screenshot run");
        }
        if (o.Bot)
        {
            // Must come before Headless is set, or Check would blame a --headless that the user
            // never typed.
            Refuse(o.ScreenshotPath is not null, "--screenshot", "the bot plays headless");
            return o with { Headless = true };
        }
        if (o.Fuzz)
        {
            Refuse(o.RecordPath is not null, "--record", "the fuzz writes a replay of its own for each failure");
            Refuse(o.FrameSeconds is not null || o.Scene is not null, "--dt and --scene", "the fuzz draws frame times and visits every screen");
            Refuse(o.DataDir is not null || o.ConfigPath is not null, "--data-dir and --config", "each fuzz run starts on a folder of its own");
            Refuse(o.ScreenshotPath is not null, "--screenshot", "the fuzz runs headless");
            return o with { Headless = true };
        }
        if (o.Bench)
        {
            // A --dt needs no test here: with Headless refused, Check turns it down as an option
            // for headless runs only.
            Refuse(o.Headless || o.ScreenshotPath is not null, "--headless and --screenshot", "the bench times the window");
            Refuse(o.Frames is not null || o.Seed is not null || o.Scene is not null, "--frames, --seed and --scene", "the bench's route is the same every run");
            Refuse(o.DataDir is not null || o.ConfigPath is not null, "--data-dir and --config", "the bench starts from nothing every run, on a folder of its own");
        }
        return o;
    }

    /// <summary>
    /// The message joins both texts, as in "--screenshot: the bot plays headless".
    /// </summary>
    private static void Refuse(bool given, string what, string why)
    {
        if (given) throw new CommandLineError($"{what}: {why}");
    }
}
