using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Overrun.Engine.Physics.Internal;

/// <summary>Conversions between System.Numerics and Jitter2's maths types (same layout, single precision).</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToN(in JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToN(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(Quaternion q)
    {
        JQuaternion jq = ToJ(q);
        return JMatrix.CreateFromQuaternion(jq);
    }

    /// <summary>Per-axis scale of a world matrix (lengths of its basis columns).</summary>
    public static Vector3 LossyScale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A usable shape size: finite, positive, at least <paramref name="min"/>.</summary>
    public static float Size(float value, float min) => float.IsFinite(value) ? MathF.Max(min, MathF.Abs(value)) : min;
}
