using System.Numerics;

namespace Overrun.Engine.Physics.Vehicles;

// Staying on the wheels: a roll assist against tipping over, and a car left on its side or roof rights itself.
public sealed partial class VehicleController
{
    // The assist leaves the first few degrees of roll to the springs; per kilogram: N·m per radian, N·m s per radian.
    private const float RollFreeDegrees = 6f, RollStiffness = 20f, RollDamping = 6f, RollTorqueLimit = 16f;

    private void ResistRoll(RigidBody body)
    {
        if (!(RollResistance > 0f)) return;
        Vector3 forward = Owner.Forward, up = Owner.Up;
        Vector3 level = Vector3.UnitY - forward * Vector3.Dot(Vector3.UnitY, forward);
        if (level.LengthSquared() < 0.04f) return; // nose up or down: no roll to speak of
        level = Vector3.Normalize(level);
        // The turn about the car's length that brings its up to the level up, in (-π, π].
        float roll = MathF.Atan2(Vector3.Dot(Vector3.Cross(up, level), forward), Vector3.Dot(up, level));
        if (MathF.Abs(roll) > 100f * DegToRad) return; // upside down: righting is the other rule's job
        float beyond = MathF.Sign(roll) * MathF.Max(0f, MathF.Abs(roll) - RollFreeDegrees * DegToRad);
        float rate = Vector3.Dot(body.AngularVelocity, forward);
        float perKilogram = Math.Clamp(RollStiffness * beyond - RollDamping * rate, -RollTorqueLimit, RollTorqueLimit);
        body.AddTorque(forward * (perKilogram * body.Mass * RollResistance));
    }

    /// <summary>Rights a car that has lain on its side or roof at rest for <see cref="SelfRightDelay"/>; true when it did.</summary>
    private bool RightIfOverturned(RigidBody body, float dt)
    {
        bool overturned = Owner.Up.Y < 0.35f && body.Velocity.LengthSquared() < 2.25f && body.AngularVelocity.LengthSquared() < 1f;
        _overturnedSeconds = overturned ? _overturnedSeconds + dt : 0f;
        if (!(SelfRightDelay > 0f) || _overturnedSeconds < SelfRightDelay) return false;

        _overturnedSeconds = 0f;
        Vector3 forward = Owner.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-4f) forward = Owner.Up with { Y = 0f };
        float heading = forward.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(forward.X, forward.Z);
        Owner.Position += Vector3.UnitY * (ChassisSize.Y + 0.3f);
        Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        return true;
    }
}
