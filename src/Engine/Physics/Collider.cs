using System.Numerics;
using Jitter2.Collision.Shapes;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

/// <summary>
/// The shape an object collides with, or a trigger volume that only reports overlaps.
/// It belongs to the rigid body on its object or the nearest ancestor; without one it is static (or part of a
/// character mover on the same object). Sizes are in the object's local units and follow its world scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger volume reports enter and exit to both sides and never pushes; ray casts pass through it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Body?.Rigid;

    internal PhysicsBody? Body;
    internal int Serial;
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Makes the Jitter shapes in the body's frame: <paramref name="toBody"/> maps this object's local space into it.</summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into);

    /// <summary>Wraps a primitive centred at <see cref="Center"/> into the body's frame.</summary>
    internal void AddPrimitive(RigidBodyShape primitive, in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        Vector3 offset = Vector3.Transform(_center, toBody);
        Quaternion rotation = RotationOf(toBody);
        bool plain = offset.LengthSquared() < 1e-10f && MathF.Abs(rotation.W) > 0.999999f;
        into.Add(plain ? primitive : new TransformedShape(primitive, JitterMath.ToJ(offset), JitterMath.ToJMatrix(rotation)));
    }

    private static Quaternion RotationOf(in Matrix4x4 m)
    {
        Matrix4x4.Decompose(m, out _, out Quaternion rotation, out _);
        return Quaternion.Normalize(rotation);
    }

    /// <summary>Call when a size changes: the shapes are made again before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (Body is not null) Body.World.RebuildCollider(this);
    }

    private PhysicsWorld? WorldOrNull => IsDestroyed || Owner.Scene is not { IsLive: true } ? null : Owner.Game.Physics;

    protected internal override void OnAttached() => WorldOrNull?.ColliderAttached(this);

    protected internal override void OnActiveChanged(bool active)
    {
        var world = WorldOrNull;
        if (world is null) return;
        if (active) world.ColliderAttached(this);
        else world.ColliderDetached(this);
    }

    protected internal override void OnRemoved() => Body?.World.ColliderDetached(this);

    /// <summary>Gives <paramref name="copy"/>, a new collider for a copy of a template, the settings every collider has.</summary>
    protected T WithColliderSettings<T>(T copy) where T : Collider
    {
        copy._isTrigger = _isTrigger;
        copy._center = _center;
        return copy;
    }
}
