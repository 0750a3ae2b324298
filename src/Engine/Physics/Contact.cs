using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Engine.Physics;

/// <summary>A solid contact that began during a physics step, as one side of it sees it.</summary>
public readonly record struct Contact(Collider Other, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal)
{
    /// <summary>The other side's scene object.</summary>
    public SceneObject OtherObject => Other.Owner;
}
