/*
 * Drives a car through its controller and checks speed, coasting, braking, steering, kerbs,
 * righting and wheel models. Each test makes its own CarFixture, holds keys or sets the
 * controller's input, lets time pass, and then reads the body, the controller or the contact
 * hooks. Keys stay held until they are released, so a test that changes pedal has to let go of the
 * old one. SecondsUntil gives the time a condition took, and the tests take a result that is not
 * finite to mean it was not met within the limit.
 */
using System.Numerics;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;

namespace Overrun.Engine.Tests.Physics;

public sealed class VehicleControllerTests
{
    [Theory]
    [InlineData(1500f, 120f)]
    [InlineData(3000f, 80f)]
    [InlineData(1200f, 150f)]
    public void Full_throttle_reaches_top_speed_and_holds_it_within_two_percent(float torque, float maxSpeed)
    {
        using var car = new CarFixture(torque, maxSpeed);
        car.Hold(Key.W);

        float reached = car.SecondsUntil(() => car.Controller.SpeedKmh >= 0.98f * maxSpeed, 60f);
        Assert.True(float.IsFinite(reached), $"never reached {maxSpeed} km/h, stuck at {car.Controller.SpeedKmh}");
        // These 500 steps are 10 s at 0.02 s a step. For a top speed of 120 the speed must stay
        // between 117.6 and 120.12, so neither hunting nor creeping past the limit gets through.
        for (int i = 0; i < 500; i++)
        {
            car.World.Step();
            Assert.InRange(car.Controller.SpeedKmh, 0.98f * maxSpeed, maxSpeed * 1.001f);
        }
        Assert.True(car.Car.Up.Y > 0.99f);
    }

    [Fact]
    public void Higher_engine_torque_clearly_shortens_nought_to_sixty()
    {
        float TimeTo60(float torque)
        {
            using var car = new CarFixture(torque);
            // The arrow key stands in for W here, so this also shows that it works the throttle.
            car.Hold(Key.Up);
            return car.SecondsUntil(() => car.Controller.SpeedKmh >= 60f, 30f);
        }

        float standard = TimeTo60(1500f);
        float tuned = TimeTo60(2500f);
        Assert.True(float.IsFinite(standard));
        // Torque rises by a factor of 1.67, which would cut the time to 0.6 if the two were in
        // exact inverse proportion; 0.75 leaves room for losses.
        Assert.True(tuned < 0.75f * standard, $"0-60 in {standard:F2} s at 1500 N·m, {tuned:F2} s at 2500 N·m");
    }

    [Theory]
    [InlineData(Key.W, 60f, 51f, 57f, 16f)]  // forwards: the engine holds the car back gently
    [InlineData(Key.S, -28f, -22f, -10f, 5f)] // in the short reverse gear, harder
    public void Off_the_pedals_the_car_slows_to_a_stop_and_never_rolls_the_other_way(Key pedal, float from, float low, float high, float stopWithin)
    {
        using var car = new CarFixture();
        car.Hold(pedal);
        // Reverse speeds are negative, so sizes are compared and one wait serves both directions.
        Assert.True(float.IsFinite(car.SecondsUntil(() => MathF.Abs(car.Controller.SpeedKmh) >= MathF.Abs(from), 20f)));
        car.Hold(pedal, down: false);

        car.Seconds(1f);
        Assert.InRange(car.Controller.SpeedKmh, low, high);
        float stopped = car.SecondsUntil(() =>
        {
            // The check sits inside the condition so that it runs as the wait goes on and catches
            // a brief roll back. Multiplying by the sign of the starting speed makes the wrong way
            // negative in both cases: +0.6 km/h after reversing gives -0.6 and fails.
            Assert.True(car.Controller.SpeedKmh * MathF.Sign(from) > -0.5f, $"rolled back at {car.Controller.SpeedKmh} km/h");
            return car.Body.Velocity.Length() < 0.1f;
        }, stopWithin);
        Assert.True(float.IsFinite(stopped), $"still at {car.Controller.SpeedKmh} km/h");
    }

