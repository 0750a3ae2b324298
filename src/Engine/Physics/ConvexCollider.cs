using System.Collections.Immutable;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

/// <summary>
/// The convex solid around a few points (a car body with rounded-off corners): what a box cannot follow but a
/// triangle mesh need not. Points are in the object's local space, offset by <see cref="Collider.Center"/>.
/// </summary>
public sealed class ConvexCollider : Collider
{
    private ImmutableArray<Vector3> _points = [];

    /// <summary>At least four points that are not all in one plane; fewer, or flat, and the collider has no shape.</summary>
    public ImmutableArray<Vector3> Points
    {
        get => _points;
        set { _points = value.IsDefault ? [] : value; ShapeChanged(); }
    }

    protected internal override Component CopyForTemplate() => WithColliderSettings(new ConvexCollider { _points = _points });

    internal override void BuildShapes(in Matrix4x4 toBody, Vector3 worldScale, List<RigidBodyShape> into)
    {
        if (_points.Length < 4) return;
        var body = new JVector[_points.Length];
        for (int i = 0; i < body.Length; i++)
        {
            Vector3 p = Vector3.Transform(_points[i] + Center, toBody);
            if (!JitterMath.IsFinite(p)) return;
            body[i] = JitterMath.ToJ(p);
        }
        try
        {
            into.Add(new PointCloudShape(body));
        }
        catch (InvalidOperationException)
        {
            // Flat or degenerate: nothing to collide with.
        }
    }
}
