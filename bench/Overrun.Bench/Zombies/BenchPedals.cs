using Overrun.Engine.Physics.Vehicles;
using Overrun.Game.Vehicle.Controls;

namespace Overrun.Bench.Zombies;

/// <summary>
/// The pedals and wheel a bench driver works: the car's own controls are set aside and what is asked here goes to
/// the vehicle controller directly, steering in between full lock as a stick would.
/// </summary>
public sealed class BenchPedals
{
    private readonly VehicleController _car;
    private float _throttle, _brake, _steer;
    private bool _handbrake;

    public BenchPedals(VehicleController car)
    {
        _car = car;
        if (car.Owner.GetComponent<DriverControls>() is { } controls) controls.Enabled = false;
        Apply();
    }

    public float Throttle { get => _throttle; set { _throttle = value; Apply(); } }

    public float Brake { get => _brake; set { _brake = value; Apply(); } }

    public float Steer { get => _steer; set { _steer = value; Apply(); } }

    public bool Handbrake { get => _handbrake; set { _handbrake = value; Apply(); } }

    /// <summary>Lets go of everything and holds the handbrake.</summary>
    public void Park()
    {
        _throttle = _brake = _steer = 0f;
        _handbrake = true;
        Apply();
    }

    private void Apply() => _car.Input = new DriverInput(_throttle, _brake, _steer, _handbrake);
}
