using System.Numerics;

namespace Overrun.Engine.Physics.Internal;

/// <summary>A solid contact that began in the last step, as seen from side A (velocities read before the solver).</summary>
internal struct ContactRecord
{
    public Collider A;
    public Collider B;
    public PhysicsBody BodyA;
    public PhysicsBody BodyB;
    public Vector3 Point;

    /// <summary>From A towards B.</summary>
    public Vector3 Normal;

    /// <summary>Velocity of B relative to A at the contact point.</summary>
    public Vector3 RelativeVelocity;

    public long Order;
}
