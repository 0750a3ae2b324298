using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Overrun.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overrun.Engine.Physics.Internal;

/// <summary>
/// One Jitter body and the scene object it stands for: the object with the rigid body or the character mover,
/// or for static colliders the collider's own object. Keeps the two in step each physics step.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly List<Collider> _colliders = new();
    private Vector3 _builtScale;

    private readonly TimeSpan _restingTime;

    public PhysicsBody(PhysicsWorld world, SceneObject owner, int serial)
    {
        World = world;
        Owner = owner;
        Serial = serial;
        Body = world.Jitter.CreateRigidBody();
        JitterRoom.Make(Body);
        Body.Tag = this;
        Body.MotionType = MotionType.Static;
        Body.BeginCollide += world.OnBeginCollide;
        Body.EndCollide += world.OnEndCollide;
        _restingTime = Body.DeactivationTime;
        _builtScale = JitterMath.LossyScale(owner.LocalToWorld);
    }

    public PhysicsWorld World { get; }

    public SceneObject Owner { get; private set; }

    /// <summary>Creation order within the world: sorts events so they go out in a stable order.</summary>
    public int Serial { get; private set; }

    public JBody Body { get; private set; }

    public bool IsAlive => Body is not null;

    public RigidBody? Rigid { get; private set; }

    public CharacterMover? Mover { get; private set; }

    public BodyKind Kind { get; private set; } = BodyKind.Static;

    /// <summary>The owner's transform version when physics last agreed with it; anything else is a teleport.</summary>
    public int SyncedVersion;

    /// <summary>Index in the world's body list, for swap-removal.</summary>
    public int ListIndex = -1;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Rigid bodies and movers move; static colliders do not. A trigger pair reports only if one side moves.</summary>
    public bool Moves => Kind != BodyKind.Static;

    public bool IsAwake => Body.IsActive;

    /// <summary>Body origin relative to the owner object: the centre of mass, or the mover's capsule centre.</summary>
    private Vector3 LocalOrigin => Kind == BodyKind.Mover ? Mover!.Center : Rigid?.CenterOfMass ?? Vector3.Zero;

    public Vector3 BodyPosition => JitterMath.ToN(Body.Position);

    public Vector3 LinearVelocity
    {
        get => JitterMath.ToN(Body.Velocity);
        set { if (Kind != BodyKind.Static) Body.Velocity = JitterMath.ToJ(value); }
    }

    public Vector3 AngularVelocity
    {
        get => JitterMath.ToN(Body.AngularVelocity);
        set { if (Kind != BodyKind.Static) Body.AngularVelocity = JitterMath.ToJ(value); }
    }

    public void Wake()
    {
        if (Kind != BodyKind.Static && !Body.IsActive) Body.SetActivationState(true);
    }

    public void ApplyImpulse(Vector3 impulse, Vector3? worldPoint)
    {
        if (Kind != BodyKind.Dynamic) return;
        JVector j = JitterMath.ToJ(impulse);
        if (worldPoint is { } p)
        {
            JVector jp = JitterMath.ToJ(p);
            Body.ApplyImpulse(j, jp, true);
        }
        else
        {
            Body.ApplyImpulse(j, true);
        }
    }

    /// <summary>Sets how the body moves; shapes stay, so contacts that exist carry on (a pole hit and made dynamic).</summary>
    public void SetRole(RigidBody? rigid, CharacterMover? mover)
    {
        Rigid = rigid;
        Mover = mover;
        BodyKind kind = rigid is not null ? (rigid.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic)
            : mover is not null ? BodyKind.Mover : BodyKind.Static;
        Kind = kind;
        Body.MotionType = kind switch
        {
            BodyKind.Dynamic => MotionType.Dynamic,
            BodyKind.Kinematic or BodyKind.Mover => MotionType.Kinematic,
            _ => MotionType.Static,
        };
        if (rigid is not null) rigid.Body = this;
        if (mover is not null) mover.Body = this;
        // A mover stays awake while it exists: waking one every step costs more than keeping it up.
        Body.DeactivationTime = kind == BodyKind.Mover ? TimeSpan.FromDays(1) : _restingTime;
        ApplyRigidSettings();
    }

    /// <summary>Mass, drag, gravity and continuous collision from the rigid body component.</summary>
    public void ApplyRigidSettings()
    {
        if (Rigid is null || Kind != BodyKind.Dynamic && Kind != BodyKind.Kinematic) return;
        Body.AffectedByGravity = Rigid.UseGravity;
        Body.Friction = Rigid.Friction;
        Body.Restitution = Rigid.Bounciness;
        Body.EnableCcd = Rigid.ContinuousCollision;
        float dt = World.StepSeconds;
        float linear = 1f - 1f / (1f + Rigid.Drag * dt);
        float angular = 1f - 1f / (1f + Rigid.AngularDrag * dt);
        Body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
        SetMass();
    }

    private void SetMass()
    {
        if (Kind == BodyKind.Dynamic && Rigid is not null) Body.SetMassInertia(Rigid.Mass);
    }

    /// <summary>Puts the Jitter body where the owner object is (a teleport: contacts are re-made).</summary>
    public void PlaceAtOwner()
    {
        Matrix4x4 world = Owner.LocalToWorld;
        Quaternion rotation = Kind == BodyKind.Mover ? Quaternion.Identity : Owner.Rotation;
        Vector3 position = Kind == BodyKind.Mover ? Owner.Position + Mover!.Center : Vector3.Transform(LocalOrigin, world);
        SyncedVersion = Owner.TransformVersion;
        // A broken transform (NaN from a bad calculation) must not reach Jitter; the body stays where it was.
        if (!JitterMath.IsFinite(position) || !float.IsFinite(rotation.W + rotation.X + rotation.Y + rotation.Z)) return;
        Body.Position = JitterMath.ToJ(position);
        Body.Orientation = JitterMath.ToJ(rotation);
    }

    /// <summary>The mover's target for the coming step: move there by velocity, so it pushes what it meets.</summary>
    public void DriveMoverTowardsOwner(float dt)
    {
        Vector3 target = Owner.Position + Mover!.Center;
        if (!JitterMath.IsFinite(target)) return;
        Vector3 delta = target - BodyPosition;
        bool teleported = Owner.TransformVersion != SyncedVersion && Owner.TransformVersion != Mover.LastMoveVersion && !Mover.MovedItselfTo(Owner.Position);
        if (teleported || delta.LengthSquared() > 100f)
        {
            PlaceAtOwner();
            Body.Velocity = JVector.Zero;
            return;
        }
        SyncedVersion = Owner.TransformVersion;
        Vector3 v = delta / dt;
        if (v.LengthSquared() > 1e-10f || Body.Velocity.LengthSquared() > 0f) Body.Velocity = JitterMath.ToJ(v);
    }

    /// <summary>Writes the simulated pose back to the owner object without counting it as a teleport.</summary>
    public void WriteBackPose()
    {
        Quaternion rotation = JitterMath.ToN(Body.Orientation);
        Vector3 position = BodyPosition - Vector3.Transform(LocalOrigin, rotation);
        SceneObject? parent = Owner.Parent;
        if (parent is null)
        {
            Owner.SetLocalPoseFromSimulation(position, rotation);
        }
        else if (Matrix4x4.Invert(parent.LocalToWorld, out var inverse))
        {
            Owner.SetLocalPoseFromSimulation(Vector3.Transform(position, inverse),
                Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation));
        }
        SyncedVersion = Owner.TransformVersion;
    }

    /// <summary>True when the object's world scale changed since the shapes were made.</summary>
    public bool ScaleChanged() => Vector3.DistanceSquared(JitterMath.LossyScale(Owner.LocalToWorld), _builtScale) > 1e-8f;

    public void AddCollider(Collider collider)
    {
        collider.Body = this;
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
        BuildShapes(collider);
        SetMass();
    }

    public void RemoveCollider(Collider collider)
    {
        _colliders.Remove(collider);
        RemoveShapes(collider);
        collider.Body = null;
        SetMass();
    }

    /// <summary>Makes every collider's shapes again in the body's current frame (after a scale or origin change).</summary>
    public void RebuildAllShapes()
    {
        for (int i = 0; i < _colliders.Count; i++) RemoveShapes(_colliders[i]);
        _builtScale = JitterMath.LossyScale(Owner.LocalToWorld);
        for (int i = 0; i < _colliders.Count; i++) BuildShapes(_colliders[i]);
        SetMass();
    }

    public void RebuildShapes(Collider collider)
    {
        RemoveShapes(collider);
        BuildShapes(collider);
        SetMass();
    }

    private void BuildShapes(Collider collider)
    {
        // The collider's local space expressed in the body's frame (body origin and orientation).
        Matrix4x4 colliderWorld = collider.Owner.LocalToWorld;
        Vector3 bodyPos = BodyPosition;
        Quaternion bodyRot = JitterMath.ToN(Body.Orientation);
        Matrix4x4 worldToBody = WorldToBody(bodyPos, bodyRot);
        Vector3 scale = JitterMath.LossyScale(colliderWorld);
        // Points go through the full matrix; primitives take the scale in their sizes and the rotation from it.
        Matrix4x4 toBody = colliderWorld * worldToBody;
        collider.Shapes.Clear();
        collider.ShapesFor(toBody, scale, collider.Shapes);
        // One by one: the list overload would box the list's enumerator.
        for (int i = 0; i < collider.Shapes.Count; i++)
        {
            Body.AddShape(collider.Shapes[i], MassInertiaUpdateMode.Preserve);
            World.RegisterShape(collider.Shapes[i], collider);
        }
    }

    /// <summary>World space into the frame of a body at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 WorldToBody(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    private void RemoveShapes(Collider collider)
    {
        if (collider.Shapes.Count == 0) return;
        for (int i = 0; i < collider.Shapes.Count; i++) World.UnregisterShape(collider.Shapes[i]);
        if (Body.IsValid)
        {
            World.ShapesLeaving(this, collider.Shapes);
            for (int i = 0; i < collider.Shapes.Count; i++) Body.RemoveShape(collider.Shapes[i], MassInertiaUpdateMode.Preserve);
        }
        collider.Shapes.Clear();
    }

    /// <summary>
    /// Leaves the world for now: the colliders are let go, the shapes taken off, the Jitter body kept, still and
    /// static, for the next object that needs a body (<see cref="Reuse"/>), so bodies that come and go allocate nothing.
    /// </summary>
    public void Park()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                World.UnregisterShape(c.Shapes[s]);
                if (Body.IsValid) Body.RemoveShape(c.Shapes[s], MassInertiaUpdateMode.Preserve);
            }
            c.Shapes.Clear();
            c.Body = null;
        }
        _colliders.Clear();
        if (Rigid is not null && Rigid.Body == this) Rigid.Body = null;
        if (Mover is not null && Mover.Body == this) Mover.Body = null;
        Rigid = null;
        Mover = null;
        if (Body.MotionType != MotionType.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            Body.MotionType = MotionType.Static;
        }
        // Parked bodies cost Jitter nothing: no sweep ahead for continuous collision, asleep.
        Body.EnableCcd = false;
        Body.AffectedByGravity = false;
        Body.SetActivationState(false);
        Kind = BodyKind.Static;
        Body.DeactivationTime = _restingTime;
        ListIndex = -1;
    }

    /// <summary>A parked body takes on a new object, as a body made for it would.</summary>
    public PhysicsBody Reuse(SceneObject owner, int serial)
    {
        Owner = owner;
        Serial = serial;
        _builtScale = JitterMath.LossyScale(owner.LocalToWorld);
        return this;
    }

    /// <summary>Takes the body out of the Jitter world; the colliders are left without a body.</summary>
    public void Destroy()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            for (int s = 0; s < c.Shapes.Count; s++) World.UnregisterShape(c.Shapes[s]);
            c.Shapes.Clear();
            c.Body = null;
        }
        _colliders.Clear();
        if (Rigid is not null && Rigid.Body == this) Rigid.Body = null;
        if (Mover is not null && Mover.Body == this) Mover.Body = null;
        Body.BeginCollide -= World.OnBeginCollide;
        Body.EndCollide -= World.OnEndCollide;
        World.Jitter.Remove(Body);
        Body = null!;
    }
}
