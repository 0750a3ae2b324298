using System.Numerics;
using Jitter2.Collision.Shapes;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

/// <summary>A box; on an object without a rigid body it is a cheap static obstacle (a building, a wall).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the object's local axes, local units. Default 1 × 1 × 1.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    protected internal override Component CopyForTemplate() => WithColliderSettings(new BoxCollider { _size = _size });

    internal override void BuildShapes(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into)
    {
        Vector3 raw = _size * worldScale;
        var s = new Vector3(JitterMath.Size(raw.X, 1e-3f), JitterMath.Size(raw.Y, 1e-3f), JitterMath.Size(raw.Z, 1e-3f));
        AddPrimitive(new BoxShape(JitterMath.ToJ(s)), toBody, into);
    }
}
