using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Input;
using EngineGamepadAxis = Overrun.Engine.Input.GamepadAxis;
using EngineGamepadButton = Overrun.Engine.Input.GamepadButton;
using EngineMouseButton = Overrun.Engine.Input.MouseButton;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Overrun.Engine.Desktop.Input;

/// <summary>Reads the window's keyboard, mouse and first gamepad into the engine's input state once a frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Pad = 0;
    private readonly KeyboardKey[] _keys = KeyMap.Build();
    private bool _seenFirstFrame;

    /// <summary>Mouse movement since the last frame, pixels; 0 on the first frame, whose jump from the corner is not real.</summary>
    public Vector2 MouseDelta { get; private set; }

    public void Poll(InputState state, long frame)
    {
        for (int i = 1; i < _keys.Length; i++)
        {
            var k = _keys[i];
            state.SetKey((Key)i, k != KeyboardKey.Null && Raylib.IsKeyDown(k));
        }

        Vector2 mouse = Raylib.GetMousePosition();
        MouseDelta = _seenFirstFrame ? mouse - state.MousePosition : Vector2.Zero;
        _seenFirstFrame = true;
        state.MousePosition = mouse;
        state.MouseWheel = Raylib.GetMouseWheelMove();
        state.SetMouseButton(EngineMouseButton.Left, Raylib.IsMouseButtonDown(RlMouseButton.Left));
        state.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RlMouseButton.Right));
        state.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RlMouseButton.Middle));

        bool pad = Raylib.IsGamepadAvailable(Pad);
        state.GamepadConnected = pad;
        Button(state, pad, EngineGamepadButton.South, RlGamepadButton.RightFaceDown);
        Button(state, pad, EngineGamepadButton.East, RlGamepadButton.RightFaceRight);
        Button(state, pad, EngineGamepadButton.West, RlGamepadButton.RightFaceLeft);
        Button(state, pad, EngineGamepadButton.North, RlGamepadButton.RightFaceUp);
        Button(state, pad, EngineGamepadButton.LeftShoulder, RlGamepadButton.LeftTrigger1);
        Button(state, pad, EngineGamepadButton.RightShoulder, RlGamepadButton.RightTrigger1);
        Button(state, pad, EngineGamepadButton.Start, RlGamepadButton.MiddleRight);
        Button(state, pad, EngineGamepadButton.Select, RlGamepadButton.MiddleLeft);
        state.SetAxis(EngineGamepadAxis.LeftX, pad ? Raylib.GetGamepadAxisMovement(Pad, RlGamepadAxis.LeftX) : 0f);
        state.SetAxis(EngineGamepadAxis.LeftY, pad ? Raylib.GetGamepadAxisMovement(Pad, RlGamepadAxis.LeftY) : 0f);
        state.SetAxis(EngineGamepadAxis.RightX, pad ? Raylib.GetGamepadAxisMovement(Pad, RlGamepadAxis.RightX) : 0f);
        state.SetAxis(EngineGamepadAxis.RightY, pad ? Raylib.GetGamepadAxisMovement(Pad, RlGamepadAxis.RightY) : 0f);
        // Triggers rest at −1 in the window's terms; the engine wants 0 released, 1 fully pressed.
        state.SetAxis(EngineGamepadAxis.LeftTrigger, pad ? Trigger(RlGamepadAxis.LeftTrigger) : 0f);
        state.SetAxis(EngineGamepadAxis.RightTrigger, pad ? Trigger(RlGamepadAxis.RightTrigger) : 0f);
    }

    private static float Trigger(RlGamepadAxis axis) => (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f;

    private static void Button(InputState state, bool pad, EngineGamepadButton button, RlGamepadButton rl) =>
        state.SetGamepadButton(button, pad && Raylib.IsGamepadButtonDown(Pad, rl));
}
