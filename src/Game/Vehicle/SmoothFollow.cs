using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;

namespace Overrun.Game.Vehicle;

/// <summary>The outside view: keeps the camera a distance behind and a height above its target, easing heading and height.</summary>
public sealed class SmoothFollow : Behaviour
{
    public SceneObject? target;

    /// <summary>Horizontal distance behind the target, scene units.</summary>
    public float distance = 10f;

    /// <summary>Height above the target, scene units.</summary>
    public float height = 5f;

    /// <summary>Heading easing rate, per second.</summary>
    public float rotationDamping = 3f;

    /// <summary>Height easing rate, per second.</summary>
    public float heightDamping = 2f;

    protected override void OnLateFrame()
    {
        var t = target;
        if (t is null || t.IsDestroyed || t.IsDestroyPending) return;

        Vector3 p = t.Position;
        float dt = DeltaTime;
        float current = Owner.EulerAngles.Y;
        float heading = current + cabina_camera.ShortestTurn(t.EulerAngles.Y - current) * MathUtil.Clamp01(rotationDamping * dt);
        float y = Owner.Position.Y;
        y += (p.Y + height - y) * MathUtil.Clamp01(heightDamping * dt);

        float rad = heading * MathUtil.Deg2Rad;
        var behind = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        Vector3 pos = p - behind * distance;
        pos.Y = y;
        Owner.Position = pos;
        Owner.LookAt(p);
    }
}
