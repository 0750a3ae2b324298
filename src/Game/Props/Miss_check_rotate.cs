using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;

namespace Overrun.Game.Props;

/// <summary>A marker that spins level about the vertical axis, <see cref="spin_speed"/> degrees a second.</summary>
public sealed class Miss_check_rotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float spin_speed = 50f;

    /// <summary>The heading so far, degrees; it grows without wrapping.</summary>
    public float rotate_y { get; private set; }

    protected override void OnFrame()
    {
        rotate_y += spin_speed * DeltaTime;
        // Level: any tilt the object had is replaced.
        Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotate_y * MathUtil.Deg2Rad);
    }
}
