using Overrun.Engine.Core;
using Overrun.Engine.Physics.Vehicles;

namespace Overrun.Game.Vehicle.Controls;

/// <summary>
/// The driver: before every physics step, hands the car's vehicle controller what the driving bindings and, while
/// its mobile-input switch is on, the on-screen pedals ask for. Sits on the car, ahead of the controller.
/// </summary>
public sealed class DriverControls : Behaviour
{
    private const int ActionCount = 5;

    /// <summary>The on-screen pedals and steering buttons.</summary>
    public TouchDrivingInput? Pedals;

    public DrivingBindings Bindings = DrivingBindings.Default;

    private VehicleController? _vehicle;

    protected override void Start() => _vehicle = Owner.GetComponent<VehicleController>();

    protected override void OnPhysicsStep()
    {
        if (_vehicle is not null) _vehicle.Input = Read();
    }

    /// <summary>What the controls ask for now.</summary>
    internal DriverInput Read()
    {
        Span<float> amounts = stackalloc float[ActionCount];
        Bindings.Read(Game.Input, amounts);
        float throttle = amounts[(int)DrivingAction.Throttle];
        float brake = amounts[(int)DrivingAction.Brake];
        float steer = amounts[(int)DrivingAction.SteerRight] - amounts[(int)DrivingAction.SteerLeft];
        bool handbrake = amounts[(int)DrivingAction.Handbrake] > 0.5f;

        if (Pedals is not null && _vehicle is { MobileInputEnabled: true })
        {
            throttle = MathF.Max(throttle, Pedals.Throttle);
            brake = MathF.Max(brake, Pedals.Brake);
            steer += Pedals.Steer;
        }
        return new DriverInput(throttle, brake, steer, handbrake).Clamped();
    }
}
