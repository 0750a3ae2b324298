using System.Numerics;
using System.Runtime.CompilerServices;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Replays;

/// <summary>
/// Everything from outside that one frame of a game saw: its real length, the screen size and the whole input state
/// (keys, mouse, one gamepad). A game given the same frames from the same start plays the same.
/// </summary>
public struct InputFrame
{
    /// <summary>Keys fit two 64-bit words; a test keeps <see cref="Key.Count"/> within them.</summary>
    public const int MaxKeys = 128;

    /// <summary>Gamepad buttons fit one 32-bit word, mouse buttons the low 7 bits of a byte; a test keeps them within.</summary>
    public const int MaxPadButtons = 32, MaxMouseButtons = 7;

    /// <summary>Real seconds of the frame, as the clock took them (after its cap).</summary>
    public float Seconds;

    public int ScreenWidth;

    public int ScreenHeight;

    /// <summary>Keys held down, bit <c>k</c> for <see cref="Key"/> <c>k</c>: bits 0..63 here, 64..127 in <see cref="KeysHigh"/>.</summary>
    public ulong KeysLow;

    public ulong KeysHigh;

    /// <summary>Mouse buttons held, bit per <see cref="MouseButton"/>.</summary>
    public byte MouseButtons;

    /// <summary>Gamepad buttons held, bit per <see cref="GamepadButton"/>.</summary>
    public uint PadButtons;

    public bool PadConnected;

    public Vector2 MousePosition;

    public float MouseWheel;

    public AxisValues Axes;

    /// <summary>The gamepad's axes, one float per <see cref="GamepadAxis"/>.</summary>
    [InlineArray((int)GamepadAxis.Count)]
    public struct AxisValues
    {
        private float _first;
    }

    /// <summary>What <paramref name="state"/> and <paramref name="screen"/> hold now, with the frame's length.</summary>
    public static InputFrame Capture(InputState state, ScreenInfo screen, float seconds)
    {
        var f = new InputFrame { Seconds = seconds, ScreenWidth = screen.Width, ScreenHeight = screen.Height };
        for (int k = 1; k < (int)Key.Count; k++)
            if (state.IsDown((Key)k)) f.SetKey(k, true);
        for (int b = 0; b < (int)MouseButton.Count; b++)
            if (state.IsDown((MouseButton)b)) f.MouseButtons |= (byte)(1 << b);
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (state.IsDown((GamepadButton)b)) f.PadButtons |= 1u << b;
        for (int a = 0; a < (int)GamepadAxis.Count; a++) f.Axes[a] = state.Axis((GamepadAxis)a);
        f.PadConnected = state.GamepadConnected;
        f.MousePosition = state.MousePosition;
        f.MouseWheel = state.MouseWheel;
        return f;
    }

    /// <summary>Sets <paramref name="state"/> to this frame's input; the host has already begun the frame.</summary>
    public readonly void Apply(InputState state)
    {
        for (int k = 1; k < (int)Key.Count; k++) state.SetKey((Key)k, IsKeyDown(k));
        for (int b = 0; b < (int)MouseButton.Count; b++) state.SetMouseButton((MouseButton)b, (MouseButtons & (1 << b)) != 0);
        for (int b = 0; b < (int)GamepadButton.Count; b++) state.SetGamepadButton((GamepadButton)b, (PadButtons & (1u << b)) != 0);
        for (int a = 0; a < (int)GamepadAxis.Count; a++) state.SetAxis((GamepadAxis)a, Axes[a]);
        state.GamepadConnected = PadConnected;
        state.MousePosition = MousePosition;
        state.MouseWheel = MouseWheel;
    }

    public readonly bool IsKeyDown(int key) => key < 64 ? (KeysLow & (1UL << key)) != 0 : (KeysHigh & (1UL << (key - 64))) != 0;

    public void SetKey(int key, bool down)
    {
        if (key < 64) KeysLow = down ? KeysLow | (1UL << key) : KeysLow & ~(1UL << key);
        else KeysHigh = down ? KeysHigh | (1UL << (key - 64)) : KeysHigh & ~(1UL << (key - 64));
    }
}
