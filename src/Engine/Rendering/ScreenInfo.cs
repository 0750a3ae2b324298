namespace Overrun.Engine.Rendering;

/// <summary>The size of the screen (window client area) in pixels; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;
}
