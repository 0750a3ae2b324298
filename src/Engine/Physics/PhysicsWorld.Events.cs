using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

// Contacts and triggers: caught inside Jitter's step, handed to behaviours from DeliverEvents.
public sealed partial class PhysicsWorld
{
    // Room made ahead for the pairs and events of a crowded fight: a table or list that grows mid-game allocates.
    private const int PairRoom = 1_024;
    private const int EventRoom = 256;

    // Live Jitter arbiters per body pair: a contact begins when a pair goes from none to one.
    private readonly Dictionary<long, int> _pairArbiters = new(PairRoom);
    // Pairs whose last arbiter went, and the step it went in: touching again soon after is the same contact.
    private readonly Dictionary<long, long> _recentlyEnded = new(PairRoom);
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new(PairRoom);
    private readonly List<ContactRecord> _contacts = new(EventRoom);
    private readonly List<TriggerEvent> _triggerEvents = new(EventRoom);
    private readonly List<long> _keyScratch = new(PairRoom);
    private readonly List<Behaviour> _receivers = new(EventRoom);
    private readonly Comparison<ContactRecord> _contactOrder = EventOrder.Compare;
    private readonly Comparison<TriggerEvent> _triggerOrder = EventOrder.Compare;
    private Arbiter? _lastBegin;
    private Arbiter? _lastEnd;

    internal readonly Action<Arbiter> OnBeginCollide;
    internal readonly Action<Arbiter> OnEndCollide;

