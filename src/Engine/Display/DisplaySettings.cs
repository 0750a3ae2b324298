namespace Overrun.Engine.Display;

/// <summary>What the window is, or should be: its mode, its size while windowed (pixels) and whether frames wait for the monitor.</summary>
public sealed record DisplaySettings(WindowMode Mode, int Width, int Height, bool VSync)
{
    public DisplayMode Size => new(Width, Height);
}
