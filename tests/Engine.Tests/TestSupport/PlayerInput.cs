using System.Numerics;
using Overrun.Engine.Input;

namespace Overrun.Engine.Tests.TestSupport;

/// <summary>
/// Input as a player gives it, set by a test between frames: keys and gamepad buttons held until let go or tapped
/// for the next frame only, stick axes, the mouse. A gamepad counts as connected once any of its controls is used.
/// </summary>
public sealed class PlayerInput : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly HashSet<GamepadButton> _padHeld = new();
    private readonly HashSet<GamepadButton> _padTapped = new();
    private readonly Dictionary<GamepadAxis, float> _axes = new();
    private bool _pad;

    public Vector2 Mouse { get; set; }

    public bool LeftDown { get; set; }

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    /// <summary>Down for the next frame, up after it.</summary>
    public void Tap(Key key) => _tapped.Add(key);

    public void Tap(GamepadButton button)
    {
        _pad = true;
        _padTapped.Add(button);
    }

    public void Hold(GamepadButton button)
    {
        _pad = true;
        _padHeld.Add(button);
    }

    public void Release(GamepadButton button) => _padHeld.Remove(button);

    public void Axis(GamepadAxis axis, float value)
    {
        _pad = true;
        _axes[axis] = value;
    }

    public void Poll(InputState state, long frame)
    {
        state.Clear();
        state.MousePosition = Mouse;
        state.SetMouseButton(MouseButton.Left, LeftDown);
        state.GamepadConnected = _pad;
        foreach (Key k in _held) state.SetKey(k, true);
        foreach (Key k in _tapped) state.SetKey(k, true);
        foreach (GamepadButton b in _padHeld) state.SetGamepadButton(b, true);
        foreach (GamepadButton b in _padTapped) state.SetGamepadButton(b, true);
        foreach (var (axis, value) in _axes) state.SetAxis(axis, value);
        _tapped.Clear();
        _padTapped.Clear();
    }
}
