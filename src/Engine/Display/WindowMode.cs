namespace Overrun.Engine.Display;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode
{
    /// <summary>A window of the chosen resolution with a frame.</summary>
    Windowed,

    /// <summary>A frameless window covering the whole monitor at its own resolution.</summary>
    Borderless,
}
