using System.Collections.Immutable;
using Overrun.Engine.Input;

namespace Overrun.Game.Vehicle.Controls;

/// <summary>
/// Which keys and gamepad controls drive the car: the one table of driving bindings. An action asked for by
/// several controls takes the strongest of them.
/// </summary>
public sealed record DrivingBindings(
    ImmutableArray<KeyBinding> Keys,
    ImmutableArray<PadAxisBinding> Axes,
    ImmutableArray<PadButtonBinding> Buttons,
    float StickDeadZone)
{
    /// <summary>W A S D and the arrows, Space for the handbrake; left stick, triggers and the left face button.</summary>
    public static DrivingBindings Default { get; } = new(
        [
            new(DrivingAction.Throttle, Key.W),
            new(DrivingAction.Throttle, Key.Up),
            new(DrivingAction.Brake, Key.S),
            new(DrivingAction.Brake, Key.Down),
            new(DrivingAction.SteerLeft, Key.A),
            new(DrivingAction.SteerLeft, Key.Left),
            new(DrivingAction.SteerRight, Key.D),
            new(DrivingAction.SteerRight, Key.Right),
            new(DrivingAction.Handbrake, Key.Space),
        ],
        [
            new(DrivingAction.SteerLeft, GamepadAxis.LeftX, -1f),
            new(DrivingAction.SteerRight, GamepadAxis.LeftX, 1f),
            new(DrivingAction.Throttle, GamepadAxis.RightTrigger),
            new(DrivingAction.Brake, GamepadAxis.LeftTrigger),
        ],
        [
            new(DrivingAction.Handbrake, GamepadButton.West),
        ],
        StickDeadZone: 0.12f);

    /// <summary>How hard each action is asked for now, 0..1, indexed by <see cref="DrivingAction"/>.</summary>
    public void Read(InputState input, Span<float> amounts)
    {
        amounts.Clear();
        foreach (KeyBinding k in Keys)
            if (input.IsDown(k.Key)) amounts[(int)k.Action] = 1f;
        foreach (PadButtonBinding b in Buttons)
            if (input.IsDown(b.Button)) amounts[(int)b.Action] = 1f;
        foreach (PadAxisBinding a in Axes)
        {
            float value = input.Axis(a.Axis) * a.Direction;
            if (value > StickDeadZone) amounts[(int)a.Action] = MathF.Max(amounts[(int)a.Action], MathF.Min(value, 1f));
        }
    }
}
