using System.Numerics;

namespace Overrun.Engine.Input;

/// <summary>
/// What the player is doing this frame: keys, mouse and one gamepad. The host fills it before each frame
/// (the desktop backend from the window, the headless host from a script); behaviours only read it.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _wasDown = new bool[(int)Key.Count];
    private readonly bool[] _mouseDown = new bool[(int)MouseButton.Count];
    private readonly bool[] _mouseWasDown = new bool[(int)MouseButton.Count];
    private readonly bool[] _padDown = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padWasDown = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];

    /// <summary>Mouse position in screen pixels, origin top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse wheel movement this frame, in notches.</summary>
    public float MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(Key key) => _down[(int)key] && !_wasDown[(int)key];

    public bool WasReleased(Key key) => !_down[(int)key] && _wasDown[(int)key];

    public bool IsDown(MouseButton button) => _mouseDown[(int)button];

    public bool WasPressed(MouseButton button) => _mouseDown[(int)button] && !_mouseWasDown[(int)button];

    public bool WasReleased(MouseButton button) => !_mouseDown[(int)button] && _mouseWasDown[(int)button];

    public bool IsDown(GamepadButton button) => _padDown[(int)button];

    public bool WasPressed(GamepadButton button) => _padDown[(int)button] && !_padWasDown[(int)button];

    public bool WasReleased(GamepadButton button) => !_padDown[(int)button] && _padWasDown[(int)button];

    /// <summary>Stick axes in [-1, 1] (down and right positive), triggers in [0, 1].</summary>
    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>Called by the host before it sets this frame's state: what was down becomes "was down".</summary>
    public void BeginFrame()
    {
        Array.Copy(_down, _wasDown, _down.Length);
        Array.Copy(_mouseDown, _mouseWasDown, _mouseDown.Length);
        Array.Copy(_padDown, _padWasDown, _padDown.Length);
        MouseWheel = 0f;
    }

    public void SetKey(Key key, bool down) => _down[(int)key] = down;

    public void SetMouseButton(MouseButton button, bool down) => _mouseDown[(int)button] = down;

    public void SetGamepadButton(GamepadButton button, bool down) => _padDown[(int)button] = down;

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Everything released, sticks centred.</summary>
    public void Clear()
    {
        Array.Clear(_down);
        Array.Clear(_mouseDown);
        Array.Clear(_padDown);
        Array.Clear(_axes);
    }
}
