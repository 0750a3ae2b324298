using System.Numerics;
using Jitter2.Collision.Shapes;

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

    internal override void BuildShapes(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into)
    {
        float r = MathF.Max(1e-3f, MathF.Abs(_radius * MathF.Max(worldScale.X, worldScale.Z)));
        float h = MathF.Abs(_height * worldScale.Y);
        AddPrimitive(new CapsuleShape(r, MathF.Max(0f, h - 2f * r)), toBody, into);
    }
}
