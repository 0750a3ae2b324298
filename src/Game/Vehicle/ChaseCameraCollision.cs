using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Game.Vehicle;

/// <summary>
/// Keeps the chase view out of walls: the outside follower asks it where the camera may stand on the way from a
/// point above its target to the place it wants. A sphere the size of the camera's near plane is swept along that
/// line; the camera stops short of the first solid, comes in at once and eases back out when the way clears.
/// The cabin view does not use it.
/// </summary>
public sealed class ChaseCameraCollision : Behaviour
{
    /// <summary>Layers that stop the camera (bit n = layer n).</summary>
    public uint layers = uint.MaxValue;

    /// <summary>Radius of the swept sphere: it must cover the near plane's corners, units.</summary>
    public float radius = 0.5f;

    /// <summary>
    /// The sweep starts this high above the target, at about the camera's own height: pulled in close, the camera
    /// looks down over the car's roof instead of into its rear window. Units.
    /// </summary>
    public float pivotHeight = 2f;

    /// <summary>Where the sweep starts instead when the high start is itself in something (under an awning), units.</summary>
    public float lowPivotHeight = 0.9f;

    /// <summary>How fast the camera eases back out when the way clears, per second.</summary>
    public float easeOut = 3f;

    private float _distance = -1f;
    private SceneObject? _target;

    /// <summary>Where the camera may stand this frame, given where the follower wants it.</summary>
    internal Vector3 Resolve(SceneObject target, Vector3 wanted, float dt)
    {
        Vector3 pivot = target.Position + Vector3.UnitY * pivotHeight;
        float free = FreeDistance(pivot, wanted, out Vector3 direction);
        if (free <= 0f)
        {
            pivot = target.Position + Vector3.UnitY * lowPivotHeight;
            free = FreeDistance(pivot, wanted, out direction);
        }
        if (direction == Vector3.Zero) return wanted;

        // A new target starts where it is allowed; after that the camera comes in at once and goes out gently.
        if (!ReferenceEquals(target, _target) || _distance < 0f) _distance = free;
        else if (free < _distance) _distance = free;
        else _distance += (free - _distance) * Math.Clamp(easeOut * dt, 0f, 1f);
        _target = target;
        return pivot + direction * _distance;
    }

    /// <summary>How far the camera's sphere gets from <paramref name="pivot"/> towards <paramref name="wanted"/>; 0 when it starts in something.</summary>
    private float FreeDistance(Vector3 pivot, Vector3 wanted, out Vector3 direction)
    {
        Vector3 line = wanted - pivot;
        float length = line.Length();
        direction = Vector3.Zero;
        if (!(length > 1e-4f) || !float.IsFinite(length)) return length;
        direction = line / length;
        return Game.Physics.SphereCast(pivot, radius, direction, length, layers, out RaycastHit hit) ? hit.Distance : length;
    }
}
