using Overrun.Engine.Input;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Hosting;

/// <summary>
/// Drives a host's frames in place of the devices and the wall clock: a replay, the bench's fixed route. The host
/// asks for each frame before it runs it and stops when the script is over.
/// </summary>
public interface IFrameScript
{
    /// <summary>Fills the input state before each of the script's frames.</summary>
    IInputSource Input { get; }

    /// <summary>
    /// The next frame's real length in seconds; it may set the screen size (a replay does, a route leaves the
    /// window's). False when the script is over and no frame is to run.
    /// </summary>
    bool NextFrame(ScreenInfo screen, out float seconds);
}