    [Fact]
    public void With_the_control_switch_off_no_input_moves_the_car()
    {
        using var car = new CarFixture();
        car.Controller.ControlEnabled = false;
        car.Controller.MobileInputEnabled = true;
        // Full throttle and steering go in through the mobile route, which is switched on, so the
        // control switch must overrule live input and not just an absence of keys.
        car.Controller.Input = new DriverInput(Throttle: 1f, Brake: 0f, Steer: 1f, Handbrake: false);
        Vector3 start = car.Car.Position;

        car.Seconds(3f);

        Vector3 moved = car.Car.Position - start;
        // Height is left out, since settling on the suspension is not driving.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"moved {moved}");
    }

    [Fact]
    public void Switching_control_off_at_speed_brakes_to_a_stop()
    {
        using var car = new CarFixture();
        car.Hold(Key.W);
        car.SecondsUntil(() => car.Controller.SpeedKmh >= 70f, 20f);
        car.Controller.ControlEnabled = false;

        float stopped = car.SecondsUntil(() => car.Body.Velocity.Length() < 0.1f, 10f);

        // The lower bound rules out a car that is frozen on the spot, the upper one a car that
        // merely coasts.
        Assert.InRange(stopped, 0.5f, 4f);
        Assert.True(car.Car.Up.Y > 0.99f);
    }

    [Fact]
    public void Brake_pedal_from_a_standstill_reverses_and_steering_turns_the_right_way()
    {
        using var car = new CarFixture();
        car.Hold(Key.S);
        car.Seconds(4f);
        Assert.InRange(car.Controller.SpeedKmh, -31f, -10f);

        car.Hold(Key.S, false);
        car.Hold(Key.W);
        // W has to cancel the reverse motion first, so the wait covers braking as well as the run
        // up to 40 km/h.
        car.SecondsUntil(() => car.Controller.SpeedKmh > 40f, 20f);
        car.Hold(Key.D);
        car.Seconds(1f);
        // Right is +X for a car facing +Z.
        Assert.True(car.Body.AngularVelocity.Y > 0.1f, $"yaw rate {car.Body.AngularVelocity.Y}");
        Assert.True(car.Car.Forward.X > 0.1f);
    }

    [Fact]
    public void Car_driven_into_a_wall_at_twenty_reports_that_speed_to_both_sides()
    {
        using var car = new CarFixture();
        var wall = car.World.Box("wall", car.Car.Position + new Vector3(0f, 1f, 12f), new Vector3(10f, 4f, 1f));
        var wallHooks = wall.AddComponent(new EventRecorder());
        car.Body.Velocity = car.Car.Forward * 20f;

        car.Seconds(1.5f);

        // Single also demands that a lasting touch is reported once to each side, although the car
        // may stay against the wall for the rest of the run.
        Contact own = Assert.Single(car.Hooks.Contacts, c => c.OtherObject == wall);
        Contact seen = Assert.Single(wallHooks.Contacts, c => c.OtherObject == car.Car);
        Assert.InRange(own.RelativeVelocity.Length(), 18f, 22f);
        Assert.InRange(seen.RelativeVelocity.Length(), 18f, 22f);
        Assert.True(car.Car.Position.Z < wall.Position.Z, "the car went through the wall");
    }

    [Fact]
    public void Car_climbs_a_kerb_and_stays_upright_through_a_slalom()
    {
        using var car = new CarFixture();
        // A kerb 15 cm high, 5 m ahead, with a raised road beyond it.
        car.World.Box("kerb", car.Car.Position + new Vector3(0f, -0.73f + 0.075f, 205f), new Vector3(30f, 0.15f, 400f));
        car.Hold(Key.W);
        car.Seconds(6f);
        Assert.True(car.Car.Position.Z > -1500f + 30f, "stuck at the kerb");
        // The kerb's placing takes the car's origin to ride 0.73 above the road. On top of 0.15
        // more it should be near 0.88, so 0.8 tells the two levels apart.
        Assert.True(car.Car.Position.Y > 0.8f, "not on top of the kerb");

        for (int i = 0; i < 8; i++)
        {
            // Both keys are set on each pass, which releases one as the other goes down: A on even
            // passes, D on odd ones.
            car.Hold(Key.A, i % 2 == 0);
            car.Hold(Key.D, i % 2 == 1);
            car.Seconds(0.8f);
            Assert.True(car.Car.Up.Y > 0.9f, $"rolled: up {car.Car.Up}");
        }
    }

