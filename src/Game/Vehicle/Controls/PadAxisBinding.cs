using Overrun.Engine.Input;

namespace Overrun.Game.Vehicle.Controls;

/// <summary>
/// A gamepad axis that asks for an action as far as it is pushed in <see cref="Direction"/> (1 or -1): a trigger,
/// or one half of a stick.
/// </summary>
public readonly record struct PadAxisBinding(DrivingAction Action, GamepadAxis Axis, float Direction = 1f);
