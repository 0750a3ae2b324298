/*
 * Reads the command line in two passes: Parse takes the arguments from left to right into an
 * immutable options record, then Check tests the finished combination. Values go through
 * WholeNumber, Seconds or PathValue, which test one value without regard to the other options.
 * Conflicts between options wait for Check, so the order of the arguments does not matter to them.
 * The first problem in either pass throws and ends the parse.
 */
using System.Globalization;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Game.Screens;

namespace Overrun.Cli;

/// <summary>Turns the arguments into <see cref="LaunchOptions"/>; anything wrong throws <see cref="CommandLineError"/> with one line saying what.</summary>
public static partial class CommandLineParser
{
    /// <summary>
    /// Plain text, not interpolated: the ranges and defaults in it are typed by hand, so a change
    /// to a limit used in Parse has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Overrun [options]
          --headless            run without a window (for tests, benchmarks and bots)
          --frames N            headless: run N frames (default 600); with --screenshot: capture after N frames
          --dt S                headless: each frame lasts S seconds, above 0 and at most 1 (default 0.016667)
          --seed K              seed of the game's random source (headless default 1)
          --screenshot FILE     open the window, write frame N to FILE (a .png) and close
          --data-dir DIR        keep saves and the log in DIR instead of the user's data folder
          --config FILE         read the configuration from FILE instead of config.json in the data folder
          --width W --height H  window size in pixels, 320 to 7680
          --fullscreen          open full screen
          --windowed            open in a window, whatever the settings or config.json say
          --scene N             open scene N first: 0 start screen, 1 loading screen, 2 game
                                (default 0 with a window, 2 with --headless)
          --record FILE         record the game's start and every frame's input to the replay FILE
          --replay FILE         play the replay FILE headless and print the hash of the final state
          --window              with --replay: play it in the window
          --bot                 a bot plays headless for --frames N frames (default 36000), checking
                                the game after every frame; a summary line every simulated minute
          --fuzz                random input through every screen for --frames N frames (default 10000)
          --bench               drive a fixed route through the town in the window for 60 s and print
                                the frame times
          --help                show this text
        """;

    /// <summary>
    /// An option given twice keeps its last value, except that --fullscreen and --windowed may not
    /// contradict each other. Options not given keep what a new LaunchOptions holds.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign splits, so "--data-dir=a=b" gives the value "a=b". The
            // name needs at least one character after the dashes: "--=x" stays whole and ends as
            // an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Gives the option's value, from after the equals sign or from the next argument. The
            // second way moves the loop's own index on, so the value is not read again as an
            // option; call it once per option.
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                // A next argument with two dashes counts as an option, so "--record --bot" reports
                // a missing value. One dash passes, which lets "--seed -5" work; a path that
                // starts with two dashes has to be written with an equals sign.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineError($"{LogText.Escape(name)} needs a value");
                return args[++i];
            }

            // Without this, "--headless=false" would be taken as --headless and do the reverse of
            // what it says.
            void NoValue()
            {
                if (inlineValue is not null) throw new CommandLineError($"{LogText.Escape(name)} takes no value");
            }

            switch (name)
            {
                case "--help" or "-h": NoValue(); o = o with { Help = true }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--fullscreen": NoValue(); o = o with { Fullscreen = WindowChoice(o, true) }; break;
                case "--windowed": NoValue(); o = o with { Fullscreen = WindowChoice(o, false) }; break;
                case "--frames": o = o with { Frames = WholeNumber(name, Value(), 0, int.MaxValue) }; break;
                case "--seed": o = o with { Seed = WholeNumber(name, Value(), int.MinValue, int.MaxValue) }; break;
                case "--width": o = o with { Width = WholeNumber(name, Value(), GameConfigFile.MinWindowSide, GameConfigFile.MaxWindowSide) }; break;
                case "--height": o = o with { Height = WholeNumber(name, Value(), GameConfigFile.MinWindowSide, GameConfigFile.MaxWindowSide) }; break;
                case "--scene": o = o with { Scene = WholeNumber(name, Value(), SceneList.StartScreen, SceneList.Game) }; break;
                case "--dt": o = o with { FrameSeconds = Seconds(name, Value()) }; break;
                case "--screenshot": o = o with { ScreenshotPath = PathValue(name, Value()) }; break;
                case "--data-dir": o = o with { DataDir = PathValue(name, Value()) }; break;
                case "--config": o = o with { ConfigPath = PathValue(name, Value()) }; break;
                case "--record": o = o with { RecordPath = PathValue(name, Value()) }; break;
                case "--replay": o = o with { ReplayPath = PathValue(name, Value()) }; break;
                case "--window": NoValue(); o = o with { Window = true }; break;
                case "--bot": NoValue(); o = o with { Bot = true }; break;
                case "--fuzz": NoValue(); o = o with { Fuzz = true }; break;
                case "--bench": NoValue(); o = o with { Bench = true }; break;
                default:
                    // Shows the whole argument, with any inline value. "-x" is called an unknown
                    // option, "x" an unexpected argument.
                    throw new CommandLineError(arg.StartsWith('-') ? $"unknown option '{LogText.Escape(arg)}'" : $"unexpected argument '{LogText.Escape(arg)}'");
            }
        }
        return Check(o);
    }

    /// <summary>
    /// Fullscreen is null until one of the two options is given, so repeating the same one passes
    /// and only the opposite throws.
    /// </summary>
    private static bool WindowChoice(LaunchOptions o, bool fullscreen)
    {
        if (o.Fullscreen is { } chosen && chosen != fullscreen) throw new CommandLineError("--fullscreen and --windowed exclude each other");
        return fullscreen;
    }

    private static LaunchOptions Check(LaunchOptions o)
    {
        // Help skips the tests of combinations, but not those of single values: "--help --frames
        // x" still throws.
        if (o.Help) return o;
        // Comes before the tests below because it may set Headless, which they read.
        o = CheckProofModes(o);
        if (o.Headless && o.ScreenshotPath is not null) throw new CommandLineError("--screenshot needs a window; leave out --headless");
        if (!o.Headless && o.FrameSeconds is not null) throw new CommandLineError("--dt applies to --headless runs only");
        if (!o.Headless && o.Frames is not null && o.ScreenshotPath is null) throw new CommandLineError("--frames needs --headless or --screenshot");
        // Zero frames pass WholeNumber and are accepted for a headless run; only a screenshot
        // needs a frame to capture.
        if (o.ScreenshotPath is not null && o.Frames == 0) throw new CommandLineError("--frames must be at least 1 with --screenshot");
        return o;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign; spaces, separators and decimals such as "1.5"
    /// are refused. Both limits are inclusive.
    /// </summary>
    private static int WholeNumber(string name, string text, int min, int max)
    {
        // Parsed as long so that a number just too big for int gets the message about the range:
        // 3000000000 for --frames is told "from 0 to 2147483647". A number too big even for long
        // is reported as not whole.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v))
            throw new CommandLineError($"{name} needs a whole number, not '{LogText.Escape(text)}'");
        // A minimum of int.MinValue, as --seed passes, leaves the limits out of the message. After
        // this test the cast to int cannot overflow.
        if (v < min || v > max)
            throw new CommandLineError(min == int.MinValue ? $"{name} is out of range: '{LogText.Escape(text)}'" : $"{name} must be from {min} to {max}, not {LogText.Escape(text)}");
        return (int)v;
    }

    private static float Seconds(string name, string text)
    {
        // The invariant culture makes the point the decimal sign on every system, so "0.5" works
        // and "0,5" does not. Exponents such as "1e-2" are allowed; NaN and infinities parse but
        // fail the finite test.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new CommandLineError($"{name} needs a number of seconds, not '{LogText.Escape(text)}'");
        // Tests the rounded float, so a positive number too small for a float becomes 0 and is
        // refused.
        if (!(v > 0f) || v > 1f) throw new CommandLineError($"{name} must be above 0 and at most 1 second, not {LogText.Escape(text)}");
        return v;
    }

    /// <summary>
    /// Tests only the text: nothing is opened or created, and a missing file or folder is not
    /// noticed here. The path is returned as typed, so a relative one stays relative. Which
    /// characters are invalid depends on the platform.
    /// </summary>
    private static string PathValue(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            throw new CommandLineError($"{name} needs a path, not '{LogText.Escape(text)}'");
        return text;
    }
}
