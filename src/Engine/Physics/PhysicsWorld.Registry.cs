using System.Numerics;
using Jitter2.Collision.Shapes;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

// Which Jitter body each collider, rigid body and mover belongs to, kept up as components come and go.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<SceneObject, PhysicsBody> _byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<Collider> _subtreeScratch = new();
    private int _nextColliderSerial;

    // Bodies of objects that left, kept with their Jitter bodies for the next ones that come.
    private readonly Stack<PhysicsBody> _parked = new();

    internal void RegisterShape(RigidBodyShape shape, Collider collider) => _shapeOwners[shape.ShapeId] = collider;

    internal void UnregisterShape(RigidBodyShape shape) => _shapeOwners.Remove(shape.ShapeId);

    internal Collider? ColliderOf(RigidBodyShape shape) => _shapeOwners.TryGetValue(shape.ShapeId, out var c) ? c : null;

    internal void ColliderAttached(Collider collider)
    {
        if (collider.Body is not null || collider.IsDestroyed || !collider.Owner.ActiveInHierarchy) return;
        if (collider is CharacterMover { Enabled: false }) return;
        if (collider.Serial == 0) collider.Serial = ++_nextColliderSerial;
        if (collider is SphereCollider sensor && ShouldSense(sensor))
        {
            SensorAttached(sensor);
            return;
        }
        ResolveOwner(collider, out SceneObject owner, out RigidBody? rigid, out CharacterMover? mover);
        PhysicsBody body = GetOrCreate(owner, rigid, mover);
        body.AddCollider(collider);
    }

    internal void ColliderDetached(Collider collider)
    {
        if (collider is SphereCollider { SensorIndex: >= 0 } sensor)
        {
            SensorDetached(sensor);
            return;
        }
        PhysicsBody? body = collider.Body;
        if (body is null) return;
        body.RemoveCollider(collider);
        if (ReferenceEquals(body.Mover, collider))
        {
            collider.Body = null;
            if (body.Colliders.Count > 0) body.SetRole(body.Rigid, null);
        }
        if (body.Colliders.Count == 0 && body.Rigid is null && (body.Mover is null || ReferenceEquals(body.Mover, collider)))
            DestroyBody(body);
    }

    internal void RebuildCollider(Collider collider)
    {
        if (ShouldSense(collider)) RefreshKind(collider);
        else collider.Body?.RebuildShapes(collider);
    }

    /// <summary>A sensor's size or settings changed: it is placed again at the next step, or stops being a sensor.</summary>
    internal void SensorChanged(SphereCollider sensor)
    {
        MarkMoved(sensor);
        RefreshKind(sensor);
    }

    internal void RigidBodyAttached(RigidBody rigid)
    {
        if (rigid.Body is not null || rigid.IsDestroyed || !rigid.Owner.ActiveInHierarchy) return;
        SceneObject owner = rigid.Owner;
        if (_byOwner.TryGetValue(owner, out PhysicsBody? body))
        {
            // An obstacle made dynamic keeps its body and shapes, so a contact under way is not reported twice.
            body.SetRole(rigid, null);
            if (rigid.CenterOfMass != System.Numerics.Vector3.Zero)
            {
                body.PlaceAtOwner();
                body.RebuildAllShapes();
            }
        }
        else
        {
            body = GetOrCreate(owner, rigid, null);
        }
        body.LinearVelocity = rigid.StoredVelocity;
        body.AngularVelocity = rigid.StoredAngularVelocity;

        // Static colliders below the object now move with it.
        _subtreeScratch.Clear();
        CollectColliders(owner, _subtreeScratch);
        for (int i = 0; i < _subtreeScratch.Count; i++)
        {
            Collider c = _subtreeScratch[i];
            if (c.Body == body || !c.Owner.ActiveInHierarchy) continue;
            ResolveOwner(c, out SceneObject o, out _, out _);
            if (o != owner) continue;
            ColliderDetached(c);
            body.AddCollider(c);
        }
        _subtreeScratch.Clear();
    }

    internal void RigidBodyDetached(RigidBody rigid)
    {
        PhysicsBody? body = rigid.Body;
        if (body is null) return;
        DestroyBody(body);
    }

    internal void RigidKindChanged(RigidBody rigid)
    {
        PhysicsBody? body = rigid.Body;
        if (body is null) return;
        body.SetRole(rigid, null);
        body.PlaceAtOwner();
        body.RebuildAllShapes();
    }

    /// <summary>
    /// Makes ahead the shapes a collider of a copy waiting out of the scene (a pooled copy made ahead) will take when it
    /// first joins one, from where it sits in its copy: that first time then makes none. Where the copy is placed
    /// differently after all, the shapes are made again then, as before.
    /// </summary>
    internal void MakeShapesAhead(Collider collider)
    {
        if (collider is SphereCollider sensor && ShouldSense(sensor)) return;
        ResolveOwner(collider, out SceneObject owner, out RigidBody? rigid, out CharacterMover? mover);
        Matrix4x4 ownerWorld = owner.LocalToWorld;
        Quaternion bodyRotation = mover is not null ? Quaternion.Identity : owner.Rotation;
        Vector3 bodyPosition = mover is not null ? owner.Position + mover.Center : Vector3.Transform(rigid?.CenterOfMass ?? Vector3.Zero, ownerWorld);
        Matrix4x4 colliderWorld = collider.Owner.LocalToWorld;
        Matrix4x4 toBody = colliderWorld * PhysicsBody.WorldToBody(bodyPosition, bodyRotation);
        _shapesAhead.Clear();
        collider.ShapesFor(toBody, JitterMath.LossyScale(colliderWorld), _shapesAhead);
        // And room for them in the collider's list of shapes in its body.
        if (collider.Shapes.Capacity < _shapesAhead.Count) collider.Shapes.Capacity = _shapesAhead.Count;
        _shapesAhead.Clear();
    }

    private readonly List<RigidBodyShape> _shapesAhead = new();

    private static void ResolveOwner(Collider collider, out SceneObject owner, out RigidBody? rigid, out CharacterMover? mover)
    {
        for (SceneObject? o = collider.Owner; o is not null; o = o.Parent)
        {
            rigid = o.GetComponent<RigidBody>();
            if (rigid is not null)
            {
                owner = o;
                mover = null;
                return;
            }
        }
        owner = collider.Owner;
        rigid = null;
        mover = owner.GetComponent<CharacterMover>();
        if (mover is { Enabled: false }) mover = null;
    }

    private PhysicsBody GetOrCreate(SceneObject owner, RigidBody? rigid, CharacterMover? mover)
    {
        if (_byOwner.TryGetValue(owner, out PhysicsBody? body))
        {
            if (body.Rigid != rigid || body.Mover != mover)
            {
                body.SetRole(rigid, mover);
                body.PlaceAtOwner();
                body.RebuildAllShapes();
            }
            return body;
        }
        body = _parked.Count > 0 ? _parked.Pop().Reuse(owner, ++_nextSerial) : new PhysicsBody(this, owner, ++_nextSerial);
        body.SetRole(rigid, mover);
        body.PlaceAtOwner();
        if (rigid is not null)
        {
            body.LinearVelocity = rigid.StoredVelocity;
            body.AngularVelocity = rigid.StoredAngularVelocity;
        }
        _byOwner.Add(owner, body);
        body.ListIndex = _bodies.Count;
        _bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        if (!body.IsAlive) return;
        if (body.Rigid is not null)
        {
            // Kept for when the object comes back.
            body.Rigid.Velocity = body.LinearVelocity;
            body.Rigid.AngularVelocity = body.AngularVelocity;
        }
        _byOwner.Remove(body.Owner);
        int index = body.ListIndex;
        int last = _bodies.Count - 1;
        if (index >= 0 && index <= last && _bodies[index] == body)
        {
            _bodies[index] = _bodies[last];
            _bodies[index].ListIndex = index;
            _bodies.RemoveAt(last);
        }
        ForgetPairsOf(body);
        body.Park();
        _parked.Push(body);
    }

    private static void CollectColliders(SceneObject obj, List<Collider> into)
    {
        obj.GetComponents(into);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<RigidBody>() is not null) continue;
            CollectColliders(children[i], into);
        }
    }
}
