using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Engine.Physics.Vehicles;

/// <summary>One ray-cast wheel: where it hangs on the chassis and what it did in the last step.</summary>
internal struct WheelState
{
    /// <summary>Top of the suspension in the car's local space.</summary>
    public Vector3 Mount;

    /// <summary>The wheel model this slot drives, and its resting local rotation.</summary>
    public SceneObject? Model;
    public Quaternion ModelRestRotation;

    public bool Front;
    public bool Grounded;

    /// <summary>Spring compression, units (0 = fully extended).</summary>
    public float Compression;
    public float PreviousCompression;

    /// <summary>Spring length from the mount to the wheel centre, units.</summary>
    public float SpringLength;

    /// <summary>Spin angle, radians, and spin rate, radians per second.</summary>
    public float SpinAngle;
    public float SpinRate;

    /// <summary>0..1, how far the tyre force exceeds its grip.</summary>
    public float Slip;

    public Vector3 ContactPoint;
    public Vector3 ContactNormal;
}
