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
    private DynamicTree.SweepCastFilterPre _sweepMaskFilter = null!;
    private uint _queryMask;
    private int _queryLayer;
    private PhysicsBody? _queryIgnore;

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
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        if (c.IsTrigger || c.Body is null || c.Body == _queryIgnore) return false;
        return GetLayerCollision(_queryLayer, c.Layer) && GetLayerContactResponse(_queryLayer, c.Layer);
    }

    /// <summary>
    /// Sweeps the mover's capsule from <paramref name="center"/> along a unit direction; distance in units.
    /// <paramref name="startsInside"/> is set when the capsule already overlaps something (distance 0, no normal).
    /// </summary>
    internal bool SweepMover(CharacterMover mover, Vector3 center, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out bool startsInside)
    {
        _queryLayer = mover.Layer;
        _queryIgnore = mover.Body;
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
            JitterMath.ToJ(direction), maxDistance, _sweepFilter, null, out _, out _, out _, out JVector n, out float lambda);
        _queryIgnore = null;
        distance = lambda;
        normal = JitterMath.ToN(n);
        startsInside = found && normal.LengthSquared() < 1e-8f;
        if (startsInside) normal = -direction;
        else if (found) normal = Vector3.Normalize(normal);
        return found;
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
        return center;
    }
}
