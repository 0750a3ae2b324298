using Overrun.Engine.Core;

namespace Overrun.Engine.Rendering;

/// <summary>
/// Draws one frame of a game instance: the main camera's view, then the overlay hooks
/// (<see cref="GameInstance.RunOverlayHooks"/>), then the screen UI. The headless host has none.
/// </summary>
public interface IRenderer
{
    void Render(GameInstance game);
}
