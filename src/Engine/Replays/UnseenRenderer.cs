using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Replays;

/// <summary>
/// A renderer that draws nothing, for playing headless a game recorded in a window: what the game does only when
/// someone sees the screen (a first-run help) it does here too, so the replay plays as the recording did.
/// </summary>
public sealed class UnseenRenderer : IRenderer
{
    public void Render(GameInstance game) { }
}
