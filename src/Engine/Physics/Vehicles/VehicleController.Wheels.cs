using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Engine.Physics.Vehicles;

// The wheels: a ray per wheel for the spring and damper, tyre forces from the contact-point velocity inside a
// friction circle, engine and brakes along the tyre, anti-roll bars, and the wheel models posed to match.
public sealed partial class VehicleController
{
    private const float DegToRad = MathF.PI / 180f;

    // Tyre forces act this fraction of the way up from the contact towards the centre of mass: less roll in turns.
    private const float TyreForceLift = 0.7f;
    private const float AirDrag = 0.35f;
    private const float RollingResistance = 0.015f;

    // Driven below this speed for longer than the delay, the wheels spin up over the ramp (seconds).
    private const float StallSpeed = 0.7f, StallDelay = 0.25f, StallRamp = 0.3f;

    private void SetUpMounts(RigidBody body)
    {
        float spring = MathF.Max(1f, SuspensionStiffness);
        float rest = MathF.Max(0.01f, SuspensionRestLength);
        // The models stand where the spring sits at rest under the car's weight.
        float sag = Math.Clamp(body.Mass * 0.25f * Gravity / spring, 0f, 0.9f * rest);
        for (int i = 0; i < 4; i++)
        {
            SceneObject? model = WheelTransforms[i];
            Vector3 wheelCentre = model is not null ? ToCarLocal(model.Position) : DefaultWheelCentre(i);
            _wheels[i].Mount = wheelCentre + Vector3.UnitY * (rest - sag);
            _wheels[i].Front = i < 2;
            _wheels[i].SpringLength = rest - sag;
            _wheels[i].Compression = sag;
            _wheels[i].PreviousCompression = sag;
        }
        _mountsReady = true;
    }

    private Vector3 DefaultWheelCentre(int corner)
    {
        Vector3 half = ChassisSize * 0.5f;
        float x = MathF.Max(0.1f, half.X - 0.1f) * (corner % 2 == 0 ? -1f : 1f);
        float z = MathF.Max(0.2f, half.Z - WheelRadius - 0.35f) * (corner < 2 ? 1f : -1f);
        return new Vector3(x, -half.Y, z);
    }

    private Vector3 ToCarLocal(Vector3 world) =>
        Vector3.Transform(world - Owner.Position, Quaternion.Inverse(Owner.Rotation));

    private void TrackWheelModels()
    {
        for (int i = 0; i < 4; i++)
        {
            SceneObject? model = WheelTransforms[i];
            if (ReferenceEquals(model, _wheels[i].Model)) continue;
            _wheels[i].Model = model;
            if (model is not null)
                _wheels[i].ModelRestRotation = Quaternion.Normalize(Quaternion.Inverse(Owner.Rotation) * model.Rotation);
        }
    }

