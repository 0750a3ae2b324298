namespace Overrun.Game.Vehicle.Controls;

/// <summary>What a driving control asks for.</summary>
public enum DrivingAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
}
