using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Vehicle;

/// <summary>The cabin view: keeps the camera behind the cabin anchor at its height, easing the heading.</summary>
public sealed class cabina_camera : Behaviour
{
    public SceneObject? target;

    /// <summary>Horizontal distance behind the target, scene units.</summary>
    public float distance = 15f;

    /// <summary>Heading easing rate, per second.</summary>
    public float rotationDamping = 50f;

    protected override void OnLateFrame()
    {
        var t = target;
        if (t is null || t.IsDestroyed || t.IsDestroyPending) return;

        float wanted = t.EulerAngles.Y;
        float current = Owner.EulerAngles.Y;
        float heading = current + ShortestTurn(wanted - current) * MathUtil.Clamp01(rotationDamping * DeltaTime);

        Vector3 p = t.Position;
        float rad = heading * MathUtil.Deg2Rad;
        var behind = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        Owner.Position = p - behind * distance;
        Owner.LookAt(p);
    }

    /// <summary>The turn from one heading to another the short way, in [-180, 180]; exactly 180 stays positive.</summary>
    internal static float ShortestTurn(float x)
    {
        float d = x - MathF.Floor(x / 360f) * 360f;
        if (d < 0f) d = 0f;
        else if (d > 360f) d = 360f;
        if (d > 180f) d -= 360f;
        return d;
    }
}