    private void Drive(RigidBody body, in DriverInput input, bool parked, float dt)
    {
        Quaternion rotation = Owner.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 velocity = body.Velocity;
        float speed = Vector3.Dot(velocity, forward);
        float topSpeed = MathF.Max(0.1f, MaxSpeed / 3.6f);
        float topReverse = MathF.Max(0.1f, MaxReverseSpeed / 3.6f);
        float mass = body.Mass;
        float massShare = mass * 0.25f;

        // Steering: eased towards the asked lock, which narrows with speed; the same at a given speed whatever the
        // top speed, so a faster gearbox does not make the car twitchier.
        float speedFraction = Math.Clamp(MathF.Abs(speed) / topSpeed, 0f, 1f);
        float lockFade = Math.Clamp(MathF.Abs(speed) * 3.6f / MathF.Max(1f, HighSpeedSteerSpeed), 0f, 1f);
        _steer = MoveTowards(_steer, input.Steer, MathF.Max(0.1f, SteerSpeed) * dt);
        float lockDegrees = MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * lockFade;
        float steerRadians = _steer * lockDegrees * DegToRad;

        // Throttle drives forwards; the brake pedal brakes while rolling forwards and reverses from a standstill.
        float drive = 0f, brake = 0f;
        if (input.Throttle > 0f)
        {
            if (speed > -0.5f) drive = input.Throttle;
            else brake = input.Throttle;
        }
        if (parked)
        {
            drive = 0f;
            brake = 1f;
        }
        else if (input.Brake > 0f)
        {
            if (speed > 0.5f) brake = MathF.Max(brake, input.Brake);
            else if (input.Throttle <= 0f) drive = -input.Brake;
        }
        // The engine fades out over the last 1.5 % below top speed.
        float limiter = drive > 0f ? Math.Clamp((topSpeed - speed) / (0.015f * topSpeed), 0f, 1f)
            : drive < 0f ? Math.Clamp((topReverse + speed) / (0.05f * topReverse), 0f, 1f) : 0f;
        float gear = drive < 0f ? MathF.Max(0f, ReverseTorqueRatio) : 1f;
        float engineForce = MathF.Max(0f, EngineTorque) / MathF.Max(0.05f, WheelRadius) * drive * limiter * gear;
        // Off the pedals the car stays in gear: the engine holds it back, harder in the short reverse gear.
        bool coasting = !parked && drive == 0f && brake == 0f;
        float engineBrake = coasting ? MathF.Max(0f, EngineBraking) * mass * (speed < 0f ? MathF.Max(1f, ReverseTorqueRatio) : 1f) : 0f;

        // A car driven against something it cannot move spins its wheels after a moment: the driven tyres then
        // push with all their grip and the front ones hold almost nothing sideways, so steering swings the nose free.
        if (drive != 0f && MathF.Abs(speed) < StallSpeed) _blockedSeconds += dt;
        else _blockedSeconds = 0f;
        float spinUp = Math.Clamp((_blockedSeconds - StallDelay) / StallRamp, 0f, 1f);

        bool teleported = body.TeleportPending;
        CastWheels(body, up, rotation);

        Vector3 centreOfMass = body.WorldCenterOfMass;
        float rest = MathF.Max(0.01f, SuspensionRestLength);
        float maxSlip = 0f;
        int grounded = 0;
        for (int i = 0; i < 4; i++)
        {
            ref WheelState w = ref _wheels[i];
            w.Compression = w.Grounded ? rest - w.SpringLength : 0f;
            if (!w.Grounded)
            {
                w.Slip = 0f;
                // In the air a driven wheel spins up under throttle, up to the rate of top speed, and slowly runs down.
                float maxSpin = topSpeed / MathF.Max(0.05f, WheelRadius);
                w.SpinRate = drive != 0f && !w.Front ? Math.Clamp(w.SpinRate + drive * 40f * dt, -maxSpin, maxSpin) : w.SpinRate * 0.98f;
                continue;
            }
            grounded++;
        }

        for (int i = 0; i < 4; i++)
        {
            ref WheelState w = ref _wheels[i];
            if (!w.Grounded) continue;
            // Just moved by hand: the spring's last length belongs to the old place, so no damper kick.
            float compressionSpeed = teleported ? 0f : (w.Compression - w.PreviousCompression) / dt;
            float spring = SuspensionStiffness * w.Compression + SuspensionDamping * compressionSpeed;
            float antiRoll = AntiRollStiffness * (w.Compression - _wheels[i ^ 1].Compression);
            float load = MathF.Max(0f, spring + antiRoll);
            body.AddForceAtPosition(up * load, w.ContactPoint);

            Vector3 normal = w.ContactNormal;
            Vector3 heading = w.Front ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerRadians)) : forward;
            Vector3 along = heading - normal * Vector3.Dot(heading, normal);
            if (along.LengthSquared() < 1e-8f) continue;
            along = Vector3.Normalize(along);
            Vector3 side = Vector3.Cross(normal, along);

            Vector3 pointVelocity = body.GetPointVelocity(w.ContactPoint);
            float vAlong = Vector3.Dot(pointVelocity, along);
            float vSide = Vector3.Dot(pointVelocity, side);
            bool rear = !w.Front;
            bool locked = rear && input.Handbrake;
            float grip = MathF.Max(0f, TyreGrip) * load;
            float stopForce = massShare * MathF.Abs(vAlong) / dt;

            float lateral = -vSide * massShare / dt * 0.8f;
            float share = w.Front ? FrontTorqueShare : 1f - FrontTorqueShare;
            float longitudinal = engineForce * Math.Clamp(share, 0f, 1f) * 0.5f;
            longitudinal -= MathF.Sign(vAlong) * MathF.Min(RollingResistance * load + engineBrake * Math.Clamp(share, 0f, 1f) * 0.5f, stopForce);
            if (brake > 0f) longitudinal -= MathF.Sign(vAlong) * MathF.Min(BrakeForce * 0.25f * brake, stopForce);

            if (spinUp > 0f && share > 0f && !locked)
            {
                longitudinal += (MathF.Sign(drive) * grip - longitudinal) * spinUp;
                // The spinning front tyres scrub sideways while the rear ones hold: the car turns about its rear axle.
                if (w.Front) lateral *= 1f - 0.9f * spinUp;
            }

