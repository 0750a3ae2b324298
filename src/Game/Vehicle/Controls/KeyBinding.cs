using Overrun.Engine.Input;

namespace Overrun.Game.Vehicle.Controls;

/// <summary>A key that asks for an action in full while it is held.</summary>
public readonly record struct KeyBinding(DrivingAction Action, Key Key);
