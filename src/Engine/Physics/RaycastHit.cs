using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Engine.Physics;

/// <summary>
/// What a ray cast hit: world point, surface normal (zero when the ray starts inside), distance in units. The empty
/// record (<c>default</c>, before any hit) has no collider, and its object is null.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject Object => Collider?.Owner!;

    /// <summary>The rigid body the hit collider moves with, or null for static geometry.</summary>
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;
}