    // Jitter raises each begin on both bodies in a row; the second call is the same arbiter.
    private void HandleBeginCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, _lastBegin)) return;
        _lastBegin = arbiter;
        // Jitter takes the higher friction of the two; the lower lets a slippery body slide along anything.
        arbiter.Handle.Data.Friction = MathF.Min(arbiter.Body1.Friction, arbiter.Body2.Friction);
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) return;
        long key = PairKey.Of(b1.Serial, b2.Serial);
        ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairArbiters, key, out _);
        count++;
        if (count != 1) return;
        if (_recentlyEnded.Remove(key, out long ended) && _stepIndex - ended <= RejoinSteps) return;

        ref ContactData data = ref arbiter.Handle.Data;
        ref ContactData.Contact c = ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0 && (data.UsageMask & ContactData.MaskContact0) == 0) c = ref data.Contact1;
        else if ((data.UsageMask & ContactData.MaskContact2) != 0 && (data.UsageMask & ContactData.MaskContact0) == 0) c = ref data.Contact2;

        JVector r1 = c.RelativePosition1;
        JVector r2 = c.RelativePosition2;
        JVector v1 = arbiter.Body1.Velocity + JVector.Cross(arbiter.Body1.AngularVelocity, r1);
        JVector v2 = arbiter.Body2.Velocity + JVector.Cross(arbiter.Body2.AngularVelocity, r2);
        Vector3 point = JitterMath.ToN(arbiter.Body1.Position + r1);

        Collider? c1 = FirstCollider(b1, data.Key.Key1, data.Key.Key2);
        Collider? c2 = FirstCollider(b2, data.Key.Key1, data.Key.Key2);
        if (c1 is null || c2 is null) return;
        _contacts.Add(new ContactRecord
        {
            A = c1,
            B = c2,
            BodyA = b1,
            BodyB = b2,
            Point = point,
            Normal = JitterMath.ToN(c.Normal),
            RelativeVelocity = JitterMath.ToN(v2 - v1),
            Order = key,
        });
    }

    private Collider? FirstCollider(PhysicsBody body, ulong shapeId1, ulong shapeId2)
    {
        if (_shapeOwners.TryGetValue(shapeId1, out var c) && c.Body == body) return c;
        if (_shapeOwners.TryGetValue(shapeId2, out c) && c.Body == body) return c;
        return body.Colliders.Count > 0 ? body.Colliders[0] : null;
    }

    private void HandleEndCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, _lastEnd)) return;
        _lastEnd = arbiter;
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) return;
        long key = PairKey.Of(b1.Serial, b2.Serial);
        ref int count = ref CollectionsMarshal.GetValueRefOrNullRef(_pairArbiters, key);
        if (Unsafe.IsNullRef(ref count)) return;
        if (--count <= 0) PairEnded(key);
    }

    private void PairEnded(long key)
    {
        _pairArbiters.Remove(key);
        _recentlyEnded[key] = _stepIndex;
    }

    private long RejoinSteps => (long)MathF.Ceiling(MathF.Max(0f, ContactRejoinSeconds) / StepSeconds);

    /// <summary>Forgets ended pairs too old to rejoin; now and then, so the table stays small.</summary>
    private void PruneEndedPairs()
    {
        if (_recentlyEnded.Count == 0 || (_stepIndex & 31) != 0) return;
        _keyScratch.Clear();
        long limit = RejoinSteps;
        foreach (var entry in _recentlyEnded)
            if (_stepIndex - entry.Value > limit) _keyScratch.Add(entry.Key);
        for (int i = 0; i < _keyScratch.Count; i++) _recentlyEnded.Remove(_keyScratch[i]);
        _keyScratch.Clear();
    }

    /// <summary>Broad-phase pair test, inside the step: layers, then triggers recorded as overlaps instead of contacts.</summary>
    internal bool FilterPair(RigidBodyShape a, RigidBodyShape b)
    {
        Collider? ca = ColliderOf(a);
        Collider? cb = ColliderOf(b);
        if (ca is null || cb is null) return true;
        if (!GetLayerCollision(ca.Layer, cb.Layer)) return false;
        bool soft = !ca.IsTrigger && !cb.IsTrigger;
        if (soft && GetLayerContactResponse(ca.Layer, cb.Layer)) return true;

        PhysicsBody? ba = ca.Body, bb = cb.Body;
        if (ba is null || bb is null || ba == bb || (!ba.Moves && !bb.Moves)) return false;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        if (!NarrowPhase.Overlap(a, b, oa, ob, pa, pb)) return false;
        RecordOverlap(ca, cb, soft);
        return false;
    }

    /// <summary>The two overlap in this step: a new pair enters (or, soft, touches) after the step, a known one stays.</summary>
    private void RecordOverlap(Collider ca, Collider cb, bool soft)
    {
        if (cb.Serial < ca.Serial) (ca, cb) = (cb, ca);
        long key = PairKey.Of(ca.Serial, cb.Serial);
        ref TriggerPair pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, key, out bool existed);
        if (!existed)
        {
            pair.A = ca;
            pair.B = cb;
            pair.Soft = soft;
        }
        pair.LastSeenStep = _stepIndex;
    }

    // After the step: new overlaps enter; overlaps not seen any more exit, unless both sides sleep or stand still.
    private void CollectTriggerChanges()
    {
        foreach (var entry in _triggerPairs)
        {
            ref TriggerPair pair = ref CollectionsMarshal.GetValueRefOrNullRef(_triggerPairs, entry.Key);
            if (pair.LastSeenStep == _stepIndex)
            {
                if (pair.Entered) continue;
                pair.Entered = true;
                if (pair.Soft) ReportSoftContact(pair.A, pair.B, entry.Key);
                else _triggerEvents.Add(new TriggerEvent { A = pair.A, B = pair.B, Enter = true, Order = entry.Key });
                continue;
            }
            PhysicsBody? ba = pair.A.Body, bb = pair.B.Body;
            if (ba is not null && bb is not null && !ba.Body.IsActive && !bb.Body.IsActive)
            {
                pair.LastSeenStep = _stepIndex;
                continue;
            }
            if (pair.Entered && !pair.Soft) _triggerEvents.Add(new TriggerEvent { A = pair.A, B = pair.B, Enter = false, Order = entry.Key });
            _triggerPairs.Remove(entry.Key);
        }
    }

    /// <summary>
    /// A report-only contact: the bodies' velocities as they met (the step has moved them on since; the difference is
    /// one step), at the midpoint between them, the normal along the line between their centres.
    /// </summary>
    private void ReportSoftContact(Collider a, Collider b, long order)
    {
        PhysicsBody? ba = a.Body, bb = b.Body;
        if (ba is null || bb is null) return;
        Vector3 pa = ba.BodyPosition, pb = bb.BodyPosition;
        Vector3 point = (pa + pb) * 0.5f;
        Vector3 va = ba.LinearVelocity + Vector3.Cross(ba.AngularVelocity, point - pa);
        Vector3 vb = bb.LinearVelocity + Vector3.Cross(bb.AngularVelocity, point - pb);
        Vector3 between = pb - pa;
        _contacts.Add(new ContactRecord
        {
            A = a,
            B = b,
            BodyA = ba,
            BodyB = bb,
            Point = point,
            Normal = between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitY,
            RelativeVelocity = vb - va,
            Order = order,
        });
    }

    /// <summary>
    /// Jitter drops the arbiters of removed shapes without an end event: count them off here, or the pair would
    /// never report a contact again.
    /// </summary>
    internal void ShapesLeaving(PhysicsBody body, List<RigidBodyShape> shapes)
    {
        foreach (Arbiter arbiter in body.Body.Contacts)
        {
            ulong k1 = arbiter.Handle.Data.Key.Key1, k2 = arbiter.Handle.Data.Key.Key2;
            bool involved = false;
            for (int i = 0; i < shapes.Count && !involved; i++) involved = shapes[i].ShapeId == k1 || shapes[i].ShapeId == k2;
            if (!involved) continue;
            var other = ReferenceEquals(arbiter.Body1, body.Body) ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is not PhysicsBody otherBody) continue;
            long key = PairKey.Of(body.Serial, otherBody.Serial);
            ref int count = ref CollectionsMarshal.GetValueRefOrNullRef(_pairArbiters, key);
            if (Unsafe.IsNullRef(ref count)) continue;
            if (--count <= 0) PairEnded(key);
        }
    }

    /// <summary>Drops the pair records of a body leaving the world; its overlaps end without exit hooks.</summary>
    private void ForgetPairsOf(PhysicsBody body)
    {
        _keyScratch.Clear();
        foreach (var entry in _pairArbiters)
        {
            if (PairKey.Contains(entry.Key, body.Serial)) _keyScratch.Add(entry.Key);
        }
        for (int i = 0; i < _keyScratch.Count; i++) _pairArbiters.Remove(_keyScratch[i]);

        _keyScratch.Clear();
        foreach (var entry in _recentlyEnded)
        {
            if (PairKey.Contains(entry.Key, body.Serial)) _keyScratch.Add(entry.Key);
        }
        for (int i = 0; i < _keyScratch.Count; i++) _recentlyEnded.Remove(_keyScratch[i]);

        _keyScratch.Clear();
        foreach (var entry in _triggerPairs)
        {
            if (entry.Value.A.Body == body || entry.Value.B.Body == body || Orphaned(entry.Value.A) || Orphaned(entry.Value.B))
                _keyScratch.Add(entry.Key);
        }
        for (int i = 0; i < _keyScratch.Count; i++) _triggerPairs.Remove(_keyScratch[i]);
        _keyScratch.Clear();
    }

    // A collider out of the world: neither in a body nor a sensor.
    private static bool Orphaned(Collider c) => c.Body is null && c is not SphereCollider { SensorIndex: >= 0 };

    /// <summary>Drops the overlaps of a sensor leaving the world; they end without exit hooks.</summary>
    private void ForgetPairsOf(SphereCollider sensor)
    {
        _keyScratch.Clear();
        foreach (var entry in _triggerPairs)
            if (ReferenceEquals(entry.Value.A, sensor) || ReferenceEquals(entry.Value.B, sensor)) _keyScratch.Add(entry.Key);
        for (int i = 0; i < _keyScratch.Count; i++) _triggerPairs.Remove(_keyScratch[i]);
        _keyScratch.Clear();
    }

    /// <summary>Hands the contacts and trigger changes of the last step to the behaviours, in a stable order.</summary>
    internal void DeliverEvents()
    {
        // Sorted in place with comparison delegates made once, so delivering allocates nothing.
        if (_contacts.Count > 1) CollectionsMarshal.AsSpan(_contacts).Sort(_contactOrder);
        if (_triggerEvents.Count > 1) CollectionsMarshal.AsSpan(_triggerEvents).Sort(_triggerOrder);

        for (int i = 0; i < _contacts.Count; i++)
        {
            ContactRecord r = _contacts[i];
            var forA = new Contact(r.B, r.RelativeVelocity, r.Point, -r.Normal);
            var forB = new Contact(r.A, -r.RelativeVelocity, r.Point, r.Normal);
            SendContact(r.A, r.BodyA, forA);
            SendContact(r.B, r.BodyB, forB);
        }
        _contacts.Clear();

        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            TriggerEvent e = _triggerEvents[i];
            SendTrigger(e.A, e.B, e.Enter);
            SendTrigger(e.B, e.A, e.Enter);
        }
        _triggerEvents.Clear();
    }

    private void SendContact(Collider self, PhysicsBody body, in Contact contact)
    {
        if (self.IsDestroyed || !self.Owner.ActiveInHierarchy) return;
        CollectReceivers(self.Owner, body.Owner);
        for (int i = 0; i < _receivers.Count; i++) _receivers[i].OnContact(contact);
        _receivers.Clear();
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        if (self.IsDestroyed || other.IsDestroyed || !self.Owner.ActiveInHierarchy) return;
        CollectReceivers(self.Owner, self.Body?.Owner ?? self.Owner);
        for (int i = 0; i < _receivers.Count; i++)
        {
            if (enter) _receivers[i].OnTriggerEnter(other);
            else _receivers[i].OnTriggerExit(other);
        }
        _receivers.Clear();
    }

    // The collider's object and, for a child collider, the rigid body's object. Disabled behaviours included.
    private void CollectReceivers(SceneObject colliderObject, SceneObject bodyObject)
    {
        _receivers.Clear();
        AddAwakeBehaviours(colliderObject);
        if (bodyObject != colliderObject && !bodyObject.IsDestroyed && bodyObject.ActiveInHierarchy) AddAwakeBehaviours(bodyObject);
    }

    private void AddAwakeBehaviours(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Awoken: true } b) _receivers.Add(b);
    }
}
