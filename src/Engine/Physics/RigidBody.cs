using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

/// <summary>
/// Makes an object (and the colliders on it and below it) move under forces, gravity and contacts.
/// Added at run time to an object that already has colliders, it turns that static obstacle dynamic.
/// Setting the object's transform teleports the body; its velocity is kept.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private float _friction = DefaultFriction;
    private float _bounciness;
    private Vector3 _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Friction of static colliders and of rigid bodies that keep the default.</summary>
    public const float DefaultFriction = 0.2f;

    internal PhysicsBody? Body;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    /// <summary>Mass in kilograms (&gt; 0). Default 1.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f; Body?.ApplyRigidSettings(); }
    }

    /// <summary>Linear drag per second (0 = none): velocity shrinks by 1 / (1 + drag × dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Body?.ApplyRigidSettings(); }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/>. Default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Body?.ApplyRigidSettings(); }
    }

    /// <summary>Whether the world's gravity (9.81 units/s² down) pulls the body. Default true.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplyRigidSettings(); }
    }

    /// <summary>A kinematic body pushes dynamic ones but is moved only by its velocity or its transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; Body?.World.RigidKindChanged(this); }
    }

    /// <summary>
    /// How much this body's surface resists sliding over another, 0 (ice) up. A contact takes the lower friction
    /// of its two sides, so a slippery body slides along anything. Default <see cref="DefaultFriction"/>.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultFriction; Body?.ApplyRigidSettings(); }
    }

    /// <summary>How much of the speed into a contact comes back out of it, 0 (dead) to 1 (elastic). Default 0.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; Body?.ApplyRigidSettings(); }
    }

    /// <summary>Continuous collision for small fast bodies (bullets), so they cannot pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; Body?.ApplyRigidSettings(); }
    }

    /// <summary>Centre of mass in the object's local space, local units (lower it for a car). Default the origin.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set { if (_centerOfMass == value) return; _centerOfMass = value; Body?.World.RigidKindChanged(this); }
    }

    /// <summary>Linear velocity in world space, units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.LinearVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value;
        }
    }

    /// <summary>
    /// World position of the centre of mass. After the object was moved by hand it is where the object now is, though
    /// the body only follows at the next step: forces added meanwhile must turn about the new place, not the old.
    /// </summary>
    public Vector3 WorldCenterOfMass => Body is null || TeleportPending
        ? Vector3.Transform(_centerOfMass, Owner.LocalToWorld)
        : Body.BodyPosition;

    /// <summary>False while the body sleeps (at rest for a while); any force, impulse or velocity wakes it.</summary>
    public bool IsAwake => Body is null || Body.IsAwake;

    /// <summary>Pushes with <paramref name="force"/> newtons (world space) at the centre of mass over the coming physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!JitterMath.IsFinite(force)) return;
        PendingForce += force;
        Body?.Wake();
    }

    /// <summary>Pushes with <paramref name="force"/> newtons at <paramref name="worldPoint"/> over the coming step (adds the torque it makes).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (!JitterMath.IsFinite(force) || !JitterMath.IsFinite(worldPoint)) return;
        PendingForce += force;
        PendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
        Body?.Wake();
    }

    /// <summary>Turns with <paramref name="torque"/> newton metres (world axes) over the coming step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!JitterMath.IsFinite(torque)) return;
        PendingTorque += torque;
        Body?.Wake();
    }

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / mass (newton seconds, world space).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!JitterMath.IsFinite(impulse) || _isKinematic) return;
        if (Body is null) _velocity += impulse / _mass;
        else Body.ApplyImpulse(impulse, null);
    }

    /// <summary>Velocity of the body at a world point (linear plus angular), units per second.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>True when the object was moved by hand since the last step and the body has yet to follow.</summary>
    internal bool TeleportPending => Body is not null && Body.SyncedVersion != Owner.TransformVersion;

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    private PhysicsWorld? WorldOrNull => IsDestroyed || Owner.Scene is not { IsLive: true } ? null : Owner.Game.Physics;

    protected internal override void OnAttached() => WorldOrNull?.RigidBodyAttached(this);

    protected internal override void OnActiveChanged(bool active)
    {
        var world = WorldOrNull;
        if (world is null) return;
        if (active) world.RigidBodyAttached(this);
        else world.RigidBodyDetached(this);
    }

    protected internal override void OnRemoved() => Body?.World.RigidBodyDetached(this);

    protected internal override void OnReused(Component template)
    {
        PendingForce = default;
        PendingTorque = default;
    }

    protected internal override Component CopyForTemplate() => new RigidBody
    {
        _mass = _mass,
        _drag = _drag,
        _angularDrag = _angularDrag,
        _useGravity = _useGravity,
        _isKinematic = _isKinematic,
        _continuous = _continuous,
        _centerOfMass = _centerOfMass,
        _friction = _friction,
        _bounciness = _bounciness,
        // A template's velocity is the speed its copies are launched with.
        _velocity = _velocity,
        _angularVelocity = _angularVelocity,
    };
}