    /// <summary>A car put down by hand on its wheels far away and turned (a restart or a rescue) stays put, level and still.</summary>
    [Fact]
    public void A_car_moved_by_hand_onto_its_wheels_lands_still()
    {
        using var car = new CarFixture();
        // The height is kept from the standing car, so the wheels meet the road at the new place
        // without a drop.
        car.Car.LocalPosition = new Vector3(600f, car.Car.Position.Y, 400f);
        car.Car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.3f);

        car.Seconds(1f);

        Assert.True(car.Body.AngularVelocity.Length() < 0.05f, $"spinning at {car.Body.AngularVelocity}");
        Assert.True(Vector3.Distance(car.Car.Position, new Vector3(600f, car.Car.Position.Y, 400f)) < 0.05f, $"moved to {car.Car.Position}");
        Assert.True(car.Car.Up.Y > 0.999f);
    }

    /// <summary>Left lying on its side or its roof, the car turns itself back onto its wheels where it lies, facing the same way.</summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(180f)]
    public void A_car_left_on_its_side_or_roof_rights_itself(float rollDegrees)
    {
        using var car = new CarFixture();
        Quaternion heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        car.Car.LocalPosition = car.Car.Position with { Y = 1.2f };
        // The right-hand rotation applies first, so the car rolls about its own length and is then
        // turned to its heading. Rolling about Z leaves the nose direction alone, which is why the
        // heading by itself gives the expected forward below.
        car.Car.LocalRotation = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * (MathF.PI / 180f));
        Vector3 lying = car.Car.Position;

        car.Seconds(3f);

        Assert.True(car.Car.Up.Y > 0.99f, $"still over: up {car.Car.Up}");
        Assert.True(Vector3.Dot(car.Car.Forward, Vector3.Transform(Vector3.UnitZ, heading)) > 0.99f, "turned round");
        Assert.True(Vector2.Distance(new Vector2(lying.X, lying.Z), new Vector2(car.Car.Position.X, car.Car.Position.Z)) < 2f);
        Assert.InRange(car.Controller.GroundedWheels, 4, 4);
    }

    [Fact]
    public void Wheel_models_spin_with_the_road_and_front_ones_steer()
    {
        using var car = new CarFixture();
        var wheels = new Engine.Core.SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            wheels[i] = car.World.Scene.Create("wheel" + i, car.Car);
            // Even indices are on the left and the first two at the front, giving front left,
            // front right, rear left, rear right.
            wheels[i].LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, -0.35f, i < 2 ? 1.4f : -1.4f);
            car.Controller.WheelSets[1][i] = wheels[i];
        }
        // The set is filled before it is chosen, so the controller has the four models when it
        // starts to use them.
        car.Controller.UseWheelSet(1);
        car.Hold(Key.W);
        car.Hold(Key.D);
        car.Seconds(1f);

        Quaternion frontLeft = wheels[0].LocalRotation, rearLeft = wheels[2].LocalRotation;
        Assert.NotEqual(Quaternion.Identity, rearLeft);
        // The rear wheel only spins about its axle (X); the front one is also turned about Y.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, rearLeft).Z) < 1e-3f);
        // Spin about X leaves the X axis in place, so a tilt of it shows steering alone. Turning
        // right swings the axle's +X end towards -Z.
        Assert.True(Vector3.Transform(Vector3.UnitX, frontLeft).Z < -0.05f);
        // The model was placed at -0.35; the range allows for suspension travel about that height.
        Assert.InRange(wheels[2].LocalPosition.Y, -0.6f, -0.2f);
    }

    [Fact]
    public void A_car_standing_on_its_wheels_and_moved_elsewhere_at_the_same_height_stays_upright()
    {
        using var f = new CarFixture();
        float height = f.Car.Position.Y;
        f.Car.Position = new Vector3(80f, height, -1400f);
        // Moving a body keeps its velocity, so it is cleared here to leave the car nothing but the
        // move to recover from.
        f.Body.Velocity = Vector3.Zero;
        f.Seconds(1f);
        Assert.True(Vector3.Dot(f.Car.Up, Vector3.UnitY) > 0.99f, $"tipped over to {f.Car.EulerAngles}");
        Assert.True(Vector3.Distance(new Vector3(80f, height, -1400f), f.Car.Position) < 0.2f, $"moved off to {f.Car.Position}");
    }
}
