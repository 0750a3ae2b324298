using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Engine.Physics;

/// <summary>
/// A solid contact that began during a physics step, as one side of it sees it. <see cref="RelativeVelocity"/> is
/// the other side's velocity relative to this one at the contact point, units per second, taken just before the
/// impact was resolved; <see cref="Normal"/> points from the other side towards this one; <see cref="Point"/> is in
/// world space.
/// </summary>
public readonly record struct Contact(Collider Other, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal)
{
    /// <summary>The other side's scene object.</summary>
    public SceneObject OtherObject => Other.Owner;
}
