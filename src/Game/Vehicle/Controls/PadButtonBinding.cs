using Overrun.Engine.Input;

namespace Overrun.Game.Vehicle.Controls;

/// <summary>A gamepad button that asks for an action in full while it is held.</summary>
public readonly record struct PadButtonBinding(DrivingAction Action, GamepadButton Button);
