/*
 * Drives a scripted car round the test track with no window and turns the outcome into an exit
 * code. Run registers a scene that builds the track and the car, loads it, then repeats one cycle:
 * measure progress, let Steer choose the controls, write them to the gamepad axes, tick the game,
 * update the records. The axes are set before the tick, so each step reacts to the position the
 * previous tick left.
 */
using System.Globalization;
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Physics.Vehicles;

namespace Overrun.Bench.Physics;

/// <summary>
/// <c>track [laps] [torque] [maxKmh]</c>: drives the car headless round <see cref="TestTrack"/> by script, through the
/// gamepad input (stick steers, triggers for throttle and brake), and prints its speed over time and the lap times.
/// Exits 1 if the car crashes out, rolls over or stops making progress.
/// </summary>
public sealed class TrackMode : IBenchMode
{
    private const float StepSeconds = 0.02f;

    public string Name => "track";

    public int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        int laps = args.Length > 0 ? int.Parse(args[0], c) : 2;
        float torque = args.Length > 1 ? float.Parse(args[1], c) : 1500f;
        float maxKmh = args.Length > 2 ? float.Parse(args[2], c) : 120f;

        using var game = new GameInstance(new GameInstanceOptions { Seed = 1 });
        TestTrack? track = null;
        VehicleController? car = null;
        game.Scenes.Register(0, "test track", scene =>
        {
            track = new TestTrack(scene);
            var obj = scene.Create("car");
            obj.LocalPosition = TestTrack.Start;
            car = obj.AddComponent(new VehicleController { ControlEnabled = true, EngineTorque = torque, MaxSpeed = maxKmh });
        });
        game.Scenes.LoadNow(0);
        // The scene callback fills car and track during LoadNow, so neither may be used before
        // that call.
        SceneObject body = car!.Owner;

        Console.WriteLine(string.Create(c, $"test track: {TestTrack.Length:F0} m a lap, torque {torque} N·m, top speed {maxKmh} km/h"));
        Console.WriteLine("   t s   km/h   lap m  steer throttle brake  slip  upright");
        float distance = 0f, lastProgress = 0f, lapStart = 0f, minUp = 1f, topKmh = 0f;
        int lap = 0;
        float stalled = 0f;
        // The cap allows 6,000 × 0.02 s = 120 s of game time per lap, so a car that never finishes
        // still ends the run.
        for (int step = 0; lap < laps && step < laps * 6_000; step++)
        {
            float t = step * StepSeconds;
            float progress = track!.Progress(body.Position);
            float delta = progress - lastProgress;
            // Crossing the start line drops progress from about 550 m to 0; adding the 551.3 m lap
            // turns that -550 into +1.3.
            if (delta < -TestTrack.Length / 2f) delta += TestTrack.Length;
            lastProgress = progress;
            distance += delta;
            if (distance - lap * TestTrack.Length >= TestTrack.Length)
            {
                lap++;
                Console.WriteLine(string.Create(c, $"lap {lap}: {t - lapStart:F2} s"));
                lapStart = t;
            }

            var (steer, throttle, brake) = Steer(body, car, progress);
            game.Input.SetAxis(GamepadAxis.LeftX, steer);
            game.Input.SetAxis(GamepadAxis.RightTrigger, throttle);
            game.Input.SetAxis(GamepadAxis.LeftTrigger, brake);
            game.Tick(StepSeconds);

            minUp = MathF.Min(minUp, body.Up.Y);
            topKmh = MathF.Max(topKmh, car.SpeedKmh);
            // Adds up unbroken time below 2 km/h and returns to zero once the car moves; the first
            // 3 s are left out so that pulling away does not count.
            stalled = MathF.Abs(car.SpeedKmh) < 2f && t > 3f ? stalled + StepSeconds : 0f;
            if (step % 25 == 0)
                Console.WriteLine(string.Create(c, $"{t,6:F1} {car.SpeedKmh,6:F1} {progress,7:F0} {steer,6:F2} {throttle,8:F2} {brake,5:F2} {car.WheelSlip,5:F2} {body.Up.Y,8:F3}"));
            if (stalled > 3f || body.Position.Y < -2f) break;
        }

        // Up.Y is the cosine of the tilt, so 0.8 allows a lean of about 37 degrees at the worst
        // moment.
        bool ok = lap >= laps && minUp > 0.8f;
        Console.WriteLine(string.Create(c, $"laps {lap}/{laps}, top speed {topKmh:F1} km/h, least upright {minUp:F3}"));
        Console.WriteLine(ok ? "ok" : "FAILED: the car did not finish upright");
        return ok ? 0 : 1;
    }

    /// <summary>Aims at a point ahead on the centre line and slows for the bends.</summary>
    private static (float Steer, float Throttle, float Brake) Steer(SceneObject body, VehicleController car, float progress)
    {
        float speed = car.SpeedKmh / 3.6f;
        // The aim point moves out with speed: 8 m ahead at rest, 20 m at 20 m/s.
        float lookAhead = 8f + speed * 0.6f;
        Vector3 target = TestTrack.PointAt(progress + lookAhead);
        Vector3 to = target - body.Position;
        Vector3 forward = body.Forward;
        // Cross over dot product on the ground plane gives a signed angle: heading +Z with the
        // target towards -X comes out positive.
        float angle = MathF.Atan2(forward.X * to.Z - forward.Z * to.X, forward.X * to.X + forward.Z * to.Z);
        // Right is positive steer; the angle above is positive to the left.
        float steer = Math.Clamp(-angle / 0.35f, -1f, 1f);

        bool bendAhead = TestTrack.IsBend(progress + speed * 1.8f) || TestTrack.IsBend(progress);
        // Cornering limit sqrt(grip × g × radius) with grip 0.85: sqrt(0.85 × 9.81 × 40) is about
        // 18.3 m/s, or 66 km/h.
        float bendSpeed = MathF.Sqrt(0.85f * 9.81f * TestTrack.BendRadius);
        float wanted = bendAhead ? bendSpeed : 1000f;
        float throttle = speed < wanted - 1f ? 1f : speed < wanted + 1f ? 0.3f : 0f;
        // Before a bend the car coasts from 19.3 to 21.3 m/s; above that the brake starts at 0.5
        // and is full at 6 m/s too fast.
        float brake = speed > wanted + 3f ? Math.Clamp((speed - wanted) / 6f, 0.2f, 1f) : 0f;
        return (steer, throttle, brake);
    }
}
