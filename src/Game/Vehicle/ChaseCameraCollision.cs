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

    /// <summary>The sweep starts this high above the target, so the car's roof never blocks it, units.</summary>
    public float pivotHeight = 1.2f;

    /// <summary>How fast the camera eases back out when the way clears, per second.</summary>
    public float easeOut = 3f;

    private float _distance = -1f;
    private SceneObject? _target;

    /// <summary>Where the camera may stand this frame, given where the follower wants it.</summary>
    internal Vector3 Resolve(SceneObject target, Vector3 wanted, float dt)
    {
        Vector3 pivot = target.Position + Vector3.UnitY * pivotHeight;
        Vector3 line = wanted - pivot;
        float length = line.Length();
        if (!(length > 1e-4f) || !float.IsFinite(length)) return wanted;
        Vector3 direction = line / length;

        float free = length;
        if (Game.Physics.SphereCast(pivot, radius, direction, length, layers, out RaycastHit hit)) free = hit.Distance;

        // A new target starts where it is allowed; after that the camera comes in at once and goes out gently.
        if (!ReferenceEquals(target, _target) || _distance < 0f) _distance = free;
        else if (free < _distance) _distance = free;
        else _distance += (free - _distance) * Math.Clamp(easeOut * dt, 0f, 1f);
        _target = target;
        return pivot + direction * _distance;
    }
}
