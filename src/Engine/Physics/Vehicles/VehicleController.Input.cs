/*
 * Merges keyboard, gamepad and, while MobileInputEnabled is set, touch values into one
 * DriverInput: the strongest source wins each pedal, while steering sources add up.
 */
using Overrun.Engine.Input;

namespace Overrun.Engine.Physics.Vehicles;

// Driver input: keyboard (arrows and WASD, space), one gamepad, and the on-screen controls when switched on.
public sealed partial class VehicleController
{
    /// <summary>
    /// Not rescaled past the threshold: 0.12 gives no steering, 0.13 gives 0.13.
    /// </summary>
    private const float StickDeadZone = 0.12f;

    private DriverInput ReadInput()
    {
        InputState input = Game.Input;
        float throttle = input.IsDown(Key.W) || input.IsDown(Key.Up) ? 1f : 0f;
        float brake = input.IsDown(Key.S) || input.IsDown(Key.Down) ? 1f : 0f;
        float steer = 0f;
        if (input.IsDown(Key.A) || input.IsDown(Key.Left)) steer -= 1f;
        if (input.IsDown(Key.D) || input.IsDown(Key.Right)) steer += 1f;
        bool handbrake = input.IsDown(Key.Space);

        float stick = input.Axis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) > StickDeadZone) steer += stick;
        throttle = MathF.Max(throttle, input.Axis(GamepadAxis.RightTrigger));
        brake = MathF.Max(brake, input.Axis(GamepadAxis.LeftTrigger));

        if (MobileInputEnabled)
        {
            // Cleaned before merging, since MathF.Max, addition and the final Math.Clamp would all
            // let a NaN through.
            throttle = MathF.Max(throttle, Clean(TouchThrottle, 0f));
            brake = MathF.Max(brake, Clean(TouchBrake, 0f));
            steer += Clean(TouchSteer, -1f);
            handbrake |= TouchHandbrake;
        }

        // Summed steering can leave the range: right key plus stick 0.5 makes 1.5, cut to 1; left
        // key plus the same stick gives -0.5.
        return new DriverInput
        {
            Throttle = Math.Clamp(throttle, 0f, 1f),
            Brake = Math.Clamp(brake, 0f, 1f),
            Steer = Math.Clamp(steer, -1f, 1f),
            Handbrake = handbrake,
        };
    }

    /// <summary>
    /// Infinity becomes 0, not the nearest limit.
    /// </summary>
    private static float Clean(float value, float min) => float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
}
