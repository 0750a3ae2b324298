using System.Numerics;
using Overrun.Engine.Input;

namespace Overrun.Game.Autoplay;

/// <summary>
/// The bot's hands: they hold the driving controls (the gamepad's stick and triggers, or the keys) and make one
/// tap of a key or one click of the mouse at a time, down for a frame and up the next, as a hand does.
/// </summary>
public sealed class BotHands
{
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
        if (UseKeys)
        {
            state.SetKey(Key.W, Throttle > 0.3f);
            state.SetKey(Key.S, Brake > 0.3f);
            state.SetKey(Key.A, Steer < -0.25f);
            state.SetKey(Key.D, Steer > 0.25f);
        }
        else
        {
            state.GamepadConnected = true;
            state.SetAxis(GamepadAxis.LeftX, Steer);
            state.SetAxis(GamepadAxis.RightTrigger, Throttle);
            state.SetAxis(GamepadAxis.LeftTrigger, Brake);
        }
        state.SetKey(Key.Space, Handbrake);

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
}
