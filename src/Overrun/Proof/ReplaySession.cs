using System.Globalization;
using Overrun.Cli;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Platform;
using Overrun.Engine.Replays;
using Overrun.Engine.Settings;
using Overrun.Game.Diagnostics;
using Overrun.Game.Settings;

namespace Overrun.Proof;

/// <summary>
/// <c>--replay FILE [--window]</c>: plays a recording on a folder of its own, holding the files the recording
/// started with, gives the game what the recording's platform gave it, runs its frames with the game's checks after
/// each, and prints the hash of the final state beside the recording's. Exit 1 when a check fails, the hashes
/// differ, or the game fails as it did when recorded.
/// </summary>
internal sealed class ReplaySession : PlaySession
{
    private readonly Replay _replay;
    private readonly string _file;
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private readonly bool _window;
    private ReplayPlayer? _player;
    private CheckedScript? _checked;

    private ReplaySession(Replay replay, string file, bool window, TextWriter output, TextWriter errors)
    {
        _replay = replay;
        _window = window;
        _file = file;
        _out = output;
        _err = errors;
    }

    public static int Run(Launcher launcher, LaunchOptions options, TextWriter output, TextWriter errors)
    {
        string file = options.ReplayPath!;
        Replay replay;
        try
        {
            replay = ReplayFile.Read(file);
        }
        catch (ReplayFileError e)
        {
            return launcher.BadArguments(new CommandLineError($"--replay: {Engine.Logging.LogText.Escape(file)} {e.Message}"));
        }

        string folder = Directory.CreateTempSubdirectory("overrun-replay-").FullName;
        try
        {
            foreach (var (name, bytes) in replay.Start.Files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
            var replayOptions = options with
            {
                ReplayPath = null,
                Headless = !options.Window,
                Seed = replay.Start.Seed,
                Scene = replay.Start.FirstScene,
                DataDir = folder,
                ConfigPath = replay.Start.Files.ContainsKey(DataFolder.ConfigFileName) ? Path.Combine(folder, DataFolder.ConfigFileName) : null,
            };
            return launcher.Launch(replayOptions, new ReplaySession(replay, file, options.Window, output, errors));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public override bool? AdvertsCloseThemselves => _replay.Start.Setting(ReplaySettings.AdvertsCloseThemselves) != "false";

    public override void Prepare(GameInstance game)
    {
        ReplayStart start = _replay.Start;
        game.Clock.FixedDeltaTime = start.FixedDeltaTime;
        if (start.Setting(ReplaySettings.Language) is string language) game.Services.Add<ISystemLanguage>(new FixedSystemLanguage(language));
        if (DateTime.TryParse(start.Setting(ReplaySettings.LocalDate), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime date))
            game.Services.Add<ILocalClock>(new FixedLocalClock(date));
        if (start.Setting(ReplaySettings.Screen) is string screen && screen.Split('x') is [var w, var h]
            && int.TryParse(w, CultureInfo.InvariantCulture, out int width) && int.TryParse(h, CultureInfo.InvariantCulture, out int height))
            (game.Screen.Width, game.Screen.Height) = (width, height);
        if (start.Setting(ReplaySettings.Build) is string build && build != ReplayRecording.BuildId())
            _err.WriteLine("replay: recorded by another build of the game; it may play differently");
        // Recorded in a window, played headless: the game does what it does only when the screen is seen.
        if (RecordedInWindow && !_window) game.Renderer = new UnseenRenderer();
    }

    /// <summary>
    /// Recorded headless, played in the window: what only a seen screen brings up (the first-run help) never came
    /// up in the recording, so it is taken as seen here.
    /// </summary>
    public override void Installed(GameInstance game)
    {
        if (RecordedInWindow || !_window || game.Services.Find<Preferences>() is not Preferences prefs) return;
        prefs.Set(prefs.Current with { HelpSeen = true });
    }

    private bool RecordedInWindow => _replay.Start.Setting(ReplaySettings.Window) == "true";

    public override IFrameScript Script(GameInstance game)
    {
        _player = new ReplayPlayer(_replay);
        return _checked = new CheckedScript(game, _player);
    }

    public override int Finish(GameInstance game, int exitCode, Exception? error)
    {
        long played = _player?.Played ?? 0;
        string frames = string.Create(CultureInfo.InvariantCulture, $"{played} of {_replay.FrameCount} frames");
        ReplayEnd recorded = _replay.End;
        if (error is not null)
        {
            bool same = recorded.StateHash is null && recorded.Note == ReplayRecording.EndOf(game, error).Note;
            _out.WriteLine($"replay: {frames}; {ReplayRecording.EndOf(game, error).Note}" + (same ? " (as when it was recorded)" : ""));
            return Launcher.ExitFailed;
        }
        if (_checked is not null && !_checked.CheckLast())
        {
            _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: {frames}; check failed after frame {_checked.FailedFrame}: {_checked.Failure}"));
            return Launcher.ExitFailed;
        }
        GameStateDigest digest = GameStateHash.Of(game);
        string verdict = recorded.StateHash switch
        {
            null when recorded.Note.Length > 0 => $"; the recording ended otherwise: {recorded.Note}",
            null => "",
            ulong h when h == digest.Hash => "; the same as recorded",
            ulong h => $"; DIFFERENT from the recording's {StateHash.Format(h)}",
        };
        _out.WriteLine($"replay: {frames}; final state {digest.HashText}{verdict}");
        _out.WriteLine($"replay: {digest.Summary}");
        bool whole = played == _replay.FrameCount || game.QuitRequested;
        bool matches = recorded.StateHash is null ? recorded.Note.Length == 0 : recorded.StateHash == digest.Hash;
        return exitCode != 0 ? exitCode : whole && matches ? Launcher.ExitOk : Launcher.ExitFailed;
    }
}
