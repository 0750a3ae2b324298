using System.Numerics;
using Jitter2.Collision.Shapes;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

/// <summary>A sphere: bullets, pickups, round trigger volumes.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (scaled by the largest world scale axis). Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    protected internal override Component CopyForTemplate() => WithColliderSettings(new SphereCollider { _radius = _radius });

    // While a sensor (see PhysicsWorld.SetSensorLayer): its place in the world's list and grid, and where it was last.
    internal int SensorIndex = -1;
    internal bool SensorDirty;
    internal Vector3 SensorCentre;
    internal float SensorRadius;
    internal long SensorCell;
    internal int SensorSlot;

    internal override void BuildShapes(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into)
    {
        float scale = MathF.Max(worldScale.X, MathF.Max(worldScale.Y, worldScale.Z));
        AddPrimitive(new SphereShape(JitterMath.Size(_radius * scale, 1e-3f)), toBody, into);
    }
}
