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
    private readonly Key[] _fromWindowKey;
    private readonly bool[] _tapped = new bool[(int)Key.Count];
    private bool _seenFirstFrame;
    private bool _altEnter, _enterHeldForWindow;

    public RaylibInputSource()
    {
        int max = 0;
        foreach (var k in _keys) max = Math.Max(max, (int)k);
        _fromWindowKey = new Key[max + 1];
        for (int i = 1; i < _keys.Length; i++)
            if (_keys[i] != KeyboardKey.Null) _fromWindowKey[(int)_keys[i]] = (Key)i;
    }

    /// <summary>Alt+Enter went down this frame (the window's fullscreen toggle); the game saw no Enter.</summary>
    public bool WindowEnterPressed { get; private set; }

    /// <summary>Mouse movement since the last frame, pixels; 0 on the first frame, whose jump from the corner is not real.</summary>
    public Vector2 MouseDelta { get; private set; }

    public void Poll(InputState state, long frame)
    {
        // A press and release between two frames leaves the key up; the window's queue of presses still has it,
        // so such a tap counts as down for this one frame.
        Array.Clear(_tapped);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)_fromWindowKey.Length && _fromWindowKey[k] != Key.None) _tapped[(int)_fromWindowKey[k]] = true;
        for (int i = 1; i < _keys.Length; i++)
        {
            var k = _keys[i];
            state.SetKey((Key)i, _tapped[i] || (k != KeyboardKey.Null && Raylib.IsKeyDown(k)));
        }
        // Alt+Enter belongs to the window (fullscreen); the game must not also take it as Enter.
        if (state.IsDown(Key.LeftAlt) || state.IsDown(Key.RightAlt)) _altEnter |= state.IsDown(Key.Enter);
        if (_altEnter && !state.IsDown(Key.Enter)) _altEnter = false;
        if (_altEnter)
        {
            state.SetKey(Key.Enter, false);
            WindowEnterPressed = !_enterHeldForWindow;
            _enterHeldForWindow = true;
        }
        else
        {
            WindowEnterPressed = false;
            _enterHeldForWindow = false;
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
        Button(state, pad, EngineGamepadButton.DPadUp, RlGamepadButton.LeftFaceUp);
        Button(state, pad, EngineGamepadButton.DPadDown, RlGamepadButton.LeftFaceDown);
        Button(state, pad, EngineGamepadButton.DPadLeft, RlGamepadButton.LeftFaceLeft);
        Button(state, pad, EngineGamepadButton.DPadRight, RlGamepadButton.LeftFaceRight);
        Button(state, pad, EngineGamepadButton.LeftStick, RlGamepadButton.LeftThumb);
        Button(state, pad, EngineGamepadButton.RightStick, RlGamepadButton.RightThumb);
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
