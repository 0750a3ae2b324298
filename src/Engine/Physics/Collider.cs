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
    private int _layerOverride = -1;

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

    /// <summary>
    /// The layer this collider meets others on, 0 to 31, in place of its object's (a sensing volume on an object
    /// whose body collides on another layer); -1, the default, takes the object's layer.
    /// </summary>
    public int LayerOverride
    {
        get => _layerOverride;
        set
        {
            int layer = value is >= 0 and <= 31 ? value : -1;
            if (_layerOverride == layer) return;
            _layerOverride = layer;
            ShapeChanged();
        }
    }

    /// <summary>The layer this collider collides and reports on: <see cref="LayerOverride"/>, or its object's.</summary>
    public int Layer => _layerOverride >= 0 ? _layerOverride : Owner.Layer;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Body?.Rigid;

    internal PhysicsBody? Body;
    internal int Serial;
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Makes the Jitter shapes in the body's frame: <paramref name="toBody"/> maps this object's local space into it.</summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into);

    // The shapes last made, with what they were made from: a collider that comes back the same (a reused copy of a
    // template, a zombie woken again) takes them again instead of making new ones.
    private readonly List<RigidBodyShape> _madeShapes = new();
    private Matrix4x4 _madeToBody;
    private Vector3 _madeScale;
    private int _madeVersion = -1;
    private int _shapeVersion;

    /// <summary>False for a collider whose shapes do not depend on where it sits in its body (a mover's upright capsule).</summary>
    internal virtual bool ShapesFollowFrame => true;

    /// <summary>The shapes for the body's frame: those made last time if nothing they were made from has changed, else new ones.</summary>
    internal void ShapesFor(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into)
    {
        bool same = _madeVersion == _shapeVersion && (!ShapesFollowFrame || Nearly(toBody, _madeToBody)) && Vector3.DistanceSquared(worldScale, _madeScale) < 1e-10f;
        for (int i = 0; same && i < _madeShapes.Count; i++) same = _madeShapes[i].RigidBody is null;
        if (!same)
        {
            _madeShapes.Clear();
            BuildShapes(toBody, worldScale, _madeShapes);
            _madeToBody = toBody;
            _madeScale = worldScale;
            _madeVersion = _shapeVersion;
        }
        into.AddRange(_madeShapes);
    }

    // The frame comes from float round trips through Jitter's pose: equal to a ten-thousandth counts as the same.
    private static bool Nearly(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
        return true;
    }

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
        _shapeVersion++;
        if (Body is not null) Body.World.RebuildCollider(this);
        else if (this is SphereCollider { SensorIndex: >= 0 } sensor) sensor.Owner.Game.Physics.SensorChanged(sensor);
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

    protected internal override void OnRemoved()
    {
        if (Body is not null) Body.World.ColliderDetached(this);
        else if (this is SphereCollider { SensorIndex: >= 0 } && Owner.Scene is not null) Owner.Game.Physics.ColliderDetached(this);
    }

    /// <summary>Gives <paramref name="copy"/>, a new collider for a copy of a template, the settings every collider has.</summary>
    protected T WithColliderSettings<T>(T copy) where T : Collider
    {
        copy._isTrigger = _isTrigger;
        copy._center = _center;
        copy._layerOverride = _layerOverride;
        return copy;
    }
}
