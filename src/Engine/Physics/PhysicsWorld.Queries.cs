using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

// Ray casts and the character mover's sweeps. Filters are made once and read the query's state from fields.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _overlapScratch = new();
    private DynamicTree.RayCastFilterPre _rayFilter = null!;
    private DynamicTree.SweepCastFilterPre _sweepFilter = null!;
    private DynamicTree.RayCastFilterPre _moverRayFilter = null!;
    private DynamicTree.SweepCastFilterPre _sweepMaskFilter = null!;
    private uint _queryMask;
    private int _queryLayer;
    private PhysicsBody? _queryIgnore;
    private uint _queryPass;
    private RigidBodyShape? _querySkip;
    // Set for a mover's sweep: its capsule at the sweep's start, so pass-through layers block it from outside only.
    private bool _querySweeping;
    private float _queryRadius, _queryHalf;
    private JVector _queryCenter;

    /// <summary>Queries cast since the world was made: ray casts, mover sweeps and mover push-outs (for benchmarks).</summary>
    internal (long Rays, long Sweeps, long PushOuts) QueryCounts => (_rays, _sweeps, _pushOuts);

    /// <summary>Of the mover sweeps: how many went straight down (falls), and the summed lengths of those and of the rest.</summary>
    internal (long Down, double DownLength, double OtherLength) SweepMix => (_sweepsDown, _sweepDownLength, _sweepOtherLength);

    private long _rays, _sweeps, _pushOuts, _sweepsDown;
    private double _sweepDownLength, _sweepOtherLength;

    private void InitQueries()
    {
        _rayFilter = AcceptRayProxy;
        _sweepFilter = AcceptSweepProxy;
        _sweepMaskFilter = AcceptRayProxy;
        _moverRayFilter = AcceptSweepProxy;
        WarmPenetrationSolver();
    }

    /// <summary>
    /// The first push-out of a mover from a shape sets up Jitter's penetration solver for shapes, about 35 KB of
    /// managed memory; do it now, with the same kinds <see cref="Depenetrate"/> uses, so the first pedestrian
    /// pushed out of a wall in play does not allocate in the middle of a frame.
    /// </summary>
    private static void WarmPenetrationSolver()
    {
        var capsule = SupportPrimitives.CreateCapsule(0.5f, 0.5f);
        RigidBodyShape box = new BoxShape(1f);
        JQuaternion identity = JQuaternion.Identity;
        NarrowPhase.MprEpa(capsule, box, identity, identity, JVector.Zero, new JVector(0.1f, 0f, 0f), out _, out _, out _, out _, 1e-6f);
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> up to <paramref name="maxDistance"/>
    /// units against solid colliders on the layers in <paramref name="layerMask"/> (bit n = layer n). Triggers are ignored.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, uint layerMask, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, layerMask, null, out hit);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, uint layerMask, PhysicsBody? ignore, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-8f) || !JitterMath.IsFinite(origin) || !(maxDistance > 0f) || float.IsNaN(maxDistance)) return false;
        Vector3 unit = direction / length;
        _rays++;
        _queryMask = layerMask;
        _queryIgnore = ignore;
        bool found = Jitter.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(unit), MathF.Min(maxDistance, 1e7f),
            _rayFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        _queryIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(origin + unit * lambda, JitterMath.ToN(normal), lambda, collider);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/> units against solid colliders on the layers in <paramref name="layerMask"/>.
    /// A sphere that starts overlapping something hits it at distance 0 with a zero normal.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, uint layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-8f) || !JitterMath.IsFinite(origin) || !(radius > 0f) || !float.IsFinite(radius)
            || !(maxDistance > 0f) || float.IsNaN(maxDistance)) return false;
        Vector3 unit = direction / length;
        _queryMask = layerMask;
        _queryIgnore = null;
        bool found = Jitter.DynamicTree.SweepCastSphere(radius, JitterMath.ToJ(origin), JitterMath.ToJ(unit), MathF.Min(maxDistance, 1e7f),
            _sweepMaskFilter, null, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        Vector3 n = JitterMath.ToN(normal);
        hit = new RaycastHit(JitterMath.ToN(pointB), n.LengthSquared() > 1e-12f ? -Vector3.Normalize(n) : Vector3.Zero, lambda, collider);
        return true;
    }

    private bool AcceptRayProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        if (c.IsTrigger || c.Body is null || c.Body == _queryIgnore) return false;
        return (_queryMask & (1u << c.Layer)) != 0;
    }

    private bool AcceptSweepProxy(IDynamicTreeProxy proxy)
    {
        if (ReferenceEquals(proxy, _querySkip) || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        if (c.IsTrigger || c.Body is null || c.Body == _queryIgnore) return false;
        if (!GetLayerCollision(_queryLayer, c.Layer)) return false;
        // A pass-through layer stops a mover's sweep from outside, never pushes it out, and lets it walk out.
        if ((_queryPass & (1u << c.Layer)) != 0) return _querySweeping && !CapsuleOverlaps(shape);
        return GetLayerContactResponse(_queryLayer, c.Layer);
    }

    /// <summary>Whether the swept capsule, where its sweep starts, already overlaps <paramref name="shape"/>.</summary>
    private bool CapsuleOverlaps(RigidBodyShape shape)
    {
        var capsule = SupportPrimitives.CreateCapsule(_queryRadius, _queryHalf);
        var other = shape.RigidBody;
        JQuaternion identity = JQuaternion.Identity, orientation = other.Orientation;
        JVector position = other.Position;
        return NarrowPhase.Overlap(capsule, shape, identity, orientation, _queryCenter, position);
    }

    /// <summary>
    /// Sweeps the mover's capsule from <paramref name="center"/> along a unit direction; distance in units; the shape
    /// <paramref name="skip"/> (the level ground the capsule stands on) is left out. <paramref name="startsInside"/> is
    /// set when the capsule already overlaps something (distance 0, no normal); <paramref name="hit"/> is what it met.
    /// </summary>
    internal bool SweepMover(CharacterMover mover, Vector3 center, Vector3 direction, float maxDistance, RigidBodyShape? skip,
        out float distance, out Vector3 normal, out bool startsInside, out RigidBodyShape? hitShape, out Collider? hit)
    {
        _queryLayer = mover.Layer;
        _queryIgnore = mover.Body;
        _queryPass = mover.PassThroughLayers;
        _querySkip = skip;
        _querySweeping = true;
        (_queryRadius, _queryHalf, _queryCenter) = (mover.Radius, mover.HalfLength, JitterMath.ToJ(center));
        if (!AnythingAlong(mover, center, direction * maxDistance))
        {
            _queryIgnore = null;
            _queryPass = 0;
            _querySkip = null;
            _querySweeping = false;
            (distance, normal, startsInside, hitShape, hit) = (0f, Vector3.Zero, false, null, null);
            return false;
        }
        _sweeps++;
        if (direction.Y < -0.99f)
        {
            _sweepsDown++;
            _sweepDownLength += maxDistance;
        }
        else
        {
            _sweepOtherLength += maxDistance;
        }
        JQuaternion identity = JQuaternion.Identity;
        bool found = Jitter.DynamicTree.SweepCastCapsule(mover.Radius, mover.HalfLength, identity, JitterMath.ToJ(center),
            JitterMath.ToJ(direction), maxDistance, _sweepFilter, null, out IDynamicTreeProxy? proxy, out _, out _, out JVector n, out float lambda);
        _queryIgnore = null;
        _queryPass = 0;
        _querySkip = null;
        _querySweeping = false;
        hitShape = found ? proxy as RigidBodyShape : null;
        hit = hitShape is null ? null : ColliderOf(hitShape);
        distance = lambda;
        normal = JitterMath.ToN(n);
        startsInside = found && normal.LengthSquared() < 1e-8f;
        if (startsInside) normal = -direction;
        else if (found) normal = Vector3.Normalize(normal);
        return found;
    }

    /// <summary>
    /// Whether any shape the sweep would test lies in the box the capsule sweeps through: a box query costs a
    /// fraction of a sweep cast, and most steps of someone walking meet nothing.
    /// </summary>
    private bool AnythingAlong(CharacterMover mover, Vector3 center, Vector3 travel)
    {
        var extent = new Vector3(mover.Radius, mover.HalfLength + mover.Radius, mover.Radius) + new Vector3(1e-3f);
        Vector3 end = center + travel;
        var box = new JBoundingBox(JitterMath.ToJ(Vector3.Min(center, end) - extent), JitterMath.ToJ(Vector3.Max(center, end) + extent));
        _overlapScratch.Clear();
        Jitter.DynamicTree.Query(_overlapScratch, box);
        bool any = false;
        for (int i = 0; i < _overlapScratch.Count && !any; i++) any = AcceptSweepProxy(_overlapScratch[i]);
        _overlapScratch.Clear();
        return any;
    }

    /// <summary>
    /// True when level ground (a surface facing straight up) lies under the bottom of the mover's capsule at
    /// <paramref name="center"/> within its skin width; <paramref name="floor"/> is that ground.
    /// </summary>
    internal bool StandsOnLevelGround(CharacterMover mover, Vector3 center, out RigidBodyShape? floorShape, out Collider? floor)
    {
        const float Lead = 0.05f;
        floorShape = null;
        floor = null;
        Vector3 bottom = center - new Vector3(0f, mover.HalfLength + mover.Radius, 0f);
        // What the mover's sweeps would stop on, no more.
        _queryLayer = mover.Layer;
        _queryIgnore = mover.Body;
        _queryPass = mover.PassThroughLayers;
        bool found = Jitter.DynamicTree.RayCast(JitterMath.ToJ(bottom + new Vector3(0f, Lead, 0f)), -JVector.UnitY, Lead + mover.SkinWidth + 1e-3f,
            _moverRayFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out _);
        _queryIgnore = null;
        _queryPass = 0;
        if (!found || normal.Y <= CharacterMover.LevelY || proxy is not RigidBodyShape shape) return false;
        floorShape = shape;
        floor = ColliderOf(shape);
        return floor is not null;
    }

    /// <summary>
    /// Pushes the mover's capsule at <paramref name="center"/> out of solid shapes until it is a skin width clear of
    /// them (a sweep that starts touching reports a hit at once); returns the new centre.
    /// </summary>
    internal Vector3 Depenetrate(CharacterMover mover, Vector3 center)
    {
        float radius = mover.Radius + MathF.Max(0f, mover.SkinWidth);
        float half = mover.HalfLength;
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        _pushOuts++;
        JQuaternion identity = JQuaternion.Identity;
        _queryLayer = mover.Layer;
        _queryIgnore = mover.Body;
        _queryPass = mover.PassThroughLayers;
        for (int pass = 0; pass < 3; pass++)
        {
            var box = new JBoundingBox(
                JitterMath.ToJ(center - new Vector3(radius, radius + half, radius)),
                JitterMath.ToJ(center + new Vector3(radius, radius + half, radius)));
            _overlapScratch.Clear();
            Jitter.DynamicTree.Query(_overlapScratch, box);
            bool moved = false;
            for (int i = 0; i < _overlapScratch.Count; i++)
            {
                if (!AcceptSweepProxy(_overlapScratch[i]) || _overlapScratch[i] is not RigidBodyShape shape) continue;
                var other = shape.RigidBody;
                JQuaternion ob = other.Orientation;
                JVector pb = other.Position;
                JVector pa = JitterMath.ToJ(center);
                if (!NarrowPhase.MprEpa(capsule, shape, identity, ob, pa, pb, out JVector pointA, out JVector pointB,
                        out JVector n, out float penetration, 1e-6f)) continue;
                if (penetration <= 1e-5f) continue;
                Vector3 normal = JitterMath.ToN(n);
                if (normal.LengthSquared() < 1e-8f) continue;
                normal = Vector3.Normalize(normal);
                // Jitter's normal points from A (the capsule) to B; push the capsule the other way.
                center -= normal * (penetration + 1e-4f);
                moved = true;
            }
            if (!moved) break;
        }
        _overlapScratch.Clear();
        _queryIgnore = null;
        _queryPass = 0;
        return center;
    }
}
