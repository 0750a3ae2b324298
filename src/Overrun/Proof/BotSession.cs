using Overrun.Cli;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Game.Autoplay;

namespace Overrun.Proof;

/// <summary>
/// <c>--bot --frames N</c>: the bot plays the game headless for N frames (36,000 unless given: ten simulated
/// minutes at 60 frames a second), with the game's checks after every frame. One line a simulated minute (kills,
/// money, crystals, health, wrecks, memory), then a summary with how long it took and whether memory stayed flat.
/// Exit 1 when a check fails, memory grows past its limit, or the game fails.
/// </summary>
internal sealed partial class BotSession(LaunchOptions options, TextWriter output) : PlaySession
{
    public const int DefaultFrames = 36_000;
    private const float DefaultFrameSeconds = 1f / 60f;

    private BotFrames? _script;
    private CheckedScript? _checked;

    /// <summary>As in the window: an advert waits for CLOSE (or SKIP), which the bot presses, as a player does.</summary>
    public override bool? AdvertsCloseThemselves => false;

    public override IFrameScript Script(GameInstance game)
    {
        int seed = options.Seed ?? 1;
        _script = new BotFrames(game, new BotPlayer(game, seed), options.Frames ?? DefaultFrames, options.FrameSeconds ?? DefaultFrameSeconds, output);
        return _checked = new CheckedScript(game, _script);
    }

    public override int Finish(GameInstance game, int exitCode, Exception? error)
    {
        if (_script is null || _checked is null) return exitCode;
        bool held = error is null && _checked.CheckLast();
        _script.Summary(held, _checked, error);
        return exitCode != 0 ? exitCode : held && _script.Memory.Flat ? Launcher.ExitOk : Launcher.ExitFailed;
    }
}
