namespace Overrun.Engine.Input;

/// <summary>Fills the input state once before each frame: the window's devices on the desktop, a script in headless runs.</summary>
public interface IInputSource
{
    void Poll(InputState state, long frame);
}
