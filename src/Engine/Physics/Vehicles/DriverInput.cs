namespace Overrun.Engine.Physics.Vehicles;

/// <summary>What the driver asks for in one step: throttle and brake 0..1, steer -1 (left) .. 1 (right).</summary>
internal struct DriverInput
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public bool Handbrake;

    /// <summary>No driver: brakes on, no drive, whatever the pedals say.</summary>
    public bool Parked;
}