            float spin, slide;
            float absAlong = MathF.Abs(vAlong);
            if (locked)
            {
                // A locked wheel slides: sliding friction along it, and only a little grip left sideways.
                longitudinal = -MathF.Sign(vAlong) * MathF.Min(0.8f * grip, stopForce);
                float sideGrip = Math.Clamp(HandbrakeGrip, 0f, 1f) * grip;
                lateral = Math.Clamp(lateral, -sideGrip, sideGrip);
                spin = absAlong > 0.5f ? 1f : 0f;
            }
            else
            {
                // Friction circle: what the tyre is asked for beyond its grip is lost, and counts as wheel spin or lock.
                float longDemand = MathF.Abs(longitudinal);
                float magnitude = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
                if (magnitude > grip && magnitude > 0f)
                {
                    float scale = grip / magnitude;
                    longitudinal *= scale;
                    lateral *= scale;
                }
                spin = longDemand > grip && longDemand > 0f ? 1f - grip / longDemand : 0f;
            }
            // Sliding counts from a few degrees of slip angle up, so a hard but clean turn at speed is not a skid.
            slide = Math.Clamp((MathF.Abs(vSide) - 0.5f - 0.06f * absAlong) / (2f + 0.15f * absAlong), 0f, 1f);
            w.Slip = MathF.Max(spin, slide);
            maxSlip = MathF.Max(maxSlip, w.Slip);

            Vector3 lift = up * (Vector3.Dot(centreOfMass - w.ContactPoint, up) * TyreForceLift);
            body.AddForceAtPosition(along * longitudinal + side * lateral, w.ContactPoint + lift);

            float radius = MathF.Max(0.05f, WheelRadius);
            w.SpinRate = locked ? 0f : vAlong / radius;
            if (drive != 0f && spin > 0.1f && share > 0f) w.SpinRate += MathF.Sign(drive) * spin * 30f;
        }

        body.AddForce(-velocity * (velocity.Length() * AirDrag));

        // Never past top speed, forwards or in reverse.
        if (speed > topSpeed) body.AddForce(-forward * ((speed - topSpeed) * mass / dt));
        else if (speed < -topReverse) body.AddForce(forward * ((-topReverse - speed) * mass / dt));

        for (int i = 0; i < 4; i++) _wheels[i].PreviousCompression = _wheels[i].Compression;
        GroundedWheels = grounded;
        SpeedKmh = speed * 3.6f;
        EngineLoad = Math.Clamp(MathF.Abs(drive) * (drive > 0f ? limiter : 1f) * (0.4f + 0.6f * speedFraction) + MathF.Abs(drive) * 0.2f, 0f, 1f);
        WheelSlip = maxSlip;
        _steerRadians = steerRadians;
    }

    private void CastWheels(RigidBody body, Vector3 up, Quaternion rotation)
    {
        float rest = MathF.Max(0.01f, SuspensionRestLength);
        float radius = MathF.Max(0.05f, WheelRadius);
        var physics = Game.Physics;
        for (int i = 0; i < 4; i++)
        {
            ref WheelState w = ref _wheels[i];
            Vector3 mount = Owner.Position + Vector3.Transform(w.Mount, rotation);
            if (physics.Raycast(mount, -up, rest + radius, GroundMask, body.Body, out RaycastHit hit))
            {
                w.Grounded = true;
                w.SpringLength = Math.Clamp(hit.Distance - radius, 0f, rest);
                w.ContactPoint = hit.Point;
                w.ContactNormal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : up;
            }
            else
            {
                w.Grounded = false;
                w.SpringLength = rest;
            }
        }
    }

    private void PoseWheelModels(float dt)
    {
        Quaternion carRotation = Owner.Rotation;
        for (int i = 0; i < 4; i++)
        {
            ref WheelState w = ref _wheels[i];
            w.SpinAngle = (w.SpinAngle + w.SpinRate * dt) % (2f * MathF.PI);
            SceneObject? model = w.Model;
            if (model is null || model.IsDestroyed) continue;
            Vector3 local = w.Mount - Vector3.UnitY * w.SpringLength;
            Quaternion steer = w.Front ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerRadians) : Quaternion.Identity;
            Quaternion localRotation = steer * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle) * w.ModelRestRotation;
            model.Position = Owner.Position + Vector3.Transform(local, carRotation);
            model.Rotation = carRotation * localRotation;
        }
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
