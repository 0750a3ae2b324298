using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Diagnostics;
using Overrun.Engine.Hosting;

namespace Overrun.Proof;

/// <summary>
/// A run that drives the game's frames itself rather than leaving them to a player or a plain headless count: a
/// replay, the bot, a fuzz episode, the bench. The launcher sets the game up as always and asks the session at
/// three points: before the game is installed, for the frames to run, and when the run is over.
/// </summary>
internal abstract class PlaySession
{
    /// <summary>Adverts end by themselves when their countdown ends (no one to press CLOSE); null leaves it to the host (headless: yes).</summary>
    public virtual bool? AdvertsCloseThemselves => null;

    /// <summary>Wait for the display's refresh between window frames; null as the player's settings say. The bench turns it off to time the frames themselves.</summary>
    public virtual bool? VSync => null;

    /// <summary>Where the window keeps every frame's timings; null keeps none.</summary>
    public virtual FrameSamples? Samples => null;

    /// <summary>After the platform is registered and before the game is installed and its first scene loaded.</summary>
    public virtual void Prepare(GameInstance game) { }

    /// <summary>After the game is installed (its settings and records read), before its first scene loads.</summary>
    public virtual void Installed(GameInstance game) { }

    /// <summary>The frames to run, on whichever host the launch uses.</summary>
    public abstract IFrameScript Script(GameInstance game);

    /// <summary>The run is over: normally (<paramref name="error"/> null, the game already shut down) or by an error in a frame. Returns the exit code.</summary>
    public virtual int Finish(GameInstance game, int exitCode, Exception? error) => exitCode;
}
