namespace Overrun.Engine.Physics.Internal;

/// <summary>How a body takes part in the simulation.</summary>
internal enum BodyKind
{
    /// <summary>Colliders without a rigid body: never moves unless its transform is set.</summary>
    Static,

    /// <summary>A rigid body driven by forces and contacts.</summary>
    Dynamic,

    /// <summary>A kinematic rigid body: pushes others, moves only by its own velocity or transform.</summary>
    Kinematic,

    /// <summary>A character mover's capsule: follows the moves its owner makes.</summary>
    Mover,
}
