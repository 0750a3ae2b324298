using System.Numerics;
using Overrun.Engine.Input;
using Overrun.Game.Vehicle.Controls;

namespace Overrun.Game.Autoplay;

/// <summary>
/// The bot's hands: they hold the driving controls the car's driving bindings name (on the gamepad, the bound
/// sticks and triggers, as far as the bot wants; on the keyboard, the bound keys, all or nothing) and make one tap
/// of a key or one click of the mouse at a time, down for a frame and up the next, as a hand does.
/// </summary>
public sealed class BotHands
{
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];

    private enum Phase { Idle, Down, Up }

    private Phase _phase;
    private Key _key;
    private bool _click;
    private Vector2 _mouse;

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer { get; set; }

    public float Throttle { get; set; }

    /// <summary>Brake, and reverse once the car stands.</summary>
    public float Brake { get; set; }

    public bool Handbrake { get; set; }

    /// <summary>Drive with the keys (all or nothing) rather than the gamepad.</summary>
    public bool UseKeys { get; set; }

    /// <summary>Which controls drive the car: the car's own table, so that remapped controls still drive it.</summary>
    public DrivingBindings Bindings { get; set; } = DrivingBindings.Default;

    /// <summary>A tap or a click is under way; a new one waits.</summary>
    public bool Busy => _phase != Phase.Idle;

    public void Tap(Key key)
    {
        if (Busy) return;
        (_key, _click, _phase) = (key, false, Phase.Down);
    }

    public void Click(Vector2 screenPoint)
    {
        if (Busy) return;
        (_mouse, _click, _key, _phase) = (screenPoint, true, Key.None, Phase.Down);
    }

    /// <summary>Lets go of the driving controls.</summary>
    public void Release()
    {
        Steer = Throttle = Brake = 0f;
        Handbrake = false;
    }

    /// <summary>Writes this frame's state of the hands into <paramref name="state"/>.</summary>
    public void Write(InputState state)
    {
        state.Clear();
        state.MousePosition = _mouse;
        state.GamepadConnected = !UseKeys;
        Drive(state, DrivingAction.Throttle, Throttle);
        Drive(state, DrivingAction.Brake, Brake);
        Drive(state, DrivingAction.SteerLeft, MathF.Max(0f, -Steer));
        Drive(state, DrivingAction.SteerRight, MathF.Max(0f, Steer));
        Drive(state, DrivingAction.Handbrake, Handbrake ? 1f : 0f);
        for (int a = 0; a < _axes.Length; a++)
        {
            if (_axes[a] != 0f) state.SetAxis((GamepadAxis)a, _axes[a]);
            _axes[a] = 0f;
        }

        switch (_phase)
        {
            case Phase.Down:
                if (_click) state.SetMouseButton(MouseButton.Left, true);
                else state.SetKey(_key, true);
                _phase = Phase.Up;
                break;
            case Phase.Up:
                _phase = Phase.Idle;
                break;
        }
    }

    /// <summary>
    /// Asks for <paramref name="action"/> by <paramref name="amount"/> through a control bound to it: a gamepad axis
    /// (pushed that far) or button when the gamepad drives, else a key (held when the amount is more than a third).
    /// An action with no control of that kind is asked for through the other kind.
    /// </summary>
    private void Drive(InputState state, DrivingAction action, float amount)
    {
        if (amount <= 0f) return;
        bool asked = UseKeys ? ByKey(state, action, amount) : ByPad(state, action, amount);
        if (!asked && UseKeys) ByPad(state, action, amount);
        else if (!asked) ByKey(state, action, amount);
    }

    private bool ByPad(InputState state, DrivingAction action, float amount)
    {
        foreach (PadAxisBinding a in Bindings.Axes)
        {
            if (a.Action != action) continue;
            _axes[(int)a.Axis] += amount * a.Direction;
            state.GamepadConnected = true;
            return true;
        }
        foreach (PadButtonBinding b in Bindings.Buttons)
        {
            if (b.Action != action) continue;
            state.SetGamepadButton(b.Button, amount >= 0.5f);
            state.GamepadConnected = true;
            return true;
        }
        return false;
    }

    private bool ByKey(InputState state, DrivingAction action, float amount)
    {
        foreach (KeyBinding k in Bindings.Keys)
        {
            if (k.Action != action) continue;
            if (amount >= 0.34f) state.SetKey(k.Key, true);
            return true;
        }
        return false;
    }
}
