using Overrun.Engine.Core;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>Something drawn over the finished 3D view and overlay hooks each frame (the screen UI).</summary>
public interface IScreenPainter
{
    void Draw(GameInstance game);
}
