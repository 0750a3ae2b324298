using Overrun.Engine.Core;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.UI;

namespace Overrun.Game.Vehicle;

/// <summary>Hands the held state of the on-screen pedals and steering buttons to the car's touch inputs every frame.</summary>
public sealed class TouchDrivingInput : Behaviour
{
    public VehicleController? controller;
    public UiButton? left;
    public UiButton? right;
    public UiButton? gas;
    public UiButton? brake;

    protected override void OnFrame()
    {
        if (controller is null) return;
        float steer = 0f;
        if (left is not null && left.IsHeld) steer -= 1f;
        if (right is not null && right.IsHeld) steer += 1f;
        controller.TouchSteer = steer;
        controller.TouchThrottle = gas is not null && gas.IsHeld ? 1f : 0f;
        controller.TouchBrake = brake is not null && brake.IsHeld ? 1f : 0f;
    }

    protected override void OnActiveChanged(bool active)
    {
        // Hidden controls must not leave a pedal pressed.
        if (active || controller is null) return;
        controller.TouchSteer = 0f;
        controller.TouchThrottle = 0f;
        controller.TouchBrake = 0f;
    }
}
