/*
 * Checks the conversions between Euler angles in degrees, quaternions and directions, with +Z as
 * forward. Rotations are compared as rotations, not number by number, because different values can
 * describe the same turn.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;

namespace Overrun.Engine.Tests.Mathematics;

public class MathUtilTests
{
    /// <summary>
    /// q and -q are the same rotation, so the sign of the dot product is dropped; a magnitude near
    /// 1 means equal.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{expected} vs {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 270f, 5f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 0f, 0f)]
    [InlineData(180f, 45f, 180f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = MathUtil.FromEuler(x, y, z);
        Vector3 e = MathUtil.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        // The angles may differ from the input: -45 has to come back in the 0 to 360 range, and at
        // a pitch of 90 many triples give one rotation. Only the rebuilt rotation is compared.
        SameRotation(q, MathUtil.FromEuler(e));
    }

    /// <summary>
    /// Fixes the signs: a yaw of 90 turns forward to +X, and a pitch of 90 points it straight down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    public void EulerAnglesTurnForwardTheWayTheScenesExpect(float x, float y, float z, float fx, float fy, float fz)
    {
        var obj = new SceneObject("o") { EulerAngles = new Vector3(x, y, z) };
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), obj.Forward) < 1e-4f, obj.Forward.ToString());
    }

    /// <summary>
    /// The last row looks along the up vector itself, where up and direction no longer define a
    /// sideways axis.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    [InlineData(0f, 1f, 0f)]
    public void LookRotationFacesItsDirection(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(dir, Vector3.UnitY));
        Assert.True(Vector3.Distance(dir, forward) < 1e-4f, forward.ToString());
    }
}
