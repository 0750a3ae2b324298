using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using System.Numerics;

namespace Overrun.Game.Zombies;

/// <summary>Turns the bullet's glowing streak along its flight, so a shot reads as a line coming at the car.</summary>
public sealed class TracerAlign : Behaviour
{
    /// <summary>The bullet's body, on the parent object.</summary>
    public RigidBody? Body;

    protected override void OnLateFrame()
    {
        if (Body is null) return;
        Vector3 v = Body.Velocity;
        if (v.LengthSquared() < 1f) return;
        Owner.Rotation = MathUtil.LookRotation(v, Vector3.UnitY);
    }
}
