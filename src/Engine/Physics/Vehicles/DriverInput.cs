namespace Overrun.Engine.Physics.Vehicles;

/// <summary>
/// What the driver asks of the car for a physics step: throttle and brake 0..1, steer -1 (left) .. 1 (right), and
/// the handbrake. The game fills it from whatever controls it reads; the car only sees this value.
/// </summary>
public readonly record struct DriverInput(float Throttle, float Brake, float Steer, bool Handbrake)
{
    /// <summary>The same input with every value finite and in range: NaN and infinity count as released.</summary>
    public DriverInput Clamped() =>
        new(Clean(Throttle, 0f), Clean(Brake, 0f), Clean(Steer, -1f), Handbrake);

    private static float Clean(float value, float min) => float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
}
