using System.Numerics;
using Jitter2.Collision.Shapes;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

/// <summary>An upright capsule along the object's local Y axis: people, poles.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local units. Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Total height including both caps, local units. Default 2.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    protected internal override Component CopyForTemplate() => WithColliderSettings(new CapsuleCollider { _radius = _radius, _height = _height });

    internal override void BuildShapes(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into)
    {
        float r = JitterMath.Size(_radius * MathF.Max(worldScale.X, worldScale.Z), 1e-3f);
        float h = JitterMath.Size(_height * worldScale.Y, 0f);
        AddPrimitive(new CapsuleShape(r, MathF.Max(0f, h - 2f * r)), toBody, into);
    }
}
